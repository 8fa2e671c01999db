using PetTown.Engine.Logging;

namespace PetTown.Engine.Tweens;

/// <summary>
/// A timeline of tweens, pauses and callbacks, played as one tween (with its own delay, loops, ease,
/// callbacks and control).
///
/// A tween placed on the timeline stops playing on its own and starts (reading its start values)
/// when the timeline reaches it, so a tween after another on the same target starts where that one
/// ended; give it its delay and loops before placing it. At one moment, items run in the order they
/// were placed. Callbacks run when the timeline passes them going forwards (not on the way back of a
/// yoyo or a backwards play); when one frame spans several whole passes of a short looping
/// sequence, only the pass it ends in runs them again. A tween inside runs its start callbacks once
/// and its completion callbacks on each pass that reaches its end; one that loops forever counts as
/// one loop. The sequence has no target unless one is given; killing by target also stops the
/// tweens inside it that have that target, while the rest of it goes on.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<Entry> entries = new();
    float end;
    float lastTweenStart;
    float shownTime = -1f;     // before the start, so callbacks at 0 run
    int shownLoop = -1;

    Sequence() : base(0f, Ease.Linear) { }

    /// <summary>A new, empty sequence, playing (its first pass starts with the next tween pass).</summary>
    public static Sequence Create()
    {
        var system = TweenSystem.Current;
        var sequence = new Sequence();
        system.Add(sequence);
        return sequence;
    }

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(end, tween);

    /// <summary>Adds the tween to start together with the tween placed last.</summary>
    public Sequence Join(Tween tween) => Place(lastTweenStart, tween);

    /// <summary>Adds the tween at this time of the timeline (it may overlap others).</summary>
    public Sequence Insert(float time, Tween tween) => Place(MathF.Max(0f, time), tween);

    /// <summary>A pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        end += MathF.Max(0f, seconds);
        SetDuration(end);
        return this;
    }

    /// <summary>A pause at the start: everything already placed moves later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < entries.Count; i++)
            entries[i] = entries[i] with { Start = entries[i].Start + seconds };
        end += seconds;
        lastTweenStart += seconds;
        SetDuration(end);
        return this;
    }

    /// <summary>A callback at the end of the timeline as it is now.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(end, callback);

    /// <summary>A callback at this time of the timeline.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        time = MathF.Max(0f, time);
        Add(new Entry(time, null, callback));
        end = MathF.Max(end, time);
        SetDuration(end);
        return this;
    }

    Sequence Place(float time, Tween tween)
    {
        tween.Adopt(this);
        Add(new Entry(time, tween, null));
        lastTweenStart = time;
        end = MathF.Max(end, time + tween.Delay + tween.NestedLength);
        SetDuration(end);
        return this;
    }

    /// <summary>Keeps the entries in time order; equal times keep the order of placing.</summary>
    void Add(Entry entry)
    {
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Start > entry.Start) i--;
        entries.Insert(i, entry);
    }

    private protected override void Capture() { }

    private protected override void Render(int loopIndex, float loopPosition)
    {
        float length = Duration(false);
        float time = length > 0f ? Eased(Progress(loopIndex, loopPosition)) * length : 0f;
        if (shownLoop >= 0 && loopIndex != shownLoop)
        {
            // Finish the pass that was showing, then carry on in the new one.
            bool forward = loopIndex > shownLoop;
            bool reversed = loopType == LoopType.Yoyo && (shownLoop & 1) == 1;
            float edge = forward != reversed ? length : 0f;
            MoveTo(edge, true);
            if (killed) return;
            if (loopType != LoopType.Yoyo)
            {
                if (forward)
                {
                    ShowStart();
                    shownTime = -1f;
                }
                else
                {
                    MoveTo(length, false);
                }
            }
            if (killed) return;
        }
        shownLoop = loopIndex;
        MoveTo(time, true);
    }

    private protected override void Rewind()
    {
        ShowStart();
        shownTime = -1f;
        shownLoop = -1;
    }

    /// <summary>Every started tween back to its start, latest first so the earliest start values win.</summary>
    void ShowStart()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (entries[i].Tween is { started: true } t)
                Show(t, 0f);
    }

    /// <summary>Moves the timeline to <paramref name="time"/>, running the callbacks passed on the way forwards.</summary>
    void MoveTo(float time, bool runCallbacks)
    {
        float from = shownTime;
        if (time >= from)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Tween is { } t)
                {
                    if (t.started || time >= e.Start - Epsilon)
                        Show(t, time - e.Start);
                }
                else if (runCallbacks && time >= e.Start - Epsilon && from < e.Start - Epsilon)
                {
                    Invoke(e.Callback!);
                }
                if (killed) return;
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Tween is { started: true } t)
                    Show(t, time - e.Start);
                if (killed) return;
            }
        }
        // Back at the start: a later forward move runs the callbacks at time 0 again.
        shownTime = time < from && time <= Epsilon ? -1f : time;
    }

    void Show(Tween tween, float time)
    {
        try
        {
            tween.RenderNested(MathF.Max(0f, time));
        }
        catch (Exception e)
        {
            Log.Exception(e, $"tween on {tween.TargetName}");
            tween.Kill();
        }
    }

    /// <summary>Kills the tweens inside (at any depth) whose target is <paramref name="target"/>.</summary>
    internal int KillInside(object target, bool complete)
    {
        int count = 0;
        // By index: a completion callback may add to this sequence.
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Tween is not { killed: false } t) continue;
            if (ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                count++;
            }
            else if (t is Sequence inner)
            {
                count += inner.KillInside(target, complete);
            }
        }
        return count;
    }

    internal bool HasInside(object target)
    {
        foreach (var e in entries)
        {
            if (e.Tween is not { killed: false } t) continue;
            if (ReferenceEquals(t.Target, target) || (t is Sequence inner && inner.HasInside(target)))
                return true;
        }
        return false;
    }

    readonly record struct Entry(float Start, Tween? Tween, Action? Callback);
}
