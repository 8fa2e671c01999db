namespace PetTown.Engine.Time;

/// <summary>
/// The wall clock the game sees, read once a frame so every part of a frame agrees on "now".
/// Frame-stepped (headless or scripted) it moves by exactly the fixed frame time and by explicit
/// jumps, so a run repeats to the frame. Otherwise it follows the host machine's clock, offset by
/// the starting moment, so a laptop asleep overnight finds the night gone; that clock may also
/// run backwards. It never leaves the calendar: a day short of either end it stops, so a far-off
/// starting moment or jump cannot make local time (in any zone) overflow.
/// </summary>
public sealed class FrameWallClock : TimeProvider
{
    /// <summary>The earliest moment the clock shows.</summary>
    public static readonly DateTimeOffset Earliest = new(DateTime.MinValue.Ticks + TimeSpan.TicksPerDay, TimeSpan.Zero);

    /// <summary>The latest moment the clock shows.</summary>
    public static readonly DateTimeOffset Latest = new(DateTime.MaxValue.Ticks - TimeSpan.TicksPerDay, TimeSpan.Zero);

    readonly TimeProvider source;
    readonly TimeZoneInfo zone;
    long nowTicks;
    long sourceTicks;
    bool following;
    double carryTicks;

    /// <param name="start">The first moment shown.</param>
    /// <param name="zone">The zone of local time; the source's zone when none is given.</param>
    /// <param name="source">The host machine's clock (tests give their own).</param>
    public FrameWallClock(DateTimeOffset start, TimeZoneInfo? zone = null, TimeProvider? source = null)
    {
        this.source = source ?? System;
        this.zone = zone ?? this.source.LocalTimeZone;
        nowTicks = Clamp(start.UtcTicks);
        sourceTicks = this.source.GetUtcNow().UtcTicks;
        following = true;
    }

    public override DateTimeOffset GetUtcNow() => new(nowTicks, TimeSpan.Zero);

    public override TimeZoneInfo LocalTimeZone => zone;

    /// <summary>Jumps forward (a player away for a while); a negative span does nothing.</summary>
    public void Advance(TimeSpan delta)
    {
        if (delta > TimeSpan.Zero)
            nowTicks = AddClamped(nowTicks, delta.Ticks);
    }

    /// <summary>Moves on by a number of seconds, keeping the fraction of a tick for the next call so frames add up exactly.</summary>
    public void AdvanceSeconds(double seconds)
    {
        following = false;
        if (seconds <= 0) return;
        double ticks = seconds * TimeSpan.TicksPerSecond + carryTicks;
        long whole = (long)Math.Floor(ticks + 1e-6);
        carryTicks = ticks - whole;
        nowTicks = AddClamped(nowTicks, whole);
    }

    /// <summary>
    /// Moves by as much as the host machine's clock moved since the last reading, forwards or
    /// backwards. The first reading after frame-stepping only takes up the machine's clock, so
    /// the stepped time is not counted twice.
    /// </summary>
    public void Follow()
    {
        long reading = source.GetUtcNow().UtcTicks;
        if (following)
            nowTicks = AddClamped(nowTicks, reading - sourceTicks);
        sourceTicks = reading;
        following = true;
    }

    public void Set(DateTimeOffset moment) => nowTicks = Clamp(moment.UtcTicks);

    /// <summary>A number of seconds as a span, the longest span for a number beyond it.</summary>
    public static TimeSpan SecondsSpan(double seconds)
    {
        // Half the range leaves room for the conversion's rounding; the clock stops long before.
        double ticks = seconds * TimeSpan.TicksPerSecond;
        if (ticks >= TimeSpan.MaxValue.Ticks / 2) return TimeSpan.MaxValue;
        if (ticks <= TimeSpan.MinValue.Ticks / 2) return TimeSpan.MinValue;
        return TimeSpan.FromSeconds(seconds);
    }

    static long AddClamped(long ticks, long delta)
    {
        if (delta > 0 && ticks > Latest.UtcTicks - delta) return Latest.UtcTicks;
        if (delta < 0 && ticks < Earliest.UtcTicks - delta) return Earliest.UtcTicks;
        return Clamp(ticks + delta);
    }

    static long Clamp(long ticks) => Math.Clamp(ticks, Earliest.UtcTicks, Latest.UtcTicks);
}
