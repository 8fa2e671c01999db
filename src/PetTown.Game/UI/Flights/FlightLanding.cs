using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Art.Effects;

namespace PetTown.Game.UI.Flights;

/// <summary>What a reward does where it lands: the place pulses (1.1 over 0.05 s and back) and a sparkle twinkles.</summary>
public static class FlightLanding
{
    public const string SparkleName = "sparkle";
    public const float PulseScale = 1.1f;
    public const float PulseTime = 0.05f;

    /// <summary>Glints in one landing's twinkle.</summary>
    const int Glints = 6;

    /// <summary>Gives <paramref name="at"/> a twinkle of glints in <paramref name="tint"/>, played by <see cref="Land"/>.</summary>
    public static UIParticleBurst AddSparkle(Transform at, Color tint, float size = 1f)
    {
        var rect = RectTransform.Create(SparkleName, at, new Vector2(10f, 10f));
        var burst = rect.GameObject.AddComponent<UIParticleBurst>();
        burst.Sprite = RewardArt.Glint;
        burst.Color = tint;
        burst.PlayOnEnable = false;
        burst.BurstCount = Glints;
        burst.MaxParticles = Glints * 4;
        burst.SpeedRange = new Vector2(120f, 260f) * size;
        burst.Gravity = Vector2.Zero;
        burst.LifetimeRange = new Vector2(0.3f, 0.55f);
        burst.SizeRange = new Vector2(28f, 48f) * size;
        burst.EndSizeFactor = 0.1f;
        burst.FadeStart = 0.4f;
        return burst;
    }

    /// <summary>The place pulses and its sparkle (when it has one) twinkles.</summary>
    public static void Land(Transform place)
    {
        Pulse(place);
        Sparkle(place);
    }

    /// <summary>The sparkle of the place (when it has one) twinkles.</summary>
    public static void Sparkle(Transform place) => place.Find(SparkleName)?.GameObject.GetComponent<UIParticleBurst>()?.Emit(Glints);

    public static void Pulse(Transform place)
    {
        place.KillTweens();
        place.LocalScale = Vector3.One;
        place.ScaleTo(new Vector3(PulseScale, PulseScale, 1f), PulseTime)
            .OnComplete(() => place.ScaleTo(Vector3.One, PulseTime));
    }
}
