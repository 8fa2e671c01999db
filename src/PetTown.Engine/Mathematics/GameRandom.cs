namespace PetTown.Engine.Mathematics;

/// <summary>The game's one random generator, seeded by the host so runs can repeat (a door the host opens and closes).</summary>
public static class GameRandom
{
    static System.Random? running;

    internal static void Serve(System.Random? random) => running = random;

    static System.Random Rng => running ?? Shared;

    static readonly System.Random Shared = new(12345);

    /// <summary>Uniform integer in [min, max); max ≤ min gives min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Rng.Next(min, max);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // Drawn on a grid that includes the end point.
        const int Steps = 1 << 24;
        return min + (max - min) * (Rng.Next(Steps + 1) / (float)Steps);
    }

    /// <summary>Uniform value in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
