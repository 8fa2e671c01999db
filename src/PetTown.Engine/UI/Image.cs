using System.Numerics;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.UI;

/// <summary>
/// A sprite on the interface: simple, nine-sliced by the sprite's border, or filled (horizontal,
/// vertical, radial 90/180/360). With no sprite it draws its colour as a plain rectangle.
/// Sprite pixels are canvas units: the native size of a 120-pixel icon is 120 units.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    Sprite? sprite;
    ImageType type;
    bool preserveAspect;
    bool fillCenter = true;
    FillMethod fillMethod = FillMethod.Radial360;
    int fillOrigin;
    float fillAmount = 1f;
    bool fillClockwise = true;

    public Sprite? Sprite
    {
        get => sprite;
        set { if (!ReferenceEquals(sprite, value)) { sprite = value; SetVerticesDirty(); } }
    }

    public ImageType Type
    {
        get => type;
        set { type = value; SetVerticesDirty(); }
    }

    /// <summary>Simple and filled images: the sprite keeps its aspect inside the rectangle, about the pivot.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set { preserveAspect = value; SetVerticesDirty(); }
    }

    /// <summary>Sliced images: whether the middle piece is drawn.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set { fillCenter = value; SetVerticesDirty(); }
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set { fillMethod = value; SetVerticesDirty(); }
    }

    /// <summary>Where the fill starts; the numbers for each method are listed on <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set { fillOrigin = value; SetVerticesDirty(); }
    }

    /// <summary>Shown part, 0 to 1 (kept in range).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v == fillAmount) return;
            fillAmount = v;
            SetVerticesDirty();
        }
    }

    /// <summary>Radial fills: grow clockwise (true) or counter-clockwise.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set { fillClockwise = value; SetVerticesDirty(); }
    }

    public Texture2D MainTexture => sprite?.Texture ?? WhiteTexture;

    public float PreferredWidth => sprite?.NativeSize.X ?? 0f;
    public float PreferredHeight => sprite?.NativeSize.Y ?? 0f;

    /// <summary>Resizes the rectangle to the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = sprite.NativeSize;
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var rect = RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var tex = MainTexture;
        var src = sprite?.Rect ?? new RectF(0, 0, tex.Width, tex.Height);
        switch (type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                AddSliced(mesh, rect, tex, src, sprite.Border, sprite.PixelsPerUnit);
                break;
            case ImageType.Filled:
                AddFilled(mesh, Fit(rect), tex, src);
                break;
            default:
                mesh.Add(UIQuad.Rect(tex, Fit(rect), src, Color));
                break;
        }
    }

    RectF Fit(RectF rect)
    {
        if (!preserveAspect || sprite is null || type == ImageType.Sliced)
            return rect;
        var native = sprite.NativeSize;
        if (native.X <= 0 || native.Y <= 0)
            return rect;
        float aspect = native.X / native.Y;
        var pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
    }

    void AddSliced(UIMesh mesh, RectF r, Texture2D tex, RectF src, Vector4 border, float pixelsPerUnit)
    {
        // Border is (left, bottom, right, top) in texture pixels, drawn at the sprite's density;
        // shrink it when the rectangle is smaller than both sides together.
        float l = border.X / pixelsPerUnit, b = border.Y / pixelsPerUnit, rr = border.Z / pixelsPerUnit, t = border.W / pixelsPerUnit;
        float sx = l + rr > r.Width ? r.Width / (l + rr) : 1f;
        float sy = b + t > r.Height ? r.Height / (b + t) : 1f;
        Span<float> xs = [r.X, r.X + l * sx, r.XMax - rr * sx, r.XMax];
        Span<float> ys = [r.Y, r.Y + b * sy, r.YMax - t * sy, r.YMax];
        Span<float> us = [src.X, src.X + border.X, src.XMax - border.Z, src.XMax];
        Span<float> vs = [src.YMax, src.YMax - border.Y, src.Y + border.W, src.Y];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !fillCenter)
                    continue;
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                    continue;
                var local = new RectF(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]);
                var source = new RectF(us[x], vs[y + 1], us[x + 1] - us[x], vs[y] - vs[y + 1]);
                mesh.Add(UIQuad.Rect(tex, local, source, Color));
            }
        }
    }

    void AddFilled(UIMesh mesh, RectF r, Texture2D tex, RectF src)
    {
        if (fillAmount <= 0f)
            return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float w = r.Width * fillAmount;
                    var part = fillOrigin == 1 ? new RectF(r.XMax - w, r.Y, w, r.Height) : new RectF(r.X, r.Y, w, r.Height);
                    mesh.Add(UIQuad.Rect(tex, part, SourceOf(part, r, src), Color));
                    return;
                }
            case FillMethod.Vertical:
                {
                    float h = r.Height * fillAmount;
                    var part = fillOrigin == 1 ? new RectF(r.X, r.YMax - h, r.Width, h) : new RectF(r.X, r.Y, r.Width, h);
                    mesh.Add(UIQuad.Rect(tex, part, SourceOf(part, r, src), Color));
                    return;
                }
        }
        AddRadial(mesh, r, tex, src);
    }

    /// <summary>The texture rectangle shown by a part of the drawn rectangle.</summary>
    static RectF SourceOf(RectF part, RectF r, RectF src)
    {
        var a = SourcePoint(new Vector2(part.X, part.YMax), r, src);
        var b = SourcePoint(new Vector2(part.XMax, part.Y), r, src);
        return RectF.FromMinMax(a, b);
    }

    static Vector2 SourcePoint(Vector2 p, RectF r, RectF src) =>
        new(src.X + (p.X - r.X) / r.Width * src.Width, src.Y + (1f - (p.Y - r.Y) / r.Height) * src.Height);

    // Radial fills: the covered part is a wedge of angles about a centre point. The rectangle is cut
    // into quadrants that each have the centre at one corner; in each, the wedge is a triangle or a
    // four-sided piece, drawn as one quad whose corners carry their own texture points.
    void AddRadial(UIMesh mesh, RectF r, Texture2D tex, RectF src)
    {
        Vector2 centre;
        float start, span;
        int origin = Math.Clamp(fillOrigin, 0, 3);
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                centre = origin switch
                {
                    0 => new Vector2(r.X, r.Y),
                    1 => new Vector2(r.X, r.YMax),
                    2 => new Vector2(r.XMax, r.YMax),
                    _ => new Vector2(r.XMax, r.Y),
                };
                start = origin switch { 0 => 0f, 1 => -90f, 2 => 180f, _ => 90f };
                span = 90f;
                break;
            case FillMethod.Radial180:
                centre = origin switch
                {
                    0 => new Vector2(r.Center.X, r.Y),
                    1 => new Vector2(r.X, r.Center.Y),
                    2 => new Vector2(r.Center.X, r.YMax),
                    _ => new Vector2(r.XMax, r.Center.Y),
                };
                start = origin switch { 0 => 0f, 1 => -90f, 2 => 180f, _ => 90f };
                span = 180f;
                break;
            default:
                centre = r.Center;
                start = origin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                span = 360f;
                break;
        }
        float sweep = span * fillAmount;
        float lo, hi;
        if (fillMethod == FillMethod.Radial360)
        {
            lo = fillClockwise ? start - sweep : start;
            hi = fillClockwise ? start : start + sweep;
        }
        else
        {
            // A half or quarter sweep starts at the far side of its span when clockwise.
            lo = fillClockwise ? start + span - sweep : start;
            hi = fillClockwise ? start + span : start + sweep;
        }

        // Quadrants with the centre at one corner: (min corner, max corner, first angle of its 90°).
        Span<RectF> quads = stackalloc RectF[4];
        Span<float> firstAngle = stackalloc float[4];
        int n = 0;
        void AddQuadrant(RectF q, float a, Span<RectF> qs, Span<float> fa)
        {
            if (q.Width > 0f && q.Height > 0f)
            {
                qs[n] = q;
                fa[n] = a;
                n++;
            }
        }
        AddQuadrant(RectF.FromMinMax(centre, new Vector2(r.XMax, r.YMax)), 0f, quads, firstAngle);
        AddQuadrant(RectF.FromMinMax(new Vector2(r.X, centre.Y), new Vector2(centre.X, r.YMax)), 90f, quads, firstAngle);
        AddQuadrant(RectF.FromMinMax(new Vector2(r.X, r.Y), centre), 180f, quads, firstAngle);
        AddQuadrant(RectF.FromMinMax(new Vector2(centre.X, r.Y), new Vector2(r.XMax, centre.Y)), 270f, quads, firstAngle);

        for (int i = 0; i < n; i++)
        {
            for (int turn = -1; turn <= 1; turn++)
            {
                float qa = firstAngle[i] + turn * 360f;
                float a0 = MathF.Max(lo, qa), a1 = MathF.Min(hi, qa + 90f);
                if (a1 - a0 > 1e-4f)
                    AddWedge(mesh, quads[i], centre, a0 - turn * 360f, a1 - turn * 360f, r, tex, src);
            }
        }
    }

    void AddWedge(UIMesh mesh, RectF q, Vector2 c, float a0, float a1, RectF r, Texture2D tex, RectF src)
    {
        var far = new Vector2(q.X == c.X ? q.XMax : q.X, q.Y == c.Y ? q.YMax : q.Y);
        var p0 = EdgePoint(q, c, far, a0);
        var p1 = EdgePoint(q, c, far, a1);
        float farAngle = MathF.Atan2(far.Y - c.Y, far.X - c.X) * 180f / MathF.PI;
        while (farAngle < a0) farAngle += 360f;
        while (farAngle > a0 + 360f) farAngle -= 360f;
        bool withCorner = farAngle > a0 + 1e-4f && farAngle < a1 - 1e-4f;
        // Counter-clockwise in angle; the quad is listed clockwise like an upright rectangle's corners.
        Vector2 v0 = c, v1 = p1, v2 = withCorner ? far : p0, v3 = p0;
        var quad = new UIQuad
        {
            Texture = tex,
            Color = Color,
            TopLeft = v0,
            TopRight = v1,
            BottomRight = v2,
            BottomLeft = v3,
            SourceTopLeft = SourcePoint(v0, r, src),
            SourceTopRight = SourcePoint(v1, r, src),
            SourceBottomRight = SourcePoint(v2, r, src),
            SourceBottomLeft = SourcePoint(v3, r, src),
        };
        mesh.Add(quad);
    }

    /// <summary>Where the ray from the centre at an angle (degrees) leaves the quadrant through its far sides.</summary>
    static Vector2 EdgePoint(RectF q, Vector2 c, Vector2 far, float angle)
    {
        float rad = angle * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float ex = MathF.Abs(far.X - c.X), ey = MathF.Abs(far.Y - c.Y);
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : ex / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : ey / MathF.Abs(dir.Y);
        var p = c + dir * MathF.Min(tx, ty);
        return new Vector2(Math.Clamp(p.X, q.X, q.XMax), Math.Clamp(p.Y, q.Y, q.YMax));
    }
}
