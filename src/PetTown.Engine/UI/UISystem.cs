using System.Numerics;
using PetTown.Engine.Input;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>
/// The interface of a running host. Early in each frame it lays the
/// canvases out and lets <see cref="Events"/> bring the pointer to them; before drawing it lays them
/// out again and adds their quads to the host's 2D draw list.
///
/// Order: world-space canvases first (by sorting order, farther ones first), then screen canvases
/// by sorting order; canvases of equal order keep the order they were enabled in, nested
/// sorting canvases follow their parent's. Inside a canvas the hierarchy decides: an object draws
/// before its children, and children in sibling order. Inactive objects, disabled graphics and
/// everything clipped away by a <see cref="RectMask2D"/> are skipped.
/// </summary>
public sealed class UISystem : EngineSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<Batch> batches = new();
    readonly List<Entry> entries = new();
    readonly List<Canvas> pending = new();
    int registrations;
    readonly PointerRouter pointer;
    readonly DrawList2D drawList2D;

    internal UISystem(PointerRouter pointer, DrawList2D drawList2D)
    {
        this.pointer = pointer;
        this.drawList2D = drawList2D;
        Events = new UIEventSystem(this);
    }

    /// <summary>The pointer as read at the start of this frame.</summary>
    internal PointerState Pointer => pointer.Pointer;

    public UIEventSystem Events { get; }

    /// <summary>
    /// Slides every screen canvas as drawn, in canvas units (x right, y down): a screen shake. The
    /// pointer still meets elements where the layout puts them. World canvases slide with their
    /// camera's <see cref="Camera.ViewOffset"/> instead.
    /// </summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    struct Entry
    {
        public Graphic Graphic;
        public RectF Clip;
        public bool HasClip;
    }

    struct Batch
    {
        public Canvas Canvas;
        public int Start, Count, Discovery, SortingOrder;
        public bool World;
        public float Distance;
        public ScreenMap Map;
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registrationOrder = registrations++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    protected internal override void EarlyUpdate()
    {
        Refresh();
        Events.Process(Pointer);
    }

    protected internal override void PreRender()
    {
        Refresh();
        Draw(drawList2D);
    }

    /// <summary>Lays every canvas out (screen fit, content fitters, layout groups, rectangles) and works out the draw order.</summary>
    public void Refresh()
    {
        var screen = Host.ScreenSize;
        batches.Clear();
        entries.Clear();
        pending.Clear();
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            c.PlaceOnScreen(screen);
            Fit(c.Transform);
        }
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
                AddBatch(c);
        for (int i = 0; i < pending.Count; i++)
            AddBatch(pending[i]);
        batches.Sort(CompareBatches);
    }

    static readonly Comparison<Batch> CompareBatches = static (a, b) =>
    {
        if (a.World != b.World) return a.World ? -1 : 1;
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        if (a.World)
        {
            c = b.Distance.CompareTo(a.Distance);
            if (c != 0) return c;
        }
        return a.Discovery.CompareTo(b.Discovery);
    };

    void AddBatch(Canvas canvas)
    {
        var batch = new Batch
        {
            Canvas = canvas,
            Start = entries.Count,
            Discovery = batches.Count,
            SortingOrder = canvas.SortingOrder,
            World = canvas.IsWorldSpace,
            Map = ScreenMap.For(canvas),
        };
        if (batch.World)
        {
            var cam = canvas.Camera;
            batch.Distance = cam is null ? 0f : Vector3.Distance(cam.Transform.Position, canvas.Transform.Position);
        }
        Visit(canvas.Transform, canvas, default, false, true);
        batch.Count = entries.Count - batch.Start;
        batches.Add(batch);
    }

    /// <summary>Content size fitters, deepest first, so a list's size follows its rows.</summary>
    static void Fit(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        for (int i = 0; i < t.ChildCount; i++)
            Fit(t.GetChild(i));
        foreach (var c in ComponentList.Of(go.Components))
            if (c is ContentSizeFitter f && f.Enabled)
                f.Apply();
    }

    void Visit(Transform t, Canvas canvas, RectF clip, bool hasClip, bool batchRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var comps = go.Components;
        if (!batchRoot)
        {
            foreach (var c in ComponentList.Of(comps))
                if (c is Canvas nested && nested.Enabled && nested.OverrideSorting)
                {
                    pending.Add(nested);
                    return;
                }
        }
        RectTransform? rt = null;
        foreach (var c in ComponentList.Of(comps))
            if (c is RectTransform r)
            {
                rt = r;
                r.Sync();
                break;
            }
        if (rt is not null)
            foreach (var c in ComponentList.Of(comps))
                if (c is LayoutGroup g && g.Enabled)
                    g.Arrange(rt);
        foreach (var c in ComponentList.Of(comps))
            if (c is Graphic g && g.Enabled)
                entries.Add(new Entry { Graphic = g, Clip = clip, HasClip = hasClip });
        foreach (var c in ComponentList.Of(comps))
            if (c is RectMask2D m && m.Enabled && rt is not null)
            {
                var r = m.ScreenRect(canvas);
                clip = hasClip ? Intersect(clip, r) : r;
                hasClip = true;
                if (clip.Width <= 0f || clip.Height <= 0f)
                    return;
            }
        for (int i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), canvas, clip, hasClip, false);
    }

    static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return max.X <= min.X || max.Y <= min.Y ? new RectF(min.X, min.Y, 0, 0) : RectF.FromMinMax(min, max);
    }

    void Draw(DrawList2D list)
    {
        var screen = Host.ScreenSize;
        foreach (var b in batches)
        {
            int first = list.Count;
            for (int i = b.Start; i < b.Start + b.Count; i++)
            {
                var e = entries[i];
                try
                {
                    e.Graphic.Emit(list, b.Canvas, b.Map, e.Clip, e.HasClip);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"{e.Graphic.Name} ({e.Graphic.GetType().Name} drawing)");
                }
            }
            var slide = b.World ? (b.Canvas.Camera?.ViewOffset ?? Vector2.Zero) * screen.Y : ScreenOffset * b.Map.PixelsPerUnit;
            if (slide != Vector2.Zero)
                list.Translate(first, slide);
        }
    }

    /// <summary>The topmost element under a screen point, from the last <see cref="Refresh"/>.</summary>
    internal bool RaycastFirst(Vector2 point, out RaycastResult result)
    {
        for (int bi = batches.Count - 1; bi >= 0; bi--)
        {
            var b = batches[bi];
            for (int i = b.Start + b.Count - 1; i >= b.Start; i--)
            {
                if (Hits(entries[i], b, point))
                {
                    result = new RaycastResult(entries[i].Graphic, b.Canvas, point);
                    return true;
                }
            }
        }
        result = default;
        return false;
    }

    internal void RaycastAll(Vector2 point, List<RaycastResult> results)
    {
        results.Clear();
        for (int bi = batches.Count - 1; bi >= 0; bi--)
        {
            var b = batches[bi];
            for (int i = b.Start + b.Count - 1; i >= b.Start; i--)
                if (Hits(entries[i], b, point))
                    results.Add(new RaycastResult(entries[i].Graphic, b.Canvas, point));
        }
    }

    static bool Hits(in Entry e, in Batch b, Vector2 point)
    {
        var g = e.Graphic;
        if (!g.RaycastTarget || !g.IsActiveAndEnabled)
            return false;
        if (e.HasClip && !e.Clip.Contains(point))
            return false;
        if (!g.ScreenToLocal(b.Canvas, b.Map, point, out var local) || !g.ContainsLocalPoint(local))
            return false;
        var top = b.Canvas.Transform;
        for (var t = g.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in ComponentList.Of(t.GameObject.Components))
            {
                if (c is not ICanvasRaycastFilter f || !c.IsActiveAndEnabled)
                    continue;
                bool valid;
                try
                {
                    valid = f.IsRaycastLocationValid(point);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"{c.Name} ({c.GetType().Name} hit filter)");
                    valid = false;
                }
                if (!valid)
                    return false;
            }
            if (ReferenceEquals(t, top))
                break;
        }
        return true;
    }
}
