using System.Globalization;
using DorimundTools.Core.Save;
using Engine.Logging;

namespace Framework.Tests.core.Save;

public sealed class SerializedDateTests : IDisposable
{
    private readonly SaveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("en-GB", "en-US")]
    [InlineData("ja-JP", "fr-FR")]
    [InlineData("th-TH", "en-US")] // a Buddhist-calendar culture would have written the year 2569
    [InlineData("ar-SA", "de-DE")] // and this one the Hijri date
    public void A_date_is_written_in_one_form_whatever_the_culture_and_read_back_under_any_other(string writer, string reader)
    {
        var date = new DateTime(2026, 7, 4, 18, 5, 9);
        var saved = new SerializedDate();

        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(writer);
        saved.Set(date);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(reader);

        Assert.Equal("2026-07-04T18:05:09", saved.sDate);
        Assert.Equal(date, saved.Get());
        Assert.Empty(_fixture.Host.Journal);
    }

    public static TheoryData<string, string, DateTime> OldForms => new()
    {
        // The default forms older saves hold, each read under a culture other than its writer's.
        { "01.01.2027 00:30:08", "en-US", new DateTime(2027, 1, 1, 0, 30, 8) }, // de-DE
        { "1/1/2027 12:30:09 AM", "de-DE", new DateTime(2027, 1, 1, 0, 30, 9) }, // en-US
        { "7/14/2026 6:05:09 PM", "en-GB", new DateTime(2026, 7, 14, 18, 5, 9) }, // en-US, day above 12
        { "14/07/2026 18:05:09", "en-US", new DateTime(2026, 7, 14, 18, 5, 9) }, // en-GB, fr-FR
        { "03.04.2026 10:00:00", "en-US", new DateTime(2026, 4, 3, 10, 0, 0) }, // a dot puts the day first
        { "14-07-2026 18:05:09", "en-US", new DateTime(2026, 7, 14, 18, 5, 9) }, // nl-NL
        { "2026/07/14 18:05:09", "de-DE", new DateTime(2026, 7, 14, 18, 5, 9) }, // ja-JP
        { "2026-07-04 18:05:09", "en-US", new DateTime(2026, 7, 4, 18, 5, 9) }, // sv-SE
        { "2026. 07. 04. 18:05:09", "en-US", new DateTime(2026, 7, 4, 18, 5, 9) }, // hu-HU
        { "4.7.2026 18.05.09", "en-US", new DateTime(2026, 7, 4, 18, 5, 9) }, // fi-FI
        { "12/25/2026 12:00:00 PM", "de-DE", new DateTime(2026, 12, 25, 12, 0, 0) },
        // Both could be the day: the reading device's order, as it most likely wrote it.
        { "03/04/2026 10:00:00", "en-US", new DateTime(2026, 3, 4, 10, 0, 0) },
        { "03/04/2026 10:00:00", "en-GB", new DateTime(2026, 4, 3, 10, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(OldForms))]
    public void A_date_an_older_save_wrote_in_a_culture_form_reads_right_under_another(string text, string reader, DateTime expected)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(reader);

        Assert.Equal(expected, new SerializedDate { sDate = text }.Get());
        Assert.Empty(_fixture.Host.Journal);
    }

    [Theory]
    [InlineData("31/31/2026 noon")]
    [InlineData("13/13/2026 10:00:00")]
    [InlineData("2026-02-30T10:00:00")]
    [InlineData("")]
    public void An_unreadable_date_is_logged_and_read_as_now(string text)
    {
        var saved = new SerializedDate { sDate = text };

        Assert.Equal(SaveFixture.Now, saved.Get());

        Assert.True(_fixture.Host.World.Log.Contains(LogKind.Error, "cant parse " + text));
    }
}
