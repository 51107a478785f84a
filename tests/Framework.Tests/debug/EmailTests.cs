using System.Buffers;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Engine.Headless;
using Engine.Logging;
using Engine.Rendering.Capture;
using SmtpServer;
using SmtpServer.Authentication;
using SmtpServer.ComponentModel;
using SmtpServer.Protocol;
using SmtpServer.Storage;

namespace Framework.Tests.debug;

/// <summary>The mailer against a real SMTP server on loopback, with certificates made for the test.</summary>
public sealed class EmailTests
{
    private const string USER = "tester";
    private const string PASSWORD = "pa55-w0rd-never-logged";

    // Only a guard against a hung test; each test waits on the server's or the mailer's own events.
    private static readonly TimeSpan Guard = TimeSpan.FromMinutes(1);

    [Fact]
    public async Task A_report_is_delivered_over_starttls_with_its_html_and_the_password_never_logged()
    {
        using var certificate = SelfSigned();
        using var server = LoopbackServer.Start(certificate);
        using var host = new HeadlessHost();
        var logs = Logs.Of(host.World);
        logs.severity = LogKind.Exception;
        logs.Initialize();
        host.World.Log.Warning("<script>alert('x')</script> \"q\" & more");
        Email.Of(host.World).Settings = Settings(server.Port, trusted: certificate);

        var sending = LogsReport.Send(host.World, withScreenshot: false);

        await sending.WaitAsync(Guard);
        var received = await server.Received.Task.WaitAsync(Guard);
        host.Step();
        var mail = MimeKit.MimeMessage.Load(new MemoryStream(received));
        Assert.Equal("Quill logs report from " + host.Application.ProductName, mail.Subject);
        Assert.Contains("&lt;script&gt;alert(&#39;x&#39;)&lt;/script&gt; &quot;q&quot; &amp; more", mail.HtmlBody);
        Assert.DoesNotContain("<script>", mail.HtmlBody);
        Assert.Equal(PASSWORD, server.PasswordSeen);
        Assert.True(server.WasSecure);
        Assert.True(host.World.Log.Contains(LogKind.Log, Email.SENT));
        AssertNoSecretLogged(host);
    }

    [Theory]
    [InlineData(false, Email.NO_STARTTLS)]
    [InlineData(true, Email.CERTIFICATE_REFUSED)]
    public async Task A_server_without_starttls_or_with_an_untrusted_certificate_gets_nothing(bool serverHasCertificate, string logged)
    {
        using var trusted = SelfSigned();
        using var other = SelfSigned();
        using var server = LoopbackServer.Start(serverHasCertificate ? other : null);
        using var host = new HeadlessHost();
        Email.Of(host.World).Settings = Settings(server.Port, trusted);

        var sending = Email.Of(host.World).Send("s", "<b>body</b>", withScreenshot: false);

        await sending.WaitAsync(Guard);
        host.Step();
        Assert.True(host.World.Log.Contains(LogKind.Error, logged), string.Join(" | ", host.Journal.Select(e => e.Message)));
        Assert.False(server.Received.Task.IsCompleted);
        Assert.Null(server.PasswordSeen);
        AssertNoSecretLogged(host);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_screenshot_is_attached_only_once_written_and_a_failed_one_is_left_out(bool written)
    {
        using var certificate = SelfSigned();
        using var server = LoopbackServer.Start(certificate);
        using var host = new HeadlessHost();
        Email.Of(host.World).Settings = Settings(server.Port, certificate);

        var sending = Email.Of(host.World).Send("s", "<b>body</b>", withScreenshot: true);
        Assert.False(sending.IsCompleted);
        ScreenCapture.Of(host.World).Serve(path =>
        {
            if (written)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47]);
            }
            return written;
        });

        await sending.WaitAsync(Guard);
        var received = await server.Received.Task.WaitAsync(Guard);
        host.Step();
        var mail = MimeKit.MimeMessage.Load(new MemoryStream(received));
        var names = mail.Attachments.Select(a => a.ContentDisposition?.FileName).ToArray();
        Assert.Equal(written ? ["screenshot__2026-01-01.png"] : [], names);
        Assert.Equal(!written, host.World.Log.Contains(LogKind.Warning, Email.SCREENSHOT_FAILED));
    }

    private static MailSettings Settings(int port, X509Certificate2 trusted) => new()
    {
        Host = "localhost",
        Port = port,
        From = "sender@example.test",
        To = "receiver@example.test",
        User = USER,
        Password = PASSWORD,
        TrustedRoot = X509CertificateLoader.LoadCertificate(trusted.RawData),
    };

    private static void AssertNoSecretLogged(HeadlessHost host)
    {
        Assert.NotEmpty(host.Journal);
        Assert.All(host.Journal, e =>
        {
            Assert.DoesNotContain(PASSWORD, e.Message + e.StackTrace);
            Assert.DoesNotContain("receiver@example.test", e.Message + e.StackTrace);
        });
    }

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Reloaded from PFX so the TLS stack can use its private key.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    private sealed class LoopbackServer : IDisposable
    {
        private readonly SmtpServer.SmtpServer _server;
        private readonly CancellationTokenSource _stop = new();

        private LoopbackServer(int port, X509Certificate2? certificate)
        {
            Port = port;
            var options = new SmtpServerOptionsBuilder()
                .ServerName("localhost")
                .Endpoint(b =>
                {
                    // Without a certificate it offers login in plain text, which a client must never take.
                    b.Endpoint(new IPEndPoint(IPAddress.Loopback, port)).AllowUnsecureAuthentication(certificate is null).AuthenticationRequired(true);
                    if (certificate is not null)
                    {
                        b.Certificate(certificate);
                    }
                })
                .Build();
            var services = new ServiceProvider();
            services.Add(new Store(this));
            services.Add(new Authenticator(this));
            _server = new SmtpServer.SmtpServer(options, services);
            _ = _server.StartAsync(_stop.Token);
        }

        public int Port { get; }

        public TaskCompletionSource<byte[]> Received { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public string? PasswordSeen { get; private set; }

        public bool WasSecure { get; private set; }

        public static LoopbackServer Start(X509Certificate2? certificate)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return new LoopbackServer(port, certificate);
        }

        public void Dispose()
        {
            _stop.Cancel();
            _server.Shutdown();
            _stop.Dispose();
        }

        private sealed class Store(LoopbackServer owner) : MessageStore
        {
            public override Task<SmtpResponse> SaveAsync(ISessionContext context, IMessageTransaction transaction, ReadOnlySequence<byte> buffer, CancellationToken cancellationToken)
            {
                owner.WasSecure = context.Pipe.IsSecure;
                owner.Received.TrySetResult(buffer.ToArray());
                return Task.FromResult(SmtpResponse.Ok);
            }
        }

        private sealed class Authenticator(LoopbackServer owner) : IUserAuthenticator
        {
            public Task<bool> AuthenticateAsync(ISessionContext context, string user, string password, CancellationToken cancellationToken)
            {
                owner.PasswordSeen = password;
                return Task.FromResult(user == USER && password == PASSWORD);
            }
        }
    }
}
