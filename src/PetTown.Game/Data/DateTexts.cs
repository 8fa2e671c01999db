using System.Globalization;
using PetTown.Engine.Logging;
using PetTown.Engine.Time;

namespace PetTown.Game.Data;

/// <summary>
/// The two forms dates are saved in, fixed and culture-invariant, in local time: a short date
/// ("yyyy-MM-dd", compared for equality with today's) and a date and time
/// ("yyyy-MM-ddTHH:mm:ss", parsed back to measure waits). Both come from the host's wall clock.
/// </summary>
public static class DateTexts
{
    public const string ShortDateFormat = "yyyy-MM-dd";
    public const string DateTimeFormat = "yyyy-MM-ddTHH:mm:ss";

    static readonly string[] Formats = [DateTimeFormat, ShortDateFormat];

    /// <summary>Today's short date text.</summary>
    public static string TodayText() => ShortDate(GameTime.Now);

    /// <summary>This moment's date-and-time text.</summary>
    public static string NowText() => DateAndTime(GameTime.Now);

    public static string ShortDate(DateTime moment) => moment.ToString(ShortDateFormat, CultureInfo.InvariantCulture);

    public static string DateAndTime(DateTime moment) => moment.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a saved date text: one of the two fixed forms, else whatever the current culture can
    /// read (a record from an older build). False for empty text, and with a warning for text that
    /// is no date: the caller then treats its wait as over.
    /// </summary>
    public static bool TryParse(string? text, out DateTime moment)
    {
        if (string.IsNullOrEmpty(text))
        {
            moment = default;
            return false;
        }
        if (DateTime.TryParseExact(text, Formats, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out moment))
            return true;
        Log.Warning($"saved date \"{text}\" cannot be read; its wait counts as over");
        return false;
    }

    /// <summary>
    /// Seconds from a saved moment to now, in real time: the moment is placed on the wall clock's
    /// zone, so a daylight-saving change neither adds nor takes an hour. A moment later than now
    /// counts as now, so a clock set back cannot lengthen a wait. Infinite for empty or unreadable
    /// text, so the wait is over.
    /// </summary>
    public static double SecondsSince(string? text)
    {
        if (!TryParse(text, out var moment))
            return double.PositiveInfinity;
        long now = NowTicks();
        return Math.Max(0, (now - TicksOf(moment, now)) / (double)TimeSpan.TicksPerSecond);
    }

    /// <summary>
    /// Whether a saved moment lies later than now (the clock was set back, or the computer moved to
    /// a zone further west, since moments are kept in local time); if so, <paramref name="nowText"/>
    /// is now's text, which the owner of the moment stores in its place. A wait started at a moment
    /// from the future then runs its own length from here and no longer.
    /// </summary>
    public static bool IsLaterThanNow(string? text, out string nowText)
    {
        long now = NowTicks();
        if (TryParse(text, out var moment) && TicksOf(moment, now) > now)
        {
            nowText = NowText();
            return true;
        }
        nowText = "";
        return false;
    }

    static long NowTicks() => GameTime.WallClock.GetUtcNow().UtcTicks;

    /// <summary>
    /// The real moment (UTC ticks) of a local date and time in the wall clock's zone. A time the
    /// clocks showed twice (the hour before winter time) is the later showing that has passed: a
    /// moment saved before the change is then not an hour in the future after it. A time they
    /// skipped reads as standard time.
    /// </summary>
    static long TicksOf(DateTime local, long now)
    {
        var moment = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        var zone = GameTime.WallClock.LocalTimeZone;
        if (!zone.IsAmbiguousTime(moment))
            return moment.Ticks - zone.GetUtcOffset(moment).Ticks;
        long passed = long.MinValue, earliest = long.MaxValue;
        foreach (var offset in zone.GetAmbiguousTimeOffsets(moment))
        {
            long ticks = moment.Ticks - offset.Ticks;
            if (ticks <= now) passed = Math.Max(passed, ticks);
            earliest = Math.Min(earliest, ticks);
        }
        return passed != long.MinValue ? passed : earliest;
    }
}
