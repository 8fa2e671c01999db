using System.Numerics;

namespace PetTown.Engine.Rendering;

/// <summary>One textured quad of the 2D pass, corners in screen pixels (top-left, top-right, bottom-right, bottom-left).</summary>
public struct Quad2D
{
    public Texture2D Texture;
    /// <summary>Source rectangle in texture pixels, origin top-left.</summary>
    public RectF Source;
    public Vector2 TopLeft, TopRight, BottomRight, BottomLeft;
    public Color Tint;
    /// <summary>Optional clip rectangle in screen pixels (scroll views); Width 0 means none.</summary>
    public RectF Clip;
    /// <summary>Optional material for custom 2D shaders (the tutorial's circle mask); none draws plainly.</summary>
    public Material? Material;
    /// <summary>
    /// When set, each corner samples its own texture point (pixels, origin top-left) instead of the
    /// corners of <see cref="Source"/>, which then only bounds them (pieces of radial fills). A quad
    /// is drawn as the triangles (TopLeft, TopRight, BottomRight) and (TopLeft, BottomRight, BottomLeft).
    /// </summary>
    public bool UseCornerSources;
    public Vector2 SourceTopLeft, SourceTopRight, SourceBottomRight, SourceBottomLeft;
    /// <summary>
    /// When set, the quad is tested against the depth the 3D views left (it writes none), with
    /// each corner at its own depth in <see cref="Depth"/> (0 at the near plane, 1 at the far one;
    /// x, y, z, w for top-left, top-right, bottom-right, bottom-left): a world-space sign hides
    /// behind what stands in front of it.
    /// </summary>
    public bool DepthTested;
    public Vector4 Depth;
}

/// <summary>
/// The 2D pass of a frame, drawn over the 3D scene in order. Systems fill it before drawing;
/// it is cleared after each frame and keeps its storage, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList2D
{
    Quad2D[] quads = new Quad2D[256];

    public int Count { get; private set; }

    public ReadOnlySpan<Quad2D> Quads => quads.AsSpan(0, Count);

    public void Add(in Quad2D quad)
    {
        if (Count == quads.Length)
            Array.Resize(ref quads, quads.Length * 2);
        quads[Count++] = quad;
    }

    /// <summary>An upright rectangle.</summary>
    public void AddRect(Texture2D texture, RectF source, RectF dest, Color tint, RectF clip = default, Material? material = null) =>
        Add(new Quad2D
        {
            Texture = texture,
            Source = source,
            TopLeft = new Vector2(dest.X, dest.Y),
            TopRight = new Vector2(dest.XMax, dest.Y),
            BottomRight = new Vector2(dest.XMax, dest.YMax),
            BottomLeft = new Vector2(dest.X, dest.YMax),
            Tint = tint,
            Clip = clip,
            Material = material,
        });

    /// <summary>Moves the quads from index <paramref name="start"/> on, with their clip rectangles, by a screen offset.</summary>
    public void Translate(int start, Vector2 delta)
    {
        for (int i = Math.Max(0, start); i < Count; i++)
        {
            ref var q = ref quads[i];
            q.TopLeft += delta;
            q.TopRight += delta;
            q.BottomRight += delta;
            q.BottomLeft += delta;
            if (q.Clip.Width > 0f)
                q.Clip = new RectF(q.Clip.X + delta.X, q.Clip.Y + delta.Y, q.Clip.Width, q.Clip.Height);
        }
    }

    public void Clear()
    {
        Array.Clear(quads, 0, Count);
        Count = 0;
    }
}
