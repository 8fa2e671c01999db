namespace PetTown.Engine.Time;

/// <summary>
/// The wall clock the game sees. It starts at a given moment and is moved forward by the host
/// each frame (by the real frame time, or by exactly the fixed frame time in a scripted or
/// headless run) and by explicit jumps, so a run is repeatable to the frame.
/// </summary>
public sealed class FrameWallClock : TimeProvider
{
    DateTimeOffset now;
    readonly TimeZoneInfo zone;

    public FrameWallClock(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        now = start.ToUniversalTime();
        this.zone = zone ?? TimeZoneInfo.Local;
    }

    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => zone;

    double carryTicks;

    public void Advance(TimeSpan delta)
    {
        if (delta > TimeSpan.Zero)
            now += delta;
    }

    /// <summary>Moves on by a number of seconds, keeping the fraction of a tick for the next call so frames add up exactly.</summary>
    public void AdvanceSeconds(double seconds)
    {
        if (seconds <= 0) return;
        double ticks = seconds * TimeSpan.TicksPerSecond + carryTicks;
        long whole = (long)Math.Floor(ticks + 1e-6);
        carryTicks = ticks - whole;
        now += TimeSpan.FromTicks(whole);
    }

    public void Set(DateTimeOffset moment) => now = moment.ToUniversalTime();
}
