namespace Engine.Motion;

/// <summary>How a looping track repeats.</summary>
public enum LoopMode
{
    /// <summary>Each repetition starts again from the start value.</summary>
    Restart,

    /// <summary>Each repetition goes on from the previous end by the same span.</summary>
    Incremental,
}
