/*
 * Drives the real audio output through one short synthesized clip, played as sound and as music,
 * then muted and stopped. The result is judged by the host's journal, so the test passes with or
 * without an audio device.
 */
using Engine.Audio;
using Engine.Headless;
using Engine.Logging;
using Engine.Raylib.Audio;

namespace Engine.Raylib.Tests.Audio;

public sealed class RaylibAudioTests
{
    [Fact]
    public void The_real_output_plays_or_stays_silent_with_one_info_line_and_never_an_error()
    {
        using var host = new HeadlessHost();
        var bank = new SoundBank();
        bank.clips.Add(new SynthClip { name = "pop", length = 0.1f, notes = [new SynthNote { frequency = 440f, duration = 0.1f }] });
        host.World.Audio.Define(bank);

        using (var output = new RaylibAudio())
        {
            host.World.Audio.Attach(output);
            host.World.Audio.Play("pop");
            host.World.Audio.PlayMusic("pop");
            host.World.Audio.Muted = true;
            host.World.Audio.Update();
            host.World.Audio.StopMusic();
            // Detached while still open, because the world outlives the output.
            host.World.Audio.Attach(null);

            // A build server has no device, a desk usually has one: either way nothing goes wrong.
            Assert.Equal(output.Ready ? 0 : 1, host.Journal.Count(e => e.Message == AudioDevice.NO_DEVICE));
        }
        // Checked after the output is disposed, so messages from closing count too.
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception or LogKind.Warning);
    }
}
