using PetTown.Engine.Logging;
using PetTown.Engine.Time;

namespace PetTown.Engine.Scheduling;

/// <summary>
/// Actions due at a wall-clock moment, run inside the frame loop once the host's wall clock has
/// reached them. An action registered while due actions run waits for the next frame even when
/// already due, so a zero delay still suspends.
/// </summary>
public sealed class WallClockScheduler
{
    readonly FrameWallClock clock;
    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();
    long sequence;
    long frame;

    readonly record struct Entry(DateTimeOffset Due, long Sequence, long Frame, Action Action);

    internal WallClockScheduler(FrameWallClock clock) => this.clock = clock;

    public int PendingCount => entries.Count;

    public void Schedule(TimeSpan delay, Action action)
    {
        if (delay < TimeSpan.Zero) delay = TimeSpan.Zero;
        entries.Add(new Entry(clock.GetUtcNow() + delay, sequence++, frame, action));
    }

    internal void RunDue()
    {
        var now = clock.GetUtcNow();
        frame++;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Due <= now && e.Frame < frame)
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
