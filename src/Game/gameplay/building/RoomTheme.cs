using System.Reflection;
using System.Text.Json;
using Engine.Mathematics;
using Engine.Rendering;

namespace Scrubwell.Building;

/// <summary>The colours a room is built with, as "#RRGGBB" texts; read from a theme file under content/.</summary>
public sealed record RoomTheme
{
    public string CleanTile { get; init; } = "#F3EEE4";
    public string DirtyTile { get; init; } = "#8C7556";
    public string Grout { get; init; } = "#CFC4B3";
    public string Wall { get; init; } = "#9DBFD3";
    public string WallTop { get; init; } = "#C8DDE9";
    public string Block { get; init; } = "#E9B49E";
    public string Door { get; init; } = "#E07A5F";
    public string DoorFrame { get; init; } = "#F2CC8F";
    public string Mat { get; init; } = "#81B29A";
    public string Sparkle { get; init; } = "#FFFFFF";
    public string Background { get; init; } = "#2E3A4B";
    public string Leak { get; init; } = "#5B8FC7";
    public string Drips { get; init; } = "#7A6548";
    public string Cleaner { get; init; } = "#F2A65A";
    public string Indicator { get; init; } = "#7BD389";
    public string Water { get; init; } = "#9AD1F0";
    public string MopHead { get; init; } = "#F1FAEE";

    /// <summary>The first colour field, by its name in the file, whose text is not a colour; none when every one is.</summary>
    public (string Field, string Text)? FirstBadColour()
    {
        foreach (var property in typeof(RoomTheme).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.PropertyType == typeof(string) && property.GetValue(this) is string text && !Color.TryParseHex(text, out _))
            {
                return (JsonNamingPolicy.CamelCase.ConvertName(property.Name), text);
            }
        }
        return null;
    }

    internal Material Lit(string hex, float gloss = 0.2f) => new() { Shader = "Standard", Color = Color.FromHex(hex), Gloss = gloss };

    internal Material TileMaterial() => new() { Shader = "Tile", Color = Color.FromHex(CleanTile), SecondaryColor = Color.FromHex(DirtyTile), Gloss = 0.8f };
}
