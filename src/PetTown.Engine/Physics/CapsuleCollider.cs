using System.Numerics;
using Jitter2.Collision.Shapes;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Physics;

/// <summary>A capsule: centre, radius, full height (caps included) and the axis it stands on.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    CapsuleAxis axis = CapsuleAxis.Y;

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

    /// <summary>End to end; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set { axis = value; ShapeChanged(); }
    }

    public override Bounds LocalBounds
    {
        get
        {
            float r = MathF.Abs(radius);
            float half = MathF.Max(MathF.Abs(height) * 0.5f, r);
            var extents = axis switch
            {
                CapsuleAxis.X => new Vector3(half, r, r),
                CapsuleAxis.Z => new Vector3(r, r, half),
                _ => new Vector3(r, half, r),
            };
            return new Bounds(center, extents);
        }
    }

    internal override int BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        float r = MathF.Max(MathF.Abs(radius), MinExtent);
        float length = MathF.Max(0f, MathF.Abs(height) - 2f * r);
        // The library's capsule stands on its y axis: turn it onto the chosen one.
        var turn = axis switch
        {
            CapsuleAxis.X => Matrix4x4.CreateRotationZ(-MathF.PI / 2f),
            CapsuleAxis.Z => Matrix4x4.CreateRotationX(MathF.PI / 2f),
            _ => Matrix4x4.Identity,
        };
        into.Add(Place(new CapsuleShape(r, length), turn * Matrix4x4.CreateTranslation(center) * toBody));
        return 1;
    }
}
