using Engine.Logging;

namespace Engine.Audio;

/// <summary>
/// Plays named clips on the effects or music channel, with a volume per channel, one music loop and a mute.
/// Every back end records what was asked for in <see cref="Journal"/>; only an attached output makes sound.
/// </summary>
public sealed class AudioDevice(LogStream log)
{
    /// <summary>Logged once when the attached output has no device: the game goes on silently.</summary>
    public const string NO_DEVICE = "No audio device: the game runs silently.";

    /// <summary>A clip asked for that no bank defined.</summary>
    public const string UNKNOWN_CLIP = "Audio: no clip of that name; nothing is played.";

    private readonly List<AudioCue> _journal = [];
    private int _journalCapacity;
    private readonly Dictionary<string, SynthClip> _definitions = [];
    private readonly Dictionary<string, AudioClip> _rendered = [];
    private readonly Dictionary<string, AudioClip> _loops = [];
    private IAudioOutput? _output;
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;
    private float _loopVolume = 1f;
    private bool _muted;

    public IReadOnlyList<AudioCue> Journal => _journal;

    /// <summary>
    /// Cues kept in the journal; the oldest half is dropped past this (0 keeps everything). A capped journal
    /// is made at its full size at once, so keeping it never allocates.
    /// </summary>
    public int JournalCapacity
    {
        get => _journalCapacity;
        set
        {
            _journalCapacity = value;
            if (value > 0)
            {
                _journal.EnsureCapacity(value);
            }
        }
    }

    /// <summary>The clip looping on the music channel, or null.</summary>
    public string? Music { get; private set; }

    /// <summary>A muted device plays and records nothing; the music loop goes on silently and is heard again on unmute.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            ApplyLoopVolume();
        }
    }

    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            ApplyLoopVolume();
        }
    }

    /// <summary>The output that plays for real; the clips defined so far are synthesised for it now.</summary>
    public void Attach(IAudioOutput? output)
    {
        _output = output;
        if (output is null)
        {
            return;
        }
        if (!output.Ready)
        {
            log.Info(NO_DEVICE);
            return;
        }
        foreach (var definition in _definitions.Values)
        {
            output.Load(Render(definition));
        }
        if (Music is { } music)
        {
            output.PlayLoop(Loop(_definitions[music]), LoopVolume);
        }
    }

    /// <summary>Defines the bank's clips, replacing any of the same name. Synthesised only when an output needs them.</summary>
    public void Define(SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        foreach (var clip in bank.clips)
        {
            _definitions[clip.name] = clip;
            _rendered.Remove(clip.name);
            _loops.Remove(clip.name);
            if (_output is { Ready: true } output)
            {
                output.Load(Render(clip));
                if (clip.name == Music)
                {
                    output.PlayLoop(Loop(clip), LoopVolume);
                }
            }
        }
    }

    public bool Has(string clip) => _definitions.ContainsKey(clip);

    /// <summary>The clip's samples, synthesised on first request; null for an unknown name.</summary>
    public AudioClip? Samples(string clip) => _definitions.TryGetValue(clip, out var definition) ? Render(definition) : null;

    /// <summary>The clip's samples as the music loops them (the tails past its end wrapped onto its start); null for an unknown name.</summary>
    public AudioClip? LoopSamples(string clip) => _definitions.TryGetValue(clip, out var definition) ? Loop(definition) : null;

    /// <summary>Plays the clip once on the channel, at the volume times the channel's.</summary>
    public void Play(string clip, AudioChannel channel = AudioChannel.Effects, float volume = 1f)
    {
        if (!Known(clip))
        {
            return;
        }
        var level = Math.Clamp(volume, 0f, 1f) * (channel == AudioChannel.Music ? _musicVolume : _effectsVolume);
        if (_muted || level <= 0f)
        {
            return;
        }
        Record(new AudioCue(channel, clip, level));
        if (_output is { Ready: true } output)
        {
            output.Play(clip, level);
        }
    }

    /// <summary>Loops the clip on the music channel in place of the one before; the same clip again keeps playing.</summary>
    public void PlayMusic(string clip, float volume = 1f)
    {
        if (!Known(clip))
        {
            return;
        }
        _loopVolume = Math.Clamp(volume, 0f, 1f);
        if (Music == clip)
        {
            ApplyLoopVolume();
            return;
        }
        Music = clip;
        if (!_muted)
        {
            Record(new AudioCue(AudioChannel.Music, clip, LoopVolume, Loop: true));
        }
        if (_output is { Ready: true } output)
        {
            output.PlayLoop(Loop(_definitions[clip]), LoopVolume);
        }
    }

    public void StopMusic()
    {
        Music = null;
        if (_output is { Ready: true } output)
        {
            output.StopLoop();
        }
    }

    /// <summary>Once a frame, after the world's frame: lets the output do its work between frames.</summary>
    public void Update()
    {
        if (_output is { Ready: true } output)
        {
            output.Update();
        }
    }

    public int Count(string clip)
    {
        var n = 0;
        foreach (var cue in _journal)
        {
            if (cue.Clip == clip)
            {
                n++;
            }
        }
        return n;
    }

    public void ClearJournal() => _journal.Clear();

    private float LoopVolume => _muted ? 0f : _loopVolume * _musicVolume;

    private bool Known(string clip)
    {
        if (_definitions.ContainsKey(clip))
        {
            return true;
        }
        log.Warning(UNKNOWN_CLIP);
        return false;
    }

    private AudioClip Render(SynthClip definition)
    {
        if (!_rendered.TryGetValue(definition.name, out var clip))
        {
            clip = ClipSynth.Render(definition);
            _rendered[definition.name] = clip;
        }
        return clip;
    }

    private AudioClip Loop(SynthClip definition)
    {
        if (!_loops.TryGetValue(definition.name, out var clip))
        {
            clip = ClipSynth.RenderLoop(definition);
            _loops[definition.name] = clip;
        }
        return clip;
    }

    private void ApplyLoopVolume()
    {
        if (Music is not null && _output is { Ready: true } output)
        {
            output.SetLoopVolume(LoopVolume);
        }
    }

    private void Record(AudioCue cue)
    {
        if (JournalCapacity > 0 && _journal.Count >= JournalCapacity)
        {
            _journal.RemoveRange(0, _journal.Count / 2);
        }
        _journal.Add(cue);
    }
}
