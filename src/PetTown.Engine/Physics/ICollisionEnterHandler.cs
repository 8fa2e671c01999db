namespace PetTown.Engine.Physics;

/// <summary>
/// Told when a solid collider of this object (or of a rigid body on this object) starts touching
/// another; called after the physics step, once per pair until they separate.
/// </summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
