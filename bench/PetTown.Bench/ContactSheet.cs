/*
 * Collects labelled textures in order and paints them into one bitmap, row by row, when Write is
 * called. Each picture gets a square cell with a label strip under it, and is shrunk to fit but
 * never enlarged. Write only reads the list, so one sheet can be written more than once.
 */
using PetTown.Engine.Content;
using PetTown.Engine.Rendering;
using SkiaSharp;

namespace PetTown.Bench;

/// <summary>Lays pictures out in a labelled grid on a checked background and writes it as a PNG.</summary>
internal sealed class ContactSheet
{
    readonly List<(string label, Texture2D texture)> items = new();

    public void Add(string label, Texture2D texture) => items.Add((label, texture));

    /// <summary>The game's own rounded font for labels (Skia's default when it cannot be read).</summary>
    public static SKTypeface LabelFont { get; } =
        SKTypeface.FromFile(AssetPaths.Combine("fonts", "Quicksand-Bold.ttf")) ?? SKTypeface.Default;

    public int Count => items.Count;

    public void Write(string path, int cell = 140, int columns = 10)
    {
        // Rounds up: 23 pictures in 10 columns give 32 / 10 = 3 rows. An empty sheet gives 0, and
        // the height below is then kept to one row because a bitmap needs some height.
        int rows = (items.Count + columns - 1) / columns;
        int labelHeight = 16;
        int width = columns * cell, height = Math.Max(1, rows) * (cell + labelHeight);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0xB8, 0xE2, 0xF8));
            using var check = new SKPaint { Color = new SKColor(0xA8, 0xD6, 0xF0) };
            // Every other row of squares starts 20 px further right, which makes the checks.
            for (int y = 0; y < height; y += 20)
                for (int x = (y / 20) % 2 * 20; x < width; x += 40)
                    canvas.DrawRect(x, y, 20, 20, check);
            using var font = new SKFont(LabelFont, 11);
            using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
            for (int i = 0; i < items.Count; i++)
            {
                var (label, texture) = items[i];
                int cx = i % columns * cell, cy = i / columns * (cell + labelHeight);
                var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                using var image = SKImage.FromPixelCopy(info, texture.Pixels, texture.Width * 4);
                // Leaves a margin of 4 px a side and caps the scale at 1. In a 140 px cell a 256
                // px picture shrinks to 132 px, while a 64 px one keeps its size.
                float scale = Math.Min(1f, (cell - 8f) / Math.Max(texture.Width, texture.Height));
                float w = texture.Width * scale, h = texture.Height * scale;
                var dest = SKRect.Create(cx + (cell - w) / 2, cy + (cell - h) / 2, w, h);
                canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), null);
                canvas.DrawText(label, cx + cell / 2f, cy + cell + 12, SKTextAlign.Center, font, text);
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
