namespace PetTown.Engine.Rendering;

/// <summary>
/// An RGBA image (8 bits a channel, rows top to bottom) with a CPU copy that stays readable.
/// The backend uploads it on first draw and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public Texture2D(int width, int height, byte[] rgba, string name = "")
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        Name = name;
        Pixels = rgba;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top row.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Linear filtering when drawn scaled (true), or nearest (false).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// Keeps smaller copies on the GPU, so a picture drawn at well under its size (one painted at
    /// twice its size on a small window) stays smooth instead of shimmering. Set before first use.
    /// </summary>
    public bool Mipmapped { get; init; }

    /// <summary>The backend's handle for the uploaded copy.</summary>
    public object? GpuHandle { get; set; }
    public int GpuVersion { get; set; } = -1;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    /// <summary>Marks the CPU copy changed, so it is uploaded again before the next draw.</summary>
    public void Apply() => Version++;

    public static Texture2D Solid(Color c, int size = 4, string name = "")
    {
        var t = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, c);
        return t;
    }
}
