using Engine.Core;
using Engine.Headless;
using Game.Tests.gameplay.worlds;
using Scrubwell;
using Scrubwell.Solving;

namespace Game.Tests.gameplay.hints;

/// <summary>A hint asked for in a room restarted in place reads the room's new parts, not the ones thrown away.</summary>
public sealed class HintAfterRestartTests
{
    [Fact]
    public async Task A_hint_after_a_restart_in_place_starts_from_the_room_as_built_again()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.OneRoomLevel(host, "rooms/world2/05-leaky-corridor.room");
        var hint = new SceneObject("Hint", host.World).AddComponent<RoomHint>();
        host.Step(10);
        var room = level.CurrentRoom!;
        // The leak repaired before the restart: the thrown-away prop stays repaired.
        room.GetComponentInChildren<MessMaker>()!.interactable!.CompleteInteraction();
        host.Step(10);

        Assert.True(level.RestartRoom());
        host.Step(10);
        var fresh = LiveRoomState.For(room)!;
        Assert.Equal(0, fresh.Read().Repaired);
        var expected = new RoomSolver(fresh.Rules).Solve(fresh.Read());

        Assert.True(hint.RequestHint());
        await hint.Pending!;
        host.Step();

        Assert.Equal(expected.Moves[0], hint.ShownMove);
    }
}
