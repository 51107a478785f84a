namespace Scrubwell.Building;

/// <summary>The character's colours, as "#RRGGBB" texts; read from the demo's content file.</summary>
public sealed record CharacterLook
{
    public string Body { get; init; } = "#FFD166";
    public string Apron { get; init; } = "#8ECAE6";
    public string Cap { get; init; } = "#118AB2";
    public string Cheek { get; init; } = "#F4978E";
    public string Eye { get; init; } = "#26323A";
    public string Feet { get; init; } = "#E07A5F";
    public string MopStick { get; init; } = "#B08968";
    public string MopHead { get; init; } = "#F1FAEE";
    public string HammerHead { get; init; } = "#8D99AE";
    public string Footprints { get; init; } = "#7F5539";
}
