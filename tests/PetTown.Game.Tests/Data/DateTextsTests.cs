using System.Globalization;
using PetTown.Engine.Hosting;
using PetTown.Game.Data;

namespace PetTown.Game.Tests.Data;

[Collection("Host")]
public class DateTextsTests
{
    static GameHost Host() => new(new GameHostOptions { Now = SaveRun.Morning, TimeZone = TimeZoneInfo.Utc });

    [Fact]
    public void TextsAreFixedFormsOfTheWallClockWhateverTheCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            using var host = Host();
            foreach (var name in new[] { "ar-SA", "th-TH", "fa-IR", "de-DE" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(name);
                Assert.Equal(("2025-03-14", "2025-03-14T10:00:00"), (DateTexts.TodayText(), DateTexts.NowText()));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void OlderCultureTextIsStillReadAndUnreadableTextEndsTheWait()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            using var host = Host();
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.True(DateTexts.TryParse("14.03.2025 09:00:00", out var moment));
            Assert.Equal(new DateTime(2025, 3, 14, 9, 0, 0), moment);
            Assert.Equal(3600, DateTexts.SecondsSince("14.03.2025 09:00:00"), 3);

            Assert.False(DateTexts.TryParse("next Tuesday-ish", out _));
            Assert.Equal(double.PositiveInfinity, DateTexts.SecondsSince("next Tuesday-ish"));
            Assert.Equal(double.PositiveInfinity, DateTexts.SecondsSince(""));
            Assert.Equal(double.PositiveInfinity, DateTexts.SecondsSince(null));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void MomentAfterNowCountsAsNoTimePassed()
    {
        using var host = Host();
        Assert.Equal(0, DateTexts.SecondsSince("2025-03-14T18:00:00"));
        host.AdvanceWallClock(TimeSpan.FromSeconds(90));
        Assert.Equal(90, DateTexts.SecondsSince("2025-03-14T10:00:00"), 3);
    }
}
