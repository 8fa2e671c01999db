/*
 * Wraps a decoded bitmap for the window tests. Load is the way in, since the constructor is
 * private, and the caller disposes the result. The indexer reads one exact pixel, Around averages
 * a small square, and AssertClose compares such a colour with an expected one.
 */
using SkiaSharp;

namespace PetTown.WindowTests;

/// <summary>A saved frame, read back for pixel checks that tolerate the software renderer's rounding.</summary>
public sealed class Screenshot : IDisposable
{
    readonly SKBitmap bitmap;

    Screenshot(SKBitmap bitmap)
    {
        this.bitmap = bitmap;
    }

    public static Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var bitmap = SKBitmap.Decode(path) ?? throw new Xunit.Sdk.XunitException($"{path} is not an image");
        return new Screenshot(bitmap);
    }

    public int Width => bitmap.Width;
    public int Height => bitmap.Height;

    /// <summary>
    /// Coordinates are not clamped here; callers keep them inside the frame.
    /// </summary>
    public SKColor this[int x, int y] => bitmap.GetPixel(x, y);

    /// <summary>The average colour of a small square around a point (smooths multisampled edges).</summary>
    public SKColor Around(float x, float y, int radius = 2)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (int dy = -radius; dy <= radius; dy++)
            for (int dx = -radius; dx <= radius; dx++)
            {
                // Points beyond the edge are pulled back onto it, so near a border the edge pixels
                // count more than once in the average.
                int px = Math.Clamp((int)x + dx, 0, Width - 1), py = Math.Clamp((int)y + dy, 0, Height - 1);
                var c = bitmap.GetPixel(px, py);
                r += c.Red;
                g += c.Green;
                b += c.Blue;
                n++;
            }
        return new SKColor((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>Distinct colours, each channel rounded to 16 levels.</summary>
    public int CountColours()
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += 2)
            for (int x = 0; x < Width; x += 2)
            {
                var c = bitmap.GetPixel(x, y);
                // Packs the top four bits of each channel into one key: #6EC6FF becomes 0x6CF.
                // Only every second pixel in each direction is looked at.
                seen.Add((c.Red >> 4) << 8 | (c.Green >> 4) << 4 | c.Blue >> 4);
            }
        return seen.Count;
    }

    public static void AssertClose(string expectedHex, SKColor actual, int tolerance, string where)
    {
        var e = SKColor.Parse(expectedHex);
        // The largest channel difference decides, so the tolerance holds for each channel
        // separately.
        int d = Math.Max(Math.Abs(e.Red - actual.Red), Math.Max(Math.Abs(e.Green - actual.Green), Math.Abs(e.Blue - actual.Blue)));
        Assert.True(d <= tolerance, $"{where}: expected about {expectedHex}, found {actual} (off by {d})");
    }

    public void Dispose() => bitmap.Dispose();
}
