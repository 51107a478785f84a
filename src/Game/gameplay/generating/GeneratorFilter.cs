namespace Scrubwell.Generating;

/// <summary>The generator's filters, in the order a candidate meets them: the cheap ones first.</summary>
public enum GeneratorFilter
{
    /// <summary>The room format refuses the layout.</summary>
    Invalid,

    /// <summary>The layout is already in the content or among the rooms written, up to mirroring and rotation.</summary>
    Duplicate,

    /// <summary>No way out, the solver gave up, or no shortest way a solution line can say.</summary>
    Unsolved,

    /// <summary>Par lies outside the band.</summary>
    Par,

    /// <summary>A prop does not pay: the room plays as well, or only its own repair cheaper, without it.</summary>
    Prop,

    /// <summary>A sweep that never soils a clean tile reaches par.</summary>
    NoSoil,

    /// <summary>D lies outside the band, or its measure gave up.</summary>
    Difficulty,

    /// <summary>The game, steered through the stored solution, does not finish the room.</summary>
    Replay,
}
