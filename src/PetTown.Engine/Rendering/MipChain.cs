namespace PetTown.Engine.Rendering;

/// <summary>
/// The smaller copies of an RGBA picture, each half the last (sizes halved down to 1 × 1, as the
/// GPU expects them), made on the CPU: asking a software renderer to make them costs it a shader
/// compile on the first frame.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a full chain of this size has, the picture itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            levels++;
        return levels;
    }

    /// <summary>
    /// Every level one after another, starting with the picture. Each pixel of a level averages the
    /// 2 × 2 pixels under it weighted by their opacity, so see-through pixels lend no colour to an
    /// outline's edge.
    /// </summary>
    public static byte[] Build(byte[] rgba, int width, int height, out int levels)
    {
        levels = LevelCount(width, height);
        int total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        var data = new byte[total];
        rgba.CopyTo(data, 0);

        int src = 0, srcW = width, srcH = height;
        int dst = width * height * 4;
        for (int level = 1; level < levels; level++)
        {
            int dstW = Math.Max(1, srcW / 2), dstH = Math.Max(1, srcH / 2);
            for (int y = 0; y < dstH; y++)
                for (int x = 0; x < dstW; x++)
                    Average(data, src, srcW, srcH, x, y, dst + (y * dstW + x) * 4);
            src = dst;
            dst += dstW * dstH * 4;
            srcW = dstW;
            srcH = dstH;
        }
        return data;
    }

    static void Average(byte[] data, int src, int srcW, int srcH, int x, int y, int at)
    {
        int alpha = 0, red = 0, green = 0, blue = 0;
        for (int dy = 0; dy < 2; dy++)
            for (int dx = 0; dx < 2; dx++)
            {
                // A side of one pixel (a 1-wide level) is averaged with itself.
                int sx = Math.Min(x * 2 + dx, srcW - 1), sy = Math.Min(y * 2 + dy, srcH - 1);
                int p = src + (sy * srcW + sx) * 4;
                int a = data[p + 3];
                alpha += a;
                red += data[p] * a;
                green += data[p + 1] * a;
                blue += data[p + 2] * a;
            }
        data[at + 3] = (byte)((alpha + 2) / 4);
        if (alpha == 0)
            return;
        data[at] = (byte)((red + alpha / 2) / alpha);
        data[at + 1] = (byte)((green + alpha / 2) / alpha);
        data[at + 2] = (byte)((blue + alpha / 2) / alpha);
    }
}
