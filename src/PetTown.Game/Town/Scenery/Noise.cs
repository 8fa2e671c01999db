namespace PetTown.Game.Town.Scenery;

/// <summary>Smooth value noise for the scenery's patches and swells: the same place always gives the same value.</summary>
internal static class Noise
{
    /// <summary>A value from 0 to 1 that changes smoothly over about one unit.</summary>
    public static float Value(float x, float y, int seed)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float u = fx * fx * (3f - 2f * fx), v = fy * fy * (3f - 2f * fy);
        float a = Hash(xi, yi, seed), b = Hash(xi + 1, yi, seed), c = Hash(xi, yi + 1, seed), d = Hash(xi + 1, yi + 1, seed);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>Three octaves of <see cref="Value"/>, still 0 to 1.</summary>
    public static float Layered(float x, float y, int seed) =>
        (Value(x, y, seed) * 0.57f + Value(x * 2.1f, y * 2.1f, seed + 1) * 0.29f + Value(x * 4.3f, y * 4.3f, seed + 2) * 0.14f);

    static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
