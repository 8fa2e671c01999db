using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>
/// Something the interface draws: it builds its quads in its own rectangle's space, kept until it
/// changes, and the interface system places them on screen every frame in draw order (canvas
/// sorting order, then the hierarchy: parents before children, siblings in order).
/// Subclasses build their quads in <see cref="OnPopulateMesh"/> and call <see cref="SetVerticesDirty"/>
/// when something that shapes them changes.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The plain white picture drawn by graphics without a texture of their own.</summary>
    public static Texture2D WhiteTexture { get; } = Texture2D.Solid(Color.White, 4, "ui-white");

    Color color = Color.White;
    Color stateColor = Color.White;
    UIMesh mesh = new();
    bool dirty = true;
    Vector2 builtSize;
    float builtPixelsPerUnit;
    readonly List<IMeshModifier> modifiers = new(2);

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>A colour multiplied in when drawing, owned by widgets (a pressed tint, a toggle's mark shown or hidden), apart from <see cref="Color"/>.</summary>
    public Color StateColor
    {
        get => stateColor;
        set => stateColor = value;
    }

    /// <summary>Whether the pointer can hit this graphic (even when fully transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Optional material for a custom 2D shader (the tutorial's mask with a hole).</summary>
    public Material? Material { get; set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Screen pixels per canvas unit of the current build (text rasterises at this scale).</summary>
    protected float PixelsPerUnit { get; private set; } = 1f;

    public void SetVerticesDirty() => dirty = true;

    /// <summary>Builds the quads, in this graphic's local space.</summary>
    protected abstract void OnPopulateMesh(UIMesh mesh);

    /// <summary>Whether a change of the pixel scale needs a rebuild (text does when its glyphs' pixel size changes).</summary>
    protected virtual bool NeedsRebuildFor(float builtPixelsPerUnit, float pixelsPerUnit) => false;

    /// <summary>The local-space hit test; the whole rectangle by default.</summary>
    protected internal virtual bool ContainsLocalPoint(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>Each quad's top-left corner lands on a whole screen pixel when drawn upright (text stays sharp).</summary>
    protected virtual bool PixelSnap => false;

    /// <summary>The current quads, rebuilt when something changed.</summary>
    public UIMesh GetMesh(float pixelsPerUnit)
    {
        var size = RectTransform.Size;
        if (dirty || size != builtSize || NeedsRebuildFor(builtPixelsPerUnit, pixelsPerUnit))
        {
            PixelsPerUnit = pixelsPerUnit;
            mesh.Clear();
            OnPopulateMesh(mesh);
            modifiers.Clear();
            GameObject.GetComponents(modifiers);
            foreach (var m in modifiers)
                if (m is not Component c || c.IsActiveAndEnabled)
                    m.ModifyMesh(mesh);
            dirty = false;
            builtSize = size;
            builtPixelsPerUnit = pixelsPerUnit;
        }
        return mesh;
    }

    protected override void OnEnable() => SetVerticesDirty();

    protected override void OnCloned(Component source)
    {
        mesh = new UIMesh();
        dirty = true;
    }

    /// <summary>Places the quads on screen through the canvas and adds them to the draw list.</summary>
    internal void Emit(DrawList2D list, Canvas canvas, in ScreenMap map, RectF clip, bool hasClip)
    {
        var tint = stateColor;
        if (tint.A <= 0f)
            return;
        var m = GetMesh(map.PixelsPerUnit);
        if (m.Count == 0)
            return;
        var world = Transform.LocalToWorldMatrix;
        var affine = map.IsAffine ? Affine2D.From(world, map) : default;
        bool snap = PixelSnap && map.IsAffine && affine.IsUpright;
        foreach (ref var q in m.Quads)
        {
            var c = q.Color * tint;
            if (c.A <= 0f)
                continue;
            Vector2 tl, tr, br, bl;
            Vector4 depth = default;
            if (map.IsAffine)
            {
                tl = affine.Apply(q.TopLeft);
                tr = affine.Apply(q.TopRight);
                br = affine.Apply(q.BottomRight);
                bl = affine.Apply(q.BottomLeft);
                if (snap)
                {
                    var d = new Vector2(MathF.Round(tl.X), MathF.Round(tl.Y)) - tl;
                    tl += d; tr += d; br += d; bl += d;
                }
            }
            else if (!Project(canvas, world, q.TopLeft, out tl, out depth.X) || !Project(canvas, world, q.TopRight, out tr, out depth.Y) ||
                     !Project(canvas, world, q.BottomRight, out br, out depth.Z) || !Project(canvas, world, q.BottomLeft, out bl, out depth.W))
            {
                continue;
            }
            if (hasClip)
            {
                float minX = MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(br.X, bl.X));
                float maxX = MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(br.X, bl.X));
                float minY = MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(br.Y, bl.Y));
                float maxY = MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(br.Y, bl.Y));
                if (maxX <= clip.X || minX >= clip.XMax || maxY <= clip.Y || minY >= clip.YMax)
                    continue;
            }
            var quad = new Quad2D
            {
                Texture = q.Texture,
                TopLeft = tl,
                TopRight = tr,
                BottomRight = br,
                BottomLeft = bl,
                Tint = c,
                Clip = hasClip ? clip : default,
                Material = Material,
                DepthTested = !map.IsAffine,
                Depth = depth,
            };
            if (q.HasRectSource)
            {
                quad.Source = new RectF(q.SourceTopLeft.X, q.SourceTopLeft.Y, q.SourceBottomRight.X - q.SourceTopLeft.X, q.SourceBottomRight.Y - q.SourceTopLeft.Y);
            }
            else
            {
                var min = Vector2.Min(Vector2.Min(q.SourceTopLeft, q.SourceTopRight), Vector2.Min(q.SourceBottomRight, q.SourceBottomLeft));
                var max = Vector2.Max(Vector2.Max(q.SourceTopLeft, q.SourceTopRight), Vector2.Max(q.SourceBottomRight, q.SourceBottomLeft));
                quad.Source = RectF.FromMinMax(min, max);
                quad.UseCornerSources = true;
                quad.SourceTopLeft = q.SourceTopLeft;
                quad.SourceTopRight = q.SourceTopRight;
                quad.SourceBottomRight = q.SourceBottomRight;
                quad.SourceBottomLeft = q.SourceBottomLeft;
            }
            list.Add(quad);
        }
    }

    /// <summary>A corner of a world canvas on screen, with its depth as the 3D views wrote it (0 near, 1 far).</summary>
    static bool Project(Canvas canvas, Matrix4x4 world, Vector2 local, out Vector2 screen, out float depth)
    {
        var cam = canvas.Camera;
        var w = Vector3.Transform(new Vector3(local, 0f), world);
        if (cam is null)
        {
            screen = default;
            depth = 0f;
            return false;
        }
        var s = cam.WorldToScreenPoint(w);
        screen = new Vector2(s.X, s.Y);
        var clip = Vector4.Transform(new Vector4(w, 1f), cam.ViewProjectionMatrix);
        depth = clip.W > 0f ? Math.Clamp(clip.Z / clip.W * 0.5f + 0.5f, 0f, 1f) : 0f;
        return s.Z > cam.NearClip;
    }

    /// <summary>The local point of this graphic's rectangle under a screen point; false when it cannot be found.</summary>
    internal bool ScreenToLocal(Canvas canvas, in ScreenMap map, Vector2 screen, out Vector2 local) =>
        RectTransformUtility.ScreenToLocal(Transform, canvas, map, screen, null, out local);
}
