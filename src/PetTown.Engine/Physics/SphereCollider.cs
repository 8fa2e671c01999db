using System.Numerics;
using Jitter2.Collision.Shapes;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Physics;

/// <summary>A sphere: its centre and radius in the object's local space (an uneven scale stretches it).</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public override Bounds LocalBounds => new(center, new Vector3(MathF.Abs(radius)));

    internal override int BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        into.Add(Place(new SphereShape(MathF.Max(MathF.Abs(radius), MinExtent)), Matrix4x4.CreateTranslation(center) * toBody));
        return 1;
    }
}
