/*
 * Draws the six skill symbols and lends two of its drawings, the lightning bolt and the gift box,
 * to the interface symbols. MotifLibrary merges the table with the other groups and runs a routine
 * with a fresh IconPen and two colours. Parts are painted from back to front, so joints are hidden
 * by whatever is drawn next. The shared drawings take plain colours instead of an IconColors pair,
 * which lets callers choose what each part gets.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;
using static PetTown.Game.Art.Palette.UIPalette;

namespace PetTown.Game.Art.Icons;

/// <summary>The pets' six skills.</summary>
internal static class SkillMotifs
{
    const string Group = "skill";

    static readonly Color Silver = Color.Hex("#DCE5EA");

    /// <summary>
    /// The "skill_" prefix is needed: the interface group already has "gift" and "energy", and
    /// MotifLibrary.Build throws when a name comes twice.
    /// </summary>
    public static readonly Motif[] All =
    [
        Motif.Of(Group, "skill_glutton", "#FF9F43", "#DCE5EA", Glutton),
        Motif.Of(Group, "skill_energy", "#FFD23F", "#FFFFFF", Energy),
        Motif.Of(Group, "skill_money", "#E0B46C", "#FFD54F", MoneyBag),
        Motif.Of(Group, "skill_collector", "#D9924A", "#FF5A5F", Basket),
        Motif.Of(Group, "skill_gift", "#B388FF", "#FFD54F", Gift),
        Motif.Of(Group, "skill_plant", "#6CC24A", "#E07A4A", Sprout),
    ];

    static void Glutton(IconPen p, IconColors c)
    {
        // Spoon and fork are built upright and leaned 35 degrees either way about the middle. The
        // block ends the first turn before the second begins; otherwise the two would cancel out
        // and the fork would stand straight.
        using (p.Rotate(35, 64, 64))
        {
            p.Box(58, 62, 12, 56, 6, c.Main);
            p.Shape(IconShapes.Oval(64, 34, 17, 24), c.Accent, () => p.Gloss(58, 26, 5, 9, 0, 0.8f));
        }
        using (p.Rotate(-35, 64, 64))
        {
            p.Box(58, 62, 12, 56, 6, c.Main);
            // Bowl, four tines and neck are one path with one outline. The tines are 7 wide, with
            // gaps of 3, 2 and 3 between them, and span the bowl's 46 to 82 exactly.
            p.Shape(IconShapes.Union(
                IconShapes.Svg("M46 30 L82 30 L82 42 Q82 60 64 60 Q46 60 46 42 Z"),
                IconShapes.Box(46, 8, 7, 30, 3.5f), IconShapes.Box(56, 8, 7, 30, 3.5f),
                IconShapes.Box(65, 8, 7, 30, 3.5f), IconShapes.Box(75, 8, 7, 30, 3.5f),
                IconShapes.Box(60, 50, 8, 20, 4)), c.Accent);
        }
    }

    /// <summary>The lightning bolt (also the interface's energy sign).</summary>
    internal static void Bolt(IconPen p, Color main, float x = 0, float y = 0, float scale = 1)
    {
        // The defaults leave the bolt at full size, filling y 6 to 122. Shift and scale apply to
        // everything drawn until the method returns, the gloss included.
        using var at = p.Move(x, y, scale);
        p.Shape(IconShapes.Poly(76, 6, 24, 70, 58, 70, 44, 122, 104, 50, 70, 50, 86, 6), main,
            () => p.Gloss(62, 30, 5, 14, 30, 0.7f), corner: 4);
    }

    static void Energy(IconPen p, IconColors c)
    {
        Bolt(p, c.Main);
        p.Flat(IconShapes.Sparkle(22, 30, 8), c.Accent);
        p.Flat(IconShapes.Sparkle(106, 96, 6), c.Accent);
    }

    static void MoneyBag(IconPen p, IconColors c)
    {
        // The frill above the neck and the sack below it meet at y = 44; the tie drawn later, from
        // y 38 to 50, covers the seam.
        p.Svg("M38 18 Q50 28 64 20 Q78 28 90 18 L82 44 L46 44 Z", c.Main);
        p.Shape(IconShapes.Svg("M44 44 C 12 58, 10 118, 64 118 C 118 118, 116 58, 84 44 Z"), c.Main, () =>
        {
            p.Gloss(40, 70, 7, 14, 20, 0.45f);
        });
        p.Box(40, 38, 48, 12, 6, Darken(c.Main, 0.25f));
        p.Circle(64, 84, 20, c.Accent);
        p.Flat(IconShapes.Star(64, 85, 11, 5, 5), Darken(c.Accent, 0.12f));
        p.Circle(106, 108, 10, c.Accent);
    }

    static void Basket(IconPen p, IconColors c)
    {
        // Handle, fruit and leaf come first, because the basket's front and rim must hide the
        // handle's ends and the lower part of the fruit.
        p.TubeSvg(Darken(c.Main, 0.15f), 8, "M26 64 C 26 10, 102 10, 102 64");
        p.Shape(IconShapes.Circle(48, 56, 15), c.Accent, () => p.Gloss(43, 51, 4, 3, -30, 0.8f));
        p.Shape(IconShapes.Circle(80, 54, 15), Color.Hex("#FFB74D"), () => p.Gloss(75, 49, 4, 3, -30, 0.8f));
        p.Tube(Color.Hex("#8D5A2B"), 5, 48, 42, 50, 34);
        p.Svg("M52 38 C 56 28, 68 28, 70 32 C 66 40, 58 42, 52 38 Z", Color.Hex("#6CC24A"));
        p.Shape(IconShapes.Svg("M16 64 L112 64 L100 112 Q98 118 90 118 L38 118 Q30 118 28 112 Z"), c.Main, () =>
        {
            var weave = Darken(c.Main, 0.18f);
            // Level strands fall at y = 78, 90, 102 and 114 and run wider than the basket, so the
            // sloping sides need no calculation.
            for (int y = 78; y < 118; y += 12)
                p.Line(weave, 3, 10, y, 118, y);
            // Upright strands lean towards x = 64 by 15 percent of their distance from it,
            // matching the tapering sides: the one starting at 28 ends at 33.4, the one at 98 ends
            // at 92.9.
            for (int x = 28; x < 112; x += 14)
                p.Line(weave, 3, x, 64, x + (64 - x) * 0.15f, 118);
        }, corner: 3);
        p.Box(12, 58, 104, 14, 7, Darken(c.Main, 0.08f));
    }

    /// <summary>A wrapped present with a ribbon and a bow (skill and interface share it).</summary>
    internal static void GiftBox(IconPen p, Color box, Color ribbon)
    {
        // Back to front: bow loops, box, lid, knot. The lid covers the box's top edge, and the
        // knot covers the point (64, 44) where the loops meet. The ribbon is drawn on box and lid
        // separately, both times from x 56 to 72, so the two pieces line up.
        p.Shape(IconShapes.Svg("M64 44 C 52 14, 22 18, 28 36 C 32 46, 52 48, 64 44 Z"), ribbon);
        p.Shape(IconShapes.Svg("M64 44 C 76 14, 106 18, 100 36 C 96 46, 76 48, 64 44 Z"), ribbon);
        p.Shape(IconShapes.Box(24, 58, 80, 58, 8), box, () =>
        {
            p.FlatBox(56, 58, 16, 58, 0, ribbon);
            p.FlatBox(24, 58, 80, 8, 0, Darken(box, 0.12f));
        });
        p.Shape(IconShapes.Box(16, 42, 96, 22, 7), Lighten(box, 0.1f), () =>
        {
            p.FlatBox(56, 42, 16, 22, 0, ribbon);
            p.Gloss(34, 48, 12, 3, 0, 0.6f);
        });
        p.Circle(64, 44, 8, ribbon);
    }

    static void Gift(IconPen p, IconColors c) => GiftBox(p, c.Main, c.Accent);

    static void Sprout(IconPen p, IconColors c)
    {
        // The stem starts at y = 90, inside the pot, whose body and rim are drawn last, so it
        // appears to grow out of the soil.
        p.TubeSvg(c.Main, 8, "M64 90 Q62 72 64 54");
        p.Shape(IconShapes.Svg("M62 66 C 40 72, 20 58, 20 34 C 44 30, 62 44, 62 66 Z"), c.Main,
            () => p.LineSvg(Darken(c.Main, 0.15f), 3, "M58 62 Q42 50 28 40"));
        p.Shape(IconShapes.Svg("M66 58 C 68 34, 92 20, 110 28 C 108 52, 88 64, 66 58 Z"), Lighten(c.Main, 0.1f),
            () => p.LineSvg(Darken(c.Main, 0.1f), 3, "M70 56 Q86 42 102 34"));
        p.Shape(IconShapes.Poly(32, 86, 96, 86, 88, 120, 40, 120), c.Accent, () => p.Gloss(44, 98, 3, 10, 0, 0.4f), corner: 4);
        p.Box(26, 80, 76, 14, 6, Darken(c.Accent, 0.05f));
    }
}
