using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Physics;

/// <summary>What a component learns when its collider starts touching another.</summary>
/// <param name="Collider">The other collider.</param>
/// <param name="Point">The first contact point, in world space.</param>
/// <param name="Normal">The contact normal, pointing from the other collider towards this one.</param>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal)
{
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body; none for a static obstacle.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
