using Engine.Raylib.Input;

namespace Engine.Raylib.Tests.Input;

public sealed class PressSamplerTests
{
    public static TheoryData<string, string> Frames => new()
    {
        // What the platform said before each frame: "d" down, "u" up, "p" a press came since the last frame
        // ("pd" pressed and still down, "pu" pressed and already released); then the state given each frame.
        { "u pd d d u u", "0 1 1 1 0 0" },
        // A tap between two frames: down for one frame, then up.
        { "u pu u u", "0 1 0 0" },
        // Taps on every other frame, and on two frames in a row: each is down a frame and up a frame.
        { "pu u pu u", "1 0 1 0" },
        { "pu pu u u u", "1 0 1 0 0" },
        // Released and pressed again between two frames: up a frame, then down.
        { "pd d pd d u", "1 1 0 1 0" },
        // Released, pressed and released again between two frames: up, down, up.
        { "pd pu u u", "1 0 1 0" },
        // A press the platform reports down without its press (a full press queue) still counts.
        { "u d u", "0 1 0" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_press_is_down_for_a_frame_and_up_again_after(string reported, string given)
    {
        var sampler = new PressSampler();
        var states = new List<string>();
        foreach (var word in reported.Split(' '))
        {
            states.Add(sampler.Sample(down: word.EndsWith('d'), pressed: word.StartsWith('p')) ? "1" : "0");
        }
        Assert.Equal(given, string.Join(" ", states));
    }

    [Fact]
    public void Taps_faster_than_the_frames_keep_every_state_a_frame_up_to_the_limit_and_a_reset_forgets_them()
    {
        var sampler = new PressSampler();
        var states = new List<bool>();
        for (var i = 0; i < 20; i++)
        {
            states.Add(sampler.Sample(down: false, pressed: true));
        }
        // Down and up in turn, never two downs in a row that would hide a release.
        for (var i = 1; i < states.Count; i++)
        {
            Assert.NotEqual(states[i - 1], states[i]);
        }
        sampler.Reset();
        Assert.False(sampler.Down);
        Assert.False(sampler.Sample(down: false, pressed: false));
    }
}
