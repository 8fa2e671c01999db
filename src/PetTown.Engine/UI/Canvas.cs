using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>
/// The root of a piece of interface, drawn and hit in its sorting order.
///
/// A screen-space root canvas covers the whole window. It is laid out for the reference screen
/// (1334 × 750) and scaled by min(width / 1334, height / 750), so the reference screen always fits
/// and keeps its aspect; the canvas itself is stretched over the whole window (its size in canvas
/// units is the window size divided by the scale), so elements anchored to an edge or a corner
/// follow the window's edges and centred elements stay centred.
///
/// Interface world space (the space of <see cref="Transform.Position"/> of objects under a screen
/// canvas) works like an orthographic interface camera at the origin: the screen's centre is
/// (0, 0), y is up, and the screen's height spans <see cref="ScreenWorldHeight"/> units. An
/// orthographic camera of size 5 at (0, 0, −10) looking along +z sees this space exactly as the
/// interface draws it, so code written for an interface camera can use such a camera.
///
/// A world-space canvas is an object in the 3D scene (a countdown dial over an attraction); its
/// rectangles are projected through <see cref="WorldCamera"/> (the main camera when none is set)
/// into the same 2D pass, and it takes pointer presses like any other canvas.
///
/// A canvas under another canvas belongs to it, unless <see cref="OverrideSorting"/> is on: then it
/// is drawn and hit in its own place of the sorting order (a pop-up panel above the screens).
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen the interface is laid out for, in canvas units.</summary>
    public static readonly Vector2 ReferenceResolution = new(1334f, 750f);

    /// <summary>World units spanned by the screen's height in interface world space.</summary>
    public const float ScreenWorldHeight = 10f;

    internal int registrationOrder;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>Higher orders draw later (on top) and are hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas sorts by its own order instead of drawing inside its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>World-space canvases: the camera that projects them; the main camera when none.</summary>
    public Camera? WorldCamera { get; set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>No enabled canvas above it.</summary>
    public bool IsRootCanvas => ParentCanvas() is null;

    /// <summary>The canvas at the top of this one's chain.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas(); p is not null; p = p.ParentCanvas())
                c = p;
            return c;
        }
    }

    /// <summary>Draws in its own place of the sorting order: a root canvas, or a nested one that overrides sorting.</summary>
    internal bool SortsOnItsOwn => OverrideSorting || IsRootCanvas;

    /// <summary>The render mode of the root: a nested canvas draws the way its root does.</summary>
    public bool IsWorldSpace => RootCanvas.RenderMode == CanvasRenderMode.WorldSpace;

    internal Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled)
                return c;
        }
        return null;
    }

    /// <summary>Screen pixels per canvas unit (for a world canvas, as seen at its position now).</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsWorldSpace)
                return ScreenScale(ScreenSize);
            var cam = Camera;
            if (cam is null)
                return 1f;
            var t = Transform;
            var a = cam.WorldToScreenPoint(t.Position);
            var b = cam.WorldToScreenPoint(t.Position + t.Up * t.LossyScale.Y);
            if (a.Z <= cam.NearClip || b.Z <= cam.NearClip)
                return 1f;
            return MathF.Max(1e-3f, Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
        }
    }

    /// <summary>min(width / 1334, height / 750): the reference screen fits the window with its aspect kept.</summary>
    public static float ScreenScale(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0)
            return 1f;
        return MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
    }

    /// <summary>The screen this canvas is shown on, in pixels (the reference screen while no game runs).</summary>
    internal Vector2 ScreenSize => Host?.ScreenSize ?? ReferenceResolution;

    internal Camera? Camera => WorldCamera ?? RootCanvas.WorldCamera ?? Host?.GetSystem<RenderSystem>()?.MainCamera;

    /// <summary>A world point (interface world space, or the 3D world for a world canvas) in screen pixels; z is the depth in front of the camera (0 on screen canvases).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        if (IsWorldSpace)
            return Camera?.WorldToScreenPoint(world) ?? new Vector3(world.X, world.Y, -1f);
        var s = ScreenSize;
        float k = s.Y / ScreenWorldHeight;
        return new Vector3(s.X * 0.5f + world.X * k, s.Y * 0.5f - world.Y * k, 0f);
    }

    /// <summary>
    /// The world point under a screen point on the plane of <paramref name="plane"/> (its local z = 0);
    /// false when the point's ray misses the plane.
    /// </summary>
    public bool ScreenPointToWorld(Vector2 screen, Transform plane, out Vector3 world, Camera? camera = null)
    {
        if (!IsWorldSpace)
        {
            var s = ScreenSize;
            float k = s.Y / ScreenWorldHeight;
            world = new Vector3((screen.X - s.X * 0.5f) / k, (s.Y * 0.5f - screen.Y) / k, plane.Position.Z);
            return true;
        }
        world = default;
        var cam = camera ?? Camera;
        if (cam is null)
            return false;
        var ray = cam.ScreenPointToRay(screen);
        var normal = plane.Forward;
        float denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-6f)
            return false;
        float d = Vector3.Dot(plane.Position - ray.Origin, normal) / denom;
        if (d < 0f)
            return false;
        world = ray.GetPoint(d);
        return true;
    }

    /// <summary>Screen canvases: a screen point in canvas units from the canvas's centre, y up.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen)
    {
        var s = ScreenSize;
        float scale = ScreenScale(s);
        return new Vector2((screen.X - s.X * 0.5f) / scale, (s.Y * 0.5f - screen.Y) / scale);
    }

    /// <summary>Screen canvases: a point in canvas units from the canvas's centre to screen pixels.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint)
    {
        var s = ScreenSize;
        float scale = ScreenScale(s);
        return new Vector2(s.X * 0.5f + canvasPoint.X * scale, s.Y * 0.5f - canvasPoint.Y * scale);
    }

    /// <summary>Root screen canvases cover the window: their size, world placement and scale follow the screen.</summary>
    internal void PlaceOnScreen(Vector2 screen)
    {
        if (IsWorldSpace || !IsRootCanvas)
            return;
        float scale = ScreenScale(screen);
        var size = screen / scale;
        var rt = RectTransform;
        if (rt.AnchorMin != rt.AnchorMax)
            rt.AnchorMax = rt.AnchorMin;
        if (rt.Pivot != new Vector2(0.5f, 0.5f))
            rt.Pivot = new Vector2(0.5f, 0.5f);
        if (rt.SizeDelta != size)
            rt.SizeDelta = size;
        var t = Transform;
        if (t.Position != Vector3.Zero)
            t.Position = Vector3.Zero;
        if (t.Rotation != Quaternion.Identity)
            t.Rotation = Quaternion.Identity;
        float unit = ScreenWorldHeight / size.Y;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(unit / parentScale.X, unit / parentScale.Y, unit / parentScale.Z);
        if (Vector3.DistanceSquared(t.LocalScale, local) > 1e-14f)
            t.LocalScale = local;
    }

    protected override void Awake() => RectTransform.Of(GameObject);

    protected override void OnEnable() => Host?.GetSystem<UISystem>()?.Register(this);

    protected override void OnDisable() => Host?.GetSystem<UISystem>()?.Unregister(this);
}
