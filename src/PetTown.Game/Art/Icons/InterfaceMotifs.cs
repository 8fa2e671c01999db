/*
 * Draws the interface's symbols from geometric shapes and SVG paths in a 128-unit square whose y
 * axis runs down. A table pairs a name and two default colours with a drawing routine;
 * MotifLibrary merges it with the other groups and calls the routine with a new IconPen and the
 * colours to use, which may be an icon entry's own instead of the defaults. Later calls paint over
 * earlier ones, so the order inside a routine is its layering. A few symbols borrow drawings from
 * SkillMotifs, EmojiMotifs and CleaningMotifs, and no state is kept between draws.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;
using SkiaSharp;
using static PetTown.Game.Art.Palette.UIPalette;

namespace PetTown.Game.Art.Icons;

/// <summary>The symbols on buttons, counters and status marks.</summary>
internal static class InterfaceMotifs
{
    const string Group = "interface";

    /// <summary>
    /// These four colours stay the same whatever colours an entry asks for; only what is derived
    /// from c.Main and c.Accent follows the entry.
    /// </summary>
    static readonly Color Steel = Color.Hex("#B8C6CF");
    static readonly Color Paper = Color.Hex("#FFFDF7");
    static readonly Color Glass = Color.Hex("#9EE6FF");
    static readonly Color Ink = Color.Hex("#5A3A1E");

    /// <summary>
    /// Names must differ from those of the other groups too, because MotifLibrary.Build puts them
    /// into one dictionary with Add, which throws on a repeat; "gift" and "energy" can stand here
    /// only because the skills use "skill_gift" and "skill_energy". Motif.Of parses two hex
    /// strings, so entries that take a colour from UIPalette use the constructor instead.
    /// </summary>
    public static readonly Motif[] All =
    [
        Motif.Of(Group, "gift", "#FF6B6B", "#FFD54F", (p, c) => SkillMotifs.GiftBox(p, c.Main, c.Accent)),
        new("video", Group, new IconColors(VideoFace, Color.White), Video),
        Motif.Of(Group, "lock", "#FFC928", "#B8C6CF", Lock),
        Motif.Of(Group, "hand", "#FFD9B8", "#7FD3FF", Hand),
        Motif.Of(Group, "clock", "#FF8A65", "#FFFDF7", Clock),
        Motif.Of(Group, "energy", "#8FD14F", "#FFD23F", Energy),
        Motif.Of(Group, "clean", "#7FD3FF", "#FFFFFF", Clean),
        Motif.Of(Group, "dirty", "#8D6E63", "#9CCC65", Dirty),
        Motif.Of(Group, "hungry", "#C8763A", "#FFF3DC", Drumstick),
        Motif.Of(Group, "settings", "#90A4AE", "#FFFFFF", Settings),
        Motif.Of(Group, "shop", "#FF5A5F", "#FFC928", Shop),
        Motif.Of(Group, "map", "#F2D99A", "#8FD14F", Map),
        Motif.Of(Group, "calendar", "#FF6B6B", "#FFC928", Calendar),
        new("close", Group, new IconColors(Warning, Color.White), Close),
        Motif.Of(Group, "plus", "#8FD14F", "#FFFFFF", Plus),
        Motif.Of(Group, "minus", "#FF8A65", "#FFFFFF", Minus),
        Motif.Of(Group, "check", "#8FD14F", "#FFFFFF", Check),
        new("arrow", Group, new IconColors(PrimaryFace, Color.White), Arrow),
        Motif.Of(Group, "brush", "#FF6FA3", "#C8874A", Brush),
        Motif.Of(Group, "eraser", "#FF9EB5", "#4FA3E0", Eraser),
        new("drop", Group, new IconColors(UIPalette.Water, Color.White), Drop),
        Motif.Of(Group, "note", "#7C4DFF", "#FFFFFF", (p, c) => EmojiMotifs.Notes(p, c.Main, 26, 22, 1.12f)),
        Motif.Of(Group, "sound_on", "#4FA3E0", "#8FD14F", SoundOn),
        Motif.Of(Group, "sound_off", "#90A4AE", "#FF6B6B", SoundOff),
        Motif.Of(Group, "music_on", "#8FD14F", "#FFFFFF", MusicOn),
        Motif.Of(Group, "music_off", "#B0BEC5", "#FF6B6B", MusicOff),
        Motif.Of(Group, "heart", "#FF6B8A", "#FFFFFF", Heart),
        Motif.Of(Group, "home", "#FF6B6B", "#FFF6E0", Home),
        Motif.Of(Group, "paint", "#F5D7A1", "#FF6FA3", Paint),
        new("water_park", Group, new IconColors(Color.Hex("#FF5A5F"), UIPalette.Water), WaterPark),
        new("save_problem", Group, new IconColors(Color.Hex("#B9DDF7"), Warning), CloudWithCross),
        Motif.Of(Group, "privacy", "#4FA3E0", "#FF6B8A", Shield),
        Motif.Of(Group, "agreement", "#FFFDF7", "#8FD14F", Agreement),
    ];

    /// <summary>A rounded shield keeping a heart safe: the privacy policy.</summary>
    static void Shield(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Svg("M64 10 C 82 22, 98 24, 112 24 C 112 66, 98 98, 64 120 C 30 98, 16 66, 16 24 C 30 24, 46 22, 64 10 Z"), c.Main, () =>
        {
            // The highlight's straight edge runs down x = 64, so only the right half is lightened
            // and the shield seems to have a ridge in the middle.
            p.FlatSvg("M64 24 C 78 33, 90 35, 100 35 C 99 68, 88 92, 64 108 Z", Lighten(c.Main, 0.18f));
            p.Gloss(40, 40, 12, 6, -30, 0.5f);
        }, corner: 4);
        p.Heart(64, 64, 44, c.Accent);
    }

    /// <summary>A sheet of writing with a green tick: the user agreement.</summary>
    static void Agreement(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Svg("M26 10 L82 10 L104 32 L104 118 L26 118 Z"), c.Main, () =>
        {
            // The turned corner reuses the points (82, 10) and (104, 32) of the cut in the sheet's
            // outline; move one and the other must follow.
            p.FlatPoly(Color.Hex("#E7DCCB"), 82, 10, 104, 32, 82, 32);
            var line = Color.Hex("#C9B79C");
            foreach (float y in new[] { 44f, 58f, 72f })
                p.Line(line, 6, 40, y, 90, y);
        }, corner: 6, edge: Darken(Color.Hex("#E7DCCB"), 0.35f));
        // Drawn after the sheet and not in its callback, so the tick can reach x = 112, past the
        // paper's right edge at 104.
        p.TubeSvg(c.Accent, 14, "M58 96 L72 110 L112 70");
    }

    static void Video(IconPen p, IconColors c)
    {
        // The screen and the play triangle sit on this body, which ends at y = 104, where the two
        // feet begin.
        p.Shape(IconShapes.Box(12, 26, 104, 78, 20), c.Main, () =>
        {
            p.FlatBox(24, 38, 80, 54, 10, Lighten(c.Main, 0.3f));
            p.Gloss(40, 44, 14, 5, -15, 0.55f);
        });
        p.Poly(c.Accent, 5, 54, 46, 84, 65, 54, 84);
        p.Tube(Darken(c.Main, 0.1f), 6, 44, 104, 38, 116);
        p.Tube(Darken(c.Main, 0.1f), 6, 84, 104, 90, 116);
    }

    static void Lock(IconPen p, IconColors c)
    {
        // The shackle comes first: its ends at y = 64 lie behind the body, whose top is at 56, so
        // it seems to go into the lock.
        p.TubeSvg(c.Accent, 14, "M40 64 L40 44 Q40 18 64 18 Q88 18 88 44 L88 64");
        p.Shape(IconShapes.Box(22, 56, 84, 62, 16), c.Main, () => p.Gloss(40, 66, 12, 5, -15, 0.6f));
        p.FlatCircle(64, 82, 9, Darken(c.Main, 0.45f));
        p.FlatPoly(Darken(c.Main, 0.45f), 59, 84, 69, 84, 72, 102, 56, 102);
    }

    static void Hand(IconPen p, IconColors c)
    {
        // A hand pointing up: the index finger rises from the left of a loose fist.
        p.Box(32, 100, 64, 20, 8, c.Accent);
        // Finger and fist are joined into one path so that a single outline runs round both, with
        // no line where they overlap.
        var hand = IconShapes.Union(
            IconShapes.Box(34, 8, 24, 70, 12),
            IconShapes.Box(30, 48, 70, 58, 22));
        var crease = Darken(c.Main, 0.2f);
        p.Shape(hand, c.Main, () =>
        {
            // The two lighter bands are the folded fingers. They end at y = 48 + 14 = 62 and 62 +
            // 14 = 76, exactly where the creases are drawn.
            p.FlatBox(56, 48, 44, 14, 7, Lighten(c.Main, 0.12f));
            p.FlatBox(56, 62, 44, 14, 7, Lighten(c.Main, 0.06f));
            p.Line(crease, 3, 60, 62, 96, 62);
            p.Line(crease, 3, 60, 76, 96, 76);
            p.Line(crease, 3, 58, 50, 58, 88);
            p.FlatOval(46, 18, 6, 5, Lighten(c.Main, 0.5f));
            p.Gloss(42, 38, 3, 12, 0, 0.4f);
        });
        // The thumb lies on the fist and gets a thinner outline so that it doesn't look like a
        // separate object. Outline is a setting of the pen, so the old value is put back for
        // whatever the same pen draws next.
        float keep = p.Outline;
        p.Outline = 4;
        p.Shape(IconShapes.Box(28, 78, 46, 18, 9), c.Main);
        p.Outline = keep;
    }

    static void Clock(IconPen p, IconColors c)
    {
        // Feet and bells go first so that the clock's body covers their inner ends.
        p.Tube(Darken(c.Main, 0.2f), 7, 36, 100, 28, 116);
        p.Tube(Darken(c.Main, 0.2f), 7, 92, 100, 100, 116);
        p.Shape(IconShapes.Circle(30, 26, 13), c.Main);
        p.Shape(IconShapes.Circle(98, 26, 13), c.Main);
        p.Shape(IconShapes.Circle(64, 66, 48), c.Main, () =>
        {
            p.FlatCircle(64, 66, 37, c.Accent);
            for (int i = 0; i < 12; i++)
            {
                // Twelve dots, 30 degrees apart on a circle of radius 30. With y running down, i =
                // 0 is three o'clock and i = 3 gives (64, 96), six o'clock; i = 0, 3, 6 and 9 get
                // the larger dot.
                float a = i * MathF.PI / 6;
                float r = i % 3 == 0 ? 4 : 2.2f;
                p.FlatCircle(64 + 30 * MathF.Cos(a), 66 + 30 * MathF.Sin(a), r, Darken(c.Main, 0.2f));
            }
            // The hands are 22 and about 18 units long; the hub drawn after them hides the joint
            // where they meet.
            p.Line(Ink, 6, 64, 66, 64, 44);
            p.Line(Ink, 6, 64, 66, 80, 74);
            p.FlatCircle(64, 66, 5, c.Main);
            p.Gloss(48, 46, 12, 6, -30, 0.5f);
        });
    }

    static void Energy(IconPen p, IconColors c)
    {
        // The battery's terminal spans x 102 to 116 and is drawn before the case, which ends at
        // 108, so only the last 8 units stick out.
        p.Box(102, 50, 14, 30, 5, Steel);
        p.Shape(IconShapes.Box(10, 32, 98, 66, 18), Color.Hex("#F4FBF6"), () =>
        {
            p.FlatBox(18, 40, 60, 50, 10, c.Main);
            p.Gloss(36, 46, 16, 4, 0, 0.6f);
        }, edge: Color.Hex("#7A8C94"));
        // Bolt's outline is centred on (64, 64), while the case's middle is at (59, 65): the shift
        // of -5 and 1 is the difference between the two.
        SkillMotifs.Bolt(p, c.Accent, -5, 1, 0.46f);
    }

    static void Clean(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Sparkle(58, 62, 46), c.Main, () => p.Gloss(50, 50, 6, 10, 0, 0.8f));
        p.Shape(IconShapes.Sparkle(100, 30, 18), Lighten(c.Main, 0.25f));
        p.Shape(IconShapes.Sparkle(100, 100, 12), Lighten(c.Main, 0.25f));
        CleaningMotifs.Bubble(p, 24, 104, 11, Color.Hex("#CFF3FF"));
    }

    static void Dirty(IconPen p, IconColors c)
    {
        // Blob, splashes and the two drips become one path, so the outline follows the whole
        // stain. The two loose specks further down are separate circles because they don't touch
        // it.
        var splat = IconShapes.Union(
            IconShapes.Wobble(60, 76, 36, 5, 5, 0.6f),
            IconShapes.Circle(24, 60, 9), IconShapes.Circle(96, 54, 8), IconShapes.Circle(100, 96, 10),
            IconShapes.Box(36, 96, 12, 24, 6), IconShapes.Box(66, 100, 12, 18, 6));
        p.Shape(splat, c.Main, () =>
        {
            p.FlatOval(48, 64, 12, 7, Lighten(c.Main, 0.2f));
            p.FlatCircle(72, 84, 4, Darken(c.Main, 0.15f));
        });
        p.Circle(112, 118, 5, c.Main);
        p.Circle(14, 96, 5, c.Main);
        p.LineSvg(c.Accent, 5, "M52 34 Q44 26 52 18 Q60 10 52 4");
        p.LineSvg(c.Accent, 5, "M74 32 Q66 24 74 16 Q82 8 74 2");
        p.FlatCircle(100, 20, 4, Color.Hex("#3A2A2A"));
        // The wings are partly see-through and come after the fly's body, so the body still shows
        // where they overlap it.
        p.FlatOval(96, 16, 4, 2.5f, Color.White.WithAlpha(0.8f));
        p.FlatOval(104, 16, 4, 2.5f, Color.White.WithAlpha(0.8f));
    }

    static void Drumstick(IconPen p, IconColors c)
    {
        // The bone is drawn before the meat, which hides the upper end of the shaft; the two
        // circles at the far end form the knuckle.
        p.Shape(IconShapes.Union(
            IconShapes.Poly(77, 73, 105, 101, 95, 111, 67, 83),
            IconShapes.Circle(96, 112, 10), IconShapes.Circle(108, 100, 10)), c.Accent);
        p.Shape(IconShapes.Svg("M18 66 C 10 36, 42 12, 70 24 C 94 34, 96 62, 84 76 L 76 86 C 60 100, 26 98, 18 66 Z"), c.Main,
            () => p.Gloss(40, 40, 14, 8, -35, 0.55f));
    }

    static void Settings(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Gear(64, 64, 52, 40, 16, 8), c.Main, () => p.Gloss(46, 42, 14, 7, -35, 0.6f));
        p.StrokePath(IconShapes.Circle(64, 64, 26), Darken(c.Main, 0.15f), 4);
    }

    static void Shop(IconPen p, IconColors c)
    {
        // Layered from back to front: wall, door and windows, then the sign, and last the awning,
        // which covers the wall's top edge and the sign's lower edge.
        p.Box(20, 54, 88, 60, 6, Paper);
        p.Box(52, 76, 24, 38, 6, UIPalette.Wood);
        p.Box(26, 66, 20, 20, 4, Glass);
        p.Box(82, 66, 20, 20, 4, Glass);
        p.Shape(IconShapes.Box(24, 12, 80, 24, 8), c.Accent, () => p.Flat(IconShapes.Star(64, 24, 9, 4, 5), Darken(c.Accent, 0.2f)));
        p.Shape(IconShapes.Svg("M12 34 L116 34 L116 54 Q106 68 95 54 Q85 68 74 54 Q64 68 54 54 Q43 68 33 54 Q22 68 12 54 Z"), c.Main, () =>
        {
            // White stripes start at x = 22, 43, 64, 85 and 106, each 10 wide with 11 of the main
            // colour between them. They run from y 30 to 70, beyond the awning's scalloped
            // outline, so they belong in its callback.
            for (int x = 22; x < 116; x += 21)
                p.FlatBox(x, 30, 10, 40, 0, Color.White);
        });
    }

    static void Map(IconPen p, IconColors c)
    {
        // The three panels share the edges x = 46 and x = 82, and the darker middle one makes the
        // sheet look folded. Moving a fold means changing the points of both panels beside it.
        var shade = Darken(c.Main, 0.12f);
        p.Shape(IconShapes.Poly(12, 30, 46, 18, 46, 104, 12, 116), c.Main, () => p.FlatOval(26, 80, 12, 16, c.Accent), corner: 3);
        p.Shape(IconShapes.Poly(46, 18, 82, 30, 82, 116, 46, 104), shade, () => p.FlatOval(66, 40, 14, 10, Glass), corner: 3);
        p.Shape(IconShapes.Poly(82, 30, 116, 18, 116, 104, 82, 116), c.Main, () => p.FlatOval(104, 86, 12, 12, c.Accent), corner: 3);
        // The route is drawn straight on the canvas because it needs a dash effect. Round caps add
        // half the stroke width at both ends of a dash, so the 7 on, 6 off pattern shows as dashes
        // of about 11 with gaps of about 2. Effect, paint and path hold native memory and are
        // disposed here.
        using (var dash = SKPathEffect.CreateDash([7, 6], 0))
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round, PathEffect = dash, Color = SkiaImages.Sk(Warning) })
        using (var path = IconShapes.Svg("M20 100 C 40 90, 40 64, 62 70 C 82 76, 84 56, 90 48"))
            p.Canvas.DrawPath(path, paint);
        // Half a turn about the drop's own centre points its tip downwards as a map pin. The white
        // dot turns with it: given at y = 38, it lands at y = 30, in the round part.
        using (p.Rotate(180, 96, 34))
            p.Shape(IconShapes.Drop(96, 34, 22, 30), Warning, () => p.FlatCircle(96, 38, 4.5f, Color.White));
    }

    static void Calendar(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Box(16, 26, 96, 90, 16), Paper, () =>
        {
            p.FlatBox(16, 26, 96, 28, 0, c.Main);
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 4; col++)
                {
                    // The marked day is a fixed cell and has nothing to do with the real date: row
                    // 1, column 2 lands at x = 26 + 40 = 66, y = 62 + 16 = 78.
                    bool today = row == 1 && col == 2;
                    p.FlatBox(26 + col * 20, 62 + row * 16, 14, 11, 3, today ? c.Accent : Color.Hex("#E7DCCB"));
                }
        }, edge: Darken(c.Main, 0.2f));
        // The rings come last and cross the sheet's top edge at y = 26, from 16 to 36, so they
        // seem to hold it.
        p.Tube(Steel, 8, 42, 16, 42, 36);
        p.Tube(Steel, 8, 86, 16, 86, 36);
    }

    static void Close(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Circle(64, 64, 48), c.Main, () => p.Gloss(46, 40, 14, 7, -30, 0.5f));
        p.Line(c.Accent, 14, 46, 46, 82, 82);
        p.Line(c.Accent, 14, 82, 46, 46, 82);
    }

    /// <summary>
    /// Both bars are merged before drawing; as two shapes, the outline of one would cut across the
    /// other in the middle.
    /// </summary>
    static void Plus(IconPen p, IconColors c) =>
        p.Shape(IconShapes.Union(IconShapes.Box(50, 14, 28, 100, 12), IconShapes.Box(14, 50, 100, 28, 12)), c.Main,
            () => p.Gloss(60, 30, 4, 10, 0, 0.6f));

    static void Minus(IconPen p, IconColors c) =>
        p.Shape(IconShapes.Box(14, 50, 100, 28, 12), c.Main, () => p.Gloss(40, 58, 16, 4, 0, 0.6f));

    static void Check(IconPen p, IconColors c) => p.TubeSvg(c.Main, 26, "M22 66 L50 94 L106 34");

    static void Arrow(IconPen p, IconColors c) =>
        p.Shape(IconShapes.Poly(14, 48, 62, 48, 62, 20, 114, 64, 62, 108, 62, 80, 14, 80), c.Main,
            () => p.Gloss(40, 56, 16, 4, 0, 0.6f), corner: 7);

    static void Brush(IconPen p, IconColors c)
    {
        // The brush is built upright and turned as a whole, so its parts can be edited with plain
        // coordinates. The turn lasts until the method returns. Ferrule over handle and bristles
        // over ferrule hide the joints.
        using var turn = p.Rotate(40, 64, 64);
        p.Box(56, 62, 16, 58, 8, c.Accent);
        p.Box(52, 48, 24, 20, 4, Steel);
        p.Shape(IconShapes.Svg("M52 50 C 50 32, 58 14, 64 6 C 70 14, 78 32, 76 50 Z"), c.Main, () => p.Gloss(60, 30, 3, 10, 0, 0.6f));
    }

    static void Eraser(IconPen p, IconColors c)
    {
        // The crumbs are drawn before the turn begins, so their coordinates are those of the
        // finished icon, while the eraser's are those of a level block.
        p.FlatCircle(26, 104, 4, Darken(c.Main, 0.1f));
        p.FlatCircle(40, 112, 3, Darken(c.Main, 0.1f));
        using var turn = p.Rotate(-30, 64, 64);
        p.Shape(IconShapes.Box(10, 44, 108, 42, 12), c.Main, () =>
        {
            // The coloured half reaches x = 122 and y = 40 to 90, past the block's own 118 and 44
            // to 86, so that it fills that end completely.
            p.FlatBox(56, 40, 66, 50, 0, c.Accent);
            p.Gloss(32, 52, 12, 3, 0, 0.6f);
        });
    }

    static void Drop(IconPen p, IconColors c) =>
        p.Shape(IconShapes.Drop(64, 64, 72, 100), c.Main, () => p.Gloss(50, 78, 7, 14, 20, 0.7f));

    /// <summary>
    /// Shared by both sound icons, so the speaker keeps its shape and place when one icon is
    /// swapped for the other. It ends at x = 64, leaving the right half for the waves or the cross.
    /// </summary>
    static void Speaker(IconPen p, Color color) =>
        p.Poly(color, 5, 12, 46, 36, 46, 64, 20, 64, 108, 36, 82, 12, 82);

    static void SoundOn(IconPen p, IconColors c)
    {
        Speaker(p, c.Main);
        p.TubeSvg(c.Accent, 9, "M80 44 Q92 64 80 84");
        p.TubeSvg(c.Accent, 9, "M96 30 Q118 64 96 98");
    }

    static void SoundOff(IconPen p, IconColors c)
    {
        Speaker(p, c.Main);
        p.Tube(c.Accent, 12, 80, 48, 112, 80);
        p.Tube(c.Accent, 12, 112, 48, 80, 80);
    }

    static void MusicOn(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Circle(64, 64, 50), c.Main, () => p.Gloss(46, 40, 14, 7, -30, 0.5f));
        NoteInside(p, c.Accent);
    }

    static void MusicOff(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Circle(64, 64, 50), c.Main);
        // The note is white here, not c.Accent as in MusicOn, because the accent colours the slash
        // and the two would run together.
        NoteInside(p, Color.White);
        p.Tube(c.Accent, 12, 30, 30, 98, 98);
    }

    static void NoteInside(IconPen p, Color color)
    {
        // Head, stem and flag are merged and filled flat, with no outline, so the note reads as a
        // mark on the disc.
        p.Flat(IconShapes.Union(
            IconShapes.Oval(50, 86, 13, 10),
            IconShapes.Box(56, 30, 8, 56, 4),
            IconShapes.Svg("M56 30 C 70 32, 84 40, 84 60 C 80 50, 70 46, 60 46 Z")), color);
    }

    static void Heart(IconPen p, IconColors c) =>
        p.Shape(IconShapes.Heart(64, 66, 104), c.Main, () => p.Gloss(40, 42, 12, 8, -40, 0.7f));

    static void Home(IconPen p, IconColors c)
    {
        // The roof, drawn last, cuts the chimney off along its slope: the roof's edge is at y = 26
        // where the chimney's left side meets it and at y = 42 on the right.
        p.Box(82, 18, 16, 32, 3, Color.Hex("#C8674A"));
        p.Shape(IconShapes.Box(24, 56, 80, 58, 6), c.Accent, () => p.FlatBox(24, 56, 80, 8, 0, Darken(c.Accent, 0.1f)));
        p.Box(56, 78, 22, 36, 8, UIPalette.Wood);
        p.Box(32, 70, 18, 18, 4, Glass);
        p.Poly(c.Main, 8, 8, 64, 64, 16, 120, 64);
        p.Gloss(48, 40, 12, 4, -40, 0.5f);
    }

    static void Paint(IconPen p, IconColors c)
    {
        // The thumb hole is cut out of the path itself, so whatever is behind the icon shows
        // through it.
        var palette = IconShapes.Cut(
            IconShapes.Svg("M64 14 C 100 14, 122 40, 116 68 C 110 92, 86 84, 80 98 C 74 114, 56 118, 38 110 C 14 100, 6 70, 16 46 C 24 26, 42 14, 64 14 Z"),
            IconShapes.Oval(84, 78, 9, 8));
        p.Shape(palette, c.Main, () => p.Gloss(40, 30, 14, 6, -25, 0.5f));
        Color[] dabs = [c.Accent, Color.Hex("#FFD23F"), Color.Hex("#4FC3F7"), Color.Hex("#8FD14F"), Color.Hex("#B388FF")];
        // Pairs of x and y, read as at[i * 2] and at[i * 2 + 1]: dab 2 sits at (88, 40). A new
        // colour in dabs needs a new pair here, or the loop runs past the end.
        float[] at = [36, 48, 60, 34, 88, 40, 100, 60, 40, 80];
        // Small dabs take a thinner outline; the pen's own value is restored afterwards.
        float keep = p.Outline;
        p.Outline = 3.5f;
        for (int i = 0; i < dabs.Length; i++)
            p.Shape(IconShapes.Wobble(at[i * 2], at[i * 2 + 1], 9, 1.2f, 5, i), dabs[i]);
        p.Outline = keep;
    }

    /// <summary>A worried little cloud with a red cross badge: the game cannot keep what was done.</summary>
    static void CloudWithCross(IconPen p, IconColors c)
    {
        // Three puffs and a flat base merged into one path, so the outline runs round the cloud
        // and not round each circle.
        var cloud = IconShapes.Union(
            IconShapes.Circle(36, 64, 24),
            IconShapes.Circle(62, 46, 31),
            IconShapes.Circle(91, 60, 22),
            IconShapes.Box(10, 58, 104, 36, 18));
        p.Shape(cloud, c.Main, () =>
        {
            p.FlatOval(60, 36, 14, 7, Lighten(c.Main, 0.6f));
            p.FlatCircle(46, 70, 4.5f, Ink);
            p.FlatCircle(72, 70, 4.5f, Ink);
            p.FlatCircle(47.5f, 68.5f, 1.5f, Color.White);
            p.FlatCircle(73.5f, 68.5f, 1.5f, Color.White);
            // The middle of the curve is at a smaller y than its ends, that is, higher up, which
            // makes the mouth a frown. Eyes and mouth are both centred on x = 59.
            p.LineSvg(Ink, 3.5f, "M52 84 Q59 79 66 84");
            p.FlatOval(34, 80, 6, 3.5f, Color.Hex("#FFB3C1").WithAlpha(0.8f));
            p.FlatOval(84, 80, 6, 3.5f, Color.Hex("#FFB3C1").WithAlpha(0.8f));
        }, edge: Darken(c.Main, 0.4f));
        // The badge comes after the cloud and overlaps its lower right corner; its cross runs from
        // 90 to 108, centred on the badge's 99.
        p.Shape(IconShapes.Circle(99, 99, 23), c.Accent, () => p.Gloss(91, 89, 8, 4, -30, 0.5f));
        p.Line(Color.White, 8, 90, 90, 108, 108);
        p.Line(Color.White, 8, 108, 90, 90, 108);
    }

    static void WaterPark(IconPen p, IconColors c)
    {
        p.TubeSvg(c.Accent, 12, "M8 104 Q24 92 40 104 Q56 116 72 104 Q88 92 104 104 Q112 110 120 106");
        p.Shape(IconShapes.Ring(64, 58, 44, 20), Color.White, () =>
        {
            for (int i = 0; i < 4; i++)
            {
                // The turn is disposed at the end of each pass, so the angles 45, 135, 225 and 315
                // are absolute and don't add up. A wedge is about 38 degrees wide, which leaves
                // white bands of about 52, and reaches 52 units out, past the ring's 44.
                using var turn = p.Rotate(45 + i * 90, 64, 58);
                p.FlatPoly(c.Main, 64, 58, 46, 6, 82, 6);
            }
            p.Gloss(44, 34, 10, 5, -35, 0.7f);
        }, edge: Color.Hex("#9AAAB4"));
        p.Shape(IconShapes.Drop(106, 30, 14, 20), c.Accent);
        p.Shape(IconShapes.Drop(20, 34, 10, 14), c.Accent);
    }
}
