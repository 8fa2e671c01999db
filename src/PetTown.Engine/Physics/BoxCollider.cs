/*
 * Turns a centre and size into one physics box, with each property setter calling ShapeChanged
 * after storing its value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Physics;

/// <summary>A box: its centre and its full size, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    public override Bounds LocalBounds => new(center, Vector3.Abs(size) * 0.5f);

    internal override int BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        // A negative side counts by its length and a flat one is raised to MinExtent, which
        // LocalBounds does not do.
        var s = Vector3.Max(Vector3.Abs(size), new Vector3(MinExtent));
        // Row vectors apply the left matrix first, so the centre offset is made in local space
        // before toBody.
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), Matrix4x4.CreateTranslation(center) * toBody));
        return 1;
    }
}
