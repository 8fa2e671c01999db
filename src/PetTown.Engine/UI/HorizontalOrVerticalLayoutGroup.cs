/*
 * Stacks children along one axis, chosen by Vertical, without stretching them. Arrange first
 * totals sizes and gaps to find the free space, then walks the children again, advancing a running
 * position. Both passes and the preferred sizes use SizeOf, so they agree.
 */
using System.Numerics;

namespace PetTown.Engine.UI;

/// <summary>Children in one row or one column, each at its own size, with spacing between them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    protected abstract bool Vertical { get; }

    public override float PreferredWidth => Preferred(0);
    public override float PreferredHeight => Preferred(1);

    float Preferred(int axis)
    {
        var list = CollectChildren();
        // True when the asked axis is the stacking one, where sizes add up; across it the largest
        // counts. Widths 50 and 80 with spacing 10 give 140 in a row, 80 in a column, plus
        // padding.
        bool along = (axis == 1) == Vertical;
        float total = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            var s = SizeOf(list[i]);
            float v = axis == 0 ? s.X : s.Y;
            total = along ? total + v : MathF.Max(total, v);
        }
        if (along && list.Count > 1)
            total += Spacing * (list.Count - 1);
        return total + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
    }

    internal override void Arrange(RectTransform self)
    {
        var list = CollectChildren();
        if (list.Count == 0) return;
        var size = self.Size;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        float used = Spacing * (list.Count - 1);
        foreach (var c in list)
        {
            var s = SizeOf(c);
            used += Vertical ? s.Y : s.X;
        }
        float free = (Vertical ? inner.Y : inner.X) - used;
        // Children that overflow start at the padding edge.
        float pos = MathF.Max(0f, free) * (Vertical ? AlignY : AlignX);
        foreach (var c in list)
        {
            var s = SizeOf(c);
            float x, y;
            if (Vertical)
            {
                // Unlike the stacking axis, this is not clamped: a centred child 20 units too wide
                // sticks out 10 on each side.
                x = Padding.Left + (inner.X - s.X) * AlignX;
                y = Padding.Top + pos;
                pos += s.Y + Spacing;
            }
            else
            {
                x = Padding.Left + pos;
                y = Padding.Top + (inner.Y - s.Y) * AlignY;
                pos += s.X + Spacing;
            }
            c.SetInsetFromTopLeft(x, y, s);
        }
    }
}
