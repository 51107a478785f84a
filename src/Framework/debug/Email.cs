using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Engine.Loop;
using Engine.Rendering.Capture;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

/// <summary>
/// Mails an HTML message through the configured SMTP account, optionally with a screenshot. The transfer
/// runs in the background over STARTTLS with the server's certificate validated; its outcome always
/// comes back as a fixed line in the world's log, delivered on the main thread, and never throws.
/// </summary>
public sealed class Email
{
    public const string SETTINGS_MISSING = "Logs report not sent: mail settings missing";
    public const string SENT = "Logs report sent";
    public const string NO_STARTTLS = "Logs report not sent: the mail server does not offer STARTTLS";
    public const string CERTIFICATE_REFUSED = "Logs report not sent: the mail server's certificate was refused";
    public const string LOGIN_REFUSED = "Logs report not sent: the mail server refused the login";
    public const string SEND_FAILED = "Logs report not sent: the mail server could not be reached or refused the mail";
    public const string SCREENSHOT_FAILED = "Logs report screenshot could not be written; sending without it";

    private static readonly PerWorld<Email> All = new(static (World w) => new Email(w));

    private readonly World _world;

    private Email(World world) => _world = world;

    /// <summary>The world's mailer.</summary>
    public static Email Of(World world) => All.Of(world);

    /// <summary>The account; none until the host provides one.</summary>
    public MailSettings? Settings { get; set; }

    /// <summary>The receiver with its address hidden, for messages.</summary>
    public const string MASKED_RECEIVER = "***";

    /// <summary>
    /// Sends to the configured receiver. With <paramref name="withScreenshot"/> the screen is captured first
    /// and attached once the capture says it is written. The task ends when the transfer has ended, either
    /// way; it never faults.
    /// </summary>
    public Task Send(string subject, string body, bool withScreenshot)
    {
        if (Settings is not { } settings)
        {
            _world.Log.Error(SETTINGS_MISSING);
            return Task.CompletedTask;
        }
        var message = Build(settings, subject, body);
        if (!withScreenshot)
        {
            return Transfer(settings, message);
        }
        var started = new TaskCompletionSource<Task>(TaskCreationOptions.RunContinuationsAsynchronously);
        ScreenCapture.Of(_world).Request(ScreenshotName(_world.WallClock.Now), capture =>
        {
            if (capture.Status == CaptureStatus.Written && File.Exists(capture.Path))
            {
                Attach(message, body, capture.Path);
            }
            else
            {
                _world.Log.Warning(SCREENSHOT_FAILED);
            }
            started.SetResult(Transfer(settings, message));
        });
        return started.Task.Unwrap();
    }

    /// <summary>"screenshot_" and the local date as "_yyyy-MM-dd": one file a day, the day's last capture wins.</summary>
    public static string ScreenshotName(DateTime localNow) =>
        "screenshot_" + localNow.ToString("_yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + ".png";

    /// <summary>The mail: from the account's sender to its one receiver, the body as HTML.</summary>
    public static MimeMessage Build(MailSettings settings, string subject, string body)
    {
        var message = new MimeMessage();
        message.From.Add(MailboxAddress.Parse(settings.From));
        message.To.Add(MailboxAddress.Parse(settings.To));
        message.Subject = subject;
        message.Body = new BodyBuilder { HtmlBody = body }.ToMessageBody();
        return message;
    }

    private static void Attach(MimeMessage message, string body, string path)
    {
        var builder = new BodyBuilder { HtmlBody = body };
        builder.Attachments.Add(path);
        message.Body = builder.ToMessageBody();
    }

    private Task Transfer(MailSettings settings, MimeMessage message)
    {
        var log = _world.Log;
        return Task.Run(async () =>
        {
            // Every outcome is caught here, so the task never faults and nothing reaches the process's
            // unobserved-exception path; the log stream hands the line to the main thread.
            try
            {
                using var client = new SmtpClient();
                client.ServerCertificateValidationCallback = (_, certificate, chain, errors) => Validate(settings.TrustedRoot, certificate, errors);
                await client.ConnectAsync(settings.Host, settings.Port, SecureSocketOptions.StartTls).ConfigureAwait(false);
                await client.AuthenticateAsync(settings.User, settings.Password).ConfigureAwait(false);
                await client.SendAsync(message).ConfigureAwait(false);
                await client.DisconnectAsync(true).ConfigureAwait(false);
                log.Info(SENT);
            }
            catch (NotSupportedException)
            {
                log.Error(NO_STARTTLS);
            }
            catch (SslHandshakeException)
            {
                log.Error(CERTIFICATE_REFUSED);
            }
            catch (AuthenticationException)
            {
                log.Error(LOGIN_REFUSED);
            }
            catch (Exception)
            {
                // The exception's text may quote the server's reply or the account: only a fixed line.
                log.Error(SEND_FAILED);
            }
        });
    }

    // The system's validation stands; a configured root may only vouch for a chain the system could not
    // build, never for a wrong name or a missing certificate.
    internal static bool Validate(X509Certificate2? trustedRoot, X509Certificate? certificate, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
        {
            return true;
        }
        if (trustedRoot is null || certificate is null || errors != SslPolicyErrors.RemoteCertificateChainErrors)
        {
            return false;
        }
        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.Add(trustedRoot);
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        using var server = X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        return chain.Build(server);
    }
}
