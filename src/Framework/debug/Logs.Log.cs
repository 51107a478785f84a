using Engine.Logging;

public sealed partial class Logs
{
    /// <summary>One captured message.</summary>
    public sealed class Log(DateTime date, string message, string trace, LogKind type)
    {
#pragma warning disable IDE1006 // The console's own names.
        /// <summary>Local date and time of capture.</summary>
        public DateTime date { get; } = date;
        public string message { get; } = message;
        public string trace { get; } = trace;
        public LogKind type { get; } = type;

        /// <summary>Whether a row currently shows it.</summary>
        public bool drawn { get; set; }
#pragma warning restore IDE1006

        /// <summary>The capture time as "[h:m:s]", numbers without leading zeros (the console always showed it so).</summary>
        public string Date() => $"[{date.Hour}:{date.Minute}:{date.Second}]";

        /// <summary>The kind's icon markup; asserts have none.</summary>
        public string Type() => type switch
        {
            LogKind.Error or LogKind.Exception => "<sprite name=error>",
            LogKind.Warning => "<sprite name=warning>",
            LogKind.Log => "<sprite name=log>",
            _ => "",
        };

        /// <summary>
        /// The report's line: icon, time, message and trace. Message and trace are HTML-encoded so a logged
        /// text can never add markup to the mailed report.
        /// </summary>
        public string Build() =>
            Type() + " " + Date() + " " + System.Net.WebUtility.HtmlEncode(message) + "<br/>" + System.Net.WebUtility.HtmlEncode(trace);
    }
}
