namespace PetTown.Game.Town.Pets;

/// <summary>The shapes motions are drawn with: waves, soft steps and bumps over time.</summary>
internal static class Motion
{
    /// <summary>A sine wave of that period (seconds), shifted by a fraction of it: −1 … 1.</summary>
    public static float Wave(float t, float period, float phase = 0f) => MathF.Sin((t / period + phase) * MathF.PI * 2f);

    /// <summary>The same wave lifted into 0 … 1.</summary>
    public static float Pulse(float t, float period, float phase = 0f) => 0.5f + 0.5f * Wave(t, period, phase);

    /// <summary>A bounce: the wave's size, so it peaks twice a period.</summary>
    public static float Hop(float t, float period, float phase = 0f) => MathF.Abs(Wave(t, period * 2f, phase * 0.5f));

    /// <summary>0 before <paramref name="from"/>, easing in and out to 1 at <paramref name="to"/>.</summary>
    public static float Step(float t, float from, float to)
    {
        if (to <= from)
            return t >= to ? 1f : 0f;
        float x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Rises from 0 at <paramref name="at"/> to 1 halfway through and back to 0 after <paramref name="length"/>.</summary>
    public static float Bump(float t, float at, float length)
    {
        if (t <= at || t >= at + length)
            return 0f;
        return MathF.Sin((t - at) / length * MathF.PI);
    }

    /// <summary>Eases in over <paramref name="rise"/> seconds from <paramref name="from"/>, holds, eases out over the last <paramref name="fall"/> seconds before <paramref name="to"/>.</summary>
    public static float Hold(float t, float from, float to, float rise, float fall) =>
        Step(t, from, from + rise) * (1f - Step(t, to - fall, to));

    /// <summary>A throw up and back down: 0 at the ends, 1 at the top.</summary>
    public static float Arc(float t, float from, float to)
    {
        if (t <= from || t >= to)
            return 0f;
        float x = (t - from) / (to - from);
        return 4f * x * (1f - x);
    }
}
