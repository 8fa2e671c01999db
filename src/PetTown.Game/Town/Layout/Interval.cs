namespace PetTown.Game.Town.Layout;

/// <summary>A range of numbers, written [from, to] in the layout ("x then y" in the stage tables).</summary>
public readonly record struct Interval(float Min, float Max)
{
    public float Length => Max - Min;

    public bool Contains(float v) => v >= Min && v <= Max;

    /// <summary>Strictly inside: the ends themselves do not count.</summary>
    public bool ContainsStrictly(float v) => v > Min && v < Max;

    public bool Covers(Interval other) => Min <= other.Min && Max >= other.Max;

    public float Lerp(float t) => Min + (Max - Min) * t;
}
