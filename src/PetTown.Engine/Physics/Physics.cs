/*
 * Forwards static calls on gravity, rays, layer pairs and transform syncing to the one
 * PhysicsWorld held in a static field, so game code needs no reference to it. Serve sets that
 * field and has to run first: before it, and again after Serve(null), the members that reach the
 * world throw InvalidOperationException. The two mask constants work without a world.
 */
using System.Numerics;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Physics;

/// <summary>The running game's physics, for game code (a door its host opens and closes).</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = LayerMask.Everything;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    static PhysicsWorld? running;

    /// <summary>
    /// Replaces the served world; null withdraws it.
    /// </summary>
    internal static void Serve(PhysicsWorld? world) => running = world;

    /// <summary>
    /// Read afresh on each call, so a world that Serve has replaced is not used again from here.
    /// </summary>
    static PhysicsWorld World => running ?? throw new InvalidOperationException("no game host is running");

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false) =>
        World.Raycast(ray, maxDistance, layerMask, out hit, hitTriggers);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll"/>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, bool hitTriggers = false) =>
        World.RaycastAll(ray, maxDistance, layerMask, hitTriggers);

    /// <inheritdoc cref="PhysicsWorld.IgnoreLayerCollision"/>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <inheritdoc cref="PhysicsWorld.SyncTransforms"/>
    public static void SyncTransforms() => World.SyncTransforms();
}
