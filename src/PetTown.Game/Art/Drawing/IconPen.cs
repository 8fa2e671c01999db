using PetTown.Engine.Rendering;
using PetTown.Game.Art.Palette;
using SkiaSharp;
using static PetTown.Game.Art.Drawing.SkiaImages;

namespace PetTown.Game.Art.Drawing;

/// <summary>
/// The icon style in one tool: every outlined shape gets a soft top-to-bottom gradient of its
/// fill and a thick outline in the fill's darker shade; flat shapes and lines draw details.
/// Coordinates are icon units (an icon is 128 units wide, whatever its pixel size).
/// </summary>
internal sealed class IconPen
{
    public IconPen(SKCanvas canvas, float outline = UIStyle.IconOutline)
    {
        Canvas = canvas;
        Outline = outline;
    }

    public SKCanvas Canvas { get; }

    /// <summary>Width of outlines, in icon units.</summary>
    public float Outline { get; set; }

    /// <summary>How an outline's colour follows from the fill it goes round: the style's darker shade unless a drawing asks for another.</summary>
    public Func<Color, Color> EdgeRule { get; set; } = UIPalette.EdgeOf;

    /// <summary>Fills the path with the style's gradient and outlines it; takes ownership of the path.</summary>
    public void Shape(SKPath path, Color fill, float corner = 0, Color? edge = null) => Fill(path, fill, null, corner, edge);

    /// <summary>
    /// Like <see cref="Shape(SKPath, Color, float, Color?)"/>, with details drawn inside the shape
    /// (clipped to it) before the outline, so they never spill over the edge.
    /// </summary>
    public void Shape(SKPath path, Color fill, Action inside, float corner = 0, Color? edge = null) => Fill(path, fill, inside, corner, edge);

    void Fill(SKPath path, Color fill, Action? inside, float corner, Color? edge)
    {
        using (path)
        {
            var b = path.Bounds;
            using var shader = SKShader.CreateLinearGradient(
                new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                [Sk(UIPalette.LightOf(fill)), Sk(fill), Sk(UIPalette.ShadeOf(fill))],
                [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            using var effect = corner > 0 ? SKPathEffect.CreateCorner(corner) : null;
            using var face = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader, PathEffect = effect };
            Canvas.DrawPath(path, face);
            if (inside is not null)
            {
                int n = Canvas.Save();
                Canvas.ClipPath(path, SKClipOperation.Intersect, true);
                inside();
                Canvas.RestoreToCount(n);
            }
            if (Outline <= 0)
                return;
            using var line = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = Outline,
                StrokeJoin = SKStrokeJoin.Round,
                StrokeCap = SKStrokeCap.Round,
                Color = Sk(edge ?? EdgeRule(fill)),
                PathEffect = effect,
            };
            Canvas.DrawPath(path, line);
        }
    }

    public void Circle(float cx, float cy, float r, Color fill) => Shape(IconShapes.Circle(cx, cy, r), fill);
    public void Oval(float cx, float cy, float rx, float ry, Color fill) => Shape(IconShapes.Oval(cx, cy, rx, ry), fill);
    public void Box(float x, float y, float w, float h, float r, Color fill) => Shape(IconShapes.Box(x, y, w, h, r), fill);
    public void Svg(string data, Color fill) => Shape(IconShapes.Svg(data), fill);
    public void Poly(Color fill, float corner, params float[] xy) => Shape(IconShapes.Poly(xy), fill, corner);
    public void Heart(float cx, float cy, float size, Color fill) => Shape(IconShapes.Heart(cx, cy, size), fill);

    public void Star(float cx, float cy, float outer, float inner, int points, Color fill, float rotation = 0, float corner = 5) =>
        Shape(IconShapes.Star(cx, cy, outer, inner, points, rotation), fill, corner);

    /// <summary>A thick rounded stroke along the points, outlined like a shape.</summary>
    public void Tube(Color fill, float width, params float[] xy) => TubePath(IconShapes.Polyline(xy), fill, width);

    /// <summary>A thick rounded stroke along SVG path data, outlined like a shape.</summary>
    public void TubeSvg(Color fill, float width, string data) => TubePath(IconShapes.Svg(data), fill, width);

    void TubePath(SKPath path, Color fill, float width)
    {
        using (path)
        {
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeCap = SKStrokeCap.Round,
                StrokeJoin = SKStrokeJoin.Round,
            };
            if (Outline > 0)
            {
                paint.StrokeWidth = width + Outline;
                paint.Color = Sk(EdgeRule(fill));
                Canvas.DrawPath(path, paint);
            }
            paint.StrokeWidth = Math.Max(1, width - Outline);
            paint.Color = Sk(fill);
            Canvas.DrawPath(path, paint);
        }
    }

    /// <summary>Fills without outline or gradient; takes ownership of the path.</summary>
    public void Flat(SKPath path, Color fill)
    {
        using (path)
        {
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = Sk(fill) };
            Canvas.DrawPath(path, paint);
        }
    }

    public void FlatCircle(float cx, float cy, float r, Color fill) => Flat(IconShapes.Circle(cx, cy, r), fill);
    public void FlatOval(float cx, float cy, float rx, float ry, Color fill) => Flat(IconShapes.Oval(cx, cy, rx, ry), fill);
    public void FlatBox(float x, float y, float w, float h, float r, Color fill) => Flat(IconShapes.Box(x, y, w, h, r), fill);
    public void FlatSvg(string data, Color fill) => Flat(IconShapes.Svg(data), fill);
    public void FlatPoly(Color fill, params float[] xy) => Flat(IconShapes.Poly(xy), fill);

    /// <summary>A plain rounded line along the points (details: mouths, seams, hatching).</summary>
    public void Line(Color color, float width, params float[] xy) => StrokePath(IconShapes.Polyline(xy), color, width);

    /// <summary>A plain rounded line along SVG path data.</summary>
    public void LineSvg(Color color, float width, string data) => StrokePath(IconShapes.Svg(data), color, width);

    public void StrokePath(SKPath path, Color color, float width)
    {
        using (path)
        {
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = width,
                StrokeCap = SKStrokeCap.Round,
                StrokeJoin = SKStrokeJoin.Round,
                Color = Sk(color),
            };
            Canvas.DrawPath(path, paint);
        }
    }

    /// <summary>A soft white highlight, the "shine" on a round surface.</summary>
    public void Gloss(float cx, float cy, float rx, float ry, float angle = -30, float alpha = 0.6f)
    {
        using var scope = Rotate(angle, cx, cy);
        var centre = new SKPoint(cx, cy);
        using var shader = SKShader.CreateRadialGradient(centre, Math.Max(rx, ry),
            [new SKColor(255, 255, 255, (byte)(255 * alpha)), new SKColor(255, 255, 255, (byte)(200 * alpha)), new SKColor(255, 255, 255, 0)],
            [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        Canvas.Save();
        Canvas.Scale(rx >= ry ? 1 : rx / ry, rx >= ry ? ry / rx : 1, cx, cy);
        Canvas.DrawCircle(cx, cy, Math.Max(rx, ry), paint);
        Canvas.Restore();
    }

    /// <summary>A four-pointed glint.</summary>
    public void Sparkle(float cx, float cy, float r, Color color) => Flat(IconShapes.Sparkle(cx, cy, r), color);

    /// <summary>Turns what is drawn until the scope ends by <paramref name="degrees"/> about (cx, cy).</summary>
    public CanvasScope Rotate(float degrees, float cx, float cy)
    {
        int n = Canvas.Save();
        Canvas.RotateDegrees(degrees, cx, cy);
        return new CanvasScope(Canvas, n);
    }

    public CanvasScope Move(float dx, float dy, float scale = 1, float pivotX = 64, float pivotY = 64)
    {
        int n = Canvas.Save();
        Canvas.Translate(dx, dy);
        if (scale != 1)
            Canvas.Scale(scale, scale, pivotX, pivotY);
        return new CanvasScope(Canvas, n);
    }

    public readonly struct CanvasScope(SKCanvas canvas, int count) : IDisposable
    {
        public void Dispose() => canvas.RestoreToCount(count);
    }
}
