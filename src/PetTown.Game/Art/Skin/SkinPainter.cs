/*
 * Paints the interface skin with Skia and wraps the pictures as sprites. Draw picks the method for
 * a piece; it draws in reference pixels through Render, which can add the drop shadow, or straight
 * through Paint, as the ground shadow and the exact-size bars do. Paint applies the scale, so
 * drawing code must not multiply by Density itself. The finished texture goes to Sliced or Whole,
 * which convert to texture pixels. Nothing is kept here: a repeated call paints a new texture, and
 * UISkin caches the pieces.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;
using SkiaSharp;
using static System.FormattableString;
using static PetTown.Game.Art.Palette.UIPalette;
using static PetTown.Game.Art.Palette.UIStyle;

namespace PetTown.Game.Art.Skin;

/// <summary>
/// Draws each skin piece, measured in reference-screen pixels, with the borders that keep its
/// corners whole when sliced. Pieces are painted at twice that size, so outlines stay sharp on a
/// window scaled up to twice the reference screen.
/// </summary>
internal static class SkinPainter
{
    /// <summary>Texture pixels per reference-screen pixel.</summary>
    public const float Density = 2f;

    /// <summary>
    /// A new SkinPiece needs an arm here, or its first request through UISkin.Get throws. Pieces
    /// that differ only in colour share a method, so a change to one shape reaches its whole
    /// family.
    /// </summary>
    public static Sprite Draw(SkinPiece piece) => piece switch
    {
        SkinPiece.Panel => Panel(),
        SkinPiece.ButtonPrimary => Button(piece, PrimaryFace, PrimaryEdge),
        SkinPiece.ButtonSecondary => Button(piece, SecondaryFace, SecondaryEdge),
        SkinPiece.ButtonVideo => Button(piece, VideoFace, VideoEdge),
        SkinPiece.Close => Close(),
        SkinPiece.Slot => Slot(piece, selected: false),
        SkinPiece.SlotSelected => Slot(piece, selected: true),
        SkinPiece.Badge => Badge(),
        SkinPiece.ProgressBack => Groove(piece, BarPieceWidth, BarHeight, 0),
        SkinPiece.ProgressFill => Fill(piece, ProgressFill),
        SkinPiece.TabOn => Tab(piece, PanelFace, PanelEdge, 0),
        SkinPiece.TabOff => Tab(piece, TabOffFace, TabOffEdge, 10),
        SkinPiece.TitleRibbon => Ribbon(),
        SkinPiece.SpeechBubble => Bubble(),
        SkinPiece.ShadowDisc => ShadowDisc(),
        SkinPiece.StarBarBack => Groove(piece, StarBarPieceWidth, StarBarHeight, 46),
        SkinPiece.StarBarFill => Fill(piece, FavouriteStar),
        SkinPiece.MapCardUnmet => Card(piece, MapCardUnmetFace, MapCardUnmetEdge),
        SkinPiece.MapCardStar1 => Card(piece, MapCardStar1Face, EdgeOf(MapCardStar1Face)),
        SkinPiece.MapCardStar2 => Card(piece, MapCardStar2Face, EdgeOf(MapCardStar2Face)),
        SkinPiece.MapCardStar3 => Card(piece, MapCardStar3Face, EdgeOf(MapCardStar3Face)),
        _ => throw new ArgumentOutOfRangeException(nameof(piece), piece, null),
    };

    /// <summary>A piece drawn under the style's soft drop shadow (4 px down, 30 % black).</summary>
    static Texture2D Render(SkinPiece piece, int width, int height, Action<IconPen> draw, bool shadow = true) =>
        Paint(width, height, UISkin.PathOf(piece), canvas =>
        {
            var pen = new IconPen(canvas, Outline);
            if (!shadow)
            {
                draw(pen);
                return;
            }
            // The canvas is already scaled by Paint, so offset and blur are given in reference
            // pixels.
            using var filter = SKImageFilter.CreateDropShadow(0, ShadowOffset, ShadowBlur, ShadowBlur, SkiaImages.Sk(UIPalette.Shadow));
            using var layer = new SKPaint { ImageFilter = filter };
            // The whole drawing is collected in one layer and the filter runs once, at Restore.
            // The piece therefore casts a single shadow from its silhouette, instead of each
            // stroke and gloss casting its own onto the parts below.
            canvas.SaveLayer(layer);
            draw(pen);
            canvas.Restore();
        });

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> reference pixels, painted at <see cref="Density"/>.</summary>
    static Texture2D Paint(int width, int height, string name, Action<SKCanvas> draw) =>
        SkiaImages.Render((int)(width * Density), (int)(height * Density), name, canvas =>
        {
            // Must come before the drawing: from here on a 10-pixel length covers 20 texture
            // pixels.
            canvas.Scale(Density);
            draw(canvas);
        }, mipmapped: true);

    /// <summary>A sprite over the whole texture, taking the room of its reference size.</summary>
    static Sprite Whole(Texture2D texture) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), texture.Name) { PixelsPerUnit = Density };

    /// <summary>A sprite over the whole texture with slicing borders (left, bottom, right, top) in reference pixels.</summary>
    static Sprite Sliced(Texture2D texture, float left, float bottom, float right, float top) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), texture.Name)
        {
            Border = new Vector4(left, bottom, right, top) * Density,
            PixelsPerUnit = Density,
        };

    static Sprite Panel()
    {
        const int size = PanelPiece;
        var texture = Render(SkinPiece.Panel, size, size, pen =>
        {
            // The body ends at y = 3 + (size - 13) = size - 10, which leaves 10 pixels under it
            // for the shadow.
            var body = IconShapes.Box(4, 3, size - 8, size - 13, PanelRadius);
            // The white line runs 6 pixels inside the body on all four sides (4 to 10, 3 to 9),
            // and its radius is 6 smaller so that the two curves stay parallel.
            pen.Shape(body, PanelFace, () =>
                pen.StrokePath(IconShapes.Box(10, 9, size - 20, size - 25, PanelRadius - 6), Color.White.WithAlpha(0.7f), 2.5f),
                edge: PanelEdge);
        });
        // The left corner ends at 4 + PanelRadius, so this border clears it by 4 pixels. The
        // bottom border is 6 larger because the body stops 10 pixels short of that edge, which
        // again leaves 4 to spare.
        float side = PanelRadius + 8;
        return Sliced(texture, side, side + 6, side, side);
    }

    static Sprite Button(SkinPiece piece, Color face, Color edge)
    {
        const int size = ButtonPiece;
        float bottom = size - 10;
        var texture = Render(piece, size, size, pen =>
        {
            // A full-height shape in the edge colour goes down first. The face drawn over it stops
            // ButtonLip pixels higher, and the strip left showing is the button's lower lip.
            pen.Shape(IconShapes.Box(4, 3, size - 8, bottom - 3, ButtonRadius), edge, edge: edge);
            // The face and its gloss carry no outline of their own; the outer one is stroked again
            // at the end, over whatever the face covered of it.
            pen.Outline = 0;
            pen.Shape(IconShapes.Box(6.5f, 5.5f, size - 13, bottom - 5.5f - ButtonLip, ButtonRadius - 2), face);
            pen.FlatBox(14, 10, size - 28, (bottom - ButtonLip) * 0.36f, ButtonRadius - 8, Color.White.WithAlpha(0.35f));
            pen.Outline = Outline;
            pen.StrokePath(IconShapes.Box(4, 3, size - 8, bottom - 3, ButtonRadius), edge, Outline);
        });
        // The bottom border adds the lip and 6 pixels of shadow room, so stretching a button
        // leaves the lip's thickness alone.
        float side = ButtonRadius + 10;
        return Sliced(texture, side, side + ButtonLip + 6, side, side);
    }

    static Sprite Close()
    {
        const int size = CloseButton;
        var texture = Render(SkinPiece.Close, size, size, pen =>
        {
            float c = size / 2f, r = size / 2f - 6;
            // The lower disc spans y = 5 to size - 7. The face has a radius 3 smaller and a centre
            // 3 higher, so both share their top point while 6 pixels of the edge colour show below
            // as a lip.
            pen.Shape(IconShapes.Circle(c, c - 1, r), SecondaryEdge, edge: SecondaryEdge);
            pen.Outline = 0;
            pen.Shape(IconShapes.Circle(c, c - 4, r - 3), SecondaryFace);
            pen.Gloss(c - 10, c - 18, 12, 6, -25, 0.55f);
            pen.Outline = Outline;
            pen.StrokePath(IconShapes.Circle(c, c - 1, r), SecondaryEdge, Outline);
            float arm = r * 0.42f;
            // Both dark arms are drawn before both light ones; otherwise the second dark arm would
            // cut across the first light one. Widths 15 and 9 leave a 3-pixel rim on each side.
            // The cross is centred on c - 4, the centre of the face, not of the outer disc.
            pen.Line(SecondaryEdge, 15, c - arm, c - 4 - arm, c + arm, c - 4 + arm);
            pen.Line(SecondaryEdge, 15, c + arm, c - 4 - arm, c - arm, c - 4 + arm);
            pen.Line(CloseCross, 9, c - arm, c - 4 - arm, c + arm, c - 4 + arm);
            pen.Line(CloseCross, 9, c + arm, c - 4 - arm, c - arm, c - 4 + arm);
        });
        // A round button has no straight part to stretch, so it carries no slicing borders.
        return Whole(texture);
    }

    static Sprite Slot(SkinPiece piece, bool selected)
    {
        const int size = SlotPiece;
        var texture = Render(piece, size, size, pen =>
        {
            var frame = selected ? SlotSelected : SlotEdge;
            pen.Outline = selected ? 7 : 4;
            // The inner box lies 7 pixels inside the frame on all four sides, with a radius 7
            // smaller to keep the corners concentric. When selected it takes a pale tint of the
            // frame colour.
            pen.Shape(IconShapes.Box(5, 4, size - 10, size - 14, SlotRadius), SlotFace, () =>
                pen.FlatBox(12, 11, size - 24, size - 28, SlotRadius - 7, selected ? Lighten(SlotSelected, 0.75f) : SlotInset),
                edge: frame);
            if (selected)
            {
                pen.Outline = 2;
                // This thin ring lies 3.5 pixels outside the frame's shape (5 to 1.5, 4 to 0.5),
                // half of the 7-pixel outline, and its radius grows to follow the wider corner.
                pen.StrokePath(IconShapes.Box(1.5f, 0.5f, size - 3, size - 7, SlotRadius + 3), PrimaryEdge, 2);
            }
        });
        float side = SlotRadius + 12;
        return Sliced(texture, side, side + 4, side, side);
    }

    /// <summary>A card: a rounded face with a lighter glow in its upper half, outlined in its edge colour.</summary>
    static Sprite Card(SkinPiece piece, Color face, Color edge)
    {
        const int size = SlotPiece;
        var texture = Render(piece, size, size, pen =>
        {
            // Same body and borders as Slot, so a card and a slot slice alike. The glow takes 45 %
            // of the body's height of size - 14.
            pen.Shape(IconShapes.Box(5, 4, size - 10, size - 14, SlotRadius), face, () =>
                pen.FlatBox(12, 10, size - 24, (size - 14) * 0.45f, SlotRadius - 7, Color.White.WithAlpha(0.28f)),
                edge: edge);
        });
        float side = SlotRadius + 12;
        return Sliced(texture, side, side + 4, side, side);
    }

    static Sprite Badge()
    {
        const int width = BadgeWidth, height = BadgeHeight;
        var texture = Render(SkinPiece.Badge, width, height, pen =>
        {
            // The body is 2r = height - 8 tall with corner radius r, so its ends are full half
            // circles.
            float r = (height - 8) / 2f;
            pen.Outline = 4;
            pen.Shape(IconShapes.Box(5, 3, width - 10, 2 * r, r), Warning, () => pen.Gloss(15, 12, 6, 4, -20, 0.6f), edge: Color.White);
        });
        // Half the size less 1 on each side leaves a strip of 2 reference pixels in the middle,
        // the only part that stretches.
        float side = width / 2f - 1;
        return Sliced(texture, side, height / 2f - 1, side, height / 2f - 1);
    }

    /// <summary>A rounded groove; a star sits in its left end when <paramref name="starRoom"/> is given.</summary>
    static Sprite Groove(SkinPiece piece, int width, int height, float starRoom)
    {
        // Without a star the groove is height - 3 - 5 = height - 8 tall, the same as the picture
        // Fill makes from BarHeight, so the fill sits exactly in it. With a star the groove is
        // thinner, height - 18, and the star rises above and below it.
        float grooveTop = starRoom > 0 ? 10 : 3, grooveHeight = height - grooveTop - (starRoom > 0 ? 8 : 5);
        // The groove starts under the star, at 46 * 0.45 = 20.7 for the star bar, so its rounded
        // left end is hidden behind it.
        float left = starRoom > 0 ? starRoom * 0.45f : 3;
        var texture = Render(piece, width, height, pen =>
        {
            pen.Outline = 3;
            pen.Shape(IconShapes.Box(left, grooveTop, width - left - 3, grooveHeight, grooveHeight / 2), ProgressBack, () =>
                pen.FlatBox(left, grooveTop, width - left - 3, 5, 0, Darken(ProgressBack, 0.1f)),
                edge: ProgressBackEdge);
            if (starRoom > 0)
            {
                pen.Outline = 4;
                float r = height / 2f - 3;
                pen.Star(r + 2, height / 2f, r, r * 0.5f, 5, FavouriteStar, 0, 4);
                pen.Gloss(r - 4, height / 2f - 6, 5, 3, -30, 0.7f);
            }
        });
        // The star must lie inside the left border or it would be stretched with the bar; for a
        // starRoom of 46 the border is 50.
        float capLeft = starRoom > 0 ? starRoom + 4 : height / 2f;
        float cap = height / 2f;
        return Sliced(texture, capLeft, cap - 1, cap, cap - 1);
    }

    static Sprite Fill(SkinPiece piece, Color face)
    {
        const int width = BarPieceWidth, height = BarHeight - 8;
        var texture = Render(piece, width, height, pen =>
        {
            pen.Outline = 0;
            // The pill fills the whole picture to its edges, with neither outline nor shadow, so
            // the sprite's size is exactly the visible fill.
            pen.Shape(IconShapes.Box(0, 0, width, height, height / 2f), face);
            pen.FlatBox(height / 3f, 3, width - height * 2 / 3f, height * 0.3f, height * 0.15f, Color.White.WithAlpha(0.45f));
        }, shadow: false);
        float cap = height / 2f;
        return Sliced(texture, cap, cap - 1, cap, cap - 1);
    }

    /// <summary>
    /// A progress bar's fill drawn at its full size, for a horizontally filled image: the shown
    /// part keeps its rounded start instead of stretching a sliced piece.
    /// </summary>
    public static Sprite FillBar(int width, int height, Color face, string prefix)
    {
        // The texture's name equals the resource path, such as "Skin/FillBar/300x24", formatted
        // invariantly. Sizes must be above 0; UISkin.Sized admits up to 2048 by 512, which gives a
        // texture of 4096 by 1024 here.
        var texture = Paint(width, height, Invariant($"{prefix}{width}x{height}"), canvas =>
        {
            var pen = new IconPen(canvas, 0);
            pen.Shape(IconShapes.Box(0, 0, width, height, height / 2f), face);
            pen.FlatBox(height / 3f, 3, width - height * 2 / 3f, height * 0.3f, height * 0.15f, Color.White.WithAlpha(0.45f));
        });
        return Whole(texture);
    }

    static Sprite Tab(SkinPiece piece, Color face, Color edge, float drop)
    {
        const int width = TabWidth, height = TabHeight;
        var texture = Render(piece, width, height, pen =>
        {
            float r = PanelRadius - 4, top = 4 + drop;
            // An open path: up the left side, round both top corners and down the right side, with
            // no line along the bottom. The drop lowers only the top, so a tab with drop 10 starts
            // at y = 14 yet still reaches the lower edge. Invariant formatting keeps the decimal
            // point that SVG path data needs.
            string path = Invariant($"M4 {height} L4 {top + r} Q4 {top} {4 + r} {top} L{width - 4 - r} {top} Q{width - 4} {top} {width - 4} {top + r} L{width - 4} {height}");
            // The closed path is filled and outlined in the face colour, then the open one is
            // stroked in the edge colour. The bottom thus shows no edge line, and the tab can join
            // what lies below it.
            pen.Shape(IconShapes.Svg(path + " Z"), face, () =>
                pen.FlatBox(12, top + 6, width - 24, 10, 5, Color.White.WithAlpha(0.4f)), edge: face);
            pen.StrokePath(IconShapes.Svg(path), edge, Outline);
        }, shadow: false);
        // The top border grows with the drop, because the corners then end at PanelRadius + drop.
        float side = PanelRadius + 8;
        return Sliced(texture, side, 8, side, side + drop);
    }

    static Sprite Ribbon()
    {
        const int width = RibbonWidth, height = RibbonHeight;
        var texture = Render(SkinPiece.TitleRibbon, width, height, pen =>
        {
            pen.Outline = 4;
            // The second pass draws the same left tail mirrored about the middle, so x = 4 lands
            // on width - 4. The saved canvas state is restored after each pass, or the face would
            // be drawn mirrored too.
            foreach (bool right in new[] { false, true })
            {
                int n = pen.Canvas.Save();
                if (right)
                    pen.Canvas.Scale(-1, 1, width / 2f, 0);
                pen.Shape(IconShapes.Poly(4, 26, 50, 26, 50, 76, 4, 76, 18, 51), RibbonTail, corner: 3, edge: RibbonEdge);
                pen.Shape(IconShapes.Poly(36, 62, 50, 62, 50, 76), Darken(RibbonEdge, 0.1f), corner: 1, edge: RibbonEdge);
                pen.Canvas.RestoreToCount(n);
            }
            pen.Outline = Outline;
            // Drawn after the tails so that it covers their inner ends: it starts at x = 34 and
            // they reach 50.
            pen.Shape(IconShapes.Box(34, 8, width - 68, 56, 10), RibbonFace, () =>
                pen.FlatBox(44, 14, width - 88, 12, 6, Color.White.WithAlpha(0.35f)), edge: RibbonEdge);
        });
        // The side borders of 64 contain the tails and the face's rounded corners, so only the
        // plain middle widens.
        return Sliced(texture, 64, 30, 64, 40);
    }

    static Sprite Bubble()
    {
        const int width = BubbleWidth, height = BubbleHeight;
        var texture = Render(SkinPiece.SpeechBubble, width, height, pen =>
        {
            // Joining box and tail into one shape gives a single outline, with no line where they
            // meet. The tail starts at height - 34, 6 pixels above the box's lower edge, so the
            // two surely overlap.
            var shape = IconShapes.Union(
                IconShapes.Box(5, 4, width - 10, height - 32, 28),
                IconShapes.Svg(Invariant($"M30 {height - 34} L56 {height - 34} Q40 {height - 22} 22 {height - 10} Q30 {height - 22} 30 {height - 34} Z")));
            pen.Shape(shape, BubbleFace, edge: BubbleEdge);
        });
        // The tail spans x = 22 to 56 and starts 34 pixels above the bottom, so it fits within the
        // left border of 60 and the bottom border of 38 and is not stretched.
        return Sliced(texture, 60, 38, 34, 32);
    }

    static Sprite ShadowDisc()
    {
        const int width = ShadowDiscWidth, height = ShadowDiscHeight;
        var texture = Paint(width, height, UISkin.PathOf(SkinPiece.ShadowDisc), canvas =>
        {
            var centre = new SKPoint(width / 2f, height / 2f);
            // Black fades from alpha 100 at the centre through 70 halfway to 0 at the rim.
            using var shader = SKShader.CreateRadialGradient(centre, width / 2f,
                [new SKColor(0, 0, 0, 100), new SKColor(0, 0, 0, 70), new SKColor(0, 0, 0, 0)],
                [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            // Squashes the circle into an ellipse about its own centre, turning the radius of
            // width / 2 into height / 2 vertically. The gradient is squashed with it, so the fade
            // reaches 0 along the whole rim.
            canvas.Scale(1, height / (float)width, centre.X, centre.Y);
            canvas.DrawCircle(centre, width / 2f - 1, paint);
        });
        return Whole(texture);
    }
}
