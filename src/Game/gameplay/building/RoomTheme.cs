using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Serialization;

namespace Scrubwell.Building;

/// <summary>The colours a room is built with, as "#RRGGBB" texts: an asset read from a theme file under content/.</summary>
public sealed class RoomTheme : Asset
{
    [Saved] public string CleanTile { get; init; } = "#F3EEE4";
    [Saved] public string DirtyTile { get; init; } = "#8C7556";
    [Saved] public string Grout { get; init; } = "#CFC4B3";
    [Saved] public string Wall { get; init; } = "#9DBFD3";
    [Saved] public string WallTop { get; init; } = "#C8DDE9";
    [Saved] public string Block { get; init; } = "#E9B49E";
    [Saved] public string Door { get; init; } = "#E07A5F";
    [Saved] public string DoorFrame { get; init; } = "#F2CC8F";
    [Saved] public string Mat { get; init; } = "#81B29A";
    [Saved] public string Sparkle { get; init; } = "#FFFFFF";
    [Saved] public string Background { get; init; } = "#2E3A4B";
    [Saved] public string Leak { get; init; } = "#5B8FC7";
    [Saved] public string Drips { get; init; } = "#7A6548";
    [Saved] public string Cleaner { get; init; } = "#F2A65A";
    [Saved] public string Indicator { get; init; } = "#7BD389";
    [Saved] public string Water { get; init; } = "#9AD1F0";
    [Saved] public string MopHead { get; init; } = "#F1FAEE";

    /// <summary>The first colour field, by its name in the file, whose text is not a colour; none when every one is.</summary>
    public (string Field, string Text)? FirstBadColour()
    {
        var bad = BadColours();
        return bad.Count > 0 ? bad[0] : null;
    }

    /// <summary>Every colour field, by its name in the file, whose text is not a colour, in field order.</summary>
    public List<(string Field, string Text)> BadColours()
    {
        var bad = new List<(string Field, string Text)>();
        foreach (var member in DataModel.Of(typeof(RoomTheme)))
        {
            if (member.Type == typeof(string) && member.GetValue(this) is string text && !Color.TryParseHex(text, out _))
            {
                bad.Add((member.Key, text));
            }
        }
        return bad;
    }

    internal Material Lit(string hex, float gloss = 0.2f) => new() { Shader = "Standard", Color = Color.FromHex(hex), Gloss = gloss };

    internal Material TileMaterial() => new() { Shader = TileLook.SHADER, Color = Color.FromHex(CleanTile), SecondaryColor = Color.FromHex(DirtyTile), Gloss = 0.8f };
}
