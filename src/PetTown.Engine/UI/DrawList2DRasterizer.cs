/*
 * Paints quads in span order, so a later quad covers an earlier one where they overlap. Render
 * copies each texture into a Skia image the first time a quad uses it, reuses that image for the
 * rest of the call, and releases the images in its finally block. SavePng runs Render, then
 * encodes and writes the result. Nothing is kept between calls, and whoever calls Render owns the
 * returned bitmap and must dispose it.
 */
using PetTown.Engine.Rendering;
using SkiaSharp;

namespace PetTown.Engine.UI;

/// <summary>
/// Replays a 2D draw list on the CPU with SkiaSharp: a picture of the interface without a window
/// (tests, screenshots of panels). Quads are drawn as the renderer draws them: two textured
/// triangles tinted by their colour, clipped to their clip rectangle. Materials are not run here.
/// </summary>
public static class DrawList2DRasterizer
{
    public static SKBitmap Render(ReadOnlySpan<Quad2D> quads, int width, int height, SKColor background)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Keyed by object identity, so two textures with the same content still get an image each.
        var images = new Dictionary<Texture2D, SKImage>(ReferenceEqualityComparer.Instance);
        try
        {
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(background);
            var positions = new SKPoint[4];
            var texs = new SKPoint[4];
            var colors = new SKColor[4];
            // Both triangles share the top-left to bottom-right diagonal; positions and texs must
            // keep the same corner order.
            ushort[] indices = [0, 1, 2, 0, 2, 3];
            using var paint = new SKPaint { IsAntialias = true };
            foreach (ref readonly var q in quads)
            {
                if (!images.TryGetValue(q.Texture, out var image))
                {
                    // Unpremul because texels hold straight alpha: a font atlas stores 255 white
                    // even where coverage is low.
                    var info = new SKImageInfo(q.Texture.Width, q.Texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                    image = SKImage.FromPixelCopy(info, q.Texture.Pixels);
                    images[q.Texture] = image;
                }
                positions[0] = new SKPoint(q.TopLeft.X, q.TopLeft.Y);
                positions[1] = new SKPoint(q.TopRight.X, q.TopRight.Y);
                positions[2] = new SKPoint(q.BottomRight.X, q.BottomRight.Y);
                positions[3] = new SKPoint(q.BottomLeft.X, q.BottomLeft.Y);
                if (q.UseCornerSources)
                {
                    texs[0] = new SKPoint(q.SourceTopLeft.X, q.SourceTopLeft.Y);
                    texs[1] = new SKPoint(q.SourceTopRight.X, q.SourceTopRight.Y);
                    texs[2] = new SKPoint(q.SourceBottomRight.X, q.SourceBottomRight.Y);
                    texs[3] = new SKPoint(q.SourceBottomLeft.X, q.SourceBottomLeft.Y);
                }
                else
                {
                    // Source coordinates stay in texels, not 0 to 1, as the image shader expects.
                    var s = q.Source;
                    texs[0] = new SKPoint(s.X, s.Y);
                    texs[1] = new SKPoint(s.XMax, s.Y);
                    texs[2] = new SKPoint(s.XMax, s.YMax);
                    texs[3] = new SKPoint(s.X, s.YMax);
                }
                var tint = new SKColor(q.Tint.R8, q.Tint.G8, q.Tint.B8, q.Tint.A8);
                colors[0] = colors[1] = colors[2] = colors[3] = tint;
                canvas.Save();
                // A clip of zero width means unclipped. ClipRect can only narrow the current clip,
                // so Save and Restore confine it to this quad.
                if (q.Clip.Width > 0f)
                    canvas.ClipRect(new SKRect(q.Clip.X, q.Clip.Y, q.Clip.XMax, q.Clip.YMax));
                using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp,
                    q.Texture.Smooth ? new SKSamplingOptions(SKFilterMode.Linear) : new SKSamplingOptions(SKFilterMode.Nearest));
                paint.Shader = shader;
                // Modulate multiplies texel by tint: alpha 128 under tint alpha 128 gives about
                // 64.
                canvas.DrawVertices(SKVertexMode.Triangles, positions, texs, colors, SKBlendMode.Modulate, indices, paint);
                paint.Shader = null;
                canvas.Restore();
            }
        }
        finally
        {
            foreach (var image in images.Values)
                image.Dispose();
        }
        return bitmap;
    }

    /// <summary>Renders and writes a PNG (the folder is created when missing).</summary>
    public static void SavePng(ReadOnlySpan<Quad2D> quads, int width, int height, SKColor background, string path)
    {
        using var bitmap = Render(quads, width, height, background);
        // The full path is resolved first so that a bare file name still yields a folder, the
        // current one.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
