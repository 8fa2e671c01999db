using PetTown.Engine.Time;

namespace PetTown.Engine.Scheduling;

/// <summary>Something a coroutine can yield to wait on; checked once per frame.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Waits for game-clock seconds.</summary>
public sealed class WaitForSeconds : IYieldInstruction
{
    readonly double until;

    public WaitForSeconds(float seconds)
    {
        until = GameTime.TimeSinceStart + seconds;
    }

    public bool KeepWaiting => GameTime.TimeSinceStart < until - 1e-6;
}

/// <summary>Waits for real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime : IYieldInstruction
{
    readonly double until;

    public WaitForSecondsRealtime(float seconds)
    {
        until = GameTime.RealTimeSinceStart + seconds;
    }

    public bool KeepWaiting => GameTime.RealTimeSinceStart < until - 1e-6;
}

/// <summary>Waits until the condition holds (tested once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => condition();
}

/// <summary>Waits for a number of frames (1 = the next frame, like yielding null).</summary>
public sealed class WaitFrames : IYieldInstruction
{
    int left;

    public WaitFrames(int frames) => left = frames;

    public bool KeepWaiting => --left > 0;
}
