using System.Globalization;
using System.Text;
using Engine.Loop;
using Engine.Platform;

/// <summary>
/// The mailed logs report: facts about the build and the device, then every captured message, oldest
/// first, whatever the filters. Logged texts are HTML-encoded; only the report's own markup stays.
/// </summary>
public static class LogsReport
{
    public const string BREAK = "<br/>";
    public const string SUBJECT_PREFIX = "Quill logs report from ";

    /// <summary>Logged after the mail is handed over; the receiver's address is never written out.</summary>
    public const string TRYING_TO_SEND = "Trying to send logs sent to " + Email.MASKED_RECEIVER + "...";

    /// <summary>Builds the report from the world's capture and sends it with its mailer, then logs that it tried.</summary>
    public static Task Send(World world, bool withScreenshot)
    {
        var application = world.Application;
        var body = Body(application, world.Platform, world.WallClock.UtcNow, Logs.Of(world).items);
        var sending = Email.Of(world).Send(Subject(application), body, withScreenshot);
        world.Log.Info(TRYING_TO_SEND);
        return sending;
    }

    public static string Subject(IApplicationInfo application) => SUBJECT_PREFIX + application.ProductName;

    public static string Body(IApplicationInfo application, RuntimePlatform platform, DateTime utcNow, IReadOnlyList<Logs.Log> items)
    {
        var b = new StringBuilder();
        b.Append("<b>QUILL LOGS REPORT 🖨</b>").Append(BREAK).Append(BREAK).Append("INFORMATION").Append(BREAK);
        Fact(b, "ProductName", application.ProductName);
        Fact(b, "ProductVersion", application.Version);
        Fact(b, "ProductID", application.Identifier);
        Fact(b, "Platform", platform.ToString());
        Fact(b, "DeviceID", application.DeviceUniqueIdentifier);
        Fact(b, "EngineVersion", application.EngineVersion);
        // The current culture's own form, as the report always gave it.
        b.Append("Sent at ").Append(utcNow.ToString(CultureInfo.CurrentCulture)).Append(BREAK).Append(BREAK);
        b.Append(" LOGS").Append(BREAK).Append("====================").Append(BREAK);
        foreach (var log in items)
        {
            b.Append(log.Build());
        }
        b.Append("====================").Append(BREAK).Append(BREAK).Append("Thanks for using Quill beep boop.. ❤");
        return b.ToString();
    }

    private static void Fact(StringBuilder b, string label, string value) =>
        b.Append("<b>").Append(label).Append("</b>").Append(System.Net.WebUtility.HtmlEncode(value)).Append(BREAK);
}
