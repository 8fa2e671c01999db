using System.Numerics;

namespace PetTown.Engine.Rendering;

/// <summary>The one sun, the ambient light and the rim light the toon shader uses.</summary>
public sealed class SceneLighting
{
    Vector3 direction = Vector3.Normalize(new Vector3(0.35f, -0.85f, -0.45f));

    /// <summary>The way the sunlight travels (world space, unit length).</summary>
    public Vector3 LightDirection
    {
        get => direction;
        set => direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : direction;
    }

    public Color LightColor { get; set; } = new(0.42f, 0.40f, 0.36f);

    /// <summary>The light on the shaded side: bright, so nothing ever goes dark.</summary>
    public Color AmbientColor { get; set; } = new(0.62f, 0.64f, 0.70f);

    /// <summary>The glow along silhouettes that lifts shapes off the grass.</summary>
    public Color RimColor { get; set; } = new(1f, 1f, 1f);
    public float RimPower { get; set; } = 3f;
    public float RimStrength { get; set; } = 0.28f;
}
