/*
 * Builds boxes, a floor and falling bodies for tests that need something to hit. Objects join the
 * host running at that moment, so a test has to create its GameHost first.
 */
using System.Numerics;
using PetTown.Engine.Physics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A static floor whose top is at y = 0.</summary>
    public static BoxCollider Floor() => Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    /// <summary>
    /// Position is the box's centre, so a unit box comes to rest on the floor at y = 0.5.
    /// </summary>
    public static Rigidbody DynamicBox(string name, Vector3 position, float size = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return go.AddComponent<Rigidbody>();
    }
}
