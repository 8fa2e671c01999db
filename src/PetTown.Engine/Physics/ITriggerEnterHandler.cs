namespace PetTown.Engine.Physics;

/// <summary>
/// Told when a collider enters a trigger of this object, or when a collider of this object enters
/// a trigger; any partner counts, static and kinematic ones included.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
