namespace DorimundTools.Audio;

/// <summary>How an <see cref="AudioData"/> picks its next clip.</summary>
public enum ShuffleMode
{
    /// <summary>Each clip in turn, then from the first again.</summary>
    Sequence,

    /// <summary>Any clip, the same one possibly twice in a row.</summary>
    Random,

    /// <summary>Any clip but the one played last.</summary>
    RandomNoRepeat,
}
