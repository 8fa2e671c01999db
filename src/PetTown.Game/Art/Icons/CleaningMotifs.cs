/*
 * Holds the table of bath-time icons and the routines that draw them. Entries in All tie a name
 * and two hex colours to a method, which gets a pen plus those colours as c.Main and c.Accent. The
 * methods paint back to front on coordinates that fall roughly in a 0 to 128 square, so later
 * calls cover earlier ones and statement order is part of the picture. Rotation and outline width
 * are state on the pen, so a method that changes them must put them back before drawing parts that
 * need the normal setting.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;
using static PetTown.Game.Art.Palette.UIPalette;

namespace PetTown.Game.Art.Icons;

/// <summary>Soap, sponges, brushes and the rest of bath time.</summary>
internal static class CleaningMotifs
{
    const string Group = "cleaning";

    static readonly Color Steel = Color.Hex("#B8C6CF");
    static readonly Color BubbleFill = Color.Hex("#CFF3FF");

    /// <summary>
    /// The first hex colour arrives as c.Main and the second as c.Accent, so swapping them
    /// recolours the icon without any compile error.
    /// </summary>
    public static readonly Motif[] All =
    [
        Motif.Of(Group, "soap", "#FF9EC4", "#CFF3FF", Soap),
        Motif.Of(Group, "sponge", "#FFE066", "#6CC24A", Sponge),
        Motif.Of(Group, "shampoo", "#4DD0C4", "#FFFFFF", Shampoo),
        Motif.Of(Group, "toothbrush", "#6EC6FF", "#9BE3C4", Toothbrush),
        Motif.Of(Group, "towel", "#FF9EC4", "#7FD3FF", Towel),
        Motif.Of(Group, "bubbles", "#BDEFFF", "#FF9EC4", Bubbles),
        Motif.Of(Group, "shower", "#B8C6CF", "#4FC3F7", Shower),
        Motif.Of(Group, "comb", "#FF8FB1", "#FFFFFF", Comb),
        Motif.Of(Group, "spray", "#8FD14F", "#7C4DFF", Spray),
        Motif.Of(Group, "duck", "#FFD23F", "#FF8A3D", Duck),
    ];

    /// <summary>A soap bubble: pale, see-through, with a bright shine.</summary>
    internal static void Bubble(IconPen p, float x, float y, float r, Color tint)
    {
        p.Shape(IconShapes.Circle(x, y, r), tint.WithAlpha(0.75f), () =>
        {
            // Offsets and sizes scale with r, so bubbles of different sizes look alike. For r = 32
            // the pale core has radius 24 and sits 4.8 right and down, reaching about 30.8 from
            // the centre, which leaves a thin rim of the tint.
            p.FlatCircle(x + r * 0.15f, y + r * 0.15f, r * 0.75f, Lighten(tint, 0.5f).WithAlpha(0.5f));
            p.Gloss(x - r * 0.4f, y - r * 0.4f, r * 0.32f, r * 0.2f, -40, 0.95f);
        }, edge: Darken(tint, 0.3f));
    }

    static void Soap(IconPen p, IconColors c)
    {
        // The turn covers only the bar; the block ends before the bubbles so that they stay at
        // their plain coordinates.
        using (p.Rotate(-10, 64, 78))
        {
            p.Shape(IconShapes.Box(16, 58, 96, 48, 20), c.Main, () =>
            {
                p.FlatBox(24, 60, 80, 20, 10, Lighten(c.Main, 0.35f));
                p.StrokePath(IconShapes.Box(36, 70, 56, 22, 11), Darken(c.Main, 0.12f), 3);
            });
        }
        Bubble(p, 42, 42, 14, c.Accent);
        Bubble(p, 70, 30, 10, c.Accent);
        Bubble(p, 92, 44, 7, c.Accent);
    }

    static void Sponge(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Box(16, 48, 96, 58, 16), c.Main, () =>
        {
            var hole = Darken(c.Main, 0.14f);
            // Flat list of x, y and radius triples, six holes in all. Keep the length a multiple
            // of 3, or the loop below reads past the end.
            float[] holes = [32, 68, 5, 56, 80, 4, 84, 66, 6, 98, 88, 4, 40, 92, 4, 70, 96, 5];
            for (int i = 0; i < holes.Length; i += 3)
                p.FlatOval(holes[i], holes[i + 1], holes[i + 2], holes[i + 2] * 0.8f, hole);
            p.Gloss(32, 58, 10, 4, 0, 0.5f);
        });
        p.Shape(IconShapes.Box(16, 28, 96, 26, 12), c.Accent, () =>
        {
            for (int x = 22; x < 112; x += 8)
                p.Line(Darken(c.Accent, 0.15f), 2, x, 32, x + 4, 50);
        });
    }

    static void Shampoo(IconPen p, IconColors c)
    {
        // The pump tube goes first so that the collar and bottle cover its lower end.
        p.Tube(Steel, 8, 64, 30, 64, 14, 88, 14, 92, 20);
        p.Box(50, 22, 28, 14, 5, c.Accent);
        p.Shape(IconShapes.Box(30, 34, 68, 84, 24), c.Main, () =>
        {
            p.FlatBox(40, 60, 48, 40, 12, c.Accent);
            p.Flat(IconShapes.Drop(64, 80, 18, 24), c.Main);
            p.Gloss(40, 50, 5, 12, 0, 0.6f);
        });
    }

    static void Toothbrush(IconPen p, IconColors c)
    {
        // Stays in force until the method returns, so the whole brush is laid out level and tilted
        // as one piece.
        using var turn = p.Rotate(-38, 64, 64);
        p.Box(6, 70, 88, 16, 8, c.Main);
        p.Box(84, 66, 34, 22, 9, c.Main);
        p.Shape(IconShapes.Box(86, 42, 30, 26, 6), Color.White, () =>
        {
            for (float x = 92; x < 114; x += 6)
                p.Line(Color.Hex("#D8E4EA"), 2, x, 44, x, 68);
        }, edge: Color.Hex("#A9BCC8"));
        p.Svg("M84 42 C 84 30, 100 34, 104 28 C 110 34, 120 32, 118 42 Z", c.Accent);
        p.Gloss(30, 74, 14, 2.5f, 0, 0.7f);
    }

    static void Towel(IconPen p, IconColors c)
    {
        // The lower towel is painted first and the upper one, spanning y 30 to 70, overlaps its
        // top edge at 68. Swapping the two colours makes each band match the other towel's face.
        Folded(p, 18, 68, 94, 40, c.Accent, c.Main);
        Folded(p, 12, 30, 100, 40, c.Main, c.Accent);
    }

    static void Folded(IconPen p, float x, float y, float w, float h, Color face, Color band)
    {
        p.Shape(IconShapes.Box(x, y, w, h, 14), face, () =>
        {
            // The band is placed as a share of the height but is a fixed 7 thick: with y = 30 and
            // h = 40 it runs from 54.8 to 61.8.
            p.FlatBox(x, y + h * 0.62f, w, 7, 0, Lighten(band, 0.2f));
            p.FlatOval(x + 10, y + h / 2, 8, h / 2 - 2, Darken(face, 0.1f));
            p.Gloss(x + w * 0.45f, y + 9, w * 0.3f, 4, 0, 0.55f);
        });
    }

    static void Bubbles(IconPen p, IconColors c)
    {
        Bubble(p, 50, 72, 32, c.Main);
        Bubble(p, 92, 42, 20, c.Main);
        Bubble(p, 94, 94, 13, Lighten(c.Accent, 0.3f));
        Bubble(p, 28, 28, 9, Lighten(c.Accent, 0.3f));
    }

    static void Shower(IconPen p, IconColors c)
    {
        // The pipe ends at (80, 34), the top edge of the shower head, which is painted next and
        // covers the joint.
        p.TubeSvg(c.Main, 12, "M22 118 L22 40 Q22 16 46 16 L62 16 Q80 16 80 34");
        p.Shape(IconShapes.Svg("M62 34 L98 34 L112 58 Q80 66 48 58 Z"), Lighten(c.Main, 0.1f), () =>
        {
            p.FlatOval(80, 56, 28, 5, Darken(c.Main, 0.15f));
        }, corner: 5);
        // Pairs of x and y, one per drop, so the length must stay even.
        float[] drops = [56, 80, 78, 84, 100, 80, 66, 104, 90, 106];
        // The lambda captures the loop variable itself, not its value, so this relies on Shape
        // running the callback before it returns. If it ran after the loop, i would be 10 and the
        // index would be out of range.
        for (int i = 0; i < drops.Length; i += 2)
            p.Shape(IconShapes.Drop(drops[i], drops[i + 1], 11, 16), c.Accent, () => p.Gloss(drops[i] - 2, drops[i + 1] + 2, 2, 3, 0, 0.8f));
    }

    static void Comb(IconPen p, IconColors c)
    {
        using var turn = p.Rotate(-18, 64, 64);
        float keep = p.Outline;
        // Eight teeth stand at x = 22 to 99, 8 wide with gaps of 3, so a thinner outline keeps the
        // gaps from filling up. The old width returns before the spine, which then covers the tops
        // of the teeth.
        p.Outline = 3.5f;
        for (float x = 22; x <= 100; x += 11)
            p.Box(x, 52, 8, 42, 4, c.Main);
        p.Outline = keep;
        p.Shape(IconShapes.Box(12, 34, 104, 26, 12), c.Main, () => p.Gloss(40, 40, 20, 4, 0, 0.6f));
    }

    static void Spray(IconPen p, IconColors c)
    {
        var mist = Color.Hex("#BDEFFF");
        p.FlatCircle(104, 20, 4, mist);
        p.FlatCircle(114, 12, 3, mist);
        p.FlatCircle(114, 28, 3, mist);
        p.FlatCircle(122, 20, 2.5f, mist);
        p.Box(46, 44, 30, 18, 4, Color.White);
        p.Shape(IconShapes.Box(32, 56, 58, 62, 16), c.Main, () =>
        {
            p.FlatBox(40, 74, 42, 26, 8, Lighten(c.Main, 0.5f));
            p.Flat(IconShapes.Sparkle(61, 87, 9), c.Main);
            p.Gloss(42, 66, 4, 10, 0, 0.6f);
        });
        // The trigger starts inside the spray head, so it must come before the head that hides its
        // upper end.
        p.TubeSvg(c.Accent, 7, "M66 34 Q62 46 52 52");
        p.Svg("M38 46 L38 26 Q38 16 50 16 L90 16 L98 30 L70 30 L68 46 Z", c.Accent);
    }

    static void Duck(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Svg("M14 58 C 26 70, 40 64, 56 64 L96 64 C 114 68, 110 108, 68 108 C 34 108, 14 90, 14 58 Z"), c.Main, () =>
        {
            p.Gloss(40, 78, 14, 6, 0, 0.5f);
        });
        p.Svg("M44 76 C 56 70, 74 72, 80 80 C 72 92, 52 94, 44 76 Z", Darken(c.Main, 0.08f));
        // The head goes over the body, and the beak goes over the head: the beak starts at x =
        // 100, inside the head's right edge at 106.
        p.Shape(IconShapes.Circle(82, 44, 24), c.Main, () => p.Gloss(72, 32, 7, 5, -30, 0.7f));
        p.Svg("M100 46 C 110 40, 124 44, 122 52 C 118 58, 106 58, 100 54 Z", c.Accent);
        p.FlatCircle(88, 38, 5, Color.Hex("#2A2A3A"));
        p.FlatCircle(89.5f, 36.5f, 1.7f, Color.White);
        p.FlatOval(80, 52, 5, 3, Color.Hex("#FF8FB1").WithAlpha(0.7f));
    }
}
