using System.Globalization;
using Rgba = Engine.Mathematics.Color;

namespace DorimundTools.Menus.Utils;

/// <summary>
/// Builds the markup tags of interface texts: colours, sizes, styles, inline icons, times and currency.
/// Every number is written in the invariant culture, so a text reads the same on every phone.
/// <para>Shares its name with the engine's markup parser (<c>Engine.UI.RichText</c>): a file that imports
/// both namespaces names this one by an alias, as <c>using RichText = DorimundTools.Menus.Utils.RichText;</c>.</para>
/// </summary>
public static class RichText
{
    public enum TimeFormats
    {
        FourDigits = 0,
        ThreeDigits = 1,
    }

    public enum TextAligns
    {
        Left = 0,
        Center = 1,
        Right = 2,
        BackToDefault = 3,
    }

    public const string K_FORMAT = "{0}.{1} K";
    public const int TEN_K_INT = 10000;
    public const int K_INT = 1000;
    public const int C_INT = 100;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Closes the innermost colour tag.</summary>
    public static string BackToDefaultColor => "</color>";

    /// <summary>Closes the innermost vertical offset tag.</summary>
    public static string EndVerticalOffset => "</voffset>";

    /// <summary>
    /// Minutes and seconds of a duration rounded up to a whole second (59.2 s shows "1:00"): "m:ss", or
    /// "mm:ss" for <see cref="TimeFormats.FourDigits"/>. A negative or missing duration shows as zero.
    /// </summary>
    public static string GetTimeString(double time, TimeFormats format = TimeFormats.ThreeDigits)
    {
        var rounded = Math.Ceiling(time);
        // A countdown read a frame late is slightly negative; "-1:-01" would help no one.
        var seconds = rounded > 0 ? (long)rounded : 0L;
        var minutes = seconds / 60;
        var rest = seconds % 60;
        return format == TimeFormats.FourDigits
            ? string.Format(Invariant, "{0:00}:{1:00}", minutes, rest)
            : string.Format(Invariant, "{0}:{1:00}", minutes, rest);
    }

    /// <summary>
    /// The value rounded down, in plain decimal below <see cref="TEN_K_INT"/> (or always, without
    /// <paramref name="compressAtTenK"/>), else in thousands with the hundreds as the one decimal: "12.3 K".
    /// </summary>
    public static string GetCurrencyString(double value, bool compressAtTenK = true)
    {
        var n = (long)Math.Floor(value);
        if (n < TEN_K_INT || !compressAtTenK)
        {
            return n.ToString(Invariant);
        }
        return string.Format(Invariant, K_FORMAT, n / K_INT, n % K_INT / C_INT);
    }

    /// <summary>Opens an alignment tag, or closes it for <see cref="TextAligns.BackToDefault"/> and any other value.</summary>
    public static string Align(TextAligns alignment) => alignment switch
    {
        TextAligns.Left => "<align=\"left\">",
        TextAligns.Center => "<align=\"center\">",
        TextAligns.Right => "<align=\"right\">",
        _ => "</align>",
    };

    /// <summary>Opens a colour tag; close it with <see cref="BackToDefaultColor"/>.</summary>
    public static string Color(Rgba color) => "<color=#" + color.ToHex() + ">";

    public static string Color(string text, Rgba color) => "<color=#" + color.ToHex() + ">" + text + "</color>";

    public static string Italic(string text) => "<i>" + text + "</i>";

    public static string Bold(string text) => "<b>" + text + "</b>";

    public static string Strikethrough(string text) => "<s>" + text + "</s>";

    public static string Underline(string text) => "<u>" + text + "</u>";

    /// <summary>The text in the font asset of that name.</summary>
    public static string Font(string text, string fontAssetName) => "<font=\"" + fontAssetName + "\">" + text + "</font>";

    /// <summary>The text highlighted with that colour.</summary>
    public static string Mark(string text, Rgba markColor) => "<mark=#" + markColor.ToHex() + ">" + text + "</mark>";

    public static string Subscript(string text) => "<sub>" + text + "</sub>";

    public static string Superscript(string text) => "<sup>" + text + "</sup>";

    /// <summary>Opens a size tag in percent of the text's size: 150 is "&lt;size=150%&gt;".</summary>
    public static string FontSize(int size) => string.Format(Invariant, "<size={0}%>", size);

    /// <summary>Opens a size tag from a fraction of the text's size: 1.5 is "&lt;size=150%&gt;".</summary>
    public static string FontSize(double percentSize) =>
        string.Format(Invariant, "<size={0}%>", (long)Math.Round(percentSize * 100, MidpointRounding.AwayFromZero));

    /// <summary>Opens a vertical offset in ems, always with two decimals: 1.5 is "&lt;voffset=1.50em&gt;".</summary>
    public static string VerticalOffset(double offset)
    {
        var hundredths = Math.Round(offset, 2, MidpointRounding.AwayFromZero);
        // A small negative offset rounds to negative zero, which would be written "-0.00".
        if (hundredths == 0)
        {
            hundredths = 0;
        }
        return "<voffset=" + hundredths.ToString("0.00", Invariant) + "em>";
    }

    /// <summary>The inline icon of that name in the text's icon list.</summary>
    public static string GetTmpIcon(string name) => "<sprite name=\"" + name + "\">";

    /// <summary>The inline icon at that place of the text's icon list.</summary>
    public static string GetTmpIcon(int index) => string.Format(Invariant, "<sprite index=\"{0}\">", index);

    /// <summary>A large icon, then the value raised by <paramref name="verticalOffset"/> ems.</summary>
    public static string GetLeftIconedValue(string value, int iconIndex, double verticalOffset = 0.25) =>
        LeftIconed(GetTmpIcon(iconIndex), value, verticalOffset);

    public static string GetLeftIconedValue(int value, int iconIndex, double verticalOffset = 0.25) =>
        LeftIconed(GetTmpIcon(iconIndex), value.ToString(Invariant), verticalOffset);

    public static string GetLeftIconedValue(string value, string iconName, double verticalOffset = 0.25) =>
        LeftIconed(GetTmpIcon(iconName), value, verticalOffset);

    public static string GetLeftIconedValue(int value, string iconName, double verticalOffset = 0.25) =>
        LeftIconed(GetTmpIcon(iconName), value.ToString(Invariant), verticalOffset);

    /// <summary>The value raised by <paramref name="verticalOffset"/> ems, then a large icon.</summary>
    public static string GetRightIconedValue(string value, int iconIndex, double verticalOffset = 0.25) =>
        RightIconed(GetTmpIcon(iconIndex), value, verticalOffset);

    public static string GetRightIconedValue(int value, int iconIndex, double verticalOffset = 0.25) =>
        RightIconed(GetTmpIcon(iconIndex), value.ToString(Invariant), verticalOffset);

    public static string GetRightIconedValue(string value, string iconName, double verticalOffset = 0.25) =>
        RightIconed(GetTmpIcon(iconName), value, verticalOffset);

    public static string GetRightIconedValue(int value, string iconName, double verticalOffset = 0.25) =>
        RightIconed(GetTmpIcon(iconName), value.ToString(Invariant), verticalOffset);

    // The left form leaves its offset open to the end of the text; the right form closes it before the icon.
    private static string LeftIconed(string icon, string value, double verticalOffset) =>
        "<size=150%>" + icon + "<size=100%>" + VerticalOffset(verticalOffset) + " " + value;

    private static string RightIconed(string icon, string value, double verticalOffset) =>
        VerticalOffset(verticalOffset) + value + EndVerticalOffset + " <size=150%>" + icon + "<size=100%>";
}
