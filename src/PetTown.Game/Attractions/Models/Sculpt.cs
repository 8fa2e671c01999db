using System.Numerics;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Rendering;

namespace PetTown.Game.Attractions.Models;

/// <summary>
/// Gathers coloured low-poly pieces into one mesh: each piece is placed (centre, turn in degrees)
/// and painted with vertex colours, so a whole attraction body draws in one call with one
/// material. Segment counts default low: the software renderer pays for every vertex.
/// </summary>
public sealed class Sculpt
{
    readonly MeshBuilder builder = new();

    public int VertexCount => builder.VertexCount;

    public bool IsEmpty => builder.VertexCount == 0;

    public Mesh ToMesh(string name) => builder.ToMesh(name);

    /// <summary>Appends a mesh placed by a transform, its colours multiplied by the tint.</summary>
    public void Add(Mesh mesh, in Matrix4x4 transform, Color tint) => builder.Append(mesh, transform, tint);

    public static Matrix4x4 Place(Vector3 center, Vector3? degrees = null, Vector3? scale = null)
    {
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One);
        if (degrees is { } d && d != Vector3.Zero)
            m *= Matrix4x4.CreateFromQuaternion(MathEx.FromEuler(d));
        return m * Matrix4x4.CreateTranslation(center);
    }

    /// <summary>
    /// A box; a <paramref name="round"/> of <see cref="MinRound"/> or more rounds its edges with one
    /// segment (96 vertices instead of 24): smaller roundings would not show at the town's distance.
    /// </summary>
    public void Box(Vector3 center, Vector3 size, Color color, float round = 0f, Vector3? degrees = null) =>
        Add(MeshBuilder.Box(size, round >= MinRound ? round : 0f, 1), Place(center, degrees), color);

    public const float MinRound = 0.04f;

    public void Ball(Vector3 center, Vector3 radii, Color color, int segments = 10, int rings = 6, Vector3? degrees = null)
    {
        var m = new MeshBuilder();
        m.AddEllipsoid(radii, Vector3.Zero, segments, rings, Color.White);
        Add(m.ToMesh(), Place(center, degrees), color);
    }

    public void Ball(Vector3 center, float radius, Color color, int segments = 10, int rings = 6) =>
        Ball(center, new Vector3(radius), color, segments, rings);

    /// <summary>A round column standing along y (turned by <paramref name="degrees"/>); a top radius of 0 makes a cone.</summary>
    public void Cylinder(Vector3 center, float radius, float height, Color color, int segments = 10, Vector3? degrees = null, float? topRadius = null)
    {
        var m = new MeshBuilder();
        m.AddCylinder(radius, topRadius ?? radius, height, segments, Color.White);
        Add(m.ToMesh(), Place(center, degrees), color);
    }

    /// <summary>A ring lying flat (in xz) unless turned.</summary>
    public void Torus(Vector3 center, float radius, float tube, Color color, int segments = 14, int sides = 6, Vector3? degrees = null) =>
        Add(MeshBuilder.Torus(radius, tube, segments, sides), Place(center, degrees), color);

    /// <summary>A capsule along y (turned by <paramref name="degrees"/>).</summary>
    public void Capsule(Vector3 center, float radius, float length, Color color, int segments = 10, Vector3? degrees = null) =>
        Add(MeshBuilder.Capsule(radius, length, segments, 3), Place(center, degrees), color);

    /// <summary>A flat disc facing up (turned by <paramref name="degrees"/>).</summary>
    public void Disc(Vector3 center, float radius, Color color, int segments = 12, Vector3? degrees = null) =>
        Add(MeshBuilder.Disc(radius, segments), Place(center, degrees), color);

    /// <summary>A soft lumpy ball (bushes, rocks, crowns).</summary>
    public void Blob(Vector3 center, Vector3 radii, Color color, float lumpiness = 0.14f, int seed = 0, int segments = 10, int rings = 7) =>
        Add(MeshBuilder.Blob(radii, lumpiness, seed, segments, rings), Place(center), color);

    /// <summary>A round tube through the points (ropes, stems, rails); its ends are left open.</summary>
    public void Tube(IReadOnlyList<Vector3> path, float radius, Color color, int sides = 6)
    {
        if (path.Count < 2)
            return;
        var m = new MeshBuilder();
        var up = Vector3.UnitY;
        for (int i = 0; i < path.Count; i++)
        {
            var along = Vector3.Normalize(path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)]);
            if (MathF.Abs(Vector3.Dot(along, up)) > 0.95f)
                up = Vector3.UnitX;
            var side = Vector3.Normalize(Vector3.Cross(up, along));
            up = Vector3.Cross(along, side);
            for (int s = 0; s <= sides; s++)
            {
                float a = s / (float)sides * MathF.Tau;
                var n = side * MathF.Cos(a) + up * MathF.Sin(a);
                m.AddVertex(path[i] + n * radius, n, new Vector2(s / (float)sides, i / (float)(path.Count - 1)), Color.White);
            }
        }
        int stride = sides + 1;
        for (int i = 0; i + 1 < path.Count; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = i * stride + s;
                m.AddQuadFacingNormals(a, a + 1, a + stride + 1, a + stride);
            }
        Add(m.ToMesh(), Matrix4x4.Identity, color);
    }

    /// <summary>A straight beam of square section between two points (posts, planks at an angle).</summary>
    public void Beam(Vector3 from, Vector3 to, float width, float depth, Color color, float round = 0f)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-5f)
            return;
        var dir = along / length;
        var q = MathEx.LookRotation(dir, MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        var m = Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        Add(MeshBuilder.Box(new Vector3(width, depth, length), round, 1), m, color);
    }

    /// <summary>
    /// A surface of revolution about y from a profile of (radius, height) points listed bottom to
    /// top, split into <paramref name="colors"/>.Length equal sectors that each take one colour
    /// (stripes); <paramref name="bulge"/> scales the radius by the angle (lobes).
    /// </summary>
    public void Lathe(Vector3 center, IReadOnlyList<Vector2> profile, Color[] colors, int segments = 12, Func<float, float>? bulge = null, Vector3? degrees = null)
    {
        var m = new MeshBuilder();
        int sectors = Math.Max(1, colors.Length);
        int per = Math.Max(1, segments / sectors);
        for (int k = 0; k < sectors; k++)
        {
            int start = m.VertexCount;
            for (int r = 0; r < profile.Count; r++)
            {
                var prev = profile[Math.Max(r - 1, 0)];
                var next = profile[Math.Min(r + 1, profile.Count - 1)];
                var t = next - prev;
                var n2 = t.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(t.Y, -t.X)) : Vector2.UnitY;
                for (int s = 0; s <= per; s++)
                {
                    float u = (k * per + s) / (float)(sectors * per);
                    float phi = u * MathF.Tau;
                    float radius = profile[r].X * (bulge?.Invoke(phi) ?? 1f);
                    var ring = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                    var normal = Vector3.Normalize(ring * n2.X + Vector3.UnitY * n2.Y);
                    m.AddVertex(ring * radius + Vector3.UnitY * profile[r].Y, normal, new Vector2(u, r / (float)(profile.Count - 1)), colors[k]);
                }
            }
            int stride = per + 1;
            for (int r = 0; r + 1 < profile.Count; r++)
                for (int s = 0; s < per; s++)
                {
                    int a = start + r * stride + s;
                    m.AddQuadFacingNormals(a, a + 1, a + stride + 1, a + stride);
                }
        }
        var mesh = m.ToMesh();
        if (bulge is not null)
            mesh.RecalculateNormals(weldSeams: true);
        Add(mesh, Place(center, degrees), Color.White);
    }

    /// <summary>A five-pointed star standing upright in the xy plane (facing +z), <paramref name="depth"/> thick.</summary>
    public void Star(Vector3 center, float outer, float inner, float depth, Color color, Vector3? degrees = null, int points = 5)
    {
        var m = new MeshBuilder();
        int n = points * 2;
        var rim = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            rim[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        float h = depth * 0.5f;
        foreach (var side in new[] { 1f, -1f })
        {
            var normal = new Vector3(0, 0, side);
            int c = m.AddVertex(new Vector3(0, 0, h * side), normal, new Vector2(0.5f), Color.White);
            int first = m.VertexCount;
            foreach (var p in rim)
                m.AddVertex(new Vector3(p.X, p.Y, h * side), normal, new Vector2(0.5f), Color.White);
            for (int i = 0; i < n; i++)
                m.AddTriangleFacingNormals(c, first + i, first + (i + 1) % n);
        }
        for (int i = 0; i < n; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % n];
            var edge = b - a;
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            int v = m.AddVertex(new Vector3(a.X, a.Y, h), normal, Vector2.Zero, Color.White);
            m.AddVertex(new Vector3(b.X, b.Y, h), normal, Vector2.Zero, Color.White);
            m.AddVertex(new Vector3(b.X, b.Y, -h), normal, Vector2.Zero, Color.White);
            m.AddVertex(new Vector3(a.X, a.Y, -h), normal, Vector2.Zero, Color.White);
            m.AddQuadFacingNormals(v, v + 1, v + 2, v + 3);
        }
        Add(m.ToMesh(), Place(center, degrees), color);
    }

    /// <summary>A flat quad in the xy plane facing +z (turned by <paramref name="degrees"/>): labels, stripes, faces.</summary>
    public void Panel(Vector3 center, Vector2 size, Color color, Vector3? degrees = null) =>
        Add(MeshBuilder.Quad(size.X, size.Y), Matrix4x4.CreateRotationY(MathF.PI) * Place(center, degrees), color);
}
