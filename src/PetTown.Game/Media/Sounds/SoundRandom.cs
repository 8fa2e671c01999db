namespace PetTown.Game.Media.Sounds;

/// <summary>
/// A small fixed-seed generator (xorshift) for noise and scattered details, so every build of a
/// sound gives the same samples. Separate from the game's random generator, whose sequence it
/// must not disturb.
/// </summary>
internal struct SoundRandom
{
    uint state;

    public SoundRandom(int seed)
    {
        state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 1;
    }

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float Next() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>−1 to 1.</summary>
    public float Signed() => Next() * 2f - 1f;
}
