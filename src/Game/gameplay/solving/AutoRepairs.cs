namespace Scrubwell.Solving;

/// <summary>Where in a step a repair started by itself: each is a move of its own.</summary>
[Flags]
public enum AutoRepairs
{
    None = 0,

    /// <summary>Turning to walk on a prop's front cell faced the prop: "fixU U" says it.</summary>
    OnTurning = 1,

    /// <summary>A diagonal's corner cell was a prop's front cell: the diagonal's word alone carries it.</summary>
    InCorner = 2,

    /// <summary>Entering a prop's front cell faced the prop: "U fixU" says it.</summary>
    OnEntering = 4,
}
