/*
 * Drives the headless world's audio device with a bank of two synthesised clips, "pop" and "tune".
 * Results are read in three places: the device's own Journal of cues, the host's journal of log
 * lines, and the calls FakeOutput writes down as text. Because those calls are kept in order, the
 * tests also pin the sequence in which an attached output is loaded, started and stopped.
 */
using Engine.Audio;
using Engine.Headless;
using Engine.Logging;

namespace Engine.Tests.Audio;

public sealed class AudioDeviceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AudioDeviceTests()
    {
        var bank = new SoundBank();
        bank.clips.Add(ClipSynthTests.Clip(Waveform.Sine, 0.1f, ClipSynthTests.Note(440f, 0f, 0.1f)));
        // The Clip helper names every clip "test", so each needs its own name before the bank is
        // defined.
        bank.clips[0].name = "pop";
        bank.clips.Add(ClipSynthTests.Clip(Waveform.Triangle, 0.2f, ClipSynthTests.Note(220f, 0f, 0.2f)));
        bank.clips[1].name = "tune";
        Audio.Define(bank);
    }

    public void Dispose() => _host.Dispose();

    private AudioDevice Audio => _host.World.Audio;

    [Fact]
    public void Plays_are_recorded_with_the_channel_volume_and_a_muted_device_records_nothing()
    {
        Audio.EffectsVolume = 0.5f;
        Audio.MusicVolume = 0.25f;
        // The recorded volume is the play's volume times the channel's: 0.8 × 0.5 = 0.4. The music
        // has no volume of its own here, so it is recorded at the channel's 0.25.
        Audio.Play("pop", volume: 0.8f);
        Audio.PlayMusic("tune");
        Audio.Muted = true;
        Audio.Play("pop");

        Assert.Equal(
            [new AudioCue(AudioChannel.Effects, "pop", 0.4f), new AudioCue(AudioChannel.Music, "tune", 0.25f, Loop: true)],
            Audio.Journal);
        // Muting does not forget the current music.
        Assert.Equal("tune", Audio.Music);
    }

    [Fact]
    public void An_unknown_clip_warns_and_plays_nothing()
    {
        Audio.Play("nothing");

        Assert.Empty(Audio.Journal);
        Assert.Contains(_host.Journal, e => e.Kind == LogKind.Warning && e.Message == AudioDevice.UNKNOWN_CLIP);
    }

    [Fact]
    public void An_output_without_a_device_gives_one_info_line_and_no_error()
    {
        var output = new FakeOutput(ready: false);

        Audio.Attach(output);
        Audio.Play("pop");
        Audio.PlayMusic("tune");
        Audio.Update();

        // Attach, two plays and an update together give a single line, so the notice is not
        // repeated per call.
        Assert.Single(_host.Journal, e => e.Message == AudioDevice.NO_DEVICE && e.Kind == LogKind.Log);
        Assert.DoesNotContain(_host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception or LogKind.Warning);
        Assert.Empty(output.Calls);
        // Cues are journalled whether or not an output can sound them.
        Assert.Equal(2, Audio.Journal.Count);
    }

    [Fact]
    public void A_ready_output_gets_every_clip_the_loop_and_its_volume_through_mute()
    {
        var output = new FakeOutput(ready: true);
        Audio.MusicVolume = 0.5f;
        // Started before the output exists: Attach must load the clips first and then start this
        // loop at its current volume.
        Audio.PlayMusic("tune");

        Audio.Attach(output);
        Audio.Play("pop");
        // Asking for the tune already playing sends its volume again ("loopvol 0.5") and does not
        // restart the loop.
        Audio.PlayMusic("tune");
        Audio.Muted = true;
        Audio.Muted = false;
        Audio.StopMusic();

        // The load counts are length times 22050 samples per second: 0.1 s gives 2205 and 0.2 s
        // gives 4410.
        Assert.Equal(["load pop 2205", "load tune 4410", "loop tune 0.5", "play pop 1", "loopvol 0.5", "loopvol 0", "loopvol 0.5", "stop"], output.Calls);
    }

    [Fact]
    public void The_output_loops_the_wrapped_rendering_and_gets_the_new_one_when_the_music_is_redefined()
    {
        var output = new FakeOutput(ready: true);
        Audio.Attach(output);
        Audio.PlayMusic("tune");
        var first = output.Loop;

        // The new tune rings past its end, so its loop differs from the clip played once.
        var bank = new SoundBank();
        // The note runs from 0.2 s to 0.5 s in a 0.3 s clip, so its last 0.2 s wrap onto the
        // loop's start, while the clip played once cuts them off.
        bank.clips.Add(ClipSynthTests.Clip(Waveform.Sine, 0.3f, ClipSynthTests.Note(330f, 0.2f, 0.3f)));
        bank.clips[0].name = "tune";
        Audio.Define(bank);

        Assert.NotSame(first, output.Loop);
        Assert.Same(Audio.LoopSamples("tune"), output.Loop);
        Assert.NotEqual(Audio.Samples("tune")!.Samples, output.Loop!.Samples);
        // Redefining the bank loads the new tune (0.3 s, 6615 samples) and restarts the loop
        // without a separate play call.
        Assert.Equal(["load pop 2205", "load tune 4410", "loop tune 1", "load tune 6615", "loop tune 1"], output.Calls);
    }

    /// <summary>
    /// Stands in for a sound output whose readiness is fixed at construction. It keeps the last
    /// looped clip, so tests can compare the instance and its samples.
    /// </summary>
    private sealed class FakeOutput(bool ready) : IAudioOutput
    {
        public List<string> Calls { get; } = [];

        public AudioClip? Loop { get; private set; }

        public bool Ready => ready;

        public void Load(AudioClip clip) => Calls.Add($"load {clip.Name} {clip.Samples.Length}");

        public void Play(string clip, float volume) => Calls.Add($"play {clip} {volume}");

        public void PlayLoop(AudioClip loop, float volume)
        {
            Loop = loop;
            Calls.Add($"loop {loop.Name} {volume}");
        }

        public void SetLoopVolume(float volume) => Calls.Add($"loopvol {volume}");

        public void StopLoop() => Calls.Add("stop");

        /// <summary>
        /// Leaves no entry, so updates do not disturb the expected call lists.
        /// </summary>
        public void Update()
        {
        }
    }
}
