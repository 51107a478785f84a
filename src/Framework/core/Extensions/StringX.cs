using System.Globalization;
using System.Text;

namespace DorimundTools.Core.Extensions;

/// <summary>Short number texts with K/M/B/T/Q suffixes, and thousands separators.</summary>
public static class StringX
{
    private const string PATTERN = "#.##";

    public static string ToStringFormated(this float value) =>
        float.IsFinite(value) ? Format(value.ToString(PATTERN, CultureInfo.InvariantCulture)) : value.ToString(CultureInfo.InvariantCulture);

    public static string ToStringFormated(this int value) => Format(value.ToString(PATTERN, CultureInfo.InvariantCulture));

    public static string ToStringFormated(this decimal value) => Format(value.ToString(PATTERN, CultureInfo.InvariantCulture));

    public static string ToStringFormated(this double value) =>
        double.IsFinite(value) ? Format(value.ToString(PATTERN, CultureInfo.InvariantCulture)) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The suffix of the k-th power of a thousand: K, M, B, T, Q, then KQ, MQ... for larger powers.</summary>
    public static string GetSuffix(int k)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(k, 1);
        return k switch
        {
            1 => "K",
            2 => "M",
            3 => "B",
            4 => "T",
            5 => "Q",
            _ => GetSuffix(k - 5) + "Q",
        };
    }

    /// <summary>The value in the current culture, its digits grouped by three.</summary>
    public static string SeparateThousands(this int value, string separator = " ")
    {
        // The magnitude is grouped and the sign put in front, so a sign never makes a group of its own.
        var digits = Math.Abs((long)value).ToString(CultureInfo.CurrentCulture);
        var builder = new StringBuilder(value < 0 ? "-" : "");
        var lead = digits.Length % 3;
        builder.Append(digits, 0, lead);
        for (var i = lead; i < digits.Length; i += 3)
        {
            if (i > 0)
            {
                builder.Append(separator);
            }
            builder.Append(digits, i, 3);
        }
        return builder.ToString();
    }

    private static string Format(string number)
    {
        // Only the magnitude is grouped: a minus sign counted as a digit would make "-123" into "-.12K".
        var negative = number.StartsWith('-');
        var magnitude = negative ? number[1..] : number;
        var text = FormatMagnitude(magnitude);
        return negative && text != "0" ? "-" + text : text;
    }

    private static string FormatMagnitude(string number)
    {
        var point = number.IndexOf('.', StringComparison.Ordinal);
        var integer = point < 0 ? number : number[..point];
        var decimals = point < 0 ? "" : number[(point + 1)..];
        var n = integer.Length - 1;
        if (n > 2)
        {
            var lead = (n % 3) + 1;
            var result = integer[..lead];
            // Digits are cut, not rounded: 1239 is 1.23K.
            var next = integer.Substring(lead, 2);
            if (next != "00")
            {
                result += "." + next;
            }
            return result + GetSuffix(n / 3);
        }
        var whole = integer.Length == 0 ? "0" : integer;
        // The short form writes its decimals after a comma.
        return decimals.Length > 0 ? whole + "," + decimals : whole;
    }
}
