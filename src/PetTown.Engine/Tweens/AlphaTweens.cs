namespace PetTown.Engine.Tweens;

/// <summary>Fades of anything with an opacity; the faded object is the target.</summary>
public static class AlphaTweens
{
    public static ValueTween<float> FadeTo(this IHasAlpha graphic, float alpha, float duration)
    {
        var system = TweenSystem.Current;
        var tween = new AlphaTween(graphic, alpha, duration, system.DefaultEase);
        system.Add(tween);
        return tween;
    }
}
