using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Physics;

/// <summary>Where a ray met a collider (the default value when nothing was hit).</summary>
/// <param name="Normal">The surface normal at the hit point, in world space.</param>
/// <param name="Distance">From the ray's origin to the point.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
