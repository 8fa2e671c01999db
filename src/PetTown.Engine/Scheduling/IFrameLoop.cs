using PetTown.Engine.Time;

namespace PetTown.Engine.Scheduling;

/// <summary>A running game's frame loop, as what holds no object of its own sees it (see <see cref="MainLoop"/>).</summary>
public interface IFrameLoop
{
    /// <summary>Work posted here runs inside the next frame, on the main thread.</summary>
    MainThreadQueue MainThread { get; }

    /// <summary>Actions due after wall-clock time.</summary>
    WallClockScheduler Delays { get; }

    GameClock Clock { get; }

    /// <summary>True while a frame runs.</summary>
    bool InFrame { get; }

    /// <summary>True once the game is closing or closed.</summary>
    bool IsDisposed { get; }

    /// <summary>Runs <paramref name="hook"/> after every frame and once more as the game closes; a failure is logged with <paramref name="owner"/>.</summary>
    void OnFrameEnd(string owner, Action hook);
}
