/*
 * Draws the food icons in code, with a table that ties each icon name to two colours and the
 * painter that uses them. A painter builds its picture from back to front: parts that should look
 * tucked in, such as stems and straws, come before the body that covers their ends, and toppings
 * come after. Details inside a body are drawn by the callback passed to Shape. Repeated details
 * come from flat number arrays read in pairs (x, y) or triples (x, y, angle), and turned or scaled
 * parts use a pen transform that ends when its using scope does. The painters share only the fixed
 * colours and keep nothing between calls.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;
using static PetTown.Game.Art.Palette.UIPalette;

namespace PetTown.Game.Art.Icons;

/// <summary>Fruit, sweets and meals.</summary>
internal static class FoodMotifs
{
    const string Group = "food";

    static readonly Color Stem = Color.Hex("#8D5A2B");
    static readonly Color Leaf = Color.Hex("#6CC24A");
    static readonly Color Crust = Color.Hex("#D9924A");
    static readonly Color Choc = Color.Hex("#6B3E1E");

    /// <summary>
    /// Kept below the colours because static fields initialise in textual order. The name "egg" is
    /// the fried egg; IconFactory draws species' eggs, named with a prefix and number, through
    /// EggPainter instead.
    /// </summary>
    public static readonly Motif[] All =
    [
        Motif.Of(Group, "apple", "#FF5A5F", "#6CC24A", Apple),
        Motif.Of(Group, "banana", "#FFE066", "#8D6E3A", Banana),
        Motif.Of(Group, "carrot", "#FF9633", "#6CC24A", Carrot),
        Motif.Of(Group, "strawberry", "#FF4D6D", "#6CC24A", Strawberry),
        Motif.Of(Group, "watermelon", "#FF5C74", "#5FAE3A", Watermelon),
        Motif.Of(Group, "cherry", "#F0354E", "#6CC24A", Cherry),
        Motif.Of(Group, "grapes", "#9C6ADE", "#6CC24A", Grapes),
        Motif.Of(Group, "cookie", "#E5A95B", "#6B3E1E", Cookie),
        Motif.Of(Group, "cake", "#FF8FB1", "#FFF3DC", Cake),
        Motif.Of(Group, "donut", "#FF8FB1", "#E8A85C", Donut),
        Motif.Of(Group, "icecream", "#FF9EC4", "#9BE3C4", IceCream),
        Motif.Of(Group, "lollipop", "#FF6FA3", "#FFFFFF", Lollipop),
        Motif.Of(Group, "candy", "#FF7BAC", "#FFE066", Candy),
        Motif.Of(Group, "bread", "#FBE3B0", "#D9924A", Bread),
        Motif.Of(Group, "cheese", "#FFD54F", "#F9A825", Cheese),
        Motif.Of(Group, "milk", "#4FA3E0", "#F7FBFF", Milk),
        Motif.Of(Group, "juice", "#FFA726", "#FF6FA3", Juice),
        Motif.Of(Group, "pizza", "#FFCE54", "#E5484D", Pizza),
        Motif.Of(Group, "burger", "#E9A04B", "#6CC24A", Burger),
        Motif.Of(Group, "honey", "#FFB300", "#FFD54F", Honey),
        Motif.Of(Group, "fish", "#5BC0EB", "#FFFFFF", Fish),
        Motif.Of(Group, "bone", "#FFF3DC", "#E8D2A8", Bone),
        Motif.Of(Group, "corn", "#FFD23F", "#6CC24A", Corn),
        Motif.Of(Group, "pumpkin", "#FF9A2E", "#5FAE3A", Pumpkin),
        Motif.Of(Group, "egg", "#FFFFFF", "#FFC928", FriedEgg),
    ];

    static void Apple(IconPen p, IconColors c)
    {
        // The stem starts at y 46, just below the dip in the apple's top at y 42, so the body
        // drawn next hides its base.
        p.TubeSvg(Stem, 8, "M64 46 Q64 30 70 18");
        p.Shape(IconShapes.Svg("M64 42 C 52 30, 16 30, 16 66 C 16 96, 40 116, 64 106 C 88 116, 112 96, 112 66 C 112 30, 76 30, 64 42 Z"), c.Main,
            () => p.Gloss(40, 58, 10, 18, 20, 0.7f));
        p.Svg("M70 30 C 76 14, 96 10, 106 16 C 100 32, 82 38, 70 30 Z", c.Accent);
        p.Line(Darken(c.Accent, 0.25f), 2.5f, 74, 29, 98, 18);
    }

    static void Banana(IconPen p, IconColors c)
    {
        // One outline serves two bananas: a darker copy turned by -14 degrees behind, then the
        // front one. The using covers only the single statement after it, so the stem and the
        // front fruit are not turned.
        const string fruit = "M22 28 C 12 82, 52 116, 108 100 C 116 97, 115 85, 106 84 C 68 90, 46 66, 46 30 C 46 21, 24 19, 22 28 Z";
        using (p.Rotate(-14, 40, 30))
            p.Shape(IconShapes.Svg(fruit), Darken(c.Main, 0.08f));
        p.Tube(c.Accent, 10, 34, 30, 30, 14);
        p.Shape(IconShapes.Svg(fruit), c.Main, () =>
        {
            p.LineSvg(Darken(c.Main, 0.14f), 3, "M34 40 C 36 72, 62 94, 100 93");
            p.Gloss(32, 62, 5, 16, -20, 0.6f);
        });
        p.FlatCircle(109, 92, 4, c.Accent);
    }

    static void Carrot(IconPen p, IconColors c)
    {
        // The carrot is drawn upright around x = 64, and this turn tilts all of it until the
        // method returns. The leaves end at y 36 to 38, below the body's top edge at about 32.5,
        // so the body covers their roots.
        using var turn = p.Rotate(38, 64, 64);
        p.Svg("M62 36 C 46 24, 42 10, 48 4 C 58 10, 64 22, 64 36 Z", c.Accent);
        p.Svg("M66 36 C 82 24, 88 10, 82 4 C 72 10, 64 22, 64 36 Z", Lighten(c.Accent, 0.12f));
        p.Svg("M64 38 C 58 22, 60 8, 64 2 C 68 8, 70 22, 64 38 Z", c.Accent);
        p.Shape(IconShapes.Svg("M42 40 C 42 30, 86 30, 86 40 C 86 64, 74 100, 64 122 C 54 100, 42 64, 42 40 Z"), c.Main, () =>
        {
            var ridge = Darken(c.Main, 0.2f);
            p.Line(ridge, 3, 46, 56, 58, 58);
            p.Line(ridge, 3, 72, 70, 82, 68);
            p.Line(ridge, 3, 52, 84, 62, 86);
            p.Line(ridge, 3, 68, 100, 74, 99);
            p.Gloss(52, 48, 4, 10, 0, 0.6f);
        });
    }

    static void Strawberry(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Svg("M64 116 C 34 104, 14 74, 20 52 C 26 32, 48 30, 64 36 C 80 30, 102 32, 108 52 C 114 74, 94 104, 64 116 Z"), c.Main, () =>
        {
            var seed = Color.Hex("#FFE89A");
            // Pairs of x and y, twelve seeds in all. The loop reads two values at a time, so an
            // odd count would run past the end.
            float[] seeds = [40, 54, 60, 52, 84, 54, 32, 72, 50, 70, 72, 70, 94, 72, 44, 88, 62, 88, 82, 88, 54, 102, 72, 102];
            for (int i = 0; i < seeds.Length; i += 2)
                p.FlatOval(seeds[i], seeds[i + 1], 2.6f, 3.8f, seed);
            p.Gloss(38, 60, 7, 12, 20, 0.55f);
        });
        // Leaves and stem come after the fruit so that they lie on top of it, unlike the apple's
        // stem.
        p.Star(64, 38, 26, 10, 6, c.Accent, 0, 3);
        p.Tube(Darken(c.Accent, 0.1f), 7, 64, 34, 68, 16);
    }

    static void Watermelon(IconPen p, IconColors c)
    {
        using var turn = p.Rotate(-12, 64, 64);
        // Three half discs share the centre (64, 40) and are painted from large to small: radius
        // 52 for the rind, 45 for the pale layer and 40 for the flesh. That leaves bands 7 and 5
        // units wide.
        const string rind = "M12 40 A 52 52 0 0 0 116 40 Z";
        p.Shape(IconShapes.Svg(rind), c.Accent, () =>
        {
            p.FlatSvg("M19 40 A 45 45 0 0 0 109 40 Z", Color.Hex("#F4FFE8"));
            p.FlatSvg("M24 40 A 40 40 0 0 0 104 40 Z", c.Main);
            float[] seeds = [44, 54, 64, 60, 84, 54, 54, 70, 74, 70, 64, 80];
            for (int i = 0; i < seeds.Length; i += 2)
                p.Flat(IconShapes.Drop(seeds[i], seeds[i + 1], 5, 8), Color.Hex("#3A2A2A"));
            p.Gloss(40, 46, 12, 4, 10, 0.45f);
        });
    }

    static void Cherry(IconPen p, IconColors c)
    {
        var stem = Darken(c.Accent, 0.1f);
        // Both stems meet at (72, 22) and start 2 units above the centres of their cherries, whose
        // circles then hide the lower ends.
        p.TubeSvg(stem, 6, "M42 86 Q46 48 72 22");
        p.TubeSvg(stem, 6, "M86 90 Q84 52 72 22");
        p.Svg("M72 24 C 80 8, 102 8, 110 16 C 102 32, 84 34, 72 24 Z", c.Accent);
        p.Shape(IconShapes.Circle(42, 88, 21), c.Main, () => p.Gloss(34, 80, 7, 5, -30, 0.8f));
        p.Shape(IconShapes.Circle(86, 92, 21), c.Main, () => p.Gloss(78, 84, 7, 5, -30, 0.8f));
    }

    static void Grapes(IconPen p, IconColors c)
    {
        p.Tube(Stem, 7, 64, 36, 66, 14);
        p.Svg("M66 24 C 76 8, 100 8, 108 16 C 100 32, 80 34, 66 24 Z", c.Accent);
        // Listed from the bottom row up, one grape, then two, then three, so each higher row
        // overlaps the one below.
        float[] grapes = [64, 100, 50, 80, 78, 80, 36, 58, 64, 58, 92, 58];
        for (int i = 0; i < grapes.Length; i += 2)
        {
            // These locals are new in each pass, so the gloss callback captures its own grape's
            // position; the loop variable i is shared by all passes.
            float x = grapes[i], y = grapes[i + 1];
            p.Shape(IconShapes.Circle(x, y, 15), c.Main, () => p.Gloss(x - 5, y - 5, 5, 3.5f, -30, 0.75f));
        }
    }

    static void Cookie(IconPen p, IconColors c)
    {
        // The bite is two circles cut out of the upper right of the body, so it belongs to the
        // outline itself and is not painted over.
        var body = IconShapes.Cut(IconShapes.Wobble(64, 64, 47, 1.5f, 9),
            IconShapes.Circle(108, 28, 14), IconShapes.Circle(114, 46, 10));
        p.Shape(body, c.Main, () =>
        {
            float[] chips = [44, 44, 72, 40, 38, 72, 62, 66, 88, 66, 54, 94, 80, 92];
            for (int i = 0; i < chips.Length; i += 2)
                p.Flat(IconShapes.Wobble(chips[i], chips[i + 1], 6, 1.2f, 4, i), c.Accent);
            var crumb = Lighten(c.Main, 0.35f);
            p.FlatCircle(56, 54, 2.5f, crumb);
            p.FlatCircle(76, 80, 2.5f, crumb);
            p.FlatCircle(40, 88, 2, crumb);
            p.Gloss(40, 38, 14, 8, -30, 0.4f);
        });
    }

    static void Cake(IconPen p, IconColors c)
    {
        p.Oval(64, 104, 54, 11, Color.Hex("#E1F5FE"));
        // The side and the icing both use x 22 to 106 and the same 42 by 12 arc, so they have to
        // be resized together. The icing comes second and its drips hide the seam at y 58.
        p.Shape(IconShapes.Svg("M22 58 L22 94 A 42 12 0 0 0 106 94 L106 58 Z"), c.Accent, () =>
        {
            // Wider than the cake's side, x 20 to 110 against 22 to 106, so the filling stripe
            // reaches both edges.
            p.FlatBox(20, 80, 90, 7, 0, Darken(c.Main, 0.05f));
            p.Gloss(32, 84, 4, 10, 0, 0.5f);
        });
        p.Shape(IconShapes.Svg("M22 58 A 42 12 0 0 1 106 58 L106 68 Q100 80 94 68 Q88 82 80 68 Q74 78 68 68 Q60 82 54 68 Q48 78 40 68 Q34 82 28 68 Q24 76 22 68 Z"), c.Main,
            () => p.Gloss(44, 52, 14, 4, 0, 0.6f));
        p.TubeSvg(Leaf, 4, "M66 40 Q70 28 78 24");
        p.Shape(IconShapes.Circle(64, 44, 10), Color.Hex("#F0354E"), () => p.Gloss(60, 40, 3, 2, -30, 0.9f));
    }

    static void Donut(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Ring(64, 64, 48, 15), c.Accent);
        // The glaze has its own hole, cut at the ring's centre, so it does not cover the hole in
        // the dough.
        p.Shape(IconShapes.Cut(IconShapes.Wobble(64, 62, 40, 3, 7), IconShapes.Circle(64, 64, 19)), c.Main, () =>
        {
            Color[] sprinkles = [Color.Hex("#FFFFFF"), Color.Hex("#FFE066"), Color.Hex("#7FD3FF"), Color.Hex("#8FD14F")];
            float[] at = [40, 40, 20, 64, 30, 80, 88, 38, -30, 94, 64, 60, 42, 88, -50, 70, 96, 10, 36, 62, 70, 86, 78, -20, 60, 30, 0, 100, 76, 40];
            // Takes triples of x, y and angle, while k counts sprinkles and wraps round the four
            // colours, so the fifth is white again. The bound i + 2 ignores an incomplete triple
            // at the end.
            for (int i = 0, k = 0; i + 2 < at.Length; i += 3, k++)
            {
                using var turn = p.Rotate(at[i + 2], at[i], at[i + 1]);
                p.Line(sprinkles[k % sprinkles.Length], 4, at[i] - 4, at[i + 1], at[i] + 4, at[i + 1]);
            }
            p.Gloss(42, 40, 14, 7, -35, 0.5f);
        });
    }

    static void IceCream(IconPen p, IconColors c)
    {
        var cone = Color.Hex("#F2B562");
        p.Shape(IconShapes.Poly(34, 64, 94, 64, 64, 122), cone, () =>
        {
            var line = Darken(cone, 0.2f);
            // Six lines lean each way for the waffle pattern. The second set mirrors the first
            // about x = 64, since 24 + 104 = 128, and the ends at y 60 and 124 lie outside the
            // cone, which spans 64 to 122.
            for (int i = -2; i <= 3; i++)
            {
                p.Line(line, 2.5f, 24 + i * 16, 60, 64 + i * 16, 124);
                p.Line(line, 2.5f, 104 - i * 16, 60, 64 - i * 16, 124);
            }
        }, corner: 4);
        // The accent scoop goes first, so the main scoop can overlap its lower part and the rim of
        // the cone.
        p.Shape(IconShapes.Circle(64, 38, 22), c.Accent, () => p.Gloss(56, 30, 7, 4, -30, 0.7f));
        p.Shape(IconShapes.Svg("M30 66 C 24 40, 44 38, 64 44 C 84 38, 104 40, 98 66 Q92 74 86 66 Q80 78 72 68 Q64 78 58 68 Q50 76 44 68 Q36 74 30 66 Z"), c.Main,
            () => p.Gloss(44, 52, 9, 5, -20, 0.7f));
        p.Shape(IconShapes.Circle(66, 16, 8), Color.Hex("#F0354E"), () => p.Gloss(63, 13, 2.5f, 2, -30, 0.9f));
    }

    static void Lollipop(IconPen p, IconColors c)
    {
        p.Tube(Color.Hex("#F5F5F5"), 10, 64, 80, 64, 120);
        p.Shape(IconShapes.Circle(64, 48, 40), c.Main, () =>
        {
            var spiral = new float[120];
            for (int i = 0; i < 60; i++)
            {
                // Dividing by 59f makes the last of the 60 points land exactly on t = 1; an
                // integer division would give 0 for the others. The radius then grows from 2 to
                // 40, the edge of the disc, over 2.6 turns.
                float t = i / 59f;
                float a = t * MathF.PI * 5.2f;
                float r = 2 + t * 38;
                spiral[i * 2] = 64 + r * MathF.Cos(a);
                spiral[i * 2 + 1] = 48 + r * MathF.Sin(a);
            }
            p.Line(c.Accent, 7, spiral);
            p.Gloss(48, 32, 12, 7, -35, 0.6f);
        });
    }

    static void Candy(IconPen p, IconColors c)
    {
        using var turn = p.Rotate(-20, 64, 64);
        // The wrapper ends come first, and their inner points at x 40 and 88 disappear under the
        // sweet, which reaches from 34 to 94.
        p.Poly(Darken(c.Main, 0.05f), 4, 40, 64, 12, 42, 18, 64, 12, 86);
        p.Poly(Darken(c.Main, 0.05f), 4, 88, 64, 116, 42, 110, 64, 116, 86);
        p.Shape(IconShapes.Oval(64, 64, 30, 24), c.Main, () =>
        {
            // Seven slanted stripes, 14 apart. The middle one runs from (44, 92) to (84, 36), past
            // the sweet's top and bottom at y 40 and 88.
            for (int i = -3; i <= 3; i++)
                p.Line(c.Accent, 6, 64 + i * 14 - 20, 92, 64 + i * 14 + 20, 36);
            p.Gloss(54, 52, 10, 5, -20, 0.7f);
        });
    }

    static void Bread(IconPen p, IconColors c)
    {
        const string slice = "M30 62 C 16 42, 32 20, 52 26 C 58 20, 70 20, 76 26 C 96 20, 112 42, 98 62 L98 104 Q98 112 90 112 L38 112 Q30 112 30 104 Z";
        p.Shape(IconShapes.Svg(slice), c.Accent, () =>
        {
            // The same outline, scaled to 0.8, becomes the crumb and leaves the accent colour
            // showing as crust. The braceless using ends after the next statement, so the gloss
            // and holes are placed in unscaled coordinates.
            using (p.Move(0, 3, 0.8f, 64, 66))
                p.Flat(IconShapes.Svg(slice), c.Main);
            p.Gloss(48, 44, 12, 6, -20, 0.6f);
            var hole = Darken(c.Main, 0.08f);
            p.FlatOval(54, 70, 3, 2, hole);
            p.FlatOval(74, 84, 3, 2, hole);
            p.FlatOval(60, 96, 2.5f, 2, hole);
        });
    }

    static void Cheese(IconPen p, IconColors c)
    {
        var hole = Darken(c.Main, 0.14f);
        // The top face and the front block meet along y 58 and share the right edge at x 112.
        p.Shape(IconShapes.Poly(14, 58, 112, 30, 112, 58), Lighten(c.Main, 0.25f), () => p.FlatOval(92, 48, 6, 3, hole), corner: 4);
        p.Shape(IconShapes.Box(14, 58, 98, 46, 6), c.Main, () =>
        {
            p.FlatOval(38, 78, 9, 8, hole);
            p.FlatOval(68, 90, 6, 6, hole);
            p.FlatOval(92, 72, 8, 7, hole);
            // This hole and the next are centred on the block's side edges, x 14 and 112, so they
            // look sliced through.
            p.FlatOval(14, 96, 6, 7, hole);
            p.FlatOval(112, 98, 6, 6, hole);
        }, edge: Darken(c.Accent, 0.2f));
    }

    static void Milk(IconPen p, IconColors c)
    {
        var white = c.Accent;
        // The carton's faces share corners, with (76, 50) common to the side, both roof panels and
        // the front, so moving one corner means moving it in each. Different shades tell the faces
        // apart.
        p.Poly(Darken(white, 0.12f), 3, 76, 50, 100, 38, 100, 104, 76, 116);
        p.Poly(c.Main, 3, 52, 26, 78, 14, 100, 38, 76, 50);
        p.Poly(Lighten(c.Main, 0.15f), 3, 28, 50, 52, 26, 76, 50);
        p.Tube(white, 8, 50, 20, 76, 8);
        p.Shape(IconShapes.Box(28, 50, 48, 66, 5), white, () =>
        {
            p.FlatBox(28, 76, 48, 40, 0, c.Main);
            p.Flat(IconShapes.Drop(52, 94, 16, 22), white);
            p.Gloss(36, 60, 4, 8, 0, 0.5f);
        });
    }

    static void Juice(IconPen p, IconColors c)
    {
        // The straw starts inside the glass at (70, 60) and is drawn first, so the glass and juice
        // hide its lower end.
        p.Tube(c.Accent, 8, 70, 60, 80, 14, 98, 10);
        p.Shape(IconShapes.Poly(28, 34, 100, 34, 92, 114, 36, 114), Color.Hex("#EAF8FF"), () =>
        {
            // Deliberately reaches past the glass walls at both sides: x 20 to 108 at y 52, where
            // the glass is at most 28 to 100.
            p.FlatPoly(c.Main, 20, 52, 108, 52, 96, 120, 32, 120);
            p.FlatCircle(52, 80, 3, Lighten(c.Main, 0.4f));
            p.FlatCircle(72, 96, 2.5f, Lighten(c.Main, 0.4f));
            p.FlatCircle(64, 66, 2, Lighten(c.Main, 0.4f));
            p.FlatPoly(Color.White.WithAlpha(0.6f), 34, 38, 42, 38, 44, 110, 40, 110);
        }, corner: 4, edge: Color.Hex("#8FB8CC"));
        var orange = Color.Hex("#FFB74D");
        p.Shape(IconShapes.Circle(98, 36, 16), orange, () =>
        {
            p.FlatCircle(98, 36, 11, Lighten(orange, 0.45f));
            // Spokes 60 degrees apart from the centre of the slice to its inner radius of 11; i =
            // 1 ends near (103.5, 45.5).
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3;
                p.Line(orange, 2, 98, 36, 98 + 11 * MathF.Cos(a), 36 + 11 * MathF.Sin(a));
            }
        });
    }

    static void Pizza(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Svg("M18 34 Q64 20 110 34 L64 120 Z"), c.Main, () =>
        {
            float[] pep = [46, 50, 80, 48, 62, 72, 54, 94, 80, 74];
            for (int i = 0; i < pep.Length; i += 2)
            {
                // The two dark specks sit at fixed offsets from each slice's centre and must
                // follow the disc, or it would cover them.
                p.FlatCircle(pep[i], pep[i + 1], 9, c.Accent);
                p.FlatCircle(pep[i] - 3, pep[i + 1] - 2, 1.6f, Darken(c.Accent, 0.25f));
                p.FlatCircle(pep[i] + 3, pep[i + 1] + 3, 1.6f, Darken(c.Accent, 0.25f));
            }
            p.FlatOval(70, 60, 3, 2, Leaf);
            p.FlatOval(50, 76, 3, 2, Leaf);
        }, corner: 6);
        // Laid over the cheese's upper edge: the curve peaks at y 25 and the cheese at 27, so the
        // thick stroke hides the join.
        p.TubeSvg(Crust, 16, "M20 32 Q64 18 108 32");
    }

    static void Burger(IconPen p, IconColors c)
    {
        // Stacked from the bottom bun upwards, each layer overlapping the last; the patty, for
        // example, ends at y 92 while the bun starts at 88. The top bun is last and covers the
        // upper edge of the lettuce.
        p.Box(22, 88, 84, 22, 11, c.Main);
        p.Box(16, 72, 96, 20, 10, Color.Hex("#7A4A2A"));
        p.Poly(Color.Hex("#FFD54F"), 3, 18, 70, 110, 70, 100, 84, 88, 74, 76, 86, 62, 74, 48, 86, 36, 74, 24, 82);
        p.Svg("M12 64 Q22 56 32 64 Q42 72 52 64 Q62 56 72 64 Q82 72 92 64 Q102 56 116 64 L114 72 Q102 78 92 72 Q82 66 72 72 Q62 78 52 72 Q42 66 32 72 Q22 78 14 72 Z", c.Accent);
        p.Shape(IconShapes.Svg("M18 62 C 18 22, 110 22, 110 62 Z"), c.Main, () =>
        {
            var seed = Color.Hex("#FFF3DC");
            float[] seeds = [44, 38, -20, 64, 32, 0, 84, 38, 20, 54, 50, -10, 76, 50, 15];
            for (int i = 0; i < seeds.Length; i += 3)
            {
                // Each seed turns about its own centre, and the turn ends with the pass.
                using var turn = p.Rotate(seeds[i + 2], seeds[i], seeds[i + 1]);
                p.FlatOval(seeds[i], seeds[i + 1], 4, 2.2f, seed);
            }
            p.Gloss(40, 34, 12, 6, -25, 0.55f);
        });
    }

    static void Honey(IconPen p, IconColors c)
    {
        p.Tube(Color.Hex("#C8874A"), 7, 82, 44, 104, 14);
        p.Shape(IconShapes.Oval(64, 82, 44, 34), c.Main, () =>
        {
            p.FlatBox(30, 74, 68, 22, 8, Color.Hex("#FFF6E0"));
            p.Flat(IconShapes.Heart(64, 85, 18), c.Main);
            p.Gloss(36, 70, 6, 12, 20, 0.5f);
        });
        // The lid comes after the dipper's handle and hides its lower end at (82, 44). The drips
        // follow, starting at y 50 inside the lid, so they seem to run from under it.
        p.Box(30, 40, 68, 16, 8, Darken(c.Main, 0.1f));
        p.Svg("M32 50 L96 50 L96 56 Q92 70 88 58 Q84 76 76 58 Q70 66 62 58 Q54 74 48 58 Q42 66 36 58 Q32 62 32 56 Z", c.Accent);
    }

    static void Fish(IconPen p, IconColors c)
    {
        var fin = Darken(c.Main, 0.12f);
        // The upper fin and tail go behind the body, the tail's point at x 32 lying under a body
        // that starts at 24. The lower fin is drawn after the body and rests on it.
        p.Svg("M54 42 C 60 18, 84 20, 88 38 Z", fin);
        p.Poly(Darken(c.Main, 0.05f), 5, 32, 64, 8, 40, 14, 64, 8, 88);
        p.Shape(IconShapes.Svg("M24 64 C 40 30, 94 26, 116 64 C 94 102, 40 98, 24 64 Z"), c.Main, () =>
        {
            p.FlatOval(72, 82, 38, 14, Lighten(c.Main, 0.45f));
            var scale = Darken(c.Main, 0.15f);
            p.LineSvg(scale, 2.5f, "M50 50 Q56 56 50 62");
            p.LineSvg(scale, 2.5f, "M60 46 Q66 52 60 58");
            p.LineSvg(scale, 2.5f, "M58 62 Q64 68 58 74");
            p.LineSvg(Darken(c.Main, 0.22f), 3, "M82 46 Q76 64 82 80");
            p.Gloss(70, 44, 14, 5, 0, 0.5f);
        });
        p.Svg("M60 84 C 64 98, 80 100, 82 88 Z", fin);
        p.Circle(96, 58, 8, c.Accent);
        p.FlatCircle(98, 58, 4.5f, Color.Hex("#2A2A3A"));
        p.FlatCircle(99.5f, 56.5f, 1.5f, Color.White);
        p.LineSvg(Darken(c.Main, 0.3f), 3, "M108 70 Q112 72 114 68");
    }

    static void Bone(IconPen p, IconColors c)
    {
        using var turn = p.Rotate(-30, 64, 64);
        // The knobs are centred on the ends of the shaft, x 28 and 100, and joined with it into
        // one shape so that no inner outlines separate them.
        var bone = IconShapes.Union(IconShapes.Box(28, 54, 72, 20, 8),
            IconShapes.Circle(28, 50, 14), IconShapes.Circle(28, 78, 14),
            IconShapes.Circle(100, 50, 14), IconShapes.Circle(100, 78, 14));
        p.Shape(bone, c.Main, () =>
        {
            p.FlatBox(36, 68, 56, 6, 3, c.Accent);
            p.Gloss(24, 44, 6, 4, -30, 0.8f);
        });
    }

    static void Corn(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Oval(64, 54, 24, 46), c.Main, () =>
        {
            var kernel = Lighten(c.Main, 0.3f);
            for (int row = 0; row < 9; row++)
                for (int col = -2; col <= 2; col++)
                {
                    // Odd rows shift by 5, half the column spacing, to stagger the kernels, and
                    // the -2.5 balances the shift about x = 64: the middle kernel sits at 61.5 in
                    // even rows and 66.5 in odd ones.
                    float x = 64 + col * 10 + (row % 2) * 5 - 2.5f, y = 14 + row * 10;
                    p.FlatBox(x - 3.5f, y - 3.5f, 7, 7, 3, kernel);
                }
        });
        // The husk leaves are painted over the kernels and meet at (64, 118), below the cob's end
        // at y 100.
        p.Svg("M64 118 C 40 112, 26 84, 30 52 C 42 66, 52 84, 64 118 Z", c.Accent);
        p.Svg("M64 118 C 88 112, 102 84, 98 52 C 86 66, 76 84, 64 118 Z", Darken(c.Accent, 0.08f));
    }

    static void Pumpkin(IconPen p, IconColors c)
    {
        p.Tube(Color.Hex("#7A8F2E"), 11, 64, 40, 68, 20);
        // The darker side lobes lie behind the middle one, which also covers the foot of the stem:
        // its top is at y 34 and the stem starts at 40.
        p.Oval(38, 74, 26, 36, Darken(c.Main, 0.06f));
        p.Oval(90, 74, 26, 36, Darken(c.Main, 0.06f));
        p.Shape(IconShapes.Oval(64, 74, 28, 40), c.Main, () => p.Gloss(54, 54, 6, 12, 10, 0.5f));
        p.TubeSvg(c.Accent, 5, "M70 30 C 82 18, 100 26, 92 38");
        p.Svg("M70 26 C 78 12, 94 12, 100 18 C 94 28, 80 32, 70 26 Z", c.Accent);
    }

    static void FriedEgg(IconPen p, IconColors c)
    {
        // An explicit edge colour is passed for the egg white, and the yolk goes on afterwards as
        // a separate shape.
        p.Shape(IconShapes.Svg("M30 48 C 24 26, 56 14, 74 22 C 94 12, 118 32, 108 56 C 120 78, 98 108, 72 100 C 50 114, 18 102, 22 78 C 10 68, 18 54, 30 48 Z"), c.Main,
            () => p.Gloss(40, 40, 12, 6, -20, 0.7f), edge: Color.Hex("#D8CFC0"));
        p.Shape(IconShapes.Circle(62, 62, 21), c.Accent, () => p.Gloss(54, 54, 7, 4, -35, 0.85f));
    }
}
