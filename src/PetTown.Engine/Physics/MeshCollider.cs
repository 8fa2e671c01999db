using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Physics;

/// <summary>
/// A triangle mesh (concave shapes: pool floors and walls) for static or kinematic objects.
/// A triangle's front is the side its (b − a) × (c − a) points to; rays hit fronts only. A
/// two-sided mesh (the default) also stops bodies coming from behind.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = [];
    int[] indices = [];
    bool twoSided = true;

    public bool TwoSided
    {
        get => twoSided;
        set { twoSided = value; ShapeChanged(); }
    }

    public int TriangleCount => indices.Length / 3;

    public override Bounds LocalBounds
    {
        get
        {
            if (vertices.Length == 0)
                return default;
            var min = vertices[0];
            var max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Takes a copy of a triangle list: vertices in local space, three indices a triangle.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException("a triangle list needs three indices a triangle", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"index {i} is outside the {vertices.Length} vertices", nameof(indices));
        this.vertices = vertices.ToArray();
        this.indices = indices.ToArray();
        ShapeChanged();
    }

    internal override int BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        if (indices.Length == 0)
            return 0;
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            placed[i] = Vector3.Transform(vertices[i], toBody).ToJ();
        int front = AddMesh(placed, indices, into);
        if (twoSided)
        {
            var reversed = new int[indices.Length];
            for (int t = 0; t < indices.Length; t += 3)
            {
                reversed[t] = indices[t];
                reversed[t + 1] = indices[t + 2];
                reversed[t + 2] = indices[t + 1];
            }
            AddMesh(placed, reversed, into);
        }
        return front;
    }

    static int AddMesh(JVector[] placed, int[] triangleIndices, List<RigidBodyShape> into)
    {
        // Degenerate triangles (zero area) are left out.
        var mesh = new TriangleMesh(placed, triangleIndices, true);
        int before = into.Count;
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
        return into.Count - before;
    }
}
