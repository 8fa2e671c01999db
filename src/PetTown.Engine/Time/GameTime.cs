namespace PetTown.Engine.Time;

/// <summary>The running game's clocks, for game code (a door its host opens and closes).</summary>
public static class GameTime
{
    static GameClock? clock;
    static FrameWallClock? wallClock;

    internal static void Serve(GameClock? runningClock, FrameWallClock? runningWallClock)
    {
        clock = runningClock;
        wallClock = runningWallClock;
    }

    static GameClock Clock => clock ?? throw NoHost();

    /// <summary>Seconds of game time this frame.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Game-clock seconds since the host started.</summary>
    public static float Time => (float)Clock.TimeSinceStart;

    /// <summary>Real seconds since the host started, not scaled.</summary>
    public static float RealTimeSinceStartup => (float)Clock.RealTimeSinceStart;

    /// <summary>Game-clock seconds since the host started, unrounded.</summary>
    internal static double TimeSinceStart => Clock.TimeSinceStart;

    /// <summary>Real seconds since the host started, unrounded.</summary>
    internal static double RealTimeSinceStart => Clock.RealTimeSinceStart;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>The wall clock: local date and time as the host read it for this frame (stepped, or following the machine's clock).</summary>
    public static DateTime Now => WallClock.GetLocalNow().DateTime;

    public static TimeProvider WallClock => wallClock ?? throw NoHost();

    static InvalidOperationException NoHost() => new("no game host is running");
}
