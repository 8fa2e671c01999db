using SkiaSharp;

namespace PetTown.Game.Art.Drawing;

/// <summary>Paths of the shapes icons are made of. Every call returns a new path the caller owns.</summary>
internal static class IconShapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Box(float x, float y, float w, float h, float r)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>A closed polygon through the points (x0, y0, x1, y1, ...).</summary>
    public static SKPath Poly(params float[] xy)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2)
            b.LineTo(xy[i], xy[i + 1]);
        b.Close();
        return b.Detach();
    }

    /// <summary>An open polyline through the points.</summary>
    public static SKPath Polyline(params float[] xy)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2)
            b.LineTo(xy[i], xy[i + 1]);
        return b.Detach();
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up (turned by <paramref name="rotation"/> degrees).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotation = 0)
    {
        using var b = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotation - 90 + i * 180f / points) * MathF.PI / 180f;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) b.MoveTo(x, y);
            else b.LineTo(x, y);
        }
        b.Close();
        return b.Detach();
    }

    /// <summary>A plump heart <paramref name="size"/> wide, centred on (cx, cy).</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        float s = size / 100f;
        using var b = new SKPathBuilder();
        b.MoveTo(cx, cy + 42 * s);
        b.CubicTo(cx - 20 * s, cy + 28 * s, cx - 50 * s, cy + 8 * s, cx - 50 * s, cy - 16 * s);
        b.CubicTo(cx - 50 * s, cy - 36 * s, cx - 36 * s, cy - 46 * s, cx - 24 * s, cy - 46 * s);
        b.CubicTo(cx - 12 * s, cy - 46 * s, cx - 4 * s, cy - 40 * s, cx, cy - 30 * s);
        b.CubicTo(cx + 4 * s, cy - 40 * s, cx + 12 * s, cy - 46 * s, cx + 24 * s, cy - 46 * s);
        b.CubicTo(cx + 36 * s, cy - 46 * s, cx + 50 * s, cy - 36 * s, cx + 50 * s, cy - 16 * s);
        b.CubicTo(cx + 50 * s, cy + 8 * s, cx + 20 * s, cy + 28 * s, cx, cy + 42 * s);
        b.Close();
        return b.Detach();
    }

    /// <summary>An egg, narrower at the top, <paramref name="w"/> wide and <paramref name="h"/> tall, centred on (cx, cy).</summary>
    public static SKPath Egg(float cx, float cy, float w, float h)
    {
        float top = cy - h / 2, bottom = cy + h / 2, hw = w / 2;
        float waist = cy + h * 0.12f;
        using var b = new SKPathBuilder();
        b.MoveTo(cx, top);
        b.CubicTo(cx + hw * 0.62f, top, cx + hw, waist - h * 0.3f, cx + hw, waist);
        b.CubicTo(cx + hw, bottom - h * 0.12f, cx + hw * 0.55f, bottom, cx, bottom);
        b.CubicTo(cx - hw * 0.55f, bottom, cx - hw, bottom - h * 0.12f, cx - hw, waist);
        b.CubicTo(cx - hw, waist - h * 0.3f, cx - hw * 0.62f, top, cx, top);
        b.Close();
        return b.Detach();
    }

    /// <summary>A water drop with its tip up, <paramref name="w"/> wide and <paramref name="h"/> tall, centred on (cx, cy).</summary>
    public static SKPath Drop(float cx, float cy, float w, float h)
    {
        float top = cy - h / 2, bottom = cy + h / 2, hw = w / 2;
        float bulge = bottom - hw;
        using var b = new SKPathBuilder();
        b.MoveTo(cx, top);
        b.CubicTo(cx + hw * 0.35f, top + h * 0.25f, cx + hw, bulge - hw * 0.5f, cx + hw, bulge);
        b.CubicTo(cx + hw, bulge + hw * 0.56f, cx + hw * 0.56f, bottom, cx, bottom);
        b.CubicTo(cx - hw * 0.56f, bottom, cx - hw, bulge + hw * 0.56f, cx - hw, bulge);
        b.CubicTo(cx - hw, bulge - hw * 0.5f, cx - hw * 0.35f, top + h * 0.25f, cx, top);
        b.Close();
        return b.Detach();
    }

    /// <summary>A shape from SVG path data ("M 10 10 L 20 20 ...").</summary>
    public static SKPath Svg(string data) =>
        SKPath.ParseSvgPathData(data) ?? throw new ArgumentException($"bad path data: {data}", nameof(data));

    /// <summary>A ring: a circle with a round hole.</summary>
    public static SKPath Ring(float cx, float cy, float outer, float inner)
    {
        using var b = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        b.AddCircle(cx, cy, outer, SKPathDirection.Clockwise);
        b.AddCircle(cx, cy, inner, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>A cog with <paramref name="teeth"/> rounded teeth and a hole.</summary>
    public static SKPath Gear(float cx, float cy, float outer, float root, float hole, int teeth)
    {
        using var b = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        int steps = teeth * 4;
        for (int i = 0; i < steps; i++)
        {
            float r = (i % 4) is 0 or 1 ? outer : root;
            float a = (i + (i % 4 is 1 or 3 ? 0.35f : 0f) - 0.5f) * MathF.PI * 2 / steps;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) b.MoveTo(x, y);
            else b.LineTo(x, y);
        }
        b.Close();
        b.AddCircle(cx, cy, hole, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>The outline of all the parts together (overlaps merged, so one outline goes round them); takes ownership of the parts.</summary>
    public static SKPath Union(params SKPath[] parts)
    {
        var result = parts[0];
        for (int i = 1; i < parts.Length; i++)
        {
            var merged = result.Op(parts[i], SKPathOp.Union) ?? throw new InvalidOperationException("shapes did not merge");
            result.Dispose();
            parts[i].Dispose();
            result = merged;
        }
        return result;
    }

    /// <summary>The shape with the holes cut out of it; takes ownership of all paths.</summary>
    public static SKPath Cut(SKPath shape, params SKPath[] holes)
    {
        var result = shape;
        foreach (var hole in holes)
        {
            var cut = result.Op(hole, SKPathOp.Difference) ?? throw new InvalidOperationException("shapes did not cut");
            result.Dispose();
            hole.Dispose();
            result = cut;
        }
        return result;
    }

    /// <summary>A four-pointed sparkle with soft inner curves.</summary>
    public static SKPath Sparkle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        float k = r * 0.22f;
        b.MoveTo(cx, cy - r);
        b.QuadTo(cx + k, cy - k, cx + r, cy);
        b.QuadTo(cx + k, cy + k, cx, cy + r);
        b.QuadTo(cx - k, cy + k, cx - r, cy);
        b.QuadTo(cx - k, cy - k, cx, cy - r);
        b.Close();
        return b.Detach();
    }

    /// <summary>A closed shape whose radius wobbles <paramref name="waves"/> times round the circle.</summary>
    public static SKPath Wobble(float cx, float cy, float r, float amplitude, int waves, float phase = 0)
    {
        using var b = new SKPathBuilder();
        const int steps = 96;
        for (int i = 0; i <= steps; i++)
        {
            float a = i * MathF.PI * 2 / steps;
            float rr = r + amplitude * MathF.Sin(waves * a + phase);
            float x = cx + rr * MathF.Cos(a), y = cy + rr * MathF.Sin(a);
            if (i == 0) b.MoveTo(x, y);
            else b.LineTo(x, y);
        }
        b.Close();
        return b.Detach();
    }
}
