using PetTown.Engine.Physics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tests.Physics;

/// <summary>Records the contacts and trigger entries its object is told of.</summary>
internal sealed class CollisionLog : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    public readonly List<Collision> Collisions = new();
    public readonly List<Collider> Triggers = new();

    public void OnCollisionEnter(Collision collision) => Collisions.Add(collision);

    public void OnTriggerEnter(Collider other) => Triggers.Add(other);
}
