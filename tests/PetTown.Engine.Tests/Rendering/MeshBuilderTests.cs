/*
 * Checks the shapes MeshBuilder makes by measuring their geometry, without a host or a device. The
 * theory over Primitives builds a shape by name with Build and asks Outward which way is out
 * there, then compares that with the triangle windings and the stored normals. The other tests
 * cover exact sizes, merging with a mirrored piece and the vertex limit. Build and Outward must
 * agree on names and dimensions.
 */
using System.Numerics;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// A name added here needs an arm in Build, which throws for names it does not know, and one in
    /// Outward unless the shape encloses the origin.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "sphere", "box", "rounded box", "capsule", "cylinder", "cone", "blob", "torus", "plane", "quad", "disc" };

    static Mesh Build(string name) => name switch
    {
        "sphere" => MeshBuilder.Sphere(0.5f),
        "box" => MeshBuilder.Box(new Vector3(1f, 2f, 3f)),
        "rounded box" => MeshBuilder.Box(new Vector3(1f, 0.6f, 2f), 0.2f, 3),
        "capsule" => MeshBuilder.Capsule(0.3f, 1.5f),
        "cylinder" => MeshBuilder.Cylinder(0.4f, 1f),
        "cone" => MeshBuilder.Cone(0.5f, 1f),
        "blob" => MeshBuilder.Blob(new Vector3(0.6f, 0.4f, 0.5f), 0.15f, 7),
        "torus" => MeshBuilder.Torus(0.5f, 0.15f),
        "plane" => MeshBuilder.Plane(2f, 3f, 2),
        "quad" => MeshBuilder.Quad(1f, 2f),
        "disc" => MeshBuilder.Disc(0.5f),
        _ => throw new ArgumentException(name),
    };

    /// <summary>Which way is out at a point of the surface of each primitive.</summary>
    static Vector3 Outward(string name, Vector3 p) => name switch
    {
        "plane" or "disc" => Vector3.UnitY,
        "quad" => -Vector3.UnitZ,
        "torus" => p - Vector3.Normalize(new Vector3(p.X, 0, p.Z)) * 0.5f,
        _ => p,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void EveryTriangleFacesOutOfTheShape(string name)
    {
        var mesh = Build(name);
        Assert.Null(mesh.Validate());
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Tested before the direction, because a triangle without area has a zero cross
            // product and would otherwise be reported as facing inwards.
            Assert.True(face.LengthSquared() > 0f, $"{name}: triangle {i / 3} has no area");
            Assert.True(Vector3.Dot(face, Outward(name, centroid)) > 0f, $"{name}: triangle {i / 3} faces inwards");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.Normals[t[i + k]], Outward(name, v[t[i + k]])) > 0f, $"{name}: a normal of triangle {i / 3} points inwards");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void BoxesFillTheirSizeExactly(float radius)
    {
        var size = new Vector3(1f, 0.6f, 2f);
        var mesh = MeshBuilder.Box(size, radius, 3);
        AssertNear(Vector3.Zero, mesh.Bounds.Center);
        AssertNear(size / 2f, mesh.Bounds.Extents);
        // A rounded box keeps its corners inside the rounding sphere of each corner.
        var inner = size / 2f - new Vector3(radius);
        foreach (var p in mesh.Vertices)
        {
            var core = Vector3.Clamp(p, -inner, inner);
            Assert.True(Vector3.Distance(p, core) <= radius + 1e-4f, $"{p} sticks out");
        }
    }

    [Fact]
    public void CapsuleSpansItsHeightWithRoundEnds()
    {
        var mesh = MeshBuilder.Capsule(0.3f, 1.5f);
        AssertNear(new Vector3(0.3f, 0.75f, 0.3f), mesh.Bounds.Extents);
        foreach (var p in mesh.Vertices)
        {
            // The total height of 1.5 includes the caps, so the inner axis runs to 0.75 − 0.3 =
            // 0.45 either way. Sides and caps alike lie 0.3 from that segment.
            float axis = Math.Clamp(p.Y, -0.45f, 0.45f);
            Assert.Equal(0.3f, Vector3.Distance(p, new Vector3(0, axis, 0)), 3);
        }
    }

    [Fact]
    public void CombiningKeepsFacesOutwardEvenThroughAMirror()
    {
        var ball = MeshBuilder.Sphere(0.5f, color: Color.Hex("#808080"));
        // The scale applies first, then the move, so x becomes 3 − x. A mirror reverses the
        // winding, so Combine has to turn those triangles back for them to face out.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0, 0);
        var merged = MeshBuilder.Combine(
            [
                new CombineInstance(ball, Matrix4x4.Identity, Color.White),
                new CombineInstance(ball, mirror, Color.Red),
            ]);

        Assert.Equal(ball.VertexCount * 2, merged.VertexCount);
        var v = merged.Vertices;
        var t = merged.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The balls cover X from −0.5 to 0.5 and from 2.5 to 3.5, so 1.5 tells them apart.
            var center = centroid.X > 1.5f ? new Vector3(3f, 0, 0) : Vector3.Zero;
            Assert.True(Vector3.Dot(face, centroid - center) > 0f, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(merged.Normals[t[i]], v[t[i]] - center) > 0f, $"a normal of triangle {i / 3} points inwards");
        }
        // Tints multiply the pieces' own vertex colours.
        Assert.Equal(Color.Hex("#808080"), merged.Colors[0]);
        // The last vertex belongs to the second piece: grey times red keeps only the red channel.
        Assert.Equal(Color.Hex("#800000"), merged.Colors[^1]);
    }

    [Fact]
    public void AMeshTooBigForTheGpuIsRefused()
    {
        var b = new MeshBuilder();
        // 255 cells a side need 256 × 256 corners. The builder accepts them; the refusal comes
        // only from ToMesh.
        b.AddGrid(255, 255, (c, r) => (new Vector3(c, 0, r), Vector3.UnitY, Vector2.Zero), Color.White);
        Assert.Equal(65536, b.VertexCount);
        Assert.Throws<InvalidOperationException>(() => b.ToMesh("too big"));
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");
}
