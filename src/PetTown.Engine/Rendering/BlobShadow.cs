using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under the object: a disc that fades to its rim, smaller and
/// fainter the higher the object is.
/// </summary>
public sealed class BlobShadow : Component
{
    Material? material;

    public float Radius { get; set; } = 0.35f;

    /// <summary>Darkness right under the object (0 to 1).</summary>
    public float Opacity { get; set; } = 0.35f;

    /// <summary>Height of the ground the shadow lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Offset in the ground plane from the object's position.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Where the shadow lies and how dark it is, for the object's height above the ground.</summary>
    internal Matrix4x4 GroundMatrix(out float opacity)
    {
        var p = Transform.Position;
        float height = MathF.Max(0f, p.Y - GroundHeight);
        float shrink = Math.Clamp(1f - 0.25f * height, 0.4f, 1f);
        opacity = Opacity * Math.Clamp(1f - 0.35f * height, 0.15f, 1f);
        float diameter = Radius * 2f * shrink;
        // A hair above the ground so it never fights the ground for depth.
        return Matrix4x4.CreateScale(diameter, 1f, diameter)
            * Matrix4x4.CreateTranslation(p.X + Offset.X, GroundHeight + 0.01f, p.Z + Offset.Y);
    }

    internal Material MaterialFor(float opacity)
    {
        material ??= new Material("BlobShadow", "unlit") { Transparent = true };
        material.Color = new Color(0, 0, 0, opacity);
        return material;
    }

    protected override void OnEnable() => Host?.GetSystem<RenderSystem>()?.Add(this);

    protected override void OnDisable() => Host?.GetSystem<RenderSystem>()?.Remove(this);

    protected override void OnCloned(Component source) => material = null;
}
