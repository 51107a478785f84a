/*
 * Checks that typed characters, edit keys and wheel notches gather in the input state between
 * frames, become readable with the next host step and are gone one step later.
 */
using Engine.Headless;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class TextEntryTests
{
    [Fact]
    public void Typing_and_editing_keys_reach_the_next_frame_only_in_the_order_given()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.Type("ab");
        input.PressEditKey(EditKey.Backspace);
        input.PressEditKey(EditKey.Left, shift: true);
        input.Type("c");
        // Still empty, because what was typed waits in a queue until a step hands it over.
        Assert.Empty(input.TextInputs);

        host.Step();
        Assert.Equal(
            [new('a', EditKey.None, false), new('b', EditKey.None, false), new('\0', EditKey.Backspace, false), new('\0', EditKey.Left, true), new('c', EditKey.None, false)],
            input.TextInputs);

        host.Step();
        Assert.Empty(input.TextInputs);
    }

    [Fact]
    public void Wheel_notches_add_up_until_a_frame_takes_them()
    {
        using var host = new HeadlessHost();
        host.World.Input.AddScroll(1f);
        host.World.Input.AddScroll(0.5f);
        host.Step();
        // The two calls, 1 and 0.5, arrive as one sum, which the following step resets.
        Assert.Equal(1.5f, host.World.Input.ScrollDelta);
        host.Step();
        Assert.Equal(0f, host.World.Input.ScrollDelta);
    }
}
