namespace Engine.Audio;

/// <summary>What really plays sound; the desktop back end gives one. Volumes are 0..1, channel volume included.</summary>
public interface IAudioOutput
{
    /// <summary>False when no device could be opened: the output then plays nothing.</summary>
    bool Ready { get; }

    void Load(AudioClip clip);

    void Play(string clip, float volume);

    /// <summary>Plays the clip over and over, replacing any loop already playing.</summary>
    void PlayLoop(string clip, float volume);

    void SetLoopVolume(float volume);

    void StopLoop();

    /// <summary>Once a frame: keeps the loop going.</summary>
    void Update();
}
