namespace PetTown.Engine.Time;

/// <summary>
/// The clocks of a running game: game time (scaled frame deltas), real time (unscaled), the
/// fixed physics step, and the frame counter. Updated by the host once per frame.
/// </summary>
public sealed class GameClock
{
    /// <summary>The fixed step of physics and of the headless frame: 1/60 s.</summary>
    public const float FixedFrameTime = 1f / 60f;

    /// <summary>Longest real frame counted; slower frames (a debugger, a stall) are clamped.</summary>
    public const float MaxFrameTime = 0.25f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double TimeSinceStart { get; private set; }
    public double RealTimeSinceStart { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public long FrameCount { get; private set; }
    public float FixedDeltaTime { get; set; } = FixedFrameTime;

    internal void Advance(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaxFrameTime);
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        TimeSinceStart += DeltaTime;
        RealTimeSinceStart += realDelta;
        FrameCount++;
    }
}
