using System.Globalization;
using Engine.Logging;

namespace DorimundTools.Core.Save;

/// <summary>A date and time saved as the text the device's current culture gives it by default.</summary>
public sealed class SerializedDate
{
    public const string PARSE_ERROR = "cant parse ";

    /// <summary>Short date, then long time, in the culture of the device that wrote it (a file format).</summary>
    public string sDate = "";

    public void Set(DateTime date) => sDate = date.ToString(CultureInfo.CurrentCulture);

    /// <summary>The saved date read with the current culture's rules; the current local date and time when it cannot be read.</summary>
    public DateTime Get()
    {
        if (DateTime.TryParse(sDate, CultureInfo.CurrentCulture, DateTimeStyles.None, out var date))
        {
            return date;
        }
        Log.Error(PARSE_ERROR + sDate);
        return SaveClock.Now;
    }
}
