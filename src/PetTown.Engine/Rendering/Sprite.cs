using System.Numerics;

namespace PetTown.Engine.Rendering;

/// <summary>A picture: a rectangle of a texture (in pixels, origin top-left) with a pivot (0..1, origin bottom-left).</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, RectF rect, Vector2 pivot, string name = "")
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Name = name;
    }

    /// <summary>A sprite over the whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture, string name = "") =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), name.Length > 0 ? name : texture.Name);

    public Texture2D Texture { get; }
    public RectF Rect { get; }
    public Vector2 Pivot { get; }
    public string Name { get; set; }

    /// <summary>Borders (left, bottom, right, top) in texture pixels, kept unscaled when drawn sliced.</summary>
    public Vector4 Border { get; init; }

    /// <summary>
    /// Texture pixels per interface unit: a picture drawn at twice its size (2) stays sharp on a
    /// window scaled up, yet takes the same room as one drawn at 1.
    /// </summary>
    public float PixelsPerUnit { get; init; } = 1f;

    /// <summary>The size it takes on the reference screen when shown at its own size.</summary>
    public Vector2 NativeSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
