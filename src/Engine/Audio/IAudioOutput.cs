namespace Engine.Audio;

/// <summary>What really plays sound; the desktop back end gives one. Volumes are 0..1, channel volume included.</summary>
public interface IAudioOutput
{
    /// <summary>False when no device could be opened: the output then plays nothing.</summary>
    bool Ready { get; }

    void Load(AudioClip clip);

    void Play(string clip, float volume);

    /// <summary>Plays the loop (rendered by <see cref="ClipSynth.RenderLoop"/>) over and over, in place of any loop playing.</summary>
    void PlayLoop(AudioClip loop, float volume);

    void SetLoopVolume(float volume);

    void StopLoop();

    /// <summary>Once a frame, for an output with work to do between frames.</summary>
    void Update();
}
