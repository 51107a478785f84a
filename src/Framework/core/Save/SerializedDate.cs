using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Logging;

namespace DorimundTools.Core.Save;

/// <summary>
/// A date and time saved as text. Written in the invariant culture's sortable form
/// ("2027-01-01T00:30:08", local time), which reads the same on every device; read in that form or in the
/// default form of the device culture older saves were written in ("01.01.2027 00:30:08",
/// "1/1/2027 12:30:09 AM", "2027/01/01 0:30:08").
/// </summary>
public sealed partial class SerializedDate
{
    public const string PARSE_ERROR = "cant parse ";

    /// <summary>The form a date is written in: the invariant culture's sortable pattern.</summary>
    public const string FORMAT = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>The saved text (a file format: see <see cref="FORMAT"/>; older files hold a culture's default form).</summary>
    public string sDate = "";

    public void Set(DateTime date) => sDate = date.ToString(FORMAT, CultureInfo.InvariantCulture);

    /// <summary>The saved date; the current local date and time, with the error logged, when it cannot be read.</summary>
    public DateTime Get()
    {
        if (DateTime.TryParseExact(sDate, FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            || TryParseCultureForm(sDate, CultureInfo.CurrentCulture, out date)
            || DateTime.TryParse(sDate, CultureInfo.CurrentCulture, DateTimeStyles.None, out date))
        {
            return date;
        }
        Log.Error(PARSE_ERROR + sDate);
        return SaveClock.Now;
    }

    /// <summary>
    /// Reads a culture's default numeric form, whichever culture wrote it: a date of three numbers (year
    /// first, or year last with the day first after a dot or a dash), then the time with an optional AM or
    /// PM marker. Day and month around a slash are told apart when one is above 12; when both could be
    /// either, the current culture's order decides, as the device that wrote it most likely had it.
    /// </summary>
    internal static bool TryParseCultureForm(string text, CultureInfo current, out DateTime date)
    {
        date = default;
        var match = CultureForm().Match(text);
        if (!match.Success)
        {
            return false;
        }
        int first = Number(match, "a"), second = Number(match, "b"), third = Number(match, "c");
        var separator = match.Groups["sep"].Value;
        int year, month, day;
        if (match.Groups["a"].Length == 4)
        {
            (year, month, day) = (first, second, third);
        }
        else if (match.Groups["c"].Length == 4)
        {
            year = third;
            var dayFirst = separator != "/" || first > 12 || (second <= 12 && !MonthBeforeDay(current));
            (day, month) = dayFirst ? (first, second) : (second, first);
        }
        else
        {
            return false;
        }
        var hour = Number(match, "h");
        if (!TryApplyMarker(match.Groups["pre"].Value + match.Groups["post"].Value, current, ref hour))
        {
            return false;
        }
        var seconds = match.Groups["s"].Success ? Number(match, "s") : 0;
        if (month is < 1 or > 12 || day < 1 || year < 1 || day > DateTime.DaysInMonth(year, month) || hour > 23 || Number(match, "m") > 59 || seconds > 59)
        {
            return false;
        }
        date = new DateTime(year, month, day, hour, Number(match, "m"), seconds);
        return true;
    }

    private static int Number(Match match, string group) => int.Parse(match.Groups[group].ValueSpan, CultureInfo.InvariantCulture);

    private static bool MonthBeforeDay(CultureInfo culture)
    {
        var pattern = culture.DateTimeFormat.ShortDatePattern;
        var month = pattern.IndexOf('M', StringComparison.Ordinal);
        var day = pattern.IndexOf('d', StringComparison.Ordinal);
        return month >= 0 && day >= 0 && month < day;
    }

    /// <summary>Applies an AM or PM marker (English or the current culture's) to a 12-hour clock; false for a marker it does not know.</summary>
    private static bool TryApplyMarker(string marker, CultureInfo current, ref int hour)
    {
        var text = marker.Replace(".", "", StringComparison.Ordinal).Trim();
        if (text.Length == 0)
        {
            return true;
        }
        var format = current.DateTimeFormat;
        var pm = text.Equals("PM", StringComparison.OrdinalIgnoreCase) || (format.PMDesignator.Length > 0 && text.Equals(format.PMDesignator.Replace(".", "", StringComparison.Ordinal).Trim(), StringComparison.OrdinalIgnoreCase));
        var am = text.Equals("AM", StringComparison.OrdinalIgnoreCase) || (format.AMDesignator.Length > 0 && text.Equals(format.AMDesignator.Replace(".", "", StringComparison.Ordinal).Trim(), StringComparison.OrdinalIgnoreCase));
        if (pm == am || hour is < 1 or > 12)
        {
            return false;
        }
        hour = (hour % 12) + (pm ? 12 : 0);
        return true;
    }

    [GeneratedRegex(@"^\s*(?<a>\d{1,4})(?<sep>[./-]) ?(?<b>\d{1,2})\k<sep> ?(?<c>\d{1,4})\.?,?\s+(?<pre>\D*?)\s*(?<h>\d{1,2})[:.](?<m>\d{2})(?:[:.](?<s>\d{2}))?\s*(?<post>\D*)$", RegexOptions.CultureInvariant)]
    private static partial Regex CultureForm();
}
