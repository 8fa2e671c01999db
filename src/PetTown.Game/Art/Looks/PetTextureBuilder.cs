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
    const int Cell = 64;

    public static Texture2D Body(PetLook look, string name)
    {
        const int size = UIStyle.BodyTextureSize;
        return SkiaImages.Render(size, size, name, canvas =>
        {
            canvas.Clear(SkiaImages.Sk(look.BodyColor));
            Markings(new IconPen(canvas, 0), look.Markings, look.PatternTint, size, look.Texture);
            var centre = new SKPoint(size / 2f, size * 0.7f);
            using var belly = SKShader.CreateRadialGradient(centre, size * 0.36f,
                [SkiaImages.Sk(look.BellyColor), SkiaImages.Sk(look.BellyColor), SkiaImages.Sk(look.BellyColor.WithAlpha(0))],
                [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = belly };
            canvas.Save();
            canvas.Scale(1.15f, 0.9f, centre.X, centre.Y);
            canvas.DrawCircle(centre, size * 0.36f, paint);
            canvas.Restore();
        });
    }

    public static Texture2D Parts(PetLook look, string name) => Soft(look.PartsColor, name, radial: false);

    public static Texture2D Wings(PetLook look, string name) => Soft(look.WingsColor, name, radial: true);

    public static Texture2D EggShell(PetLook look, string name)
    {
        const int size = UIStyle.BodyTextureSize;
        return SkiaImages.Render(size, size, name, canvas =>
        {
            canvas.Clear(SkiaImages.Sk(look.BodyColor));
            var pen = new IconPen(canvas, 0);
            foreach (var (x, y, r) in Scatter(size, look.Texture + 101))
                pen.FlatCircle(x, y, 9 + r * 12, look.PatternTint);
        });
    }

    /// <summary>One colour with a gentle light-to-shade gradient (top to bottom, or centre to rim).</summary>
    static Texture2D Soft(Color color, string name, bool radial)
    {
        const int size = UIStyle.PartTextureSize;
        return SkiaImages.Render(size, size, name, canvas =>
        {
            SKColor[] stops = radial
                ? [SkiaImages.Sk(UIPalette.Lighten(color, 0.35f)), SkiaImages.Sk(color), SkiaImages.Sk(color)]
                : [SkiaImages.Sk(UIPalette.LightOf(color)), SkiaImages.Sk(color), SkiaImages.Sk(UIPalette.ShadeOf(color))];
            using var shader = radial
                ? SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), size * 0.7f, stops, [0f, 0.6f, 1f], SKShaderTileMode.Clamp)
                : SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), stops, [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawRect(0, 0, size, size, paint);
        });
    }

    static void Markings(IconPen pen, PetPattern pattern, Color tint, int size, int seed)
    {
        switch (pattern)
        {
            case PetPattern.Spots:
                foreach (var (x, y, r) in Scatter(size, seed))
                    pen.FlatCircle(x, y, 9 + r * 8, tint);
                break;
            case PetPattern.Hearts:
                foreach (var (x, y, _) in Scatter(size, seed))
                    pen.Flat(IconShapes.Heart(x, y, 26), tint);
                break;
            case PetPattern.Stars:
                foreach (var (x, y, r) in Scatter(size, seed))
                    pen.Flat(IconShapes.Star(x, y, 14, 6.5f, 5, r * 40), tint);
                break;
            case PetPattern.Stripes:
                for (int y = Cell / 2; y < size; y += Cell)
                {
                    var wave = new float[34];
                    for (int i = 0; i < 17; i++)
                    {
                        wave[i * 2] = i * size / 16f;
                        wave[i * 2 + 1] = y + 6 * MathF.Sin(i * MathF.PI / 4);
                    }
                    pen.Line(tint, 14, wave);
                }
                break;
            case PetPattern.Patches:
                int k = 0;
                foreach (var (x, y, r) in Scatter(size, seed))
                    if (k++ % 5 == 0)
                        pen.Flat(IconShapes.Wobble(x, y, 30 + r * 14, 6, 4, r * 6), tint);
                break;
        }
    }

    /// <summary>One point in each cell of a grid over the texture, nudged by a fixed hash of the seed: even, never clumped, the same every run.</summary>
    static IEnumerable<(float x, float y, float r)> Scatter(int size, int seed)
    {
        for (int cy = 0; cy < size / Cell; cy++)
            for (int cx = 0; cx < size / Cell; cx++)
            {
                float jx = Hash(cx, cy, seed) - 0.5f, jy = Hash(cy, cx, seed + 7) - 0.5f;
                yield return ((cx + 0.5f + jx * 0.5f) * Cell, (cy + 0.5f + jy * 0.5f) * Cell, Hash(cx + 3, cy + 5, seed));
            }
    }

    static float Hash(int a, int b, int seed)
    {
        unchecked
        {
            uint h = (uint)(a * 374761393 + b * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
