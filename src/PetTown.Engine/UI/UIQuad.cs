using System.Numerics;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.UI;

/// <summary>
/// One quad of a graphic's mesh: corners in the graphic's local space (canvas units, y up, relative
/// to the pivot) from the top-left clockwise, each with its texture point in pixels (origin top-left).
/// </summary>
public struct UIQuad
{
    public Vector2 TopLeft, TopRight, BottomRight, BottomLeft;
    public Vector2 SourceTopLeft, SourceTopRight, SourceBottomRight, SourceBottomLeft;
    public Color Color;
    public Texture2D Texture;

    /// <summary>An upright rectangle showing an upright rectangle of the texture.</summary>
    public static UIQuad Rect(Texture2D texture, RectF local, RectF source, Color color) => new()
    {
        Texture = texture,
        Color = color,
        TopLeft = new Vector2(local.X, local.YMax),
        TopRight = new Vector2(local.XMax, local.YMax),
        BottomRight = new Vector2(local.XMax, local.Y),
        BottomLeft = new Vector2(local.X, local.Y),
        SourceTopLeft = new Vector2(source.X, source.Y),
        SourceTopRight = new Vector2(source.XMax, source.Y),
        SourceBottomRight = new Vector2(source.XMax, source.YMax),
        SourceBottomLeft = new Vector2(source.X, source.YMax),
    };

    /// <summary>The texture points form an upright rectangle matching the corners.</summary>
    public readonly bool HasRectSource =>
        SourceTopLeft.Y == SourceTopRight.Y && SourceTopRight.X == SourceBottomRight.X &&
        SourceBottomRight.Y == SourceBottomLeft.Y && SourceBottomLeft.X == SourceTopLeft.X;

    public void Offset(Vector2 d)
    {
        TopLeft += d;
        TopRight += d;
        BottomRight += d;
        BottomLeft += d;
    }

    /// <summary>Area in local units (two triangles), for tests and culling.</summary>
    public readonly float Area => MathF.Abs(Cross(TopLeft, TopRight, BottomRight)) * 0.5f + MathF.Abs(Cross(TopLeft, BottomRight, BottomLeft)) * 0.5f;

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
