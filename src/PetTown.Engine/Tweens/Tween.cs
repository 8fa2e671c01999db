using PetTown.Engine.Logging;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tweens;

/// <summary>
/// A change over time of something about a target, run by the host's <see cref="TweenSystem"/> on the
/// game clock.
///
/// Timing rules:
/// <list type="bullet">
/// <item>A tween plays from the moment it is made. It advances by the frame's game time in every
/// tween pass (after the per-frame updates), starting with the pass of the frame it was made in; a
/// tween made during the tween pass itself (in a callback) starts with the next frame.</item>
/// <item>After its delay it starts: it reads its start values from the target then (so a relative
/// or "to" tween begins from wherever the target is at that moment) and runs its start callbacks.</item>
/// <item>Each loop lasts the duration; the last loop ends exactly on the end value, and the
/// completion callbacks then run in the order they were added. Unless kept alive, a completed tween
/// is gone.</item>
/// <item>A killed tween runs nothing more, unless killed with completion asked for. A tween whose
/// target is a destroyed scene object stops silently at its next pass.</item>
/// <item>A failure inside a callback is logged with the target's name; the rest go on.</item>
/// </list>
/// Tween objects are never recycled: a reference kept by game code only ever controls its own tween.
/// </summary>
public abstract class Tween
{
    /// <summary>Times closer than this count as equal (frame times summed in floats drift by far less than a frame).</summary>
    internal const float Epsilon = 1e-5f;

    internal Sequence? parent;

    float duration;
    float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal AnimationCurve? curve;
    internal float overshoot = float.NaN;
    internal float period = float.NaN;
    internal bool autoKill = true;

    List<Action>? onStart;
    List<Action>? onUpdate;
    List<Action>? onComplete;

    internal bool started;
    bool playing = true;
    bool backwards;
    bool complete;
    internal bool killed;
    float delayLeft;
    int loop;
    float position;

    // Inside a sequence: the time last shown and whether the end was reached on this pass.
    float nestedTime = float.NaN;
    bool nestedDone;

    private protected Tween(float duration, Ease ease)
    {
        this.duration = duration > 0f ? duration : 0f;
        this.ease = ease;
    }

    /// <summary>What the tween changes; killing by target finds the tween through it.</summary>
    public object? Target { get; internal set; }

    public float Delay => delay;

    /// <summary>Number of loops; −1 loops forever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    /// <summary>Not killed (a completed tween kept alive stays active).</summary>
    public bool IsActive => !killed;

    public bool IsPlaying => !killed && (parent is null ? playing : parent.IsPlaying);

    /// <summary>Reached its end (and has not been restarted or played backwards since).</summary>
    public bool IsComplete => complete;

    public bool IsBackwards => backwards;

    /// <summary>The loop being played, counted from 0.</summary>
    public int CompletedLoops => loop;

    /// <summary>The playing time without the delay: one loop, or all of them (infinite when looping forever).</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops) return duration;
        return loops < 0 ? float.PositiveInfinity : duration * loops;
    }

    private protected void SetDuration(float seconds) => duration = seconds;

    // ---- control

    /// <summary>Plays forwards (resumes after a pause; turns a backwards play around).</summary>
    public void Play()
    {
        if (killed || parent is not null) return;
        backwards = false;
        if (!complete)
            playing = true;
    }

    public void Pause()
    {
        if (killed || parent is not null) return;
        playing = false;
    }

    /// <summary>Plays back towards the start, where it stops (and stays alive).</summary>
    public void PlayBackwards()
    {
        if (killed || parent is not null) return;
        backwards = true;
        complete = false;
        playing = true;
    }

    /// <summary>Back to the start values (read when it first started) and playing forwards again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (killed || parent is not null) return;
        complete = false;
        backwards = false;
        playing = true;
        delayLeft = includeDelay ? delay : 0f;
        if (!started) return;
        loop = 0;
        position = 0f;
        Rewind();
    }

    /// <summary>
    /// Jumps to the end (of the current loop when looping forever) and runs the completion callbacks.
    /// A tween inside a sequence completes with its sequence.
    /// </summary>
    public void Complete()
    {
        if (killed || complete || parent is not null) return;
        delayLeft = 0f;
        backwards = false;
        if (!started)
        {
            Begin();
            if (killed) return;
        }
        if (loops >= 0) loop = loops - 1;
        position = duration;
        Render(loop, position);
        if (!killed)
            Finish();
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end and runs its completion callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && !this.complete)
        {
            if (parent is null) Complete();
            else RenderNested(delay + NestedLength);
        }
        killed = true;
        playing = false;
    }

    // ---- settings (through TweenSettings)

    internal void SetDelay(float seconds)
    {
        delay = seconds > 0f ? seconds : 0f;
        if (!started) delayLeft = delay;
    }

    static void AddCallback(ref List<Action>? list, Action callback) => (list ??= new List<Action>(1)).Add(callback);

    internal void AddOnStart(Action callback) => AddCallback(ref onStart, callback);
    internal void AddOnUpdate(Action callback) => AddCallback(ref onUpdate, callback);
    internal void AddOnComplete(Action callback) => AddCallback(ref onComplete, callback);

    // ---- what each kind does

    /// <summary>Reads the start values from the target.</summary>
    private protected abstract void Capture();

    /// <summary>Shows the state at this point of this loop.</summary>
    private protected abstract void Render(int loopIndex, float loopPosition);

    /// <summary>Shows the start state again (restart).</summary>
    private protected virtual void Rewind() => Render(0, 0f);

    /// <summary>Progress through the loop, 0 to 1, running backwards on the odd passes of a yoyo.</summary>
    private protected float Progress(int loopIndex, float loopPosition)
    {
        float u = duration > 0f ? Math.Clamp(loopPosition / duration, 0f, 1f) : 1f;
        return loopType == LoopType.Yoyo && (loopIndex & 1) == 1 ? 1f - u : u;
    }

    private protected float Eased(float progress) =>
        curve is not null ? curve.EvaluateNormalized(progress) : Easing.Evaluate(ease, progress, overshoot, period);

    /// <summary>Whole changes already added by earlier passes of an incremental loop.</summary>
    private protected int Increments(int loopIndex) => loopType == LoopType.Incremental ? loopIndex : 0;

    // ---- stepping (top level)

    internal void Advance(float dt)
    {
        if (killed) return;
        if (IsTargetGone())
        {
            killed = true;
            playing = false;
            return;
        }
        if (!playing) return;
        if (backwards)
        {
            StepBackwards(dt);
            return;
        }

        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > Epsilon) return;
            dt = MathF.Max(0f, -delayLeft);
            delayLeft = 0f;
        }
        if (!started)
        {
            Begin();
            if (killed || !playing) return;
        }

        bool finished = MoveForward(dt);
        Render(loop, position);
        if (killed) return;
        if (onUpdate is not null)
            Invoke(onUpdate);
        if (finished && !killed)
            Finish();
    }

    bool MoveForward(float dt)
    {
        if (duration <= 0f)
        {
            if (loops >= 0) loop = loops - 1;
            position = 0f;
            return true;
        }
        position += dt;
        while (position >= duration - Epsilon)
        {
            if (loops >= 0 && loop >= loops - 1)
            {
                position = duration;
                return true;
            }
            position = MathF.Max(0f, position - duration);
            loop++;
        }
        return false;
    }

    void StepBackwards(float dt)
    {
        if (!started)
        {
            playing = false;
            return;
        }
        bool atStart = false;
        position -= dt;
        while (position < Epsilon)
        {
            if (loop == 0 || duration <= 0f)
            {
                position = 0f;
                atStart = true;
                break;
            }
            loop--;
            position += duration;
        }
        Render(loop, position);
        if (killed) return;
        if (onUpdate is not null)
            Invoke(onUpdate);
        if (atStart)
            playing = false;
    }

    void Begin()
    {
        started = true;
        Capture();
        Invoke(onStart);
    }

    void Finish()
    {
        complete = true;
        playing = false;
        Invoke(onComplete);
        // A completion callback may have restarted it.
        if (autoKill && complete && !playing)
            killed = true;
    }

    // ---- stepping inside a sequence

    /// <summary>Length on a sequence's timeline: the delay is added by the caller; endless loops count once.</summary>
    internal float NestedLength => loops < 0 ? duration : duration * loops;

    /// <summary>Shows the state at this time from the tween's place on its sequence's timeline.</summary>
    internal void RenderNested(float time)
    {
        if (killed) return;
        if (IsTargetGone())
        {
            killed = true;
            return;
        }
        float t = time - delay;
        if (!started)
        {
            if (t < -Epsilon) return;
            Begin();
            if (killed) return;
        }

        float length = NestedLength;
        bool done = duration <= 0f || t >= length - Epsilon;
        float shown = done ? length : MathF.Max(0f, t);
        if (shown == nestedTime) return;
        nestedTime = shown;

        if (done)
        {
            loop = loops < 0 ? 0 : loops - 1;
            position = duration;
        }
        else
        {
            loop = (int)(shown / duration);
            position = shown - loop * duration;
        }
        Render(loop, position);
        if (killed) return;
        if (onUpdate is not null)
            Invoke(onUpdate);
        if (done && !nestedDone)
        {
            nestedDone = true;
            complete = true;
            Invoke(onComplete);
        }
        else if (!done)
        {
            nestedDone = false;
            complete = false;
        }
    }

    /// <summary>Taken over by a sequence: it stops playing on its own and starts afresh on the sequence's timeline.</summary>
    internal void Adopt(Sequence sequence)
    {
        if (killed)
            throw new InvalidOperationException("a killed tween cannot join a sequence");
        if (parent is not null)
            throw new InvalidOperationException("the tween already belongs to a sequence");
        if (ReferenceEquals(sequence, this))
            throw new InvalidOperationException("a sequence cannot contain itself");
        parent = sequence;
        playing = false;
        started = false;
        complete = false;
        loop = 0;
        position = 0f;
    }

    // ---- targets and failures

    internal bool IsTargetGone() => Target is EngineObject o && !EngineObject.IsAlive(o);

    internal string TargetName => Target switch
    {
        null => "no target",
        EngineObject o => o.Name,
        _ => Target.ToString() ?? Target.GetType().Name,
    };

    private protected void Invoke(List<Action>? callbacks)
    {
        if (callbacks is null) return;
        // By index: a callback may add further callbacks, which then run in this pass too.
        for (int i = 0; i < callbacks.Count; i++)
        {
            try
            {
                callbacks[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"tween callback on {TargetName}");
            }
        }
    }

    private protected void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"tween callback on {TargetName}");
        }
    }
}
