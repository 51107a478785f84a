/*
 * Checks what happens when a body enters a room's open exit: the door event goes out, and a level
 * in the scene then asks for the next one. Both signals land in one list, so their order is tested
 * as well.
 */
using System.Numerics;
using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Physics;
using Scrubwell;
using Scrubwell.Events;

namespace Game.Tests.gameplay;

public sealed class LevelGoalTests : IDisposable
{
    private readonly List<string> _seen = [];
    /// <summary>
    /// Kept in a field because removing the listener needs the same delegate that was added.
    /// </summary>
    private readonly Action _onDoor;

    public LevelGoalTests()
    {
        _onDoor = () => _seen.Add("door");
        EventBus.Get<DoorTaken>().AddListener(_onDoor);
    }

    public void Dispose()
    {
        // The event bus outlives a single test, so the listener is taken off before the singletons
        // are reset.
        EventBus.Get<DoorTaken>().RemoveListener(_onDoor);
        DorimundTools.Core.Singletons.SingletonRegistry.ResetAllForTests();
    }

    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "door", "next" })]
    public void Walking_into_the_open_exit_ends_the_room_only_for_the_character(bool character, string[] expected)
    {
        using var f = new RoomFixture("""
            +E-+
            |.o|
            +S-+
            """);
        var level = new SceneObject("Level", f.Host.World).AddComponent<ScrubwellLevel>();
        level.NextLevelRequested += () => _seen.Add("next");
        // After this walk the goal collider is a trigger, which a body can enter.
        f.Walk((0, 0));
        Assert.True(f.Room.levelGoalCollider!.IsTrigger);

        var body = new SceneObject("Body", f.Host.World);
        // Both cases get a controller, so the Character component is the only difference between
        // them.
        body.AddComponent<CharacterController>();
        if (character)
        {
            body.AddComponent<Character>();
        }
        // Starts 0.9 short of the exit cell's centre along Z.
        body.Transform.Position = f.Room.CellCenter(f.Room.ExitPosition) - new Vector3(0f, 0f, 0.9f);
        f.Host.Step(3);
        Assert.Equal(expected, _seen);
    }

    [Fact]
    public void Without_a_level_in_the_scene_the_door_is_still_announced()
    {
        using var f = new RoomFixture("+E-+\n|.o|\n+S-+");
        f.Walk((0, 0));
        var body = new SceneObject("Body", f.Host.World);
        body.AddComponent<CharacterController>();
        body.AddComponent<Character>();
        body.Transform.Position = f.Room.levelGoalCollider!.Transform.Position - new Vector3(0f, 0f, 0.4f);
        f.Host.Step(3);
        Assert.Equal(["door"], _seen);
    }
}
