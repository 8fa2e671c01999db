/*
 * Checks how DateTexts writes, reads and compares moments kept as text. DateTexts takes no clock
 * as an argument; its answers follow the time and zone of the GameHost, so each test builds a host
 * first and moves its clock by hand. The tests that switch the current culture put it back in a
 * finally block, so a failed assertion cannot leak a culture into later tests.
 */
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
                // The usual calendars of ar-SA, th-TH and fa-IR are not Gregorian, so a
                // culture-bound format would give another year, such as 2568 under th-TH. de-DE
                // changes the order and the separators instead.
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
            // This day-first form is readable because de-DE is current. The host's clock stands at
            // 10:00, so 09:00 lies 3600 seconds back.
            Assert.True(DateTexts.TryParse("14.03.2025 09:00:00", out var moment));
            Assert.Equal(new DateTime(2025, 3, 14, 9, 0, 0), moment);
            Assert.Equal(3600, DateTexts.SecondsSince("14.03.2025 09:00:00"), 3);

            Assert.False(DateTexts.TryParse("next Tuesday-ish", out _));
            // Infinity passes any "enough seconds have gone by" comparison, so a broken, empty or
            // null stamp ends a wait instead of blocking it for good.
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
    public void MomentAfterNowCountsAsNoTimePassedAndIsAnsweredWithNow()
    {
        using var host = Host();
        // 18:00 is eight hours ahead of the clock, yet the answer is 0 and not -28800.
        Assert.Equal(0, DateTexts.SecondsSince("2025-03-14T18:00:00"));
        Assert.True(DateTexts.IsLaterThanNow("2025-03-14T18:00:00", out var now));
        Assert.Equal("2025-03-14T10:00:00", now);
        // Later means strictly later: a stamp equal to now is not replaced, and neither is an
        // unreadable one.
        Assert.False(DateTexts.IsLaterThanNow("2025-03-14T10:00:00", out _));
        Assert.False(DateTexts.IsLaterThanNow("next Tuesday-ish", out _));
        host.AdvanceWallClock(TimeSpan.FromSeconds(90));
        Assert.Equal(90, DateTexts.SecondsSince("2025-03-14T10:00:00"), 3);
    }

    /// <summary>
    /// A 5-minute cool-down, read once a second as its owner reads it: a stamp from the future is
    /// replaced by now. Counted in seconds of the clock running, not counting a set-back.
    /// </summary>
    [Theory]
    [InlineData("2025-01-15T09:00:00Z", 120, 420)] // 10:00 in winter; two minutes in, the clock is set back an hour
    [InlineData("2025-03-30T00:58:00Z", 0, 300)]   // 01:58; at 02:00 the clocks jump to 03:00
    [InlineData("2025-10-26T00:58:00Z", 0, 300)]   // 02:58 summer time; at 03:00 the clocks go back to 02:00
    public void AFiveMinuteCoolDownLastsFiveMinutesAcrossASetBackOrADaylightSavingChange(string startUtc, int setBackAfter, int overAfter)
    {
        // Subtracting bare wall-clock times would fail both daylight saving rows: in spring the
        // jump adds 3600 seconds and ends the wait after 120, in autumn the stamp seems to lie
        // ahead after 120 and the wait starts again.
        var berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        using var host = new GameHost(new GameHostOptions { Now = DateTimeOffset.Parse(startUtc, CultureInfo.InvariantCulture), TimeZone = berlin });
        string stamp = DateTexts.NowText();
        bool Over()
        {
            // In the first row the clock goes from 10:02 to 09:02 after 120 seconds. The 10:00
            // stamp is then in the future and becomes 09:02, so a full 300 seconds follow: 120 +
            // 300 = 420.
            if (DateTexts.IsLaterThanNow(stamp, out var now))
                stamp = now;
            return DateTexts.SecondsSince(stamp) >= 300;
        }
        int running = 0;
        // The limit turns a cool-down that never ends into a failed assertion instead of a hanging
        // test.
        while (!Over() && running < 7200)
        {
            host.AdvanceWallClock(TimeSpan.FromSeconds(1));
            if (++running == setBackAfter)
                host.WallClock.Set(host.WallClock.GetUtcNow().AddHours(-1));
        }
        Assert.Equal(overAfter, running);
    }
}
