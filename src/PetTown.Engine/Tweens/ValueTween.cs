namespace PetTown.Engine.Tweens;

/// <summary>Tweens of any value reached through a getter and a setter (a material float, a bar's fill, a rectangle's size).</summary>
public static class ValueTween
{
    /// <summary>
    /// Tweens the value from what <paramref name="getter"/> returns when it starts to <paramref name="end"/>.
    /// The optional <paramref name="target"/> is what killing by target finds (and, when a scene
    /// object, what stops the tween once destroyed).
    /// </summary>
    public static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, object? target = null) where T : struct
    {
        var system = TweenSystem.Current;
        var tween = new GetterSetterTween<T>(getter, setter, end, duration, system.DefaultEase) { Target = target };
        system.Add(tween);
        return tween;
    }
}
