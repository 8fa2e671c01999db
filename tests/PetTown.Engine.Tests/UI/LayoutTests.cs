/*
 * Checks where grid and row layout groups put their children and how a size fitter follows the
 * content. Each test sets the group's properties, steps the host so that the layout runs, and then
 * reads the child positions through Corners. Changing a property takes another step before the new
 * positions can be read.
 */
using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Engine.Tests.UI;

[Collection("Host")]
public class LayoutTests
{
    /// <summary>Top-left corners of the children, relative to the parent's top-left corner, y down.</summary>
    static List<Vector2> Corners(RectTransform parent)
    {
        var list = new List<Vector2>();
        var pr = parent.Rect;
        foreach (var c in parent.Transform.Children)
        {
            // Inactive children take no cell, so the switched-off template must not show up among
            // the corners either.
            if (!c.GameObject.ActiveSelf) continue;
            var rt = c.GameObject.GetComponent<RectTransform>()!;
            var local = c.LocalPosition;
            var r = rt.Rect;
            // Adds the child's own rectangle to its position, then measures from the parent's left
            // and top edges, flipping y. In the 340-wide bag the left edge is -170, so a 100-wide
            // child centred at -110 gives -110 - 50 + 170 = 10.
            list.Add(new Vector2(local.X + r.X - pr.X, pr.YMax - (local.Y + r.YMax)));
        }
        return list;
    }

    [Fact]
    public void AGridPlacesClonedEntriesInRowsAndTheFitterGrowsWithThem()
    {
        using var kit = new UIKit();
        var bag = UIKit.Node("_content", kit.Root, new Vector2(340, 0));
        bag.Pivot = new Vector2(0.5f, 1);
        var grid = bag.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 120);
        grid.Spacing = new Vector2(10, 20);
        // Side padding leaves 340 - 20 = 320 units, exactly three cells of 100 with two gaps of
        // 10, so the fourth entry starts a new row.
        grid.Padding = new UIPadding(10, 10, 5, 5);
        bag.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var template = UIKit.Add<Image>("slot", bag.Transform, new Vector2(50, 50));
        template.GameObject.SetActive(false);
        // The template stays inactive as a pattern, so each clone has to be switched on to take
        // part in the layout.
        for (int i = 0; i < 5; i++)
            GameObject.Instantiate(template, bag.Transform).GameObject.SetActive(true);

        kit.Host.Step();
        Assert.Equal(
            [new(10, 5), new(120, 5), new(230, 5), new(10, 145), new(120, 145)],
            Corners(bag));
        Assert.Equal(5 + 120 + 20 + 120 + 5, bag.Size.Y, 2);
        Assert.All(bag.Transform.Children.Where(c => c.GameObject.ActiveSelf), c => Assert.Equal(new Vector2(100, 120), c.GameObject.GetComponent<RectTransform>()!.Size));

        // Fixed two columns, filled from the top-right.
        grid.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.StartCorner = GridLayoutGroup.Corner.UpperRight;
        kit.Host.Step();
        Assert.Equal(new Vector2(120, 5), Corners(bag)[0]);
        Assert.Equal(new Vector2(10, 5), Corners(bag)[1]);
        // Five entries in two columns need three rows: 5 + 360 + 40 + 5 = 410.
        Assert.Equal(5 + 3 * 120 + 2 * 20 + 5, bag.Size.Y, 2);
    }

    [Fact]
    public void RowsAlignAndSkipIgnoredChildren()
    {
        using var kit = new UIKit();
        var row = UIKit.Node("row", kit.Root, new Vector2(500, 100));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 20;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        UIKit.Node("a", row.Transform, new Vector2(100, 40));
        UIKit.Node("b", row.Transform, new Vector2(60, 80));
        var background = UIKit.Node("bg", row.Transform, new Vector2(500, 100));
        background.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        kit.Host.Step();

        // 180 units of children centred in 500: they start at 160; each centred vertically.
        var corners = Corners(row);
        Assert.Equal(new Vector2(160, 30), corners[0]);
        // The second child starts at 160 + 100 + 20 = 280, and its height of 80 leaves 10 above
        // it.
        Assert.Equal(new Vector2(280, 10), corners[1]);
        Assert.Equal(new Vector2(0, 0), corners[2]);
        // Holds only if PreferredWidth is 180, that is 100 + 20 + 60, so the ignored 500-wide
        // background must not be counted.
        Assert.Equal(500 + 0f, h.PreferredWidth + 500 - 180, 2);
    }
}
