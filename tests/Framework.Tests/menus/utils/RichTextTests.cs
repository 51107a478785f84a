/*
 * Pins the exact text the RichText builders return, whatever the current culture. Each row pairs
 * the expected text with a delegate instead of a finished string, because the culture counts at
 * the moment the builder runs. The test calls that delegate twice through Under, once in the
 * invariant culture and once in a culture with other separators and another minus sign.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using DorimundTools.Menus.Utils;
using Engine.Mathematics;
using static DorimundTools.Menus.Utils.RichText;

namespace Framework.Tests.menus.utils;

public sealed class RichTextTests
{
    // A comma for decimals and a minus sign of its own: a number written in the current culture shows.
    private static readonly CultureInfo CommaCulture = MakeCommaCulture();

    /// <summary>
    /// Times round up and stop at zero: 59.2 gives 1:00, 0.001 gives 0:01, -61 gives 00:00.
    /// Currency rounds down: 9999.9 gives 9999, -12345.5 gives -12346, and 1,234,567 gives 1234.5
    /// K, not 1234.6; the negative amount stays without K. Colour channels are clamped, so 2
    /// becomes FF and -1 becomes 00, while 0.5 becomes 80. Sizes 150 and 1.5 both mean 150%.
    /// Offsets keep two decimals, 0.125 giving 0.13, and -0.001 loses its sign. An undefined
    /// alignment closes the tag.
    /// </summary>
    public static TheoryData<string, Built> Outputs => new()
    {
        { "1:00", B(() => GetTimeString(59.2)) },
        { "02:05", B(() => GetTimeString(125, TimeFormats.FourDigits)) },
        { "60:00", B(() => GetTimeString(3600)) },
        { "0:01", B(() => GetTimeString(0.001f)) },
        { "0:00", B(() => GetTimeString(-0.4)) },
        { "00:00", B(() => GetTimeString(-61, TimeFormats.FourDigits)) },
        { "9999", B(() => GetCurrencyString(9999.9)) },
        { "12.3 K", B(() => GetCurrencyString(12345)) },
        { "12345", B(() => GetCurrencyString(12345, false)) },
        { "10.0 K", B(() => GetCurrencyString(10050)) },
        { "1234.5 K", B(() => GetCurrencyString(1_234_567f)) },
        { "-12346", B(() => GetCurrencyString(-12345.5)) },
        { "<align=\"left\">", B(() => Align(TextAligns.Left)) },
        { "<align=\"center\">", B(() => Align(TextAligns.Center)) },
        { "<align=\"right\">", B(() => Align(TextAligns.Right)) },
        { "</align>", B(() => Align(TextAligns.BackToDefault)) },
        { "</align>", B(() => Align((TextAligns)7)) },
        { "<color=#FF8000FF>", B(() => RichText.Color(new Color(1f, 0.5f, 0f))) },
        { "<color=#FF003380>Hi</color>", B(() => RichText.Color("Hi", new Color(2f, -1f, 0.2f, 0.5f))) },
        { "</color>", B(() => BackToDefaultColor) },
        { "<i>Hi</i>", B(() => Italic("Hi")) },
        { "<b>Hi</b>", B(() => Bold("Hi")) },
        { "<s>Hi</s>", B(() => Strikethrough("Hi")) },
        { "<u>Hi</u>", B(() => Underline("Hi")) },
        { "<font=\"Title\">Hi</font>", B(() => RichText.Font("Hi", "Title")) },
        { "<mark=#FFFF0040>Hi</mark>", B(() => Mark("Hi", new Color(1f, 1f, 0f, 0.25f))) },
        { "<sub>2</sub>", B(() => Subscript("2")) },
        { "<sup>2</sup>", B(() => Superscript("2")) },
        { "<size=150%>", B(() => FontSize(150)) },
        { "<size=150%>", B(() => FontSize(1.5)) },
        { "<size=110%>", B(() => FontSize(1.1f)) },
        { "<size=33%>", B(() => FontSize(0.333)) },
        { "<voffset=0.25em>", B(() => VerticalOffset(0.25)) },
        { "<voffset=0.05em>", B(() => VerticalOffset(0.05f)) },
        { "<voffset=1.50em>", B(() => VerticalOffset(1.5)) },
        { "<voffset=0.13em>", B(() => VerticalOffset(0.125)) },
        { "<voffset=-0.25em>", B(() => VerticalOffset(-0.25)) },
        { "<voffset=0.00em>", B(() => VerticalOffset(-0.001)) },
        { "</voffset>", B(() => EndVerticalOffset) },
        { "<sprite name=\"coin\">", B(() => GetTmpIcon("coin")) },
        { "<sprite index=\"3\">", B(() => GetTmpIcon(3)) },
        { "<size=150%><sprite index=\"3\"><size=100%><voffset=0.25em> 12", B(() => GetLeftIconedValue(12, 3)) },
        { "<size=150%><sprite index=\"3\"><size=100%><voffset=0.25em> 12", B(() => GetLeftIconedValue("12", 3)) },
        { "<size=150%><sprite name=\"coin\"><size=100%><voffset=-0.50em> -5", B(() => GetLeftIconedValue(-5, "coin", -0.5)) },
        { "<size=150%><sprite name=\"coin\"><size=100%><voffset=0.25em> x2", B(() => GetLeftIconedValue("x2", "coin")) },
        { "<voffset=0.25em>12</voffset> <size=150%><sprite index=\"3\"><size=100%>", B(() => GetRightIconedValue(12, 3)) },
        { "<voffset=0.25em>12</voffset> <size=150%><sprite index=\"3\"><size=100%>", B(() => GetRightIconedValue("12", 3)) },
        { "<voffset=1.50em>-5</voffset> <size=150%><sprite name=\"coin\"><size=100%>", B(() => GetRightIconedValue(-5, "coin", 1.5f)) },
        { "<voffset=0.25em>x2</voffset> <size=150%><sprite name=\"coin\"><size=100%>", B(() => GetRightIconedValue("x2", "coin")) },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void Each_builder_writes_its_markup_in_any_culture(string expected, Built built)
    {
        Assert.Equal(expected, Under(CultureInfo.InvariantCulture, built.Build));
        // A builder that formats with the current culture fails here: 12345 would come out as
        // "12,3 K" and an offset of 0.25 as "0,25em".
        Assert.Equal(expected, Under(CommaCulture, built.Build));
    }

    /// <summary>A builder's call, shown by its own text in the test's name.</summary>
    public sealed record Built(string Call, Func<string> Build)
    {
        /// <summary>
        /// A record's generated text would list both properties, delegate included; the call alone
        /// keeps test names readable.
        /// </summary>
        public override string ToString() => Call;
    }

    /// <summary>
    /// The compiler passes the argument's source text, and the cut drops its first six characters,
    /// "() =&gt; ". What is left of "() =&gt; Bold("Hi")" is "Bold("Hi")". Rows must therefore be
    /// lambdas spaced in just this way, or their names lose the wrong characters.
    /// </summary>
    private static Built B(Func<string> build, [CallerArgumentExpression(nameof(build))] string call = "") => new(call[6..], build);

    /// <summary>
    /// The culture is put back even when the builder throws, so a failing row does not change the
    /// culture for code that runs after it.
    /// </summary>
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
        // The invariant culture is read-only; its clone can be changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        // This minus sign looks like the ASCII hyphen but is another character, so a -5 written
        // with the culture's sign does not match the "-5" in the rows.
        culture.NumberFormat.NegativeSign = "\u2212";
        return culture;
    }
}
