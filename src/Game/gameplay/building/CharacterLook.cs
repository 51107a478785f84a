/*
 * Holds one hex colour per kind of character part, which CharacterBuilder turns into materials and
 * the footprint tint; a colour left unset at creation keeps its default.
 */
using Engine.Serialization;

namespace Scrubwell.Building;

/// <summary>The character's colours, as "#RRGGBB" texts; read from the demo's content file.</summary>
public sealed record CharacterLook
{
    [Saved] public string Body { get; init; } = "#FFD166";
    [Saved] public string Apron { get; init; } = "#8ECAE6";
    /// <summary>
    /// Shared by the cap's band, its rounded top and the brim.
    /// </summary>
    [Saved] public string Cap { get; init; } = "#118AB2";
    [Saved] public string Cheek { get; init; } = "#F4978E";
    [Saved] public string Eye { get; init; } = "#26323A";
    [Saved] public string Feet { get; init; } = "#E07A5F";
    /// <summary>
    /// Colours the hammer's handle too.
    /// </summary>
    [Saved] public string MopStick { get; init; } = "#B08968";
    [Saved] public string MopHead { get; init; } = "#F1FAEE";
    [Saved] public string HammerHead { get; init; } = "#8D99AE";
    [Saved] public string Footprints { get; init; } = "#7F5539";
}
