using System.Globalization;
using Engine.Logging;
using Engine.Mathematics;

namespace DorimundTools.Core.Extensions;

/// <summary>Colours from hexadecimal text, and alpha swaps.</summary>
public static class ColorX
{
    public const string HEX_INVALID = "HexToColor: not a colour: ";

    /// <summary>The first six characters read as RR, GG, BB (no leading "#"), opaque.</summary>
    public static Color HexToColor(this string s)
    {
        if (s.Length < 6
            || !byte.TryParse(s.AsSpan(0, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var r)
            || !byte.TryParse(s.AsSpan(2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var g)
            || !byte.TryParse(s.AsSpan(4, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b))
        {
            Log.Error(HEX_INVALID + s);
            return default;
        }
        return new Color(r / 255f, g / 255f, b / 255f, 1f);
    }

    /// <summary>The colour of <paramref name="b"/> with the alpha of <paramref name="a"/>.</summary>
    public static Color WithColor(this Color a, Color b) => b with { A = a.A };

    public static Color WithAlpha(this Color color, float alpha) => color with { A = alpha };
}
