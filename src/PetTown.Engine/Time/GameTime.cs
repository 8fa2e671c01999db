using PetTown.Engine.Hosting;

namespace PetTown.Engine.Time;

/// <summary>Static view of the running host's clocks for game code.</summary>
public static class GameTime
{
    static GameClock Clock => GameHost.Require().Clock;

    /// <summary>Seconds of game time this frame.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Game-clock seconds since the host started.</summary>
    public static float Time => (float)Clock.TimeSinceStart;

    /// <summary>Real seconds since the host started, not scaled.</summary>
    public static float RealTimeSinceStartup => (float)Clock.RealTimeSinceStart;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>The wall clock: local date and time as the host read it for this frame (stepped, or following the machine's clock).</summary>
    public static DateTime Now => GameHost.Require().WallClock.GetLocalNow().DateTime;

    public static TimeProvider WallClock => GameHost.Require().WallClock;
}
