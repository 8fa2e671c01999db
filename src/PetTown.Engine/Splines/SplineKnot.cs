using System.Numerics;

namespace PetTown.Engine.Splines;

/// <summary>A point the spline passes through, with the orientation authored there.</summary>
public readonly record struct SplineKnot(Vector3 Position, Quaternion Rotation)
{
    public SplineKnot(Vector3 position) : this(position, Quaternion.Identity) { }
}
