/*
 * Checks how numbers become text: the short form with a suffix, the suffix alone, and grouped
 * thousands. One table of rows feeds a single test, which picks the method by the row's kind.
 * Separate tests cover the culture, non-finite values and the lowest valid suffix.
 */
using System.Globalization;
using DorimundTools.Core.Extensions;

namespace Framework.Tests.core.Extensions;

public sealed class StringXTests
{
    /// <summary>
    /// The short form cuts after two decimals instead of rounding, so 1239 gives 1.23K, and it
    /// drops trailing zeros, so 1005000 gives 1M. Below a thousand the decimal sign is a comma,
    /// with a suffix it is a point. Suffixes cycle through K, M, B, T, Q, and every full cycle
    /// appends a Q: 11 is K after two cycles, so KQQ. int.MinValue is included because its positive
    /// counterpart does not fit in an int.
    /// </summary>
    public static TheoryData<string, double, string, string> Formats => new()
    {
        // kind, value, separator (thousands only), expected
        { "short", 999, "", "999" },
        { "short", 1000, "", "1K" },
        { "short", 1234, "", "1.23K" },
        { "short", 1239, "", "1.23K" },
        { "short", 12345, "", "12.34K" },
        { "short", 123456, "", "123.45K" },
        { "short", 999999, "", "999.99K" },
        { "short", 1000000, "", "1M" },
        { "short", 1005000, "", "1M" },
        { "short", 1050000, "", "1.05M" },
        { "short", 12.5, "", "12,5" },
        { "short", 0.5, "", "0,5" },
        { "short", 0.25, "", "0,25" },
        { "short", 0, "", "0" },
        { "short", -1234, "", "-1.23K" },
        // A minus sign is not a digit: these gave "-.12K" and "-.99M".
        { "short", -123, "", "-123" },
        { "short", -999999, "", "-999.99K" },
        { "short", -12.5, "", "-12,5" },
        { "short", -0.5, "", "-0,5" },
        { "short", -0.001, "", "0" },
        { "short", int.MinValue, "", "-2.14B" },
        { "suffix", 1, "", "K" },
        { "suffix", 2, "", "M" },
        { "suffix", 3, "", "B" },
        { "suffix", 4, "", "T" },
        { "suffix", 5, "", "Q" },
        { "suffix", 6, "", "KQ" },
        { "suffix", 10, "", "QQ" },
        { "suffix", 11, "", "KQQ" },
        { "thousands", 1234567, " ", "1 234 567" },
        { "thousands", 123456, ",", "123,456" },
        { "thousands", 12, " ", "12" },
        { "thousands", 0, " ", "0" },
        // A full first group never gets a separator in front, whatever the separator.
        { "thousands", 123456, ".", "123.456" },
        { "thousands", 123456789, " - ", "123 - 456 - 789" },
        { "thousands", -123456, ".", "-123.456" },
        { "thousands", -1234, " ", "-1 234" },
        { "thousands", int.MinValue, ",", "-2,147,483,648" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Formats_numbers(string kind, double value, string separator, string expected)
    {
        switch (kind)
        {
            case "short":
                // Every overload writes the same text for a value it holds exactly.
                Assert.Equal(expected, value.ToStringFormated());
                Assert.Equal(expected, ((decimal)value).ToStringFormated());
                // Leaves out the float overload where the cast changes the value, as it does for
                // -0.001.
                if ((float)value == value)
                {
                    Assert.Equal(expected, ((float)value).ToStringFormated());
                }
                // The int overload can hold whole numbers only; the cast would turn 12.5 into 12.
                if (Math.Floor(value) == value)
                {
                    Assert.Equal(expected, ((int)value).ToStringFormated());
                }
                break;
            case "suffix":
                // Here the value is the power of a thousand, not a number to format.
                Assert.Equal(expected, StringX.GetSuffix((int)value));
                break;
            case "thousands":
                Assert.Equal(expected, ((int)value).SeparateThousands(separator));
                break;
            default:
                // A misspelt kind fails the test instead of passing unchecked.
                throw new ArgumentException(kind);
        }
    }

    [Fact]
    public void Short_form_ignores_the_current_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // French writes a decimal comma, so the point in "1.23K" proves that the current
            // culture is not used.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            Assert.Equal("1.23K", 1234.5f.ToStringFormated());
            Assert.Equal("12,5", 12.5.ToStringFormated());
        }
        finally
        {
            // Restored even when an assertion throws, so code running later in this context does
            // not inherit the French culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Non_finite_values_are_written_as_they_are()
    {
        Assert.Equal("NaN", double.NaN.ToStringFormated());
        // The expected text comes from the runtime, so the check is that no suffix or cutting is
        // applied.
        Assert.Equal(float.PositiveInfinity.ToString(CultureInfo.InvariantCulture), float.PositiveInfinity.ToStringFormated());
    }

    /// <summary>
    /// Powers start at 1 for K; 0 is rejected instead of giving an empty suffix.
    /// </summary>
    [Fact]
    public void Suffix_of_no_power_is_a_programming_error() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => StringX.GetSuffix(0));
}
