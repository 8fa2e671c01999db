/*
 * Paints a pet's coat from the colours, pattern and seed in its look, placing everything where
 * PetTextureLayout tells the model to sample. Each public method hands a drawing callback to
 * SkiaImages.Render; Parts and Wings share the gradient in Soft. Body works in layers: base
 * colour, clipped body band, clipped head band, then swatches. Body markings are scattered by a
 * seeded hash, while head markings sit at fixed longitudes and latitudes through AtHead. No state
 * is kept between calls, so the same look gives the same placement of markings.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;
using SkiaSharp;

namespace PetTown.Game.Art.Looks;

/// <summary>
/// The generated textures of a look: the body (its colour, markings and a soft belly), the parts
/// (horns, ears, tail), the wings and the egg shell.
/// </summary>
internal static class PetTextureBuilder
{
    /// <summary>
    /// Spacing in pixels of both the scatter grid and the body stripes. It divides the 256-pixel
    /// width into exactly 4 columns, so the grid also stays even across the wrapped seam.
    /// </summary>
    const int Cell = 64;

    /// <summary>The body and face texture, laid out as <see cref="PetTextureLayout"/> says.</summary>
    public static Texture2D Body(PetLook look, string name)
    {
        const int size = PetTextureLayout.Size;
        return SkiaImages.Render(size, size, name, canvas =>
        {
            canvas.Clear(SkiaImages.Sk(look.BodyColor));
            var pen = new IconPen(canvas, 0);

            int n = canvas.Save();
            float bodyTop = PetTextureLayout.BodyTop * size;
            // Keeps body markings from running up into the head's band, which starts its own layer
            // later.
            canvas.ClipRect(new SKRect(0, bodyTop, size, size));
            // Drawn again a width to either side, so markings crossing the back's seam meet themselves.
            foreach (float shift in (ReadOnlySpan<float>)[-size, 0f, size])
            {
                int k = canvas.Save();
                canvas.Translate(shift, 0);
                // All three passes use the same seed, so Scatter yields identical points and a
                // shape cut off at one edge continues at the other.
                Markings(pen, look.Markings, look.PatternTint, new SKRect(0, bodyTop, size, size), look.Texture);
                canvas.RestoreToCount(k);
            }
            var centre = new SKPoint(PetTextureLayout.Belly.X * size, PetTextureLayout.Belly.Y * size);
            // The belly is solid to 62 % of its radius (about 19 of 31 pixels), then fades out.
            // The last stop is the belly colour at zero alpha, so only opacity changes along the
            // fade.
            using var belly = SKShader.CreateRadialGradient(centre, size * 0.12f,
                [SkiaImages.Sk(look.BellyColor), SkiaImages.Sk(look.BellyColor), SkiaImages.Sk(look.BellyColor.WithAlpha(0))],
                [0f, 0.62f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = belly };
            canvas.Save();
            // Scaling about the belly's own centre makes it slightly taller than wide without
            // moving it from the spot BodyUv maps to.
            canvas.Scale(0.95f, 1.05f, centre.X, centre.Y);
            canvas.DrawCircle(centre, size * 0.12f, paint);
            canvas.Restore();
            canvas.RestoreToCount(n);

            n = canvas.Save();
            // The head band covers pixels 20.5 to 102.4 and the body starts at 107.5; the strip
            // between them keeps the plain coat colour.
            canvas.ClipRect(new SKRect(0, PetTextureLayout.HeadTop * size, size, PetTextureLayout.HeadBottom * size));
            foreach (float shift in (ReadOnlySpan<float>)[-size, 0f, size])
            {
                int k = canvas.Save();
                canvas.Translate(shift, 0);
                HeadMarkings(pen, look.Markings, look.PatternTint);
                canvas.RestoreToCount(k);
            }
            // The soft muzzle under the eyes.
            AtHead(canvas, 0, 112, () => pen.FlatOval(0, 0, 17, 11, look.BellyColor.WithAlpha(0.92f)));
            canvas.RestoreToCount(n);

            // Must come after the clip is restored, as the swatches lie above the head band and
            // would be clipped away. The colours follow the order of PetTextureLayout.Swatch,
            // because SwatchUv finds each one by its enum value.
            Swatches(canvas, size, 0,
                look.EyesColor, Color.White, Color.Lerp(look.BodyColor, UIPalette.PetCheek, 0.6f), UIPalette.Darken(look.EyesColor, 0.1f), look.BellyColor,
                UIPalette.Darken(look.BodyColor, 0.05f));
        });
    }

    /// <summary>Flat squares along the top row (or down the right edge) that small parts take their colour from.</summary>
    static void Swatches(SKCanvas canvas, int size, int column, params Color[] colors)
    {
        // The layout samples a swatch at its middle, 8 pixels from each edge, which leaves a
        // margin against neighbouring colours when the texture is filtered.
        const int s = PetTextureLayout.SwatchPixels;
        for (int i = 0; i < colors.Length; i++)
        {
            using var paint = new SKPaint { Color = SkiaImages.Sk(colors[i]) };
            // Column 0 means a row along the top; any other value means a column down the right
            // edge, not a column index.
            var rect = column == 0 ? SKRect.Create(i * s, 0, s, s) : SKRect.Create(size - s, i * s, s, s);
            canvas.DrawRect(rect, paint);
        }
    }

    /// <summary>
    /// Draws at a point of the head (degrees of longitude from the face's middle and of latitude
    /// from the top) in degree units that come out round on the head: wider towards the poles.
    /// </summary>
    static void AtHead(SKCanvas canvas, float longitude, float latitude, Action draw)
    {
        var at = PetTextureLayout.HeadPixel(longitude, latitude);
        float perDegreeX = PetTextureLayout.Size / 360f;
        float perDegreeY = (PetTextureLayout.HeadBottom - PetTextureLayout.HeadTop) * PetTextureLayout.Size / 180f;
        // A ring of latitude shrinks with its sine, so drawings are widened to match: at 30° the
        // sine is 0.5 and the width doubles. The floor of 0.35 stops the stretch from growing
        // without limit near the poles; at 20° (0.342) it already applies.
        float ring = MathF.Max(MathF.Sin(latitude * MathF.PI / 180f), 0.35f);
        int n = canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.Scale(perDegreeX / ring, perDegreeY);
        draw();
        canvas.RestoreToCount(n);
    }

    /// <summary>
    /// Takes no seed, so pets with the same pattern have identical head markings. A pattern without
    /// a case draws nothing.
    /// </summary>
    static void HeadMarkings(IconPen pen, PetPattern pattern, Color tint)
    {
        // AtHead must move and scale the very canvas the pen draws on, or the shapes would miss
        // their place.
        var c = pen.Canvas;
        switch (pattern)
        {
            case PetPattern.Spots:
                foreach (var (lon, lat, r) in new[] { (-42f, 38f, 9f), (46f, 32f, 8f), (8f, 20f, 6f), (-82f, 72f, 8f), (84f, 78f, 7f), (150f, 50f, 11f), (-140f, 62f, 10f), (178f, 100f, 9f) })
                    AtHead(c, lon, lat, () => pen.FlatCircle(0, 0, r, tint));
                break;
            case PetPattern.Stripes:
                foreach (float lon in new[] { -13f, 0f, 13f })
                    AtHead(c, lon, 28f, () => pen.Line(tint, 6, 0, -16, 0, 14));
                foreach (float side in new[] { -1f, 1f })
                    foreach (float lat in new[] { 98f, 112f })
                        AtHead(c, side * 72f, lat, () => pen.Line(tint, 5, -12, 0, 12, 0));
                // The stripe at 180° is centred on the texture's edge; the shifted copies in Body
                // supply its other half.
                foreach (float lon in new[] { 150f, 180f, -150f })
                    AtHead(c, lon, 60f, () => pen.Line(tint, 7, 0, -30, 0, 30));
                break;
            case PetPattern.Patches:
                AtHead(c, 26f, 80f, () => pen.Flat(IconShapes.Wobble(0, 0, 28, 3, 4, 1), tint));
                AtHead(c, -48f, 32f, () => pen.Flat(IconShapes.Wobble(0, 0, 16, 2, 3), tint));
                AtHead(c, 160f, 60f, () => pen.Flat(IconShapes.Wobble(0, 0, 30, 4, 5, 2), tint));
                break;
            case PetPattern.Hearts:
                foreach (var (lon, lat) in new[] { (-44f, 40f), (44f, 40f), (0f, 22f), (160f, 60f), (-160f, 60f) })
                    AtHead(c, lon, lat, () => pen.Flat(IconShapes.Heart(0, 0, 20), tint));
                break;
            case PetPattern.Stars:
                foreach (var (lon, lat) in new[] { (-44f, 40f), (44f, 40f), (0f, 22f), (160f, 60f), (-160f, 60f) })
                    AtHead(c, lon, lat, () => pen.Flat(IconShapes.Star(0, 0, 12, 5.5f, 5), tint));
                break;
        }
    }

    /// <summary>Horns, ears and tail: the parts' colour, light to dark, with the ears' pink inside and a darker tip on the right.</summary>
    public static Texture2D Parts(PetLook look, string name)
    {
        // Passed first to match PartSwatch.Inner, with the darker tip second. Soft runs the swatch
        // callback after its gradient, so the squares end up on top.
        var inner = Color.Lerp(look.BellyColor, UIPalette.PetCheek, 0.35f);
        return Soft(look.PartsColor, name, radial: false,
            canvas => Swatches(canvas, PetTextureLayout.PartsSize, 1, inner, UIPalette.Darken(look.PartsColor, 0.18f)));
    }

    public static Texture2D Wings(PetLook look, string name) => Soft(look.WingsColor, name, radial: true);

    public static Texture2D EggShell(PetLook look, string name)
    {
        const int size = UIStyle.BodyTextureSize;
        return SkiaImages.Render(size, size, name, canvas =>
        {
            canvas.Clear(SkiaImages.Sk(look.BodyColor));
            var pen = new IconPen(canvas, 0);
            // Dots are drawn whatever the look's pattern is, with radii from 9 to just under 21.
            // Offsetting the seed by 101 gives the shell a different scatter from the body's.
            foreach (var (x, y, r) in Scatter(new SKRect(0, 0, size, size), look.Texture + 101))
                pen.FlatCircle(x, y, 9 + r * 12, look.PatternTint);
        });
    }

    /// <summary>One colour with a gentle light-to-shade gradient (top to bottom, or centre to rim).</summary>
    static Texture2D Soft(Color color, string name, bool radial, Action<SKCanvas>? more = null)
    {
        const int size = UIStyle.PartTextureSize;
        return SkiaImages.Render(size, size, name, canvas =>
        {
            SKColor[] stops = radial
                ? [SkiaImages.Sk(UIPalette.Lighten(color, 0.35f)), SkiaImages.Sk(color), SkiaImages.Sk(color)]
                : [SkiaImages.Sk(UIPalette.LightOf(color)), SkiaImages.Sk(color), SkiaImages.Sk(UIPalette.ShadeOf(color))];
            // The radial gradient reaches 0.7 of the size, about 90 pixels, roughly the distance
            // to a corner. It is already the plain colour at 54 pixels, so only the middle is
            // lightened.
            using var shader = radial
                ? SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), size * 0.7f, stops, [0f, 0.6f, 1f], SKShaderTileMode.Clamp)
                : SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), stops, [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawRect(0, 0, size, size, paint);
            more?.Invoke(canvas);
        });
    }

    static void Markings(IconPen pen, PetPattern pattern, Color tint, SKRect area, int seed)
    {
        switch (pattern)
        {
            case PetPattern.Spots:
                foreach (var (x, y, r) in Scatter(area, seed))
                    pen.FlatCircle(x, y, 9 + r * 8, tint);
                break;
            case PetPattern.Hearts:
                foreach (var (x, y, _) in Scatter(area, seed))
                    pen.Flat(IconShapes.Heart(x, y, 26), tint);
                break;
            case PetPattern.Stars:
                foreach (var (x, y, r) in Scatter(area, seed))
                    pen.Flat(IconShapes.Star(x, y, 14, 6.5f, 5, r * 40), tint);
                break;
            case PetPattern.Stripes:
                // In the body band this gives two stripes, at y 139.5 and 203.5; the next would
                // fall at 267.5, below the texture.
                for (float y = area.Top + Cell / 2; y < area.Bottom; y += Cell)
                {
                    var wave = new float[34];
                    for (int i = 0; i < 17; i++)
                    {
                        wave[i * 2] = area.Left + i * area.Width / 16f;
                        // Sixteen steps of 45° make two whole waves, so the line has the same
                        // height at both edges and joins across the seam.
                        wave[i * 2 + 1] = y + 6 * MathF.Sin(i * MathF.PI / 4);
                    }
                    pen.Line(tint, 14, wave);
                }
                break;
            case PetPattern.Patches:
                int k = 0;
                foreach (var (x, y, r) in Scatter(area, seed))
                    if (k++ % 5 == 0)
                        pen.Flat(IconShapes.Wobble(x, y, 30 + r * 14, 6, 4, r * 6), tint);
                break;
        }
    }

    /// <summary>One point in each cell of a grid over the texture, nudged by a fixed hash of the seed: even, never clumped, the same every run.</summary>
    static IEnumerable<(float x, float y, float r)> Scatter(SKRect area, int seed)
    {
        // Rows are rounded to the nearest whole cell: the body band is 2.32 cells high and gets 2
        // rows, a full texture gets 4.
        for (int cy = 0; cy < (int)(area.Height / Cell + 0.5f); cy++)
            for (int cx = 0; cx < (int)(area.Width / Cell); cx++)
            {
                // The nudge is at most a quarter cell (16 pixels) each way, so neighbouring points
                // stay at least about 32 pixels apart. The second hash needs its own seed: on
                // cells where cx equals cy, swapping the arguments alone would repeat the first
                // value.
                float jx = Hash(cx, cy, seed) - 0.5f, jy = Hash(cy, cx, seed + 7) - 0.5f;
                yield return (area.Left + (cx + 0.5f + jx * 0.5f) * Cell, area.Top + (cy + 0.5f + jy * 0.5f) * Cell, Hash(cx + 3, cy + 5, seed));
            }
    }

    static float Hash(int a, int b, int seed)
    {
        unchecked
        {
            // The products overflow by design and wrap, which the unchecked block allows even in a
            // build that checks arithmetic.
            uint h = (uint)(a * 374761393 + b * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Keeps 24 bits, which a float holds exactly, so the result is at least 0 and always
            // below 1.
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
