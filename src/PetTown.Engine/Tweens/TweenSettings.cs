namespace PetTown.Engine.Tweens;

/// <summary>
/// Chained settings for any tween, each returning the tween itself (with its own type), e.g.
/// <c>transform.MoveTo(p, 1f).WithEase(Ease.Linear).WithDelay(0.5f).OnComplete(Done)</c>.
/// </summary>
public static class TweenSettings
{
    /// <summary>The ease; <paramref name="overshoot"/> and <paramref name="period"/> tune back, elastic and flash (NaN: the ease's own default, see <see cref="Easing"/>).</summary>
    public static T WithEase<T>(this T tween, Ease ease, float overshoot = float.NaN, float period = float.NaN) where T : Tween
    {
        tween.ease = ease;
        tween.curve = null;
        tween.overshoot = overshoot;
        tween.period = period;
        return tween;
    }

    /// <summary>Eases by a keyframed curve, its time range stretched over the duration.</summary>
    public static T WithEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.curve = curve;
        return tween;
    }

    /// <summary>Waits this long before starting (and again on a restart).</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes (−1: forever).</summary>
    public static T WithLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = type;
        return tween;
    }

    /// <summary>What killing by target finds; a destroyed scene object as target stops the tween.</summary>
    public static T WithTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Stays alive when complete (to be played backwards, restarted or killed later).</summary>
    public static T KeepAlive<T>(this T tween, bool keepAlive = true) where T : Tween
    {
        tween.autoKill = !keepAlive;
        return tween;
    }

    /// <summary>Adds a callback run when the tween starts (after its delay).</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnStart(callback);
        return tween;
    }

    /// <summary>Adds a callback run after every change the tween shows.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnUpdate(callback);
        return tween;
    }

    /// <summary>Adds a completion callback after those already there.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnComplete(callback);
        return tween;
    }
}
