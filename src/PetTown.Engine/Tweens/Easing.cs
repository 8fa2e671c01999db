/*
 * Turns a tween's linear progress into eased progress with pure math that keeps no state. Evaluate
 * clamps the input, picks a formula by ease and swaps NaN settings for defaults, while the private
 * helpers hold the longer curves. The back, elastic and bounce helpers describe one direction; the
 * others mirror it as 1 - f(1 - t), or squeeze both directions into half the time and height for
 * in-out.
 */
namespace PetTown.Engine.Tweens;

/// <summary>
/// The ease functions. <c>overshoot</c> and <c>period</c> tune the eases that have a shape to tune
/// and are ignored by the others; NaN means the ease's own default:
/// back: overshoot 1.70158; elastic: amplitude (overshoot, at least 1) 1 and period 0.3 (0.45 for
/// in-out); flash: overshoot = number of flashes (rounded, at least 1) 2, and period in [-1, 1] 0:
/// 0 flashes fully each time, above 0 each later flash dips less (settling on the end value),
/// below 0 each earlier flash dips less.
/// </summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;
    const float ElasticPeriod = 0.3f;
    const float FlashCount = 2f;

    public static float Evaluate(Ease ease, float t, float overshoot = float.NaN, float period = float.NaN)
    {
        // The formulas rely on this range: the circular eases, for example, would take the square
        // root of a negative number for t above 1.
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return PowerIn(t, 2);
            case Ease.OutQuad: return PowerOut(t, 2);
            case Ease.InOutQuad: return PowerInOut(t, 2);
            case Ease.InCubic: return PowerIn(t, 3);
            case Ease.OutCubic: return PowerOut(t, 3);
            case Ease.InOutCubic: return PowerInOut(t, 3);
            case Ease.InQuart: return PowerIn(t, 4);
            case Ease.OutQuart: return PowerOut(t, 4);
            case Ease.InOutQuart: return PowerInOut(t, 4);
            case Ease.InQuint: return PowerIn(t, 5);
            case Ease.OutQuint: return PowerOut(t, 5);
            case Ease.InOutQuint: return PowerInOut(t, 5);
            // The power gives about 0.001 at t = 0, so zero is returned directly to make the ease
            // start exactly at 0.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f;
            case Ease.InBack: return BackIn(t, Or(overshoot, BackOvershoot));
            case Ease.OutBack: return 1f - BackIn(1f - t, Or(overshoot, BackOvershoot));
            case Ease.InOutBack:
                {
                    // Each half is drawn at half height, which would halve the dip, so the
                    // overshoot is enlarged: 1.70158 becomes about 2.59, BackIn bottoms out near
                    // -0.2, and half of that is the -0.1 of a plain InBack.
                    float s = Or(overshoot, BackOvershoot) * 1.525f;
                    return t < 0.5f ? BackIn(2f * t, s) / 2f : (2f - BackIn(2f - 2f * t, s)) / 2f;
                }
            case Ease.InElastic: return 1f - ElasticOut(1f - t, overshoot, Or(period, ElasticPeriod));
            case Ease.OutElastic: return ElasticOut(t, overshoot, Or(period, ElasticPeriod));
            case Ease.InOutElastic:
                {
                    float p = Or(period, ElasticPeriod * 1.5f);
                    return t < 0.5f ? (1f - ElasticOut(1f - 2f * t, overshoot, p)) / 2f : (1f + ElasticOut(2f * t - 1f, overshoot, p)) / 2f;
                }
            case Ease.InBounce: return 1f - BounceOut(1f - t);
            case Ease.OutBounce: return BounceOut(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;
            case Ease.Flash: return Flash(t, overshoot, period);
            case Ease.InFlash: return Flash(t * t, overshoot, period);
            case Ease.OutFlash: return Flash(PowerOut(t, 2), overshoot, period);
            case Ease.InOutFlash: return Flash(PowerInOut(t, 2), overshoot, period);
            // A value outside the enum plays as linear instead of throwing.
            default: return t;
        }
    }

    /// <summary>
    /// NaN marks a setting as not given, which leaves 0 usable as a real value.
    /// </summary>
    static float Or(float value, float fallback) => float.IsNaN(value) ? fallback : value;

    static float PowerIn(float t, int n) => Pow(t, n);

    static float PowerOut(float t, int n) => 1f - Pow(1f - t, n);

    static float PowerInOut(float t, int n) =>
        t < 0.5f ? Pow(2f * t, n) / 2f : 1f - Pow(2f - 2f * t, n) / 2f;

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1; Pow(0.5, 3) is 0.125.
    /// </summary>
    static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// Negative while t is below s / (s + 1), about 0.63 for the default overshoot, and 1 at t = 1
    /// whatever s is.
    /// </summary>
    static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);

    static float ElasticOut(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f) return t;
        // Asin(1 / a) has no result for an amplitude between 0 and 1, so smaller amplitudes are
        // raised to 1.
        float a = float.IsNaN(amplitude) || amplitude < 1f ? 1f : amplitude;
        float p = period <= 0f ? ElasticPeriod : period;
        // Shifts the sine so that the curve leaves from 0: at t = 0 the sine is -1 / a, which
        // cancels the added 1. With a = 1 and p = 0.3 the shift is 0.075.
        float phase = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - phase) * (2f * MathF.PI) / p) + 1f;
    }

    /// <summary>
    /// Four parabolas that meet at height 1, at t of about 0.364, 0.727 and 0.909. Because 7.5625
    /// is 2.75 squared, the first reaches exactly 1 at t = 1 / 2.75; the later ones dip to 0.75,
    /// 0.9375 and 0.984375.
    /// </summary>
    static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// A triangle wave that rises to 1 <c>flashes</c> times, dipping back between flashes, and ends at 1:
    /// 2 × flashes − 1 straight steps (up, down, up, …).
    /// </summary>
    static float Flash(float t, float overshoot, float period)
    {
        int flashes = Math.Max(1, (int)MathF.Round(Or(overshoot, FlashCount)));
        float p = Math.Clamp(Or(period, 0f), -1f, 1f);
        int steps = 2 * flashes - 1;
        if (t >= 1f) return 1f;
        // With 2 flashes there are 3 steps, so t = 0.5 gives x = 1.5: halfway down step 1, and the
        // result is 0.5 when period is 0.
        float x = t * steps;
        int step = (int)x;
        float f = x - step;
        // Even steps rise and odd ones fall. Step 1 ends at Trough(1) and step 2 starts there, so
        // the wave has no jumps; step 0 starts from 0 instead of a trough.
        if ((step & 1) == 0)
        {
            float low = step == 0 ? 0f : Trough(step / 2, flashes, p);
            return low + (1f - low) * f;
        }
        float next = Trough((step + 1) / 2, flashes, p);
        return 1f - (1f - next) * f;
    }

    /// <summary>The value at the j-th dip between flashes (j from 1 to flashes − 1).</summary>
    static float Trough(int j, int flashes, float period)
    {
        // With 3 flashes, period 0.5 puts the two dips at 0.5 and 0.75, and period -0.5 puts them
        // at 0.75 and 0.5. Period 0 gives depth 1, a dip all the way to 0.
        float depth = period >= 0f
            ? MathF.Pow(1f - period, j)
            : MathF.Pow(1f + period, flashes - j);
        return 1f - depth;
    }
}
