namespace PetTown.Engine.Scheduling;

/// <summary>
/// The running game's frame loop, for what holds no object of its own: awaited waits, the
/// save's end-of-frame writes, answers from outside the frame (a platform's callbacks). A door
/// its host opens and closes.
/// </summary>
public static class MainLoop
{
    /// <summary>The running game's loop; none while no game runs.</summary>
    public static IFrameLoop? Running { get; private set; }

    internal static void Serve(IFrameLoop? loop) => Running = loop;

    /// <summary>The queue whose work runs inside the running game's next frame.</summary>
    public static MainThreadQueue Queue => Require().MainThread;

    /// <summary>Runs <paramref name="action"/> on the main thread in the next frame.</summary>
    public static void Post(Action action) => Queue.Post(action);

    /// <summary>Runs <paramref name="action"/> in the first frame after <paramref name="delay"/> of wall-clock time (see <see cref="WallClockScheduler"/>).</summary>
    public static void After(TimeSpan delay, Action action, CancellationToken token = default) =>
        Require().Delays.Schedule(delay, action, token);

    static IFrameLoop Require() => Running ?? throw new InvalidOperationException("no game host is running");
}
