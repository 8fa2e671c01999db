/*
 * Lets Skia paint into a premultiplied bitmap, then converts the pixels to the engine's straight
 * alpha. Render makes the bitmap, runs the caller's drawing on it and passes it to ToTexture,
 * which also accepts a bitmap made elsewhere.
 */
using PetTown.Engine.Rendering;
using SkiaSharp;

namespace PetTown.Game.Art.Drawing;

/// <summary>Drawing with SkiaSharp into the engine's textures (straight-alpha RGBA, top row first).</summary>
internal static class SkiaImages
{
    /// <summary>Draws on a transparent canvas of that size and returns the picture as a texture.</summary>
    public static Texture2D Render(int width, int height, string name, Action<SKCanvas> draw, bool mipmapped = false)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        // The canvas is flushed and disposed by now, so the drawing has reached the bitmap before
        // its pixels are read.
        return ToTexture(bitmap, name, mipmapped);
    }

    /// <summary>Copies a premultiplied RGBA bitmap into a texture, undoing the premultiplication.</summary>
    public static Texture2D ToTexture(SKBitmap bitmap, string name, bool mipmapped = false)
    {
        var src = bitmap.GetPixelSpan();
        var rgba = new byte[bitmap.Width * bitmap.Height * 4];
        int rowBytes = bitmap.RowBytes;
        for (int y = 0; y < bitmap.Height; y++)
        {
            // The source steps by RowBytes, which may include padding, while the output rows are
            // packed tight.
            var row = src.Slice(y * rowBytes, bitmap.Width * 4);
            int o = y * bitmap.Width * 4;
            for (int x = 0; x < row.Length; x += 4)
            {
                byte a = row[x + 3];
                // Clear pixels keep the zeros of the new array, and skipping them avoids a
                // division by zero below.
                if (a == 0)
                    continue;
                if (a == 255)
                {
                    rgba[o + x] = row[x];
                    rgba[o + x + 1] = row[x + 1];
                    rgba[o + x + 2] = row[x + 2];
                }
                else
                {
                    // Adding a / 2 rounds to nearest: 64 at alpha 128 gives (16320 + 64) / 128 =
                    // 128. Min stops a channel above its alpha from wrapping in the byte cast.
                    rgba[o + x] = (byte)Math.Min(255, (row[x] * 255 + a / 2) / a);
                    rgba[o + x + 1] = (byte)Math.Min(255, (row[x + 1] * 255 + a / 2) / a);
                    rgba[o + x + 2] = (byte)Math.Min(255, (row[x + 2] * 255 + a / 2) / a);
                }
                rgba[o + x + 3] = a;
            }
        }
        return new Texture2D(bitmap.Width, bitmap.Height, rgba, name) { Mipmapped = mipmapped };
    }

    public static SKColor Sk(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
