namespace PetTown.Engine.Physics;

/// <summary>
/// How two touching materials' values are combined. When the two materials ask for different
/// modes, the one higher in this priority wins: Average, Minimum, Multiply, Maximum.
/// </summary>
public enum PhysicsMaterialCombine
{
    Average = 0,
    Multiply = 1,
    Minimum = 2,
    Maximum = 3,
}
