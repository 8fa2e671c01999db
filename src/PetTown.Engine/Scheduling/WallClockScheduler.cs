using PetTown.Engine.Logging;
using PetTown.Engine.Time;

namespace PetTown.Engine.Scheduling;

/// <summary>
/// Actions due after wall-clock time, run inside the frame loop once enough has passed. Only time
/// that runs forwards counts: a clock set back an hour during a 2 s delay does not make it wait
/// an hour more. An action registered while due actions run waits for the next frame even when
/// already due, so a zero delay still suspends. An action whose token is cancelled is dropped
/// unrun.
/// </summary>
public sealed class WallClockScheduler
{
    readonly FrameWallClock clock;
    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();
    long sequence;
    long frame;
    long lastReading;
    long forwardTicks;

    readonly record struct Entry(long Due, long Sequence, long Frame, Action Action, CancellationToken Token);

    internal WallClockScheduler(FrameWallClock clock)
    {
        this.clock = clock;
        lastReading = clock.GetUtcNow().UtcTicks;
    }

    public int PendingCount => entries.Count;

    public void Schedule(TimeSpan delay, Action action, CancellationToken token = default)
    {
        long wait = Math.Max(0, delay.Ticks);
        long now = Forward();
        long at = now > long.MaxValue - wait ? long.MaxValue : now + wait;
        entries.Add(new Entry(at, sequence++, frame, action, token));
    }

    /// <summary>Ticks the clock has run forwards since the scheduler began, taking in the latest reading.</summary>
    long Forward()
    {
        long reading = clock.GetUtcNow().UtcTicks;
        if (reading > lastReading)
            forwardTicks += reading - lastReading;
        lastReading = reading;
        return forwardTicks;
    }

    internal void RunDue()
    {
        long now = Forward();
        frame++;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Token.IsCancellationRequested)
                entries.RemoveAt(i--);
            else if (e.Due <= now && e.Frame < frame)
            {
                due.Add(e);
                entries.RemoveAt(i--);
            }
        }
        if (due.Count == 0)
            return;
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in due)
        {
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "wall-clock delay");
            }
        }
        due.Clear();
    }

    internal void Clear() => entries.Clear();
}
