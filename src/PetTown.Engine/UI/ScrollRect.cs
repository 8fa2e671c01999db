using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> (a direct child of <see cref="Viewport"/>,
/// usually a list with a layout group and a size fitter) along the allowed axes, stopping at its
/// ends or springing back, and gliding on after release when <see cref="Inertia"/> is on. Give
/// the viewport a <see cref="RectMask2D"/> to clip the content to it.
///
/// Drag begin, drag and drag end are virtual, so a subclass can hold scrolling back (for example
/// until the pointer has travelled 50 px) and call the base methods once it lets scrolling start:
/// scrolling then follows the pointer from where <see cref="OnBeginDrag"/> was called.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    Vector2 pointerStartLocal;
    Vector2 contentStartPosition;
    Vector2 previousPosition;
    Vector2 velocity;
    bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when none.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Raised when the content moved, with <see cref="NormalizedPosition"/>.</summary>
    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    RectTransform ViewRect => Viewport ?? RectTransform.Of(GameObject);

    /// <summary>Scroll position per axis: 0 at the start (left, bottom), 1 at the end (right, top).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var (view, content) = Bounds();
            var result = Vector2.Zero;
            for (int a = 0; a < 2; a++)
            {
                float free = Get(content.Size, a) - Get(view.Size, a);
                result = With(result, a, free <= 0f ? 0f : (Get(view.Min, a) - Get(content.Min, a)) / free);
            }
            return result;
        }
        set
        {
            if (Content is null) return;
            var (view, content) = Bounds();
            var pos = Content.AnchoredPosition;
            for (int a = 0; a < 2; a++)
            {
                float free = Get(content.Size, a) - Get(view.Size, a);
                if (free <= 0f) continue;
                float wantMin = Get(view.Min, a) - Get(value, a) * free;
                pos = With(pos, a, Get(pos, a) + wantMin - Get(content.Min, a));
            }
            SetContentPosition(pos);
            velocity = Vector2.Zero;
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out pointerStartLocal))
            return;
        contentStartPosition = Content.AnchoredPosition;
        velocity = Vector2.Zero;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null || !IsActiveAndEnabled) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out var local))
            return;
        var pos = contentStartPosition + (local - pointerStartLocal);
        var offset = Offset(pos - Content.AnchoredPosition);
        pos += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewRect.Size;
            if (offset.X != 0f) pos.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) pos.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(pos);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    protected override void LateUpdate()
    {
        if (Content is null) return;
        float dt = GameTime.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var pos = Content.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            for (int a = 0; a < 2; a++)
            {
                float v = Get(velocity, a);
                float p = Get(pos, a);
                float o = Get(offset, a);
                if (MovementType == ScrollMovement.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                velocity = With(velocity, a, v);
                pos = With(pos, a, p);
            }
            if (MovementType == ScrollMovement.Clamped)
                pos += Offset(pos - Content.AnchoredPosition);
            SetContentPosition(pos);
        }
        var now = Content.AnchoredPosition;
        if (dragging && Inertia)
        {
            var fresh = (now - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        if (now != previousPosition)
        {
            previousPosition = now;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    void SetContentPosition(Vector2 pos)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) pos.X = current.X;
        if (!Vertical) pos.Y = current.Y;
        if (pos != current)
            Content.AnchoredPosition = pos;
    }

    /// <summary>The viewport's rectangle and the content's box, both in the viewport's local space.</summary>
    (Rendering.RectF View, Rendering.RectF Content) Bounds()
    {
        var viewRect = ViewRect;
        var view = viewRect.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = viewRect.Transform.InverseTransformPoint(c);
            var p = new Vector2(l.X, l.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Content smaller than the view is treated as view-sized about its pivot, so it rests at its start.
        var size = max - min;
        var pivot = Content.Pivot;
        for (int a = 0; a < 2; a++)
        {
            float excess = Get(view.Size, a) - Get(size, a);
            if (excess > 0f)
            {
                min = With(min, a, Get(min, a) - excess * Get(pivot, a));
                max = With(max, a, Get(max, a) + excess * (1f - Get(pivot, a)));
            }
        }
        return (view, Rendering.RectF.FromMinMax(min, max));
    }

    /// <summary>How far the content, moved by delta, must move back to sit within its ends (zero when it does).</summary>
    Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null)
            return Vector2.Zero;
        var (view, content) = Bounds();
        var offset = Vector2.Zero;
        for (int a = 0; a < 2; a++)
        {
            if (a == 0 ? !Horizontal : !Vertical) continue;
            float cmin = Get(content.Min, a) + Get(delta, a), cmax = Get(content.Max, a) + Get(delta, a);
            float vmin = Get(view.Min, a), vmax = Get(view.Max, a);
            if (cmin > vmin) offset = With(offset, a, vmin - cmin);
            else if (cmax < vmax) offset = With(offset, a, vmax - cmax);
        }
        return offset;
    }

    /// <summary>How far past its end a pull of <paramref name="overStretching"/> shows the content: less and less the further it goes.</summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        return target + (change + temp) * exp;
    }

    static float Get(Vector2 v, int a) => a == 0 ? v.X : v.Y;

    static Vector2 With(Vector2 v, int a, float x) => a == 0 ? v with { X = x } : v with { Y = x };

    protected override void OnCloned(Component source) => OnValueChanged = new UIEvent<Vector2>();
}
