/*
 * Checks the line shown when the exit opens, using the shipped DoorLine template in a room with
 * two dirty tiles: it must appear once, when the second is cleaned, and then fade away.
 */
using Engine.Assets;
using Engine.UI;
using Game.Tests.gameplay.grid;
using Scrubwell;

namespace Game.Tests.gameplay.hud;

public sealed class DoorOpenLineTests
{
    [Fact]
    public void The_shipped_line_shows_when_the_exit_opens_and_fades_out_after_a_few_seconds()
    {
        using var f = new RoomFixture("""
            +E-+
            |o.|
            |o.|
            +-S+
            """);
        var template = f.Host.World.Resources.Load<ObjectTemplate>("DoorLine")!;
        var line = f.Host.World.Instantiate(template).GetComponent<DoorOpenLine>()!;
        f.Host.Step();
        Assert.Equal(DoorOpenLine.MESSAGE, line.SceneObject.GetComponentInChildren<Text>()!.Value);

        // A flip that leaves a dirty tile says nothing.
        f.Walk((1, 1));
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0, line.Shown);
        Assert.Equal(0f, line.Alpha);

        f.Walk((1, 0));
        Assert.True(f.Room.exitDoorAnimator!.GetBool(Room.OPENED));
        // One second in, the line is fully visible; by three seconds it is gone.
        f.Host.StepSeconds(1f);
        Assert.Equal(1, line.Shown);
        Assert.Equal(1f, line.Alpha);
        f.Host.StepSeconds(2f);
        Assert.Equal(0f, line.Alpha);

        // Locked clean now: walking on opens nothing again.
        f.Walk((0, 0), (0, 1));
        // These steps land on locked tiles, so the count must not rise.
        Assert.Equal(1, line.Shown);
    }
}
