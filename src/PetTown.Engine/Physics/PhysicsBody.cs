using System.Numerics;
using PetTown.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PetTown.Engine.Physics;

/// <summary>
/// One simulated body: a <see cref="Rigidbody"/>'s, or the static body of an object that has
/// colliders and no rigid body above it. It takes the owner transform's position and rotation;
/// scale lives in the shapes.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JBody body, Transform owner, Rigidbody? rigidbody)
    {
        Body = body;
        Owner = owner;
        Rigidbody = rigidbody;
    }

    public JBody Body { get; }

    public Transform Owner { get; }

    public Rigidbody? Rigidbody { get; }

    public List<Collider> Colliders { get; } = new(1);

    /// <summary>The owner's pose when body and transform last agreed.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;

    /// <summary>World to body space at that pose.</summary>
    public Matrix4x4 WorldToBody = Matrix4x4.Identity;

    public bool IsDynamic => Rigidbody is { IsKinematic: false };

    public void MarkSynced(Vector3 position, Quaternion rotation)
    {
        SyncedPosition = position;
        SyncedRotation = rotation;
        WorldToBody = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
    }
}
