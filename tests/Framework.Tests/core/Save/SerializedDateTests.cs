/*
 * Checks that SerializedDate keeps a date as the text the current culture gives it and parses that
 * text back, and that text it can't parse is logged and read as the fixture's fixed current time.
 */
using System.Globalization;
using DorimundTools.Core.Save;
using Engine.Logging;

namespace Framework.Tests.Core.Save;

public sealed class SerializedDateTests : IDisposable
{
    private readonly SaveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void A_date_is_saved_as_the_culture_default_text_and_read_back_with_its_rules(string cultureName)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);
        // Whole seconds, because the default text drops fractions and a finer time would not
        // compare equal.
        var date = new DateTime(2026, 7, 14, 18, 5, 9);
        var saved = new SerializedDate();

        saved.Set(date);

        Assert.Equal(date.ToString(CultureInfo.GetCultureInfo(cultureName)), saved.sDate);
        Assert.Equal(date, saved.Get());
    }

    [Fact]
    public void An_unreadable_date_is_logged_and_read_as_now()
    {
        // 31 can't be a month, so parsing fails in day-first and month-first cultures alike.
        var saved = new SerializedDate { sDate = "31/31/2026 noon" };

        Assert.Equal(SaveFixture.Now, saved.Get());

        Assert.True(_fixture.Host.World.Log.Contains(LogKind.Error, "cant parse 31/31/2026 noon"));
        Assert.Equal(SaveFixture.NOW_TEXT, SaveFixture.Now.ToString(CultureInfo.CurrentCulture));
    }
}
