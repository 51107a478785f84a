using System.Security.Cryptography.X509Certificates;
using System.Text.Json;

/// <summary>
/// The account that mails the logs report. Nothing is built in: it comes from the environment or from a
/// settings file outside the content folder. The password and the receiver are never shown or written.
/// </summary>
public sealed class MailSettings
{
    public const string HOST_VARIABLE = "SCRUBWELL_MAIL_HOST";
    public const string PORT_VARIABLE = "SCRUBWELL_MAIL_PORT";
    public const string FROM_VARIABLE = "SCRUBWELL_MAIL_FROM";
    public const string TO_VARIABLE = "SCRUBWELL_MAIL_TO";
    public const string USER_VARIABLE = "SCRUBWELL_MAIL_USER";
    public const string PASSWORD_VARIABLE = "SCRUBWELL_MAIL_PASSWORD";

    public const string FILE_IN_CONTENT = "Mail settings file refused: it lies in the content folder";
    public const string FILE_UNREADABLE = "Mail settings file could not be read";

    public required string Host { get; init; }
    public required int Port { get; init; }
    public required string From { get; init; }
    public required string To { get; init; }
    public required string User { get; init; }
    public required string Password { get; init; }

    /// <summary>
    /// A certificate trusted as a root besides the system's, for a private server; the server's certificate
    /// is validated against it (chain and name), never accepted unchecked.
    /// </summary>
    public X509Certificate2? TrustedRoot { get; init; }

    /// <summary>Keeps the secrets out of any text made from the settings.</summary>
    public override string ToString() => $"mail via {Host}:{Port}";

    /// <summary>The settings from the environment variables; none unless all six are set and the port is a number.</summary>
    public static MailSettings? FromEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        return Make(read(HOST_VARIABLE), read(PORT_VARIABLE), read(FROM_VARIABLE), read(TO_VARIABLE), read(USER_VARIABLE), read(PASSWORD_VARIABLE));
    }

    /// <summary>
    /// The settings from a JSON file with "host", "port", "from", "to", "user" and "password"; none (and a
    /// message logged) when the file lies in the content folder, which ships with the game, or cannot be read.
    /// </summary>
    public static MailSettings? FromFile(string path, string contentFolder, Engine.Logging.LogStream log)
    {
        var full = Path.GetFullPath(path);
        var content = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentFolder)) + Path.DirectorySeparatorChar;
        if (full.StartsWith(content, StringComparison.Ordinal))
        {
            log.Error(FILE_IN_CONTENT);
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(full));
            var root = document.RootElement;
            string? Text(string name) => root.TryGetProperty(name, out var v) ? v.ValueKind switch
            {
                JsonValueKind.String => v.GetString(),
                JsonValueKind.Number => v.GetRawText(),
                _ => null,
            } : null;
            return Make(Text("host"), Text("port"), Text("from"), Text("to"), Text("user"), Text("password"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            // The exception's text could quote the file, secrets and all: only the fixed message is logged.
            log.Error(FILE_UNREADABLE);
            return null;
        }
    }

    private static MailSettings? Make(string? host, string? port, string? from, string? to, string? user, string? password)
    {
        if (string.IsNullOrWhiteSpace(host) || string.IsNullOrWhiteSpace(from) || string.IsNullOrWhiteSpace(to)
            || string.IsNullOrWhiteSpace(user) || string.IsNullOrEmpty(password)
            || !int.TryParse(port, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
            || number is < 1 or > 65535)
        {
            return null;
        }
        return new MailSettings { Host = host, Port = number, From = from, To = to, User = user, Password = password };
    }
}
