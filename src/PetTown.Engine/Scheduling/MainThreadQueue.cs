using System.Collections.Concurrent;
using PetTown.Engine.Logging;

namespace PetTown.Engine.Scheduling;

/// <summary>
/// The main thread's synchronisation context: continuations of awaited game sequences are
/// posted here and run inside the frame loop, never on another thread. Work posted while the
/// queue drains runs at the next frame, so an await always suspends for at least a frame.
/// </summary>
public sealed class MainThreadQueue : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> queue = new();
    readonly int mainThreadId;

    public MainThreadQueue()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public int PendingCount => queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Post(_ => { try { d(state); } finally { done.Set(); } }, null);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    public void Post(Action action) => Post(static s => ((Action)s!)(), action);

    /// <summary>Runs what was queued before this call; each item's failure is logged on its own.</summary>
    internal void Drain()
    {
        int n = queue.Count;
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            for (int i = 0; i < n && queue.TryDequeue(out var item); i++)
            {
                try
                {
                    item.callback(item.state);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "awaited sequence");
                }
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }
}
