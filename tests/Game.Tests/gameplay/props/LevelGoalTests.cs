/*
 * Opens the exit by cleaning the room's last dirty tile, then brings a body to it and checks that
 * the door is announced and the next level asked for. The callbacks write to one list, so their
 * order is checked along with their presence. Two tests place the body near the exit by hand,
 * while the third walks a character there at many frame lengths.
 */
using System.Numerics;
using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Physics;
using Game.Tests.gameplay.character;
using Game.Tests.gameplay.grid;
using Scrubwell;
using Scrubwell.Events;

namespace Game.Tests.gameplay.props;

public sealed class LevelGoalTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _seen = [];

    // The bus is the fixture's world's, so the listener goes on once that world exists.
    private RoomFixture Listening(string text)
    {
        var f = new RoomFixture(text);
        Listen();
        return f;
    }

    /// <summary>
    /// Kept apart from Listening so that a test with another fixture can register once its own
    /// world exists.
    /// </summary>
    private void Listen() => EventBus.Get<DoorTaken>().AddListener(() => _seen.Add("door"));

    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "door", "next" })]
    public void Walking_into_the_open_exit_ends_the_room_only_for_the_character(bool character, string[] expected)
    {
        using var f = Listening("""
            +E-+
            |.o|
            +S-+
            """);
        var level = new SceneObject("Level", f.Host.World).AddComponent<ScrubwellLevel>();
        level.NextLevelRequested += () => _seen.Add("next");
        f.Walk((0, 0));
        Assert.True(f.Room.levelGoalCollider!.IsTrigger);

        var body = new SceneObject("Body", f.Host.World);
        body.AddComponent<CharacterController>();
        if (character)
        {
            body.AddComponent<Character>();
        }
        // The exit lies toward +z, so subtracting from z puts the body on the room's side of it.
        body.Transform.Position = f.Room.CellCenter(f.Room.ExitPosition) - new Vector3(0f, 0f, 0.9f);
        f.Host.Step(3);
        Assert.Equal(expected, _seen);
    }

    [Fact]
    public void Without_a_level_in_the_scene_the_door_is_still_announced()
    {
        using var f = Listening("+E-+\n|.o|\n+S-+");
        f.Walk((0, 0));
        var body = new SceneObject("Body", f.Host.World);
        body.AddComponent<CharacterController>();
        body.AddComponent<Character>();
        body.Transform.Position = f.Room.levelGoalCollider!.Transform.Position - new Vector3(0f, 0f, 0.4f);
        f.Host.Step(3);
        Assert.Equal(["door"], _seen);
    }
    /// <summary>
    /// The longer the frame, the farther one move carries the character, so it could skip past the
    /// trigger or the edge of the floor between two checks.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    [InlineData(0.15f)]
    [InlineData(0.22f)]
    [InlineData(0.25f)]
    [InlineData(1f / 3f)]
    public void Walking_at_the_open_door_in_frames_of_any_length_ends_the_room_and_never_leaves_the_floor(float frameTime)
    {
        // The start tile is the only dirty one: standing on it opens the door, two cells ahead.
        using var f = new CharacterFixture("""
            +-E-+
            |ooo|
            |o.o|
            +-S-+
            """);
        Listen();
        Assert.True(f.Room.levelGoalCollider!.IsTrigger);
        var start = f.Room.StartTile!.Transform.Position;
        var halfWidth = f.Room.width * Room.CELL_SIZE * 0.5f;
        var halfHeight = f.Room.height * Room.CELL_SIZE * 0.5f;
        // The offsets shift where each move ends relative to the door. The bound of 0.95 leaves
        // room for float error, so 0.9 is still included: 19 offsets with 3 sides make 57 walks
        // per frame length.
        for (var offset = -0.9f; offset < 0.95f; offset += 0.1f)
        {
            foreach (var side in new[] { -0.4f, 0f, 0.4f })
            {
                // Each walk starts from rest: the finger is lifted and three short frames settle
                // the character at its new place. The list is cleared last, so a door announced
                // before that doesn't count.
                f.Finger.Release();
                f.Host.FrameTime = 1f / 60f;
                f.Character.Transform.Position = start + new Vector3(side, 0f, offset);
                f.Host.Step(3);
                _seen.Clear();

                f.Host.FrameTime = frameTime;
                for (var elapsed = 0f; elapsed < 3f && _seen.Count == 0; elapsed += frameTime)
                {
                    f.Finger.Hold(Vector2.UnitY);
                    var at = f.Character.Transform.Position;
                    // Position is compared with half the room's size directly, which works because
                    // the room is centred on the world's origin.
                    Assert.True(
                        MathF.Abs(at.X) <= halfWidth && MathF.Abs(at.Z) <= halfHeight && at.Y > -0.1f,
                        $"left the floor at {at} (offset {offset}, side {side})");
                }
                Assert.True(_seen.Count > 0, $"the door was missed (offset {offset}, side {side})");
            }
        }
    }
}
