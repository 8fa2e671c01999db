using System.Numerics;

namespace PetTown.Engine.UI;

/// <summary>How a canvas's world space reaches the screen this frame.</summary>
internal readonly struct ScreenMap
{
    /// <summary>Screen canvases: an affine map (interface world space to pixels). World canvases: a camera projection.</summary>
    public readonly bool IsAffine;
    public readonly Vector2 Center;
    /// <summary>Pixels per interface world unit (screen canvases).</summary>
    public readonly float PixelsPerWorldUnit;
    /// <summary>Pixels per canvas unit.</summary>
    public readonly float PixelsPerUnit;

    ScreenMap(bool affine, Vector2 center, float perWorld, float perUnit)
    {
        IsAffine = affine;
        Center = center;
        PixelsPerWorldUnit = perWorld;
        PixelsPerUnit = perUnit;
    }

    public static ScreenMap For(Canvas canvas)
    {
        if (canvas.IsWorldSpace)
            return new ScreenMap(false, default, 0f, canvas.ScaleFactor);
        var s = canvas.ScreenSize;
        return new ScreenMap(true, s * 0.5f, s.Y / Canvas.ScreenWorldHeight, Canvas.ScreenScale(s));
    }
}

/// <summary>A 2D affine map: local rectangle space to screen pixels.</summary>
internal readonly struct Affine2D
{
    readonly float a, b, c, d, tx, ty;

    Affine2D(float a, float b, float c, float d, float tx, float ty)
    {
        this.a = a; this.b = b; this.c = c; this.d = d; this.tx = tx; this.ty = ty;
    }

    public static Affine2D From(in Matrix4x4 m, in ScreenMap map)
    {
        float k = map.PixelsPerWorldUnit;
        return new Affine2D(m.M11 * k, m.M21 * k, -m.M12 * k, -m.M22 * k, map.Center.X + m.M41 * k, map.Center.Y - m.M42 * k);
    }

    public Vector2 Apply(Vector2 p) => new(a * p.X + b * p.Y + tx, c * p.X + d * p.Y + ty);

    /// <summary>No rotation or skew: local x goes right and local y goes up the screen.</summary>
    public bool IsUpright => MathF.Abs(b) < 1e-5f && MathF.Abs(c) < 1e-5f && a > 0f && d < 0f;

    public bool TryInvert(Vector2 s, out Vector2 p)
    {
        float det = a * d - b * c;
        if (MathF.Abs(det) < 1e-12f)
        {
            p = default;
            return false;
        }
        float x = s.X - tx, y = s.Y - ty;
        p = new Vector2((d * x - b * y) / det, (-c * x + a * y) / det);
        return true;
    }
}
