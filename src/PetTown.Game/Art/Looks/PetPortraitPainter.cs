/*
 * Paints a pet's portrait back to front, so each later part covers what lies beneath it. Draw sets
 * up the pen, then paints wings, tail, body, lower limbs, ears, horns, head and face in that
 * order, choosing shapes by the figure's variant numbers and marks by the look's pattern. A
 * variant outside 1 to 3, or a pattern without a case, paints nothing for that step. The pen is
 * shared state, so code that changes its edge rule, outline or canvas transform puts the earlier
 * value back before later parts rely on it.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using static PetTown.Game.Art.Palette.UIPalette;

namespace PetTown.Game.Art.Looks;

/// <summary>
/// A species' portrait: the chubby round pet's face and upper body in its colours and markings,
/// with its ears, horns, tail and wings (in icon units, 128 wide), each part outlined a shade
/// darker than its own colour.
/// </summary>
internal static class PetPortraitPainter
{
    /// <summary>
    /// The head spans x 24 to 104 and y 24 to 96. Only the head oval and the eye size derive from
    /// these values; eye positions, muzzle, cheeks, ears and markings are literals that must be
    /// moved by hand if the head changes.
    /// </summary>
    const float HeadX = 64, HeadY = 60, HeadRx = 40, HeadRy = 36;

    public static void Draw(IconPen p, PetLook look, PetFigure figure)
    {
        var body = look.BodyColor;
        var parts = look.PartsColor;
        // The pen comes from the caller, so its own rule is kept here and put back after the face,
        // the last part painted.
        var keepRule = p.EdgeRule;
        p.EdgeRule = CoatEdgeOf;
        // Drawn a little smaller than the box so the whole round body, ears and horns fit.
        using var fit = p.Move(0, 0, 0.88f, 64, 60);
        // Wings and tail come first so the body hides their roots: their paths start near x 36,
        // inside the body oval, which spans x 26 to 102. That oval's lower edge, 110 + 22 = 132,
        // passes the 128 box until the shrink above is applied.
        Wings(p, figure.Wings, look.WingsColor);
        Tail(p, figure.Tail, parts);
        p.Shape(IconShapes.Oval(64, 110, 38, 22), body, () =>
        {
            p.FlatOval(64, 114, 22, 16, look.BellyColor);
            BodyMarkings(p, look.Markings, look.PatternTint);
        });
        // The two small limbs get their own outline of 3.5. The earlier width returns straight
        // after them, or ears, horns and head would be outlined with 3.5 too.
        float keep = p.Outline;
        p.Outline = 3.5f;
        p.Shape(IconShapes.Oval(42, 112, 8, 6.5f), Darken(body, 0.04f), () => p.Line(Darken(body, 0.2f), 2, 42, 114, 42, 118));
        p.Shape(IconShapes.Oval(86, 112, 8, 6.5f), Darken(body, 0.04f), () => p.Line(Darken(body, 0.2f), 2, 86, 114, 86, 118));
        p.Outline = keep;
        Ears(p, figure.Ear, parts, look.BellyColor);
        Horns(p, figure.Horn, parts);
        // The head follows ears and horns to cover their bases: the single horn ends at y 30,
        // below the head's top at y 24. Inside it, the muzzle oval goes over the markings, which
        // show through faintly at 0.9 alpha.
        p.Shape(IconShapes.Oval(HeadX, HeadY, HeadRx, HeadRy), body, () =>
        {
            HeadMarkings(p, look.Markings, look.PatternTint);
            p.FlatOval(64, 82, 16, 9, look.BellyColor.WithAlpha(0.9f));
            p.Gloss(44, 36, 14, 7, -25, 0.45f);
        });
        Face(p, look);
        p.EdgeRule = keepRule;
    }

    static void Face(IconPen p, PetLook look)
    {
        // Eyes a third of the head's width, each with a white glint.
        float eyeRx = HeadRx * 2 / 3f / 2f, eyeRy = eyeRx * 1.15f;
        // With HeadRx 40, eyeRx is 40 * 2 / 3 / 2 = 13.3 and eyeRy 15.3. The centres lie 18 either
        // side of x 64, leaving a gap of about 9 between the eyes.
        foreach (float x in new[] { 46f, 82f })
        {
            p.FlatOval(x, 62, eyeRx, eyeRy, look.EyesColor);
            // Both glint offsets keep their sign for either eye instead of mirroring, so the light
            // seems to come from one side.
            p.FlatCircle(x + eyeRx * 0.35f, 62 - eyeRy * 0.4f, eyeRx * 0.36f, Color.White);
            p.FlatCircle(x - eyeRx * 0.35f, 62 + eyeRy * 0.4f, eyeRx * 0.16f, Color.White);
        }
        p.FlatOval(28, 78, 8, 5, PetCheek.WithAlpha(0.6f));
        p.FlatOval(100, 78, 8, 5, PetCheek.WithAlpha(0.6f));
        // Nose and mouth take their ink from the eye colour, so they follow each look.
        var ink = Darken(look.EyesColor, 0.1f);
        p.FlatOval(64, 78, 3.5f, 2.5f, ink);
        p.LineSvg(ink, 3, "M57 81 Q60.5 86 64 81 Q67.5 86 71 81");
    }

    static void Ears(IconPen p, int variant, Color parts, Color inner)
    {
        // The inner ear is the belly colour moved 35% towards the cheek colour.
        var innerTint = Color.Lerp(inner, PetCheek, 0.35f);
        switch (variant)
        {
            case 1:
                foreach (float x in new[] { 30f, 98f })
                    p.Shape(IconShapes.Circle(x, 32, 15), parts, () => p.FlatCircle(x, 33, 8, innerTint));
                break;
            case 2:
                // Each ear turns about y 40, its lowest point, so the base stays put while the tip
                // leans outwards.
                foreach (var (x, turn) in new[] { (44f, -14f), (84f, 14f) })
                {
                    // The scope ends with each pass of the loop, so the second ear's turn is not
                    // added to the first's.
                    using var scope = p.Rotate(turn, x, 40);
                    p.Shape(IconShapes.Oval(x, 20, 11, 20), parts, () => p.FlatOval(x, 22, 5, 14, innerTint));
                }
                break;
            case 3:
                p.Shape(IconShapes.Poly(22, 44, 26, 6, 58, 26), parts, () => p.FlatPoly(innerTint, 30, 36, 31, 18, 46, 28), corner: 6);
                p.Shape(IconShapes.Poly(106, 44, 102, 6, 70, 26), parts, () => p.FlatPoly(innerTint, 98, 36, 97, 18, 82, 28), corner: 6);
                break;
        }
    }

    static void Horns(IconPen p, int variant, Color parts)
    {
        switch (variant)
        {
            case 1:
                p.Shape(IconShapes.Poly(55, 30, 64, 2, 73, 30), parts, () =>
                {
                    var line = Darken(parts, 0.2f);
                    p.Line(line, 2.5f, 58, 22, 70, 18);
                    p.Line(line, 2.5f, 60, 13, 68, 10);
                }, corner: 3);
                break;
            case 2:
                // Each pair holds the stem's root x and its tip x, spreading the antennae from 50
                // to 44 and from 78 to 84. The ball follows the stem to cover its end.
                foreach (var (x, tip) in new[] { (50f, 44f), (78f, 84f) })
                {
                    p.Tube(parts, 8, x, 30, tip, 12);
                    p.Circle(tip, 10, 7, parts);
                }
                break;
            case 3:
                // The second path is the first mirrored by hand as 128 - x (42 becomes 86), so
                // edit both together.
                p.TubeSvg(parts, 10, "M42 30 C 28 14, 10 24, 14 40 C 18 52, 32 48, 30 38");
                p.TubeSvg(parts, 10, "M86 30 C 100 14, 118 24, 114 40 C 110 52, 96 48, 98 38");
                break;
        }
    }

    static void Wings(IconPen p, int variant, Color wings)
    {
        if (variant is < 1 or > 3)
            return;
        foreach (bool mirrored in new[] { false, true })
        {
            // Restoring to this count undoes the flip, which would otherwise carry over to the
            // tail and everything after it.
            int n = p.Canvas.Save();
            // The wing is drawn only for the left; flipping about x 64 sends x to 128 - x, so the
            // root at 36 lands at 92.
            if (mirrored)
                p.Canvas.Scale(-1, 1, 64, 0);
            switch (variant)
            {
                case 1:
                    p.Shape(IconShapes.Svg("M36 102 C 22 74, 4 74, 2 86 C 0 94, 6 98, 12 98 C 6 104, 10 112, 18 110 C 16 118, 28 122, 36 112 Z"), wings,
                        () => p.LineSvg(Darken(wings, 0.12f), 2.5f, "M30 100 C 22 90, 14 88, 8 88"));
                    break;
                case 2:
                    p.Shape(IconShapes.Svg("M36 96 L4 72 Q10 88 2 98 Q14 96 14 106 Q22 102 28 114 Z"), wings, corner: 3);
                    break;
                case 3:
                    var vein = Lighten(wings, 0.55f);
                    p.Shape(IconShapes.Svg("M36 88 C 22 66, 0 66, 2 82 C 4 96, 22 98, 36 94 Z"), wings, () =>
                    {
                        p.FlatCircle(14, 82, 6, vein);
                        p.LineSvg(vein, 2.5f, "M34 90 Q22 84 10 74");
                    });
                    p.Shape(IconShapes.Svg("M36 96 C 24 98, 8 106, 12 116 C 18 124, 32 114, 38 100 Z"), wings,
                        () => p.FlatCircle(18, 112, 4, vein));
                    break;
            }
            p.Canvas.RestoreToCount(n);
        }
    }

    static void Tail(IconPen p, int variant, Color parts)
    {
        switch (variant)
        {
            case 1:
                // Seven circles of radius 5.5 sit on a ring of radius 8 around a middle one of
                // radius 9, reaching 13.5 from the centre. Joining them into one path gives the
                // puff a single scalloped outline, not one per circle.
                var puffs = new List<SkiaSharp.SKPath> { IconShapes.Circle(22, 106, 9) };
                for (int i = 0; i < 7; i++)
                {
                    float a = i * MathF.PI * 2 / 7;
                    puffs.Add(IconShapes.Circle(22 + 8 * MathF.Cos(a), 106 + 8 * MathF.Sin(a), 5.5f));
                }
                p.Shape(IconShapes.Union(puffs.ToArray()), Lighten(parts, 0.15f), () => p.Gloss(18, 101, 5, 3, -30, 0.6f));
                break;
            case 2:
                p.TubeSvg(parts, 10, "M36 114 C 16 114, 6 100, 12 88 C 16 80, 28 82, 26 92");
                break;
            case 3:
                p.TubeSvg(parts, 9, "M36 114 Q14 114 12 94");
                // The pointed tip comes after the tube and hides its end, at (12, 94) on the
                // triangle's base.
                p.Poly(parts, 3, 12, 76, 2, 94, 22, 94);
                break;
        }
    }

    /// <summary>
    /// None and Belly have no case here or in BodyMarkings; the belly oval is painted by Draw for
    /// every pattern.
    /// </summary>
    static void HeadMarkings(IconPen p, PetPattern pattern, Color tint)
    {
        switch (pattern)
        {
            case PetPattern.Spots:
                Dots(p, tint, 36, 38, 6, 90, 34, 5, 74, 26, 4, 26, 56, 4, 102, 56, 5, 58, 30, 3);
                break;
            case PetPattern.Stripes:
                p.Line(tint, 5, 55, 24, 57, 36);
                p.Line(tint, 5, 64, 23, 64, 38);
                p.Line(tint, 5, 73, 24, 71, 36);
                p.Line(tint, 4, 22, 54, 32, 56);
                p.Line(tint, 4, 22, 64, 30, 64);
                p.Line(tint, 4, 106, 54, 96, 56);
                p.Line(tint, 4, 106, 64, 98, 64);
                break;
            case PetPattern.Patches:
                p.Flat(IconShapes.Wobble(84, 56, 19, 3, 4, 1), tint);
                p.Flat(IconShapes.Wobble(34, 32, 12, 2, 3), tint);
                break;
            case PetPattern.Hearts:
                foreach (var (x, y) in new[] { (34f, 40f), (94f, 40f), (64f, 30f) })
                    p.Flat(IconShapes.Heart(x, y, 12), tint);
                break;
            case PetPattern.Stars:
                foreach (var (x, y) in new[] { (34f, 40f), (94f, 40f), (64f, 30f) })
                    p.Flat(IconShapes.Star(x, y, 7, 3.2f, 5), tint);
                break;
        }
    }

    static void BodyMarkings(IconPen p, PetPattern pattern, Color tint)
    {
        switch (pattern)
        {
            case PetPattern.Spots:
                Dots(p, tint, 34, 100, 5, 94, 98, 6, 100, 114, 4, 28, 114, 4);
                break;
            case PetPattern.Stripes:
                p.LineSvg(tint, 5, "M26 98 Q34 102 38 110");
                p.LineSvg(tint, 5, "M102 98 Q94 102 90 110");
                break;
            case PetPattern.Patches:
                p.Flat(IconShapes.Wobble(94, 104, 13, 2, 3, 2), tint);
                break;
            case PetPattern.Hearts:
                p.Flat(IconShapes.Heart(36, 102, 11), tint);
                p.Flat(IconShapes.Heart(92, 104, 11), tint);
                break;
            case PetPattern.Stars:
                p.Flat(IconShapes.Star(36, 102, 6.5f, 3, 5), tint);
                p.Flat(IconShapes.Star(92, 104, 6.5f, 3, 5), tint);
                break;
        }
    }

    /// <summary>
    /// Reads the numbers in threes as x, y and radius: 34, 100, 5 is a dot of radius 5 at (34,
    /// 100). One or two numbers left over at the end are ignored, and an empty list paints nothing.
    /// </summary>
    static void Dots(IconPen p, Color tint, params float[] xyr)
    {
        for (int i = 0; i + 2 < xyr.Length; i += 3)
            p.FlatCircle(xyr[i], xyr[i + 1], xyr[i + 2], tint);
    }
}
