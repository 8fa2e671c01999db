/*
 * Draws the emoji icons in code: a table pairs each icon name with two colours and a painter,
 * which draws on an IconPen in the colours it is given. Painting runs back to front, so a later
 * call covers an earlier one and the order of statements matters. Each painter in the table except
 * Question starts with Face, centred on (64, 64) with y growing downwards, then adds eyes, a mouth
 * and extras. DotEyes and OpenSmile are shared between moods, and no painter keeps state between
 * calls.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;
using static System.FormattableString;
using static PetTown.Game.Art.Palette.UIPalette;

namespace PetTown.Game.Art.Icons;

/// <summary>The faces pets show in their speech bubbles.</summary>
internal static class EmojiMotifs
{
    const string Group = "emoji";

    static readonly Color Ink = Color.Hex("#5A3A1E");
    static readonly Color Blush = Color.Hex("#FF8FB1");
    static readonly Color Tear = Color.Hex("#4FC3F7");
    static readonly Color Mouth = Color.Hex("#8A3324");
    static readonly Color Tongue = Color.Hex("#FF7A8A");

    /// <summary>
    /// Static fields initialise from top to bottom, so the colours above are set before this table
    /// hands out its painters; keep it below them.
    /// </summary>
    public static readonly Motif[] All =
    [
        Motif.Of(Group, "emoji_happy", "#FFD54F", "#FF8FB1", Happy),
        Motif.Of(Group, "emoji_love", "#FFD54F", "#FF4D6D", Love),
        Motif.Of(Group, "emoji_laugh", "#FFD54F", "#4FC3F7", Laugh),
        Motif.Of(Group, "emoji_sad", "#FFD54F", "#4FC3F7", Sad),
        Motif.Of(Group, "emoji_angry", "#FF8A65", "#E5484D", Angry),
        Motif.Of(Group, "emoji_surprised", "#FFD54F", "#FFFFFF", Surprised),
        Motif.Of(Group, "emoji_sleepy", "#FFD54F", "#7C4DFF", Sleepy),
        Motif.Of(Group, "emoji_hungry", "#FFD54F", "#4FC3F7", Hungry),
        Motif.Of(Group, "emoji_music", "#FFD54F", "#7C4DFF", Music),
        Motif.Of(Group, "emoji_stareyes", "#FFD54F", "#FF9F1C", StarEyes),
        Motif.Of(Group, "emoji_cool", "#FFD54F", "#263238", Cool),
        Motif.Of(Group, "emoji_shy", "#FFD54F", "#FF6F91", Shy),
        Motif.Of(Group, "emoji_question", "#FFB74D", "#FFFFFF", Question),
    ];

    /// <summary>
    /// The cheeks argument changes only the colour, while blush is the opacity. A blush of zero or
    /// less leaves the cheeks out, which Shy uses to paint its own.
    /// </summary>
    static void Face(IconPen p, Color skin, float blush = 0.55f, Color? cheeks = null)
    {
        p.Shape(IconShapes.Circle(64, 64, 52), skin, () =>
        {
            if (blush > 0)
            {
                p.FlatOval(32, 78, 10, 6, (cheeks ?? Blush).WithAlpha(blush));
                p.FlatOval(96, 78, 10, 6, (cheeks ?? Blush).WithAlpha(blush));
            }
            p.Gloss(44, 30, 20, 9, -20, 0.55f);
        });
    }

    /// <summary>
    /// Highlights go on after the ink and follow the eye's size: at the defaults they sit at 56 - 9
    /// * 0.4 = 52.4, and at Angry's y 62 and h 7 they sit at 59.2.
    /// </summary>
    static void DotEyes(IconPen p, float y = 56, float h = 9)
    {
        p.FlatOval(46, y, 6.5f, h, Ink);
        p.FlatOval(82, y, 6.5f, h, Ink);
        p.FlatCircle(48, y - h * 0.4f, 2.4f, Color.White);
        p.FlatCircle(84, y - h * 0.4f, 2.4f, Color.White);
    }

    static void OpenSmile(IconPen p, float top = 74, float depth = 28, float width = 26)
    {
        // Invariant keeps a decimal point in the path under any culture; a decimal comma would
        // change how the SVG numbers parse. The defaults give a mouth from x 38 to 90 whose lower
        // curve bottoms out at y 102.
        p.Shape(IconShapes.Svg(Invariant($"M{64 - width} {top} Q64 {top + 6} {64 + width} {top} Q{64 + width - 2} {top + depth} 64 {top + depth} Q{64 - width + 2} {top + depth} {64 - width} {top} Z")), Mouth, () =>
        {
            p.FlatOval(64, top + depth, width * 0.6f, depth * 0.45f, Tongue);
        }, edge: Ink);
    }

    static void Happy(IconPen p, IconColors c)
    {
        Face(p, c.Main, 0.6f, c.Accent);
        DotEyes(p);
        p.LineSvg(Ink, 6, "M40 76 Q64 100 88 76");
    }

    /// <summary>
    /// Hearts stand in for DotEyes, 20 units either side of the centre line, and the smile is
    /// narrowed to x 44 to 84.
    /// </summary>
    static void Love(IconPen p, IconColors c)
    {
        Face(p, c.Main);
        p.Heart(44, 54, 30, c.Accent);
        p.Heart(84, 54, 30, c.Accent);
        OpenSmile(p, 78, 22, 20);
    }

    static void Laugh(IconPen p, IconColors c)
    {
        Face(p, c.Main);
        p.LineSvg(Ink, 6, "M32 58 Q44 42 56 58");
        p.LineSvg(Ink, 6, "M72 58 Q84 42 96 58");
        p.Shape(IconShapes.Svg("M32 70 L96 70 Q96 108 64 108 Q32 108 32 70 Z"), Mouth, () =>
        {
            // The teeth span the mouth's full width, x 32 to 96, so they must change together with
            // the path above.
            p.FlatBox(32, 70, 64, 9, 0, Color.White);
            p.FlatOval(64, 106, 20, 11, Tongue);
        }, edge: Ink);
        p.Shape(IconShapes.Drop(18, 64, 12, 18), c.Accent);
        p.Shape(IconShapes.Drop(110, 64, 12, 18), c.Accent);
    }

    /// <summary>
    /// The inner ends of the brows rise to y 34, and the mouth's control point at 78 lies above its
    /// ends at 94, which bends it into a frown.
    /// </summary>
    static void Sad(IconPen p, IconColors c)
    {
        Face(p, c.Main, 0.3f);
        p.Line(Ink, 5, 34, 40, 52, 34);
        p.Line(Ink, 5, 94, 40, 76, 34);
        DotEyes(p, 58, 8);
        p.LineSvg(Ink, 6, "M44 94 Q64 78 84 94");
        p.Shape(IconShapes.Drop(86, 82, 13, 20), c.Accent, () => p.Gloss(84, 84, 2, 4, 0, 0.9f));
    }

    /// <summary>
    /// Here the brows drop towards the nose, from y 40 to 52, the reverse of Sad. The accent
    /// colours both the cheeks and the vein.
    /// </summary>
    static void Angry(IconPen p, IconColors c)
    {
        Face(p, c.Main, 0.5f, c.Accent);
        p.Line(Ink, 7, 30, 40, 56, 52);
        p.Line(Ink, 7, 98, 40, 72, 52);
        DotEyes(p, 62, 7);
        p.LineSvg(Ink, 6, "M44 96 Q64 82 84 96");
        var vein = c.Accent;
        p.LineSvg(vein, 5, "M96 16 Q100 24 108 24 M112 16 Q104 20 104 28 M96 32 Q100 26 108 30");
    }

    static void Surprised(IconPen p, IconColors c)
    {
        Face(p, c.Main, 0.35f);
        p.LineSvg(Ink, 5, "M36 34 Q46 26 56 32");
        p.LineSvg(Ink, 5, "M72 32 Q82 26 92 34");
        // Each eye is stacked as accent disc, ink pupil, then white glint; another order would
        // hide the smaller parts.
        p.Circle(46, 54, 11, c.Accent);
        p.Circle(82, 54, 11, c.Accent);
        p.FlatCircle(46, 55, 6, Ink);
        p.FlatCircle(82, 55, 6, Ink);
        p.FlatCircle(48, 52, 2, Color.White);
        p.FlatCircle(84, 52, 2, Color.White);
        p.Shape(IconShapes.Oval(64, 88, 11, 14), Mouth, () => p.FlatOval(64, 96, 7, 5, Tongue), edge: Ink);
    }

    static void Sleepy(IconPen p, IconColors c)
    {
        Face(p, c.Main, 0.4f);
        // A control point below the end points makes the closed lids sag; Music puts it above them
        // to get arched eyes.
        p.LineSvg(Ink, 6, "M34 58 Q46 68 58 58");
        p.LineSvg(Ink, 6, "M70 58 Q82 68 94 58");
        p.Shape(IconShapes.Oval(64, 88, 7, 6), Mouth, edge: Ink);
        p.Shape(IconShapes.Circle(88, 80, 9), Color.Hex("#BDEFFF").WithAlpha(0.8f), () => p.Gloss(85, 77, 2.5f, 2, -30, 0.9f));
        // Two letters Z, 20 units wide and then 12, with a thinner stroke on the smaller one.
        p.TubeSvg(c.Accent, 6, "M86 10 L106 10 L86 30 L106 30");
        p.TubeSvg(c.Accent, 5, "M108 36 L120 36 L108 48 L120 48");
    }

    static void Hungry(IconPen p, IconColors c)
    {
        Face(p, c.Main);
        DotEyes(p, 52, 10);
        p.LineSvg(Ink, 6, "M40 78 Q64 98 88 78");
        // Drawn after the mouth line so that it covers part of it; its root at (66, 86) is close
        // to the line's midpoint, (64, 88).
        p.Shape(IconShapes.Svg("M66 86 Q78 84 86 80 Q92 94 82 100 Q72 104 66 86 Z"), Tongue, edge: Ink);
        p.Shape(IconShapes.Drop(42, 96, 10, 18), c.Accent, () => p.Gloss(41, 99, 2, 3, 0, 0.9f));
    }

    /// <summary>A pair of beamed quavers.</summary>
    internal static void Notes(IconPen p, Color color, float x, float y, float scale)
    {
        // The move and scale last until the method returns, so the notes are laid out in their own
        // small coordinates. One union makes heads, stems and beam a single shape.
        using var at = p.Move(x, y, scale, 0, 0);
        p.Shape(IconShapes.Union(
            IconShapes.Oval(12, 52, 12, 9), IconShapes.Oval(52, 46, 12, 9),
            IconShapes.Box(18, 8, 7, 46, 3), IconShapes.Box(58, 2, 7, 46, 3),
            IconShapes.Poly(18, 8, 65, 0, 65, 12, 18, 20)), color);
    }

    static void Music(IconPen p, IconColors c)
    {
        Face(p, c.Main);
        p.LineSvg(Ink, 6, "M34 56 Q46 46 58 56");
        p.LineSvg(Ink, 6, "M70 56 Q82 46 94 56");
        p.Shape(IconShapes.Oval(64, 88, 10, 11), Mouth, () => p.FlatOval(64, 95, 6, 4, Tongue), edge: Ink);
        Notes(p, c.Accent, 82, 0, 0.55f);
    }

    static void StarEyes(IconPen p, IconColors c)
    {
        Face(p, c.Main);
        p.Star(44, 54, 17, 8, 5, c.Accent, 0, 3);
        p.Star(84, 54, 17, 8, 5, c.Accent, 0, 3);
        OpenSmile(p, 76, 26, 24);
    }

    static void Cool(IconPen p, IconColors c)
    {
        Face(p, c.Main, 0.3f);
        // The bar goes first so the lenses cover its middle. No eyes are drawn, and the second
        // lens's glint is the first one moved 46 to the right.
        p.Tube(c.Accent, 6, 14, 50, 114, 50);
        p.Shape(IconShapes.Svg("M22 48 L60 48 Q60 74 42 74 Q22 74 22 48 Z"), c.Accent, () => p.FlatPoly(Color.White.WithAlpha(0.5f), 30, 50, 38, 50, 30, 66, 26, 62));
        p.Shape(IconShapes.Svg("M68 48 L106 48 Q106 74 86 74 Q68 74 68 48 Z"), c.Accent, () => p.FlatPoly(Color.White.WithAlpha(0.5f), 76, 50, 84, 50, 76, 66, 72, 62));
        p.LineSvg(Ink, 6, "M48 90 Q70 100 86 84");
    }

    static void Shy(IconPen p, IconColors c)
    {
        Face(p, c.Main, 0);
        p.FlatOval(32, 74, 14, 9, c.Accent.WithAlpha(0.7f));
        p.FlatOval(96, 74, 14, 9, c.Accent.WithAlpha(0.7f));
        // Three slanted strokes on each cheek, 7 apart: the left ones start at x 24, 31 and 38,
        // the right ones at 88, 95 and 102.
        for (int i = 0; i < 3; i++)
        {
            p.Line(Darken(c.Accent, 0.1f), 2.5f, 24 + i * 7, 78, 28 + i * 7, 70);
            p.Line(Darken(c.Accent, 0.1f), 2.5f, 88 + i * 7, 78, 92 + i * 7, 70);
        }
        p.LineSvg(Ink, 5, "M36 58 Q46 52 56 58");
        p.LineSvg(Ink, 5, "M72 58 Q82 52 92 58");
        p.LineSvg(Ink, 5, "M52 88 Q58 82 64 88 Q70 94 76 88");
        p.Shape(IconShapes.Drop(102, 36, 10, 16), Tear.WithAlpha(0.9f));
    }

    /// <summary>
    /// The only painter here without a Face: the hook and stem are one thick tube, the highlight
    /// lies over it, and the dot is a separate circle below the stem's end at y 80.
    /// </summary>
    static void Question(IconPen p, IconColors c)
    {
        p.TubeSvg(c.Main, 24, "M38 40 Q38 14 64 14 Q90 14 90 40 Q90 56 68 62 L64 64 L64 80");
        p.LineSvg(Lighten(c.Main, 0.5f), 5, "M44 34 Q46 22 58 20");
        p.Circle(64, 106, 13, c.Main);
    }
}
