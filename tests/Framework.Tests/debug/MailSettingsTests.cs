/*
 * Checks that mail settings are produced only when complete, first from a lookup of environment
 * variables and then from a JSON file. The first test starts from one full set and spoils at most
 * one entry per row. The second writes real files under a temporary folder and hands FromFile the
 * content folder it must refuse to read from. Both also check that the password does not turn up
 * in ToString or in the log.
 */
using Engine.Logging;

namespace Framework.Tests.debug;

public sealed class MailSettingsTests
{
    /// <summary>
    /// Complete and valid as it stands, so a null result in the test below can only come from the
    /// one entry that its row changes.
    /// </summary>
    private static readonly Dictionary<string, string> Full = new()
    {
        [MailSettings.HOST_VARIABLE] = "smtp.example.test",
        [MailSettings.PORT_VARIABLE] = "587",
        [MailSettings.FROM_VARIABLE] = "from@example.test",
        [MailSettings.TO_VARIABLE] = "to@example.test",
        [MailSettings.USER_VARIABLE] = "user",
        [MailSettings.PASSWORD_VARIABLE] = "secret",
    };

    [Theory]
    [InlineData(null, null, true)]
    [InlineData(MailSettings.HOST_VARIABLE, null, false)]
    [InlineData(MailSettings.TO_VARIABLE, "", false)]
    [InlineData(MailSettings.PASSWORD_VARIABLE, null, false)]
    [InlineData(MailSettings.PORT_VARIABLE, "submission", false)]
    [InlineData(MailSettings.PORT_VARIABLE, "70000", false)]
    public void The_environment_gives_settings_only_when_all_six_are_sound(string? changed, string? value, bool complete)
    {
        // Each row works on its own copy, which keeps the shared set intact, and the values are
        // widened to string? so that a row can store null.
        var env = new Dictionary<string, string?>(Full.Select(p => KeyValuePair.Create(p.Key, (string?)p.Value)));
        if (changed is not null)
        {
            env[changed] = value;
        }

        var settings = MailSettings.FromEnvironment(name => env.GetValueOrDefault(name));

        Assert.Equal(complete, settings is not null);
        if (settings is not null)
        {
            // The port arrives as the text "587" and must come out as a number; "submission" is no
            // number and "70000" is above 65535, the highest port.
            Assert.Equal((587, "smtp.example.test"), (settings.Port, settings.Host));
            Assert.DoesNotContain("secret", settings.ToString());
            Assert.DoesNotContain("to@example.test", settings.ToString());
        }
    }

    [Fact]
    public void A_file_is_read_outside_the_content_folder_and_refused_inside_it()
    {
        var root = Path.Combine(Path.GetTempPath(), "scrubwell-mail-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(content);
        try
        {
            const string json = """{"host":"h","port":587,"from":"f@x.test","to":"t@x.test","user":"u","password":"p4ss"}""";
            File.WriteAllText(Path.Combine(root, "mail.json"), json);
            File.WriteAllText(Path.Combine(content, "mail.json"), json);
            // The closing brace is missing, so parsing fails on a text that holds the password.
            // The journal check at the end then shows that the error does not quote it.
            File.WriteAllText(Path.Combine(root, "broken.json"), "{\"password\":\"p4ss\"");
            var log = new LogStream();

            Assert.Equal("h", MailSettings.FromFile(Path.Combine(root, "mail.json"), content, log)?.Host);
            // The text is the same as in the file accepted just before, so only its place can
            // cause the refusal.
            Assert.Null(MailSettings.FromFile(Path.Combine(content, "mail.json"), content, log));
            Assert.Null(MailSettings.FromFile(Path.Combine(root, "broken.json"), content, log));

            Assert.True(log.Contains(LogKind.Error, MailSettings.FILE_IN_CONTENT));
            Assert.True(log.Contains(LogKind.Error, MailSettings.FILE_UNREADABLE));
            Assert.All(log.Journal, e => Assert.DoesNotContain("p4ss", e.Message + e.StackTrace));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
