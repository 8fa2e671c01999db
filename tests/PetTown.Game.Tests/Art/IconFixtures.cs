using PetTown.Engine.Content;
using PetTown.Engine.Rendering;

namespace PetTown.Game.Tests.Art;

/// <summary>Where the icon tests read their lists, and small checks on pictures.</summary>
internal static class IconFixtures
{
    static readonly string[] Lists = ["icons/icons.json", "pets/pet-looks.json", "tables/Pet.json"];

    /// <summary>The shipped assets; a test that reads them fails, naming what is missing, when a list is not there.</summary>
    public static string Root
    {
        get
        {
            var missing = Lists.Where(l => !File.Exists(Path.Combine(AssetPaths.Root, l))).ToArray();
            if (missing.Length > 0)
                throw new Xunit.Sdk.XunitException($"the shipped lists are missing from {AssetPaths.Root}: {string.Join(", ", missing)}");
            return AssetPaths.Root;
        }
    }

    public static int OpaquePixels(Texture2D t)
    {
        int n = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4)
            if (t.Pixels[i] > 200)
                n++;
        return n;
    }

    public static int DistinctColours(Texture2D t)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < t.Pixels.Length; i += 4)
            if (t.Pixels[i + 3] > 200)
                seen.Add(t.Pixels[i] << 16 | t.Pixels[i + 1] << 8 | t.Pixels[i + 2]);
        return seen.Count;
    }

    /// <summary>The share of pixels (0..1) whose colour or alpha differs noticeably between two same-sized pictures.</summary>
    public static double Difference(Texture2D a, Texture2D b)
    {
        Assert.Equal(a.Pixels.Length, b.Pixels.Length);
        int differing = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
        {
            int d = 0;
            for (int k = 0; k < 4; k++)
                d = Math.Max(d, Math.Abs(a.Pixels[i + k] - b.Pixels[i + k]));
            if (d > 24)
                differing++;
        }
        return differing / (double)(a.Width * a.Height);
    }

    public static bool Near(Color a, Color b, float tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>True when some fully opaque pixel has this colour (give or take two steps a channel).</summary>
    public static bool HasColour(Texture2D t, Color c)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var p = t.GetPixel(x, y);
                if (p.A > 0.99f && Near(p, c, 2.5f / 255))
                    return true;
            }
        return false;
    }

    /// <summary>The most frequent exact colour of the picture.</summary>
    public static Color MostFrequent(Texture2D t)
    {
        var counts = new Dictionary<uint, int>();
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            uint key = (uint)(t.Pixels[i] << 24 | t.Pixels[i + 1] << 16 | t.Pixels[i + 2] << 8 | t.Pixels[i + 3]);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        uint best = counts.MaxBy(static kv => kv.Value).Key;
        return Color.FromBytes((byte)(best >> 24), (byte)(best >> 16), (byte)(best >> 8), (byte)best);
    }

    public static void AssertCornersClear(Texture2D t)
    {
        foreach (var (x, y) in new[] { (0, 0), (t.Width - 1, 0), (0, t.Height - 1), (t.Width - 1, t.Height - 1) })
            Assert.True(t.GetPixel(x, y).A < 0.02f, $"{t.Name}: corner ({x}, {y}) is not transparent");
    }
}
