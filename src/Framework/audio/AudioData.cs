using Engine.Assets;
using Engine.Audio;
using Engine.Serialization;
using Engine.Timing;

namespace DorimundTools.Audio;

/// <summary>An authored sound: clip names to pick from, how to pick, a volume, a channel, and whether it loops as music.</summary>
public sealed class AudioData : Asset
{
    public List<string> clips = [];
    public ShuffleMode shuffle = ShuffleMode.Sequence;

    /// <summary>0..1, multiplied by the channel's volume.</summary>
    [ValueRange(0, 1)] public float volume = 1f;

    /// <summary>Loops on the music channel in place of the music playing; the channel is then ignored.</summary>
    public bool loop;

    public AudioChannel channel = AudioChannel.Effects;

    private int _last = -1;

    /// <summary>The clip to play now; none without clips.</summary>
    public string? NextClip(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (clips.Count == 0)
        {
            return null;
        }
        _last = shuffle switch
        {
            ShuffleMode.Random => random.Range(0, clips.Count),
            ShuffleMode.RandomNoRepeat when clips.Count > 1 && _last >= 0 => (_last + 1 + random.Range(0, clips.Count - 1)) % clips.Count,
            ShuffleMode.RandomNoRepeat => random.Range(0, clips.Count),
            _ => (_last + 1) % clips.Count,
        };
        return clips[_last];
    }
}
