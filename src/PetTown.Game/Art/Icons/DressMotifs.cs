/*
 * Holds the table of wearable icons, from glasses and hats to backpacks, and the routines that
 * draw them. An entry in All links a name and two hex colours to a method that paints back to
 * front, so reordering calls changes which parts are hidden. Five kinds of glasses share
 * Spectacles and differ in lens outline and colours, while FlowerCrown builds its blossoms through
 * Flower. Outline width, rotation and canvas transforms are state on the shared pen, so methods
 * that alter them restore them before moving on to parts that need the normal setting.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;
using SkiaSharp;
using static System.FormattableString;
using static PetTown.Game.Art.Palette.UIPalette;

namespace PetTown.Game.Art.Icons;

/// <summary>Glasses, head pieces and backpacks a pet can wear.</summary>
internal static class DressMotifs
{
    const string Group = "dress";

    static readonly Color Lens = Color.Hex("#DDF4FF");
    static readonly Color Gold = Color.Hex("#FFD54F");

    public static readonly Motif[] All =
    [
        Motif.Of(Group, "glasses", "#7C4DFF", "#DDF4FF", Glasses),
        Motif.Of(Group, "sunglasses", "#37474F", "#263238", Sunglasses),
        Motif.Of(Group, "heart_glasses", "#FF6FA3", "#E0457A", HeartGlasses),
        Motif.Of(Group, "star_glasses", "#FFD23F", "#FF9F1C", StarGlasses),
        Motif.Of(Group, "round_glasses", "#A0522D", "#DDF4FF", RoundGlasses),
        Motif.Of(Group, "goggles", "#2E8FD6", "#FFC928", Goggles),
        Motif.Of(Group, "monocle", "#F9A825", "#DDF4FF", Monocle),
        Motif.Of(Group, "mask", "#9C6ADE", "#FFD54F", Mask),
        Motif.Of(Group, "hat", "#5D5A8C", "#FF5A5F", Hat),
        Motif.Of(Group, "crown", "#FFD23F", "#FF5A5F", Crown),
        Motif.Of(Group, "bow", "#FF6FA3", "#FFFFFF", Bow),
        Motif.Of(Group, "cap", "#FF5A5F", "#FFFFFF", Cap),
        Motif.Of(Group, "flower_crown", "#6CC24A", "#FF8FB1", FlowerCrown),
        Motif.Of(Group, "bunny_ears", "#FFFFFF", "#FF9EC4", BunnyEars),
        Motif.Of(Group, "party_hat", "#7FD3FF", "#FF6FA3", PartyHat),
        Motif.Of(Group, "beanie", "#FF8A65", "#FFFFFF", Beanie),
        Motif.Of(Group, "helmet", "#4FA3E0", "#FFFFFF", Helmet),
        Motif.Of(Group, "backpack", "#FF9F43", "#FFD54F", Backpack),
        Motif.Of(Group, "bag", "#FF8FB1", "#FFD54F", Bag),
        Motif.Of(Group, "wings_pack", "#F7F9FF", "#FFD54F", WingsPack),
        Motif.Of(Group, "shell", "#6CC24A", "#FFE8A3", Shell),
        Motif.Of(Group, "teddy", "#C8874A", "#FF6FA3", Teddy),
        Motif.Of(Group, "balloon", "#FF5A5F", "#FFFFFF", Balloon),
        Motif.Of(Group, "cape", "#E5484D", "#FFD54F", Cape),
        Motif.Of(Group, "rocket_pack", "#B8C6CF", "#FF5A5F", RocketPack),
    ];

    /// <summary>A pair of lenses joined by a bridge, with short side arms; lens is any closed path factory.</summary>
    static void Spectacles(IconPen p, Func<float, SKPath> lens, Color frame, Color glass, float rim = 8)
    {
        // Arms and bridge come first so that the lenses cover their inner ends.
        p.Tube(frame, 6, 14, 58, 4, 52);
        p.Tube(frame, 6, 114, 58, 124, 52);
        p.TubeSvg(frame, 6, "M54 56 Q64 48 74 56");
        float keep = p.Outline;
        // The outline doubles as the rim: its width is set here and its colour comes from edge.
        // The old width is put back after both lenses because the pen keeps it for later calls.
        p.Outline = rim;
        // The factory is called once per lens with its centre x; 36 and 92 lie equally far from
        // the middle at 64.
        foreach (float x in new[] { 36f, 92f })
            p.Shape(lens(x), glass, () =>
            {
                // The slanted glare follows x but has fixed heights from 40 to 84, so a lens path
                // should be centred near y = 62. For x = 36 the wide stripe runs from 22–30 at the
                // top to 12–20 at the bottom.
                p.FlatPoly(Color.White.WithAlpha(0.55f), x - 14, 40, x - 6, 40, x - 16, 84, x - 24, 84);
                p.FlatPoly(Color.White.WithAlpha(0.4f), x + 2, 40, x + 6, 40, x - 4, 84, x - 8, 84);
            }, edge: frame);
        p.Outline = keep;
    }

    static void Glasses(IconPen p, IconColors c) =>
        Spectacles(p, x => IconShapes.Box(x - 22, 44, 44, 34, 14), c.Main, c.Accent.WithAlpha(0.85f));

    /// <summary>
    /// Accent goes in as the frame and Main as the glass, the reverse of Glasses, so the first
    /// colour in the table tints the lenses. For x = 36 the path becomes M12 46 L60 46 Q60 82 36 82
    /// Q12 82 12 46 Z. Invariant keeps the numbers in a form SVG can parse whatever the user's
    /// culture.
    /// </summary>
    static void Sunglasses(IconPen p, IconColors c) =>
        Spectacles(p, x => IconShapes.Svg(Invariant($"M{x - 24} 46 L{x + 24} 46 Q{x + 24} 82 {x} 82 Q{x - 24} 82 {x - 24} 46 Z")), c.Accent, c.Main, 7);

    static void HeartGlasses(IconPen p, IconColors c) =>
        Spectacles(p, x => IconShapes.Heart(x, 62, 50), c.Accent, c.Main, 7);

    static void StarGlasses(IconPen p, IconColors c) =>
        Spectacles(p, x => IconShapes.Star(x, 62, 27, 14, 5), c.Accent, c.Main, 7);

    static void RoundGlasses(IconPen p, IconColors c) =>
        Spectacles(p, x => IconShapes.Circle(x, 62, 22), c.Main, c.Accent.WithAlpha(0.85f), 6);

    static void Goggles(IconPen p, IconColors c)
    {
        // The strap runs behind the eyepieces, so only its ends and the middle would show, and the
        // nose piece drawn last covers that middle.
        p.Box(6, 52, 116, 20, 10, c.Accent);
        float keep = p.Outline;
        // Wide outline in the main colour forms the eyepiece frames; it is reset before the nose
        // piece, which keeps the normal width.
        p.Outline = 10;
        foreach (float x in new[] { 38f, 90f })
            p.Shape(IconShapes.Oval(x, 62, 24, 20), Color.Hex("#9EE6FF"), () =>
            {
                p.Gloss(x - 8, 54, 7, 4, -30, 0.9f);
            }, edge: c.Main);
        p.Outline = keep;
        p.Box(56, 56, 16, 12, 6, c.Main);
    }

    static void Monocle(IconPen p, IconColors c)
    {
        // The cord starts about 31 from the lens centre, just inside its radius of 32, so the lens
        // painted next hides the start.
        p.LineSvg(Darken(c.Main, 0.1f), 4, "M76 80 C 84 98, 100 100, 104 118");
        float keep = p.Outline;
        p.Outline = 9;
        p.Shape(IconShapes.Circle(56, 56, 32), c.Accent.WithAlpha(0.85f), () =>
        {
            p.FlatPoly(Color.White.WithAlpha(0.55f), 36, 40, 48, 28, 76, 72, 64, 84);
        }, edge: c.Main);
        p.Outline = keep;
        p.Circle(104, 118, 5, c.Main);
    }

    static void Mask(IconPen p, IconColors c)
    {
        p.Svg("M98 40 C 96 22, 108 10, 122 8 C 120 22, 112 34, 98 40 Z", Lighten(c.Main, 0.3f));
        // The eye ovals are cut out of the path rather than painted on, so whatever lies behind
        // the icon shows through them.
        var mask = IconShapes.Cut(
            IconShapes.Svg("M10 50 C 16 32, 46 30, 64 44 C 82 30, 112 32, 118 50 C 122 76, 94 92, 78 80 C 72 74, 56 74, 50 80 C 34 92, 6 76, 10 50 Z"),
            IconShapes.Oval(40, 58, 13, 9), IconShapes.Oval(88, 58, 13, 9));
        p.Shape(mask, c.Main, () =>
        {
            p.Gloss(28, 44, 12, 5, -10, 0.5f);
        });
        p.Flat(IconShapes.Star(64, 50, 7, 3, 4), c.Accent);
        p.Flat(IconShapes.Sparkle(20, 66, 4), c.Accent);
        p.Flat(IconShapes.Sparkle(108, 66, 4), c.Accent);
    }

    static void Hat(IconPen p, IconColors c)
    {
        // The brim is laid down first so that the tall part stands on it.
        p.Oval(64, 96, 54, 14, c.Main);
        p.Shape(IconShapes.Svg("M32 96 L36 32 Q36 22 46 22 L82 22 Q92 22 92 32 L96 96 Z"), c.Main, () =>
        {
            p.FlatBox(28, 74, 72, 14, 0, c.Accent);
            p.Gloss(46, 46, 5, 16, 0, 0.5f);
        });
        // Half ellipse of radii 30 and 6. Sweep flag 0 takes the arc below y = 96, down to 102,
        // which gives the base of the hat a curved front.
        p.Flat(IconShapes.Svg("M34 96 A 30 6 0 0 0 94 96 Z"), Darken(c.Main, 0.2f));
    }

    static void Crown(IconPen p, IconColors c)
    {
        // The band covers the foot of this outline, and the balls painted later sit 2 above its
        // three tips, for example (64, 24) over (64, 26).
        p.Poly(c.Main, 4, 18, 96, 12, 38, 40, 64, 64, 26, 88, 64, 116, 38, 110, 96);
        p.Box(16, 84, 96, 24, 8, Darken(c.Main, 0.06f));
        p.Circle(40, 96, 6, c.Accent);
        p.Circle(64, 96, 7, Color.Hex("#4FC3F7"));
        p.Circle(88, 96, 6, Color.Hex("#8FD14F"));
        p.Circle(12, 36, 7, c.Main);
        p.Circle(64, 24, 8, c.Main);
        p.Circle(116, 36, 7, c.Main);
        p.Gloss(60, 56, 4, 10, 0, 0.6f);
    }

    static void Bow(IconPen p, IconColors c)
    {
        var dark = Darken(c.Main, 0.1f);
        // Tails, then loops, then knot: the knot spans x 52 to 76 and hides where the others meet,
        // so it has to stay last.
        p.Poly(dark, 3, 56, 66, 36, 108, 50, 102, 58, 114, 66, 70);
        p.Poly(dark, 3, 72, 66, 92, 108, 78, 102, 70, 114, 62, 70);
        p.Shape(IconShapes.Svg("M60 60 C 40 30, 8 36, 10 62 C 12 88, 42 88, 60 68 Z"), c.Main, () =>
        {
            p.LineSvg(dark, 3, "M50 62 C 40 52, 28 50, 22 56");
            p.Gloss(26, 50, 8, 5, -20, 0.6f);
        });
        p.Shape(IconShapes.Svg("M68 60 C 88 30, 120 36, 118 62 C 116 88, 86 88, 68 68 Z"), c.Main, () =>
        {
            p.LineSvg(dark, 3, "M78 62 C 88 52, 100 50, 106 56");
        });
        p.Shape(IconShapes.Box(52, 50, 24, 26, 10), c.Main, () => p.Gloss(60, 56, 5, 3, 0, 0.6f));
    }

    static void Cap(IconPen p, IconColors c)
    {
        // The peak goes under the dome, which hides its inner edge.
        p.Svg("M60 80 C 84 72, 114 76, 122 88 C 112 98, 80 98, 60 92 Z", Darken(c.Main, 0.08f));
        p.Shape(IconShapes.Svg("M12 86 C 10 44, 36 26, 62 26 C 90 26, 108 48, 106 86 Z"), c.Main, () =>
        {
            var seam = Darken(c.Main, 0.15f);
            p.LineSvg(seam, 3, "M60 28 C 50 44, 48 66, 52 86");
            p.LineSvg(seam, 3, "M64 28 C 78 44, 84 66, 84 86");
            p.FlatCircle(40, 60, 10, c.Accent);
            p.Flat(IconShapes.Star(40, 61, 7, 3, 5), c.Main);
            p.Gloss(34, 40, 10, 6, -30, 0.5f);
        });
        p.Circle(62, 26, 5, Darken(c.Main, 0.05f));
    }

    static void FlowerCrown(IconPen p, IconColors c)
    {
        // The ring is made of two half arcs because an SVG arc whose start and end coincide draws
        // nothing.
        p.TubeSvg(c.Main, 8, "M16 70 A 48 22 0 1 1 112 70 A 48 22 0 1 1 16 70");
        Color[] petals = [c.Accent, Color.Hex("#FFE066"), Color.White, Color.Hex("#B388FF"), c.Accent];
        // The smaller back blossoms are painted before the front row so that they appear farther
        // away.
        Flower(p, 38, 52, 9, petals[2]);
        Flower(p, 90, 52, 9, petals[3]);
        // Pairs of x and y that follow the lower half of the ring. Each pair takes the petal
        // colour at i / 2, so adding a blossom also needs a colour in petals.
        float[] front = [20, 78, 42, 90, 64, 94, 86, 90, 108, 78];
        for (int i = 0; i < front.Length; i += 2)
        {
            p.Flat(IconShapes.Oval(front[i] + 11, front[i + 1] - 2, 6, 3), Darken(c.Main, 0.05f));
            Flower(p, front[i], front[i + 1], 12, petals[i / 2]);
        }
    }

    static void Flower(IconPen p, float x, float y, float r, Color petal)
    {
        float keep = p.Outline;
        // The thin outline suits small blossoms and is restored at the end, since FlowerCrown
        // calls this repeatedly on the same pen.
        p.Outline = 3.5f;
        var petals = new SKPath[5];
        for (int i = 0; i < 5; i++)
        {
            // Steps of 72 degrees; the -90 puts the first petal straight up because y grows
            // downwards. With r = 12 the petal centres lie 6.6 from the middle and have radius 6.
            float a = (i * 72 - 90) * MathF.PI / 180;
            petals[i] = IconShapes.Circle(x + r * 0.55f * MathF.Cos(a), y + r * 0.55f * MathF.Sin(a), r * 0.5f);
        }
        // Merging the circles first gives one outline around the whole blossom instead of lines
        // where petals overlap.
        p.Shape(IconShapes.Union(petals), petal);
        p.Circle(x, y, r * 0.3f, Color.Hex("#FFC928"));
        p.Outline = keep;
    }

    static void BunnyEars(IconPen p, IconColors c)
    {
        foreach (var (x, turn) in new[] { (42f, -14f), (86f, 14f) })
        {
            // Turns the ear about a point just below its base. The scope ends with each pass, so
            // the second ear does not inherit the first turn and the band stays level.
            using var scope = p.Rotate(turn, x, 96);
            p.Shape(IconShapes.Oval(x, 50, 17, 42), c.Main, () =>
            {
                p.FlatOval(x, 54, 8, 32, c.Accent);
                p.Gloss(x - 8, 30, 3, 10, 0, 0.6f);
            });
        }
        // Painted last to cover the feet of both ears.
        p.TubeSvg(c.Accent, 12, "M14 112 Q64 74 114 112");
    }

    static void PartyHat(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Svg("M64 20 L104 106 Q64 120 24 106 Z"), c.Main, () =>
        {
            // Four slanted stripes, 10 thick and 20 apart. They reach from x = 10 to 120, far
            // wider than the cone, so they rely on Shape keeping its callback's drawing inside the
            // path. The first falls from y 20 on the right to 44 on the left.
            for (int i = 0; i < 4; i++)
                p.FlatPoly(c.Accent, 10, 44 + i * 20, 120, 20 + i * 20, 120, 30 + i * 20, 10, 54 + i * 20);
            p.FlatCircle(58, 56, 3, Color.White);
            p.FlatCircle(74, 86, 3, Color.White);
            p.FlatCircle(48, 94, 3, Color.White);
        }, corner: 4);
        // The bobble covers the tip of the cone at (64, 20), so it follows the cone.
        p.Shape(IconShapes.Wobble(64, 18, 10, 1.8f, 8), Color.Hex("#FFE066"));
    }

    static void Beanie(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Wobble(64, 24, 13, 2, 9), c.Accent);
        p.Shape(IconShapes.Svg("M20 84 C 18 44, 40 30, 64 30 C 88 30, 110 44, 108 84 Z"), c.Main, () =>
        {
            // Seven ribs fan in towards the top. The division is between integers and drops the
            // fraction: x = 30 gives 64 - 11 = 53, and x = 102 gives 64 + 12 = 76.
            for (int x = 30; x < 104; x += 12)
                p.LineSvg(Darken(c.Main, 0.1f), 3, Invariant($"M{x} 84 Q{x + 2} 56 {64 + (x - 64) / 3} 34"));
            p.Gloss(44, 46, 12, 6, -30, 0.5f);
        });
        // The cuff goes over the lower ends of the ribs, which stop at y = 84.
        p.Shape(IconShapes.Box(12, 76, 104, 30, 13), Darken(c.Main, 0.06f), () =>
        {
            for (int x = 20; x < 112; x += 8)
                p.Line(Darken(c.Main, 0.2f), 3, x, 82, x, 100);
        });
    }

    static void Helmet(IconPen p, IconColors c)
    {
        // The chin strap is first, so the shell and the lower rim hide its upper end.
        p.LineSvg(Color.Hex("#5A5A6A"), 4, "M30 90 Q36 116 62 114");
        p.Shape(IconShapes.Svg("M10 90 C 8 50, 34 24, 64 24 C 96 24, 116 46, 118 74 L118 90 Z"), c.Main, () =>
        {
            var vent = Darken(c.Main, 0.35f);
            p.FlatBox(30, 34, 10, 22, 5, vent);
            p.FlatBox(50, 28, 10, 24, 5, vent);
            p.FlatBox(70, 28, 10, 24, 5, vent);
            p.FlatBox(90, 34, 10, 22, 5, vent);
            // This stripe is wider than the shell at that height and depends on Shape to trim it
            // to the outline.
            p.FlatBox(8, 70, 112, 8, 0, c.Accent);
            p.Gloss(34, 30, 12, 5, -25, 0.5f);
        });
        p.Shape(IconShapes.Svg("M84 88 L124 86 Q124 98 112 98 L84 98 Z"), Darken(c.Main, 0.12f), corner: 3);
        p.Box(6, 86, 82, 12, 6, Darken(c.Main, 0.12f));
    }

    static void Backpack(IconPen p, IconColors c)
    {
        var dark = Darken(c.Main, 0.15f);
        p.TubeSvg(dark, 9, "M48 32 Q64 10 80 32");
        // The side pockets tuck 4 units under the body, which starts at x = 24 and ends at 104,
        // leaving 10 of each visible.
        p.Box(14, 56, 14, 40, 6, dark);
        p.Box(100, 56, 14, 40, 6, dark);
        p.Shape(IconShapes.Box(24, 28, 80, 88, 26), c.Main, () =>
        {
            p.FlatSvg("M24 30 L104 30 L104 58 Q64 70 24 58 Z", Darken(c.Main, 0.07f));
            p.Gloss(40, 40, 10, 5, -20, 0.5f);
        });
        float keep = p.Outline;
        // A thinner outline for the front pocket only; the buckle after it uses the restored
        // width.
        p.Outline = 4;
        p.Shape(IconShapes.Box(38, 72, 52, 34, 12), Lighten(c.Main, 0.2f), () => p.FlatBox(38, 72, 52, 8, 0, Darken(c.Main, 0.02f)));
        p.Outline = keep;
        p.Box(56, 56, 16, 14, 4, c.Accent);
    }

    static void Bag(IconPen p, IconColors c)
    {
        // The handle ends at y = 56, just below the bag's top edge at 54, so the body hides both
        // ends.
        p.TubeSvg(c.Accent, 9, "M40 56 C 40 18, 88 18, 88 56");
        p.Shape(IconShapes.Svg("M20 54 L108 54 L100 110 Q98 116 90 116 L38 116 Q30 116 28 110 Z"), c.Main,
            () => p.Gloss(40, 96, 10, 5, 0, 0.4f), corner: 3);
        p.Shape(IconShapes.Svg("M20 54 L108 54 L104 76 Q64 92 24 76 Z"), Darken(c.Main, 0.08f), () => p.Gloss(40, 62, 12, 4, 0, 0.5f), corner: 3);
        // The flap's curve reaches y = 84 in the middle, so a clasp centred at 82 straddles its
        // edge.
        p.Circle(64, 82, 8, c.Accent);
    }

    static void WingsPack(IconPen p, IconColors c)
    {
        // One wing, drawn on the right side; the loop reuses it for the left.
        const string wing = "M70 66 C 78 30, 106 16, 122 26 C 122 40, 114 46, 106 48 C 114 56, 110 66, 100 66 C 104 76, 94 84, 84 80 C 80 92, 70 90, 70 80 Z";
        foreach (bool mirrored in new[] { false, true })
        {
            int n = p.Canvas.Save();
            // Flips about x = 64, so x becomes 128 - x and the wing tip at 122 lands at 6.
            if (mirrored)
                p.Canvas.Scale(-1, 1, 64, 0);
            p.Shape(IconShapes.Svg(wing), c.Main, () =>
            {
                var line = Darken(c.Main, 0.12f);
                p.LineSvg(line, 2.5f, "M76 64 C 84 48, 98 40, 110 36");
                p.LineSvg(line, 2.5f, "M76 72 C 84 62, 92 58, 100 58");
            }, edge: Color.Hex("#A9B4C8"));
            // Restoring to the count saved at the start of the pass undoes the flip, so the centre
            // pack is painted unmirrored over both wing roots.
            p.Canvas.RestoreToCount(n);
        }
        p.Shape(IconShapes.Box(52, 50, 24, 40, 10), c.Accent, () => p.Gloss(60, 60, 3, 8, 0, 0.6f));
    }

    static void Shell(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Svg("M16 90 C 16 42, 46 24, 64 24 C 82 24, 112 42, 112 90 Z"), c.Main, () =>
        {
            var line = Darken(c.Main, 0.2f);
            var hex = Lighten(c.Main, 0.15f);
            // Fills and then outlines a hexagon with corners every 60 degrees, squashed to 0.8 of
            // its height. With r = 16 at (64, 56) the first corner is (80, 56) and the second
            // about (72, 67).
            void Hex(float x, float y, float r)
            {
                var pts = new float[12];
                for (int i = 0; i < 6; i++)
                {
                    pts[i * 2] = x + r * MathF.Cos(i * MathF.PI / 3);
                    pts[i * 2 + 1] = y + r * 0.8f * MathF.Sin(i * MathF.PI / 3);
                }
                p.Flat(IconShapes.Poly(pts), hex);
                p.StrokePath(IconShapes.Poly(pts), line, 3);
            }
            Hex(64, 56, 16);
            Hex(34, 74, 14);
            Hex(94, 74, 14);
            Hex(64, 86, 10);
            p.Gloss(46, 40, 12, 6, -25, 0.5f);
        });
        // The rim starts at y = 84 and hides most of the lowest hexagon, whose top is near 79.
        p.Box(8, 84, 112, 16, 8, c.Accent);
    }

    static void Teddy(IconPen p, IconColors c)
    {
        var light = Lighten(c.Main, 0.45f);
        p.Oval(64, 100, 30, 22, c.Main);
        p.Oval(30, 94, 10, 14, c.Main);
        p.Oval(98, 94, 10, 14, c.Main);
        // Ears come before the head so that it covers their lower parts; the face is added after
        // the head for the same reason.
        p.Shape(IconShapes.Circle(36, 26, 13), c.Main, () => p.FlatCircle(36, 26, 7, light));
        p.Shape(IconShapes.Circle(92, 26, 13), c.Main, () => p.FlatCircle(92, 26, 7, light));
        p.Shape(IconShapes.Circle(64, 52, 32), c.Main, () => p.Gloss(48, 36, 10, 6, -30, 0.45f));
        p.FlatOval(64, 100, 16, 12, light);
        p.FlatOval(64, 62, 14, 11, light);
        var dark = Color.Hex("#3A2A2A");
        p.FlatOval(64, 58, 5, 4, dark);
        p.LineSvg(dark, 2.5f, "M64 62 L64 66 M58 68 Q64 72 70 68");
        p.FlatCircle(50, 46, 4, dark);
        p.FlatCircle(78, 46, 4, dark);
        // Two triangles in one path meet at (64, 82), and the small circle then hides the point
        // where they touch.
        p.Svg("M64 82 L48 74 L48 90 Z M64 82 L80 74 L80 90 Z", c.Accent);
        p.Circle(64, 82, 4, c.Accent);
    }

    static void Balloon(IconPen p, IconColors c)
    {
        p.LineSvg(Color.Hex("#8A8A9A"), 3, "M64 96 C 54 106, 74 112, 62 124");
        p.Poly(c.Main, 2, 57, 98, 71, 98, 64, 88);
        // A half turn about the egg's own centre sets it upside down. The gloss turns too: its
        // (80, 64) ends up at (48, 36), the upper left. The sparkle is outside the using and needs
        // no such conversion.
        using (p.Rotate(180, 64, 50))
            p.Shape(IconShapes.Egg(64, 50, 76, 84), c.Main, () => p.Gloss(80, 64, 10, 16, 25, 0.7f));
        p.Flat(IconShapes.Sparkle(46, 28, 6), c.Accent);
    }

    static void Cape(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Svg("M40 26 L88 26 C 96 60, 108 90, 118 112 Q 64 124 10 112 C 20 90, 32 60, 40 26 Z"), c.Main, () =>
        {
            var fold = Darken(c.Main, 0.15f);
            p.LineSvg(fold, 4, "M52 44 C 48 70, 42 94, 36 114");
            p.LineSvg(fold, 4, "M76 44 C 80 70, 86 94, 92 114");
            p.LineSvg(fold, 4, "M64 50 L64 118");
            p.Gloss(46, 56, 4, 14, 10, 0.4f);
        });
        // The collar hides the cape's top edge. At the middle it spans y 32 to 45, which is why
        // the clasp sits at 38.
        p.Svg("M32 22 Q64 42 96 22 L92 36 Q64 54 36 36 Z", Darken(c.Main, 0.12f));
        p.Circle(64, 38, 8, c.Accent);
    }

    static void RocketPack(IconPen p, IconColors c)
    {
        foreach (float x in new[] { 40f, 88f })
        {
            // Flips the flame about (x, 108), so the inner drop given at y = 104 moves to 112,
            // farther from the tank. The tank is painted later and covers the flame's root.
            using (p.Rotate(180, x, 108))
                p.Shape(IconShapes.Drop(x, 108, 18, 28), Color.Hex("#FF9F1C"), () => p.Flat(IconShapes.Drop(x, 104, 9, 16), Color.Hex("#FFE066")));
            p.Poly(c.Accent, 3, x - 16, 76, x - 24, 98, x - 14, 94);
            p.Poly(c.Accent, 3, x + 16, 76, x + 24, 98, x + 14, 94);
            p.Shape(IconShapes.Box(x - 16, 38, 32, 60, 12), c.Main, () => p.Gloss(x - 6, 56, 3, 12, 0, 0.6f));
            // The control point at y = 4 pulls the curve only halfway, so the nose peaks at 25.
            // For x = 40 the path is M24 46 Q40 4 56 46 Z.
            p.Svg(Invariant($"M{x - 16} 46 Q{x} 4 {x + 16} 46 Z"), c.Accent);
        }
        // Joins the two tanks, overlapping each by 4, so it must follow the loop.
        p.Box(52, 54, 24, 22, 6, Darken(c.Main, 0.2f));
    }
}
