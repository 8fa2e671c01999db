using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>
/// The rectangle of an interface object, a companion of the object's <see cref="Transform"/>.
///
/// Units are canvas units (the reference screen is 1334 × 750 of them), y up. The rectangle is
/// placed inside the parent's rectangle by two anchors (fractions of the parent's size), a size
/// relative to the anchors (<see cref="SizeDelta"/>) and the pivot's offset from the anchors'
/// reference point (<see cref="AnchoredPosition"/>). The Transform keeps the local position (the
/// pivot's position relative to the parent's pivot), rotation and scale, so tweens of local
/// position, rotation and scale work on interface objects as on any object.
///
/// Which of the two positions is the truth: a write to the Transform's local position (or a
/// re-parenting) is picked up at the next read or layout pass and re-derives the anchored position
/// against the parent's rectangle at that moment; when the parent's rectangle changes (the window
/// is resized, a fitter grows a list) the anchored position is kept and the local position follows.
/// A copy (a panel made from its template) keeps the anchored position too, so a template built
/// under a parent of another size, or of none, lands at its anchors in the parent it is made in;
/// a local position written to the copy before it is next read still wins.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 sizeDelta = new(100f, 100f);
    Vector2 anchoredPosition;
    Vector2 lastOffset;
    Transform? lastParent;
    int seenVersion = -1;
    // The local position last read or written: a scale or rotation change alone is not a move.
    Vector2 lastLocal;
    // A copy not yet placed: its anchored position holds, unless its local position is written first.
    bool placeFromAnchors;
    int clonedVersion;

    /// <summary>The object's rectangle, adding one when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>A new interface object under a parent (keeping local placement): centred anchors, this size and anchored position.</summary>
    public static RectTransform Create(string name, Transform? parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Sync(); anchorMin = value; WritePosition(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Sync(); anchorMax = value; WritePosition(); }
    }

    /// <summary>Point of the rectangle that sits at the position, as fractions of its size (0, 0 bottom-left).</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { Sync(); pivot = value; WritePosition(); }
    }

    /// <summary>Size added to the span of the anchors; with both anchors at one point, the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { Sync(); sizeDelta = value; WritePosition(); }
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set { Sync(); anchoredPosition = value; WritePosition(); }
    }

    /// <summary>The rectangle in its own local space (relative to the pivot).</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => ParentSize() * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>Sets the size along one axis (0 = x, 1 = y) whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var p = ParentSize();
        var d = sizeDelta;
        if (axis == 0) d.X = size - p.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - p.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Stretches over the whole parent (anchors 0 and 1, no margins).</summary>
    public void StretchToParent()
    {
        Sync();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        WritePosition();
    }

    /// <summary>The parent's rectangle, when the parent is an interface object.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            return p is null ? null : p.GameObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Where the anchors put the pivot when the anchored position is zero, in the parent's local space.</summary>
    Vector2 AnchorOffset()
    {
        var parentRect = ParentRect;
        if (parentRect is null)
            return Vector2.Zero;
        var pr = parentRect.Rect;
        var min = new Vector2(pr.X, pr.Y) + anchorMin * pr.Size;
        var max = new Vector2(pr.X, pr.Y) + anchorMax * pr.Size;
        return min + (max - min) * pivot;
    }

    /// <summary>Brings the two positions together (see the type's remarks).</summary>
    internal void Sync()
    {
        var t = Transform;
        if (placeFromAnchors)
        {
            placeFromAnchors = false;
            if (t.Version == clonedVersion)
            {
                WritePosition();
                return;
            }
        }
        if (t.Version != seenVersion || !ReferenceEquals(t.Parent, lastParent))
        {
            var local = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
            seenVersion = t.Version;
            if (local != lastLocal || !ReferenceEquals(t.Parent, lastParent))
            {
                lastParent = t.Parent;
                lastLocal = local;
                lastOffset = AnchorOffset();
                anchoredPosition = local - lastOffset;
                return;
            }
        }
        var offset = AnchorOffset();
        if (offset != lastOffset)
            WritePosition(offset);
    }

    void WritePosition() => WritePosition(AnchorOffset());

    void WritePosition(Vector2 offset)
    {
        var t = Transform;
        var target = anchoredPosition + offset;
        var local = t.LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
            t.LocalPosition = new Vector3(target.X, target.Y, local.Z);
        lastOffset = offset;
        lastParent = t.Parent;
        lastLocal = target;
        seenVersion = t.Version;
    }

    /// <summary>Places this rectangle with its top-left corner at (x, y) below the parent's top-left corner, at this size.</summary>
    internal void SetInsetFromTopLeft(float x, float y, Vector2 size)
    {
        Sync();
        var changed = anchorMin != new Vector2(0, 1) || anchorMax != new Vector2(0, 1);
        anchorMin = anchorMax = new Vector2(0, 1);
        var pos = new Vector2(x + pivot.X * size.X, -(y + (1f - pivot.Y) * size.Y));
        if (changed || sizeDelta != size || anchoredPosition != pos)
        {
            sizeDelta = size;
            anchoredPosition = pos;
            WritePosition();
        }
    }

    protected override void OnCloned(Component source)
    {
        var original = (RectTransform)source;
        original.Sync();
        anchoredPosition = original.anchoredPosition;
        seenVersion = -1;
        lastLocal = new Vector2(float.NaN);
        placeFromAnchors = true;
        clonedVersion = Transform.Version;
    }
}
