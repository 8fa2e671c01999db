using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>
/// Places the active children of its object (those with a rectangle and not ignoring layout), in
/// sibling order, each at its own size, inside the padding; the layout pass runs it every frame,
/// so rows cloned under a list's content take their places at once. Placed children are anchored
/// to the top-left corner of this rectangle.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    protected readonly List<RectTransform> children = new();

    public UIPadding Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public abstract float PreferredWidth { get; }
    public abstract float PreferredHeight { get; }

    /// <summary>Places the children inside this rectangle.</summary>
    internal abstract void Arrange(RectTransform self);

    /// <summary>The children that take part in layout, in sibling order.</summary>
    protected List<RectTransform> CollectChildren()
    {
        children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) continue;
            var le = go.GetComponent<LayoutElement>();
            if (le is not null && le.Enabled && le.IgnoreLayout) continue;
            children.Add(rt);
        }
        return children;
    }

    /// <summary>A child's size as layout sees it: its own size, or its layout element's preferred size.</summary>
    protected static Vector2 SizeOf(RectTransform rt)
    {
        var size = rt.Size;
        var le = rt.GameObject.GetComponent<LayoutElement>();
        if (le is not null && le.Enabled)
        {
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        }
        return size;
    }

    /// <summary>How far along free space the alignment puts things: 0 start, 0.5 middle, 1 end.</summary>
    protected float AlignX => (int)ChildAlignment % 3 * 0.5f;
    protected float AlignY => (int)ChildAlignment / 3 * 0.5f;

    protected override void OnCloned(Component source) => children.Clear();
}
