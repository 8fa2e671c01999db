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
    /// Seconds from a saved moment to now, never negative (a clock set back cannot lengthen a
    /// wait); infinite for empty or unreadable text, so the wait is over.
    /// </summary>
    public static double SecondsSince(string? text) =>
        TryParse(text, out var moment) ? Math.Max(0, (GameTime.Now - moment).TotalSeconds) : double.PositiveInfinity;
}
