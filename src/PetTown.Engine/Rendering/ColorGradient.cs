namespace PetTown.Engine.Rendering;

/// <summary>
/// Colours along a span from 0 to 1, blended straight between keys (alpha too); before the first
/// key and after the last the colour stays at that key's.
/// </summary>
public sealed class ColorGradient
{
    readonly float[] times;
    readonly Color[] colors;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("a gradient needs at least one colour", nameof(keys));
        var sorted = keys.OrderBy(static k => k.Time).ToArray();
        times = sorted.Select(static k => k.Time).ToArray();
        colors = sorted.Select(static k => k.Color).ToArray();
    }

    /// <summary>One colour, fading from fully opaque to clear over the last part of the span from <paramref name="fadeFrom"/>.</summary>
    public static ColorGradient FadeOut(Color color, float fadeFrom = 0.6f) =>
        new((0f, color), (fadeFrom, color), (1f, color.WithAlpha(0f)));

    /// <summary>Fades in over the first part, holds, and fades out over the last.</summary>
    public static ColorGradient FadeInOut(Color color, float fadeIn = 0.15f, float fadeFrom = 0.6f) =>
        new((0f, color.WithAlpha(0f)), (fadeIn, color), (fadeFrom, color), (1f, color.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= times[0])
            return colors[0];
        int last = times.Length - 1;
        if (t >= times[last])
            return colors[last];
        int i = 1;
        while (times[i] < t)
            i++;
        float span = times[i] - times[i - 1];
        return span <= 0f ? colors[i] : Color.Lerp(colors[i - 1], colors[i], (t - times[i - 1]) / span);
    }
}
