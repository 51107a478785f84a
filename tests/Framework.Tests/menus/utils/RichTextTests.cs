using System.Globalization;
using DorimundTools.Menus.Utils;
using Engine.Mathematics;
using static DorimundTools.Menus.Utils.RichText;

namespace Framework.Tests.menus.utils;

public sealed class RichTextTests
{
    // A comma for decimals and a minus sign of its own: a number written in the current culture shows.
    private static readonly CultureInfo CommaCulture = MakeCommaCulture();

    public static TheoryData<string, Func<string>> Outputs => new()
    {
        { "1:00", () => GetTimeString(59.2) },
        { "02:05", () => GetTimeString(125, TimeFormats.FourDigits) },
        { "60:00", () => GetTimeString(3600) },
        { "0:01", () => GetTimeString(0.001f) },
        { "0:00", () => GetTimeString(-0.4) },
        { "00:00", () => GetTimeString(-61, TimeFormats.FourDigits) },
        { "9999", () => GetCurrencyString(9999.9) },
        { "12.3 K", () => GetCurrencyString(12345) },
        { "12345", () => GetCurrencyString(12345, false) },
        { "10.0 K", () => GetCurrencyString(10050) },
        { "1234.5 K", () => GetCurrencyString(1_234_567f) },
        { "-12346", () => GetCurrencyString(-12345.5) },
        { "<align=\"left\">", () => Align(TextAligns.Left) },
        { "<align=\"center\">", () => Align(TextAligns.Center) },
        { "<align=\"right\">", () => Align(TextAligns.Right) },
        { "</align>", () => Align(TextAligns.BackToDefault) },
        { "</align>", () => Align((TextAligns)7) },
        { "<color=#FF8000FF>", () => RichText.Color(new Color(1f, 0.5f, 0f)) },
        { "<color=#FF003380>Hi</color>", () => RichText.Color("Hi", new Color(2f, -1f, 0.2f, 0.5f)) },
        { "</color>", () => BackToDefaultColor },
        { "<i>Hi</i>", () => Italic("Hi") },
        { "<b>Hi</b>", () => Bold("Hi") },
        { "<s>Hi</s>", () => Strikethrough("Hi") },
        { "<u>Hi</u>", () => Underline("Hi") },
        { "<font=\"Title\">Hi</font>", () => RichText.Font("Hi", "Title") },
        { "<mark=#FFFF0040>Hi</mark>", () => Mark("Hi", new Color(1f, 1f, 0f, 0.25f)) },
        { "<sub>2</sub>", () => Subscript("2") },
        { "<sup>2</sup>", () => Superscript("2") },
        { "<size=150%>", () => FontSize(150) },
        { "<size=150%>", () => FontSize(1.5) },
        { "<size=110%>", () => FontSize(1.1f) },
        { "<size=33%>", () => FontSize(0.333) },
        { "<voffset=0.25em>", () => VerticalOffset(0.25) },
        { "<voffset=0.05em>", () => VerticalOffset(0.05f) },
        { "<voffset=1.50em>", () => VerticalOffset(1.5) },
        { "<voffset=0.13em>", () => VerticalOffset(0.125) },
        { "<voffset=-0.25em>", () => VerticalOffset(-0.25) },
        { "<voffset=0.00em>", () => VerticalOffset(-0.001) },
        { "</voffset>", () => EndVerticalOffset },
        { "<sprite name=\"coin\">", () => GetTmpIcon("coin") },
        { "<sprite index=\"3\">", () => GetTmpIcon(3) },
        { "<size=150%><sprite index=\"3\"><size=100%><voffset=0.25em> 12", () => GetLeftIconedValue(12, 3) },
        { "<size=150%><sprite index=\"3\"><size=100%><voffset=0.25em> 12", () => GetLeftIconedValue("12", 3) },
        { "<size=150%><sprite name=\"coin\"><size=100%><voffset=-0.50em> -5", () => GetLeftIconedValue(-5, "coin", -0.5) },
        { "<size=150%><sprite name=\"coin\"><size=100%><voffset=0.25em> x2", () => GetLeftIconedValue("x2", "coin") },
        { "<voffset=0.25em>12</voffset> <size=150%><sprite index=\"3\"><size=100%>", () => GetRightIconedValue(12, 3) },
        { "<voffset=0.25em>12</voffset> <size=150%><sprite index=\"3\"><size=100%>", () => GetRightIconedValue("12", 3) },
        { "<voffset=1.50em>-5</voffset> <size=150%><sprite name=\"coin\"><size=100%>", () => GetRightIconedValue(-5, "coin", 1.5f) },
        { "<voffset=0.25em>x2</voffset> <size=150%><sprite name=\"coin\"><size=100%>", () => GetRightIconedValue("x2", "coin") },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void Each_builder_writes_its_markup_in_any_culture(string expected, Func<string> build)
    {
        Assert.Equal(expected, Under(CultureInfo.InvariantCulture, build));
        Assert.Equal(expected, Under(CommaCulture, build));
    }

    private static string Under(CultureInfo culture, Func<string> build)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            return build();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    private static CultureInfo MakeCommaCulture()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.NegativeSign = "\u2212";
        return culture;
    }
}
