/*
 * Lays children out in cells of one size, whatever size each child has. Arrange collects the
 * children, asks Shape for the column and row counts, aligns the whole grid inside the padding,
 * then turns each sibling index into a cell. PreferredHeight uses the same Shape, while
 * PreferredWidth works out its own column count without reading the current width.
 */
using System.Numerics;

namespace PetTown.Engine.UI;

/// <summary>Children in a grid of equal cells (bag slots, map entries), each sized to <see cref="CellSize"/>.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }

    public enum Axis { Horizontal, Vertical }

    public enum ConstraintKind { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }

    /// <summary>Where the first child goes.</summary>
    public Corner StartCorner { get; set; } = Corner.UpperLeft;

    /// <summary>Fill rows first (horizontal) or columns first.</summary>
    public Axis StartAxis { get; set; } = Axis.Horizontal;

    /// <summary>Flexible: as many columns as fit the width.</summary>
    public ConstraintKind Constraint { get; set; } = ConstraintKind.Flexible;

    public int ConstraintCount { get; set; } = 2;

    public override float PreferredWidth
    {
        get
        {
            int n = CollectChildren().Count;
            // Fixed rows round the column count up: 7 children in 3 rows need 3 columns. Flexible
            // aims for a near-square grid, so 10 children ask for 4 columns.
            int cols = Constraint switch
            {
                ConstraintKind.FixedColumnCount => Math.Max(1, ConstraintCount),
                ConstraintKind.FixedRowCount => Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
                _ => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))),
            };
            return Padding.Horizontal + cols * CellSize.X + (cols - 1) * Spacing.X;
        }
    }

    public override float PreferredHeight
    {
        get
        {
            int n = CollectChildren().Count;
            // The row count depends on the rectangle's current width, so the width must be settled
            // before this height is read.
            var (_, rows) = Shape(n, RectTransform.Of(GameObject).Size.X);
            return Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        }
    }

    (int Columns, int Rows) Shape(int n, float width)
    {
        int k = Math.Max(1, ConstraintCount);
        // A row has one gap fewer than it has cells, so one spacing is added to the width before
        // dividing: 320 units with cells of 100 and spacing 10 give 330 / 110 = 3 columns. The
        // 0.001 keeps float rounding from dropping a column that fits exactly.
        int cols = Constraint switch
        {
            ConstraintKind.FixedColumnCount => k,
            ConstraintKind.FixedRowCount => Math.Max(1, (n + k - 1) / k),
            _ => Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
        int rows = Constraint == ConstraintKind.FixedRowCount ? k : Math.Max(1, (n + cols - 1) / cols);
        if (n == 0) rows = 0;
        return (cols, rows);
    }

    internal override void Arrange(RectTransform self)
    {
        var list = CollectChildren();
        int n = list.Count;
        if (n == 0) return;
        var size = self.Size;
        var (cols, rows) = Shape(n, size.X);
        // Filling columns first can use fewer columns than fit: 5 children where 4 fit make 2
        // rows, hence 3 columns. Alignment and mirroring then work on those 3.
        if (StartAxis == Axis.Vertical && Constraint != ConstraintKind.FixedColumnCount)
            cols = Math.Max(1, (n + rows - 1) / rows);
        var grid = new Vector2(cols * CellSize.X + (cols - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        // A grid larger than the inner area starts at the padding edge, whatever the alignment.
        float ox = Padding.Left + MathF.Max(0f, inner.X - grid.X) * AlignX;
        float oy = Padding.Top + MathF.Max(0f, inner.Y - grid.Y) * AlignY;
        bool fromRight = StartCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = StartCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int col, row;
            if (StartAxis == Axis.Horizontal)
            {
                col = i % cols;
                row = i / cols;
            }
            else
            {
                row = i % rows;
                col = i / rows;
            }
            // Mirroring happens within the grid, so a partly filled last row keeps to the starting
            // side.
            if (fromRight) col = cols - 1 - col;
            if (fromBottom) row = rows - 1 - row;
            list[i].SetInsetFromTopLeft(ox + col * (CellSize.X + Spacing.X), oy + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
