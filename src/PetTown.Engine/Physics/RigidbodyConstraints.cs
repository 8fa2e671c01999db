namespace PetTown.Engine.Physics;

/// <summary>Which motions a rigid body is kept from.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePosition = 1,
    FreezeRotation = 2,
    FreezeAll = FreezePosition | FreezeRotation,
}
