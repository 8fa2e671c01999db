namespace PetTown.Engine.Tweens;

/// <summary>
/// A tween of one value (a position, a scale, an opacity, any float or vector behind a getter and a
/// setter) from its start to an end value.
/// </summary>
/// <typeparam name="T">float, Vector2, Vector3 or Vector4.</typeparam>
public abstract class ValueTween<T> : Tween where T : struct
{
    readonly T endValue;
    T startValue;
    T change;
    T fromValue;
    T appliedOffset;
    bool hasFrom;
    bool relative;
    bool additive;

    private protected ValueTween(T endValue, float duration, Ease ease) : base(duration, ease)
    {
        if (!TweenMath.Supports<T>())
            throw TweenMath.Unsupported<T>();
        this.endValue = endValue;
    }

    /// <summary>Starts from this value instead of the target's current one; the target takes it at once.</summary>
    public ValueTween<T> From(T start)
    {
        fromValue = start;
        hasFrom = true;
        Write(start);
        return this;
    }

    /// <summary>The end value is a change ("by") added to the start value.</summary>
    public ValueTween<T> Relative()
    {
        relative = true;
        return this;
    }

    /// <summary>
    /// Adds its change on top of whatever else moves the value (other additive tweens on the same
    /// target sum up) instead of setting the value outright.
    /// </summary>
    public ValueTween<T> Additive()
    {
        additive = true;
        return this;
    }

    private protected abstract T Read();

    private protected abstract void Write(T value);

    private protected override void Capture()
    {
        appliedOffset = default;
        startValue = additive || !hasFrom ? Read() : fromValue;
        change = relative ? endValue : TweenMath.Subtract(endValue, startValue);
    }

    private protected override void Render(int loopIndex, float loopPosition)
    {
        float s = Eased(Progress(loopIndex, loopPosition)) + Increments(loopIndex);
        var offset = TweenMath.Scale(change, s);
        if (additive)
        {
            Write(TweenMath.Add(Read(), TweenMath.Subtract(offset, appliedOffset)));
            appliedOffset = offset;
        }
        else
        {
            Write(TweenMath.Add(startValue, offset));
        }
    }
}
