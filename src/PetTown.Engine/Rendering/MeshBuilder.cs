using System.Numerics;

namespace PetTown.Engine.Rendering;

/// <summary>
/// Builds meshes on the CPU: chunky low-poly primitives (centred on the origin) and merged
/// static scenery. Triangles are wound so their front faces agree with the vertex normals
/// (see <see cref="Mesh"/>); slivers of no area (at poles and folded seams) are dropped.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.White);

    /// <summary>Adds a triangle as given (front by the cross product).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a triangle turned so its front faces the way its vertex normals point; slivers are skipped.</summary>
    public void AddTriangleFacingNormals(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        float scale = MathF.Max((positions[b] - positions[a]).LengthSquared(), (positions[c] - positions[a]).LengthSquared());
        if (face.LengthSquared() <= 1e-12f * scale * scale || scale == 0f)
            return;
        var n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) >= 0f)
            AddTriangle(a, b, c);
        else
            AddTriangle(a, c, b);
    }

    /// <summary>Two triangles over a quad of vertices given around its edge.</summary>
    public void AddQuadFacingNormals(int a, int b, int c, int d)
    {
        AddTriangleFacingNormals(a, b, c);
        AddTriangleFacingNormals(a, c, d);
    }

    /// <summary>A grid of (columns + 1) × (rows + 1) vertices from a function of (column, row), joined into quads.</summary>
    public void AddGrid(int columns, int rows, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 Uv)> vertex, Color color)
    {
        int start = positions.Count;
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
            {
                var (p, n, uv) = vertex(c, r);
                AddVertex(p, n, uv, color);
            }
        int stride = columns + 1;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int i = start + r * stride + c;
                AddQuadFacingNormals(i, i + 1, i + stride + 1, i + stride);
            }
    }

    /// <summary>Appends a mesh moved by a transform and tinted (its vertex colours times the tint).</summary>
    public void Append(Mesh mesh, in Matrix4x4 transform, Color tint)
    {
        int start = positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var col = mesh.Colors;
        for (int i = 0; i < v.Length; i++)
        {
            var normal = n.Length > 0 ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            AddVertex(
                Vector3.Transform(v[i], transform),
                normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY,
                uv.Length > 0 ? uv[i] : Vector2.Zero,
                col.Length > 0 ? col[i] * tint : tint);
        }
        // A mirroring transform turns every triangle over; turn them back.
        bool mirrored = transform.GetDeterminant() < 0f;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if (mirrored)
                AddTriangle(start + t[i], start + t[i + 2], start + t[i + 1]);
            else
                AddTriangle(start + t[i], start + t[i + 1], start + t[i + 2]);
        }
    }

    /// <summary>
    /// Marks how much the vertices from <paramref name="firstVertex"/> on move under the
    /// <see cref="SceneryShaders"/>: a weight growing from <paramref name="weightLow"/> at height
    /// <paramref name="low"/> to <paramref name="weightHigh"/> at <paramref name="high"/>, kept as
    /// 1 − the colour's alpha (a trunk stands still while its crown sways).
    /// </summary>
    public void SetMotionByHeight(int firstVertex, float low, float high, float weightLow, float weightHigh)
    {
        float span = MathF.Max(1e-4f, high - low);
        for (int i = firstVertex; i < positions.Count; i++)
        {
            float w = weightLow + (weightHigh - weightLow) * Math.Clamp((positions[i].Y - low) / span, 0f, 1f);
            colors[i] = colors[i] with { A = 1f - Math.Clamp(w, 0f, 1f) };
        }
    }

    public Mesh ToMesh(string name = "")
    {
        if (positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"mesh {name} has {positions.Count} vertices; split it (at most {Mesh.MaxVertices})");
        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
            Colors = colors.ToArray(),
            Triangles = indices.ToArray(),
        };
        return mesh;
    }

    // ---- primitives

    /// <summary>A box of the given size; a corner radius above zero rounds its edges and corners with that many segments.</summary>
    public static Mesh Box(Vector3 size, float cornerRadius = 0f, int cornerSegments = 2, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddBox(size, cornerRadius, cornerSegments, color ?? Color.White);
        return b.ToMesh("Box");
    }

    public void AddBox(Vector3 size, float cornerRadius, int cornerSegments, Color color)
    {
        var half = size * 0.5f;
        float r = Math.Clamp(cornerRadius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        int s = r > 0f ? Math.Max(1, cornerSegments) : 0;
        var inner = half - new Vector3(r);
        float[] ax = AxisSamples(half.X, r, s), ay = AxisSamples(half.Y, r, s), az = AxisSamples(half.Z, r, s);

        // Each face is a grid over the other two axes; vertices are pushed out from the inner box by r.
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                int ua = (axis + 1) % 3, va = (axis + 2) % 3;
                float[] us = Pick(ua, ax, ay, az), vs = Pick(va, ax, ay, az);
                float faceValue = sign * Get(half, axis);
                AddGrid(us.Length - 1, vs.Length - 1, (c, row) =>
                {
                    var p = Vector3.Zero;
                    Set(ref p, axis, faceValue);
                    Set(ref p, ua, us[c]);
                    Set(ref p, va, vs[row]);
                    var core = Vector3.Clamp(p, -inner, inner);
                    var outward = p - core;
                    Vector3 normal;
                    if (r > 0f && outward.LengthSquared() > 1e-12f)
                    {
                        normal = Vector3.Normalize(outward);
                        p = core + normal * r;
                    }
                    else
                    {
                        normal = Vector3.Zero;
                        Set(ref normal, axis, sign);
                    }
                    var uv = new Vector2(c / (float)(us.Length - 1), row / (float)(vs.Length - 1));
                    return (p, normal, uv);
                }, color);
            }
    }

    static float[] AxisSamples(float half, float r, int segments)
    {
        if (segments == 0)
            return [-half, half];
        var list = new List<float>();
        for (int j = segments; j >= 0; j--)
            list.Add(-(half - r) - r * MathF.Tan(MathF.PI / 4f * j / segments));
        for (int j = 0; j <= segments; j++)
            list.Add(half - r + r * MathF.Tan(MathF.PI / 4f * j / segments));
        return list.ToArray();
    }

    static float[] Pick(int axis, float[] x, float[] y, float[] z) => axis == 0 ? x : axis == 1 ? y : z;
    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    /// <summary>A UV sphere; 12 segments around and 8 rings keep it cheap on a software renderer.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddEllipsoid(new Vector3(radius), Vector3.Zero, segments, rings, color ?? Color.White);
        return b.ToMesh("Sphere");
    }

    public void AddEllipsoid(Vector3 radii, Vector3 center, int segments, int rings, Color color)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var inv = new Vector3(1f / radii.X, 1f / radii.Y, 1f / radii.Z);
        AddGrid(segments, rings, (c, r) =>
        {
            var dir = SphereDirection(c / (float)segments, r / (float)rings);
            return (center + dir * radii, Vector3.Normalize(dir * inv), new Vector2(c / (float)segments, r / (float)rings));
        }, color);
    }

    /// <summary>The unit direction at longitude u (0..1 around y) and latitude v (0 top, 1 bottom).</summary>
    static Vector3 SphereDirection(float u, float v)
    {
        float theta = v * MathF.PI;
        float phi = u * MathF.Tau;
        float s = MathF.Sin(theta);
        return new Vector3(s * MathF.Cos(phi), MathF.Cos(theta), s * MathF.Sin(phi));
    }

    /// <summary>A capsule along y: <paramref name="height"/> from end to end, round ends of <paramref name="radius"/>.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int ringsPerEnd = 4, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddCapsule(radius, height, segments, ringsPerEnd, color ?? Color.White);
        return b.ToMesh("Capsule");
    }

    public void AddCapsule(float radius, float height, int segments, int ringsPerEnd, Color color)
    {
        segments = Math.Max(3, segments);
        ringsPerEnd = Math.Max(1, ringsPerEnd);
        float straight = MathF.Max(0f, height * 0.5f - radius);
        int rows = ringsPerEnd * 2 + 1;
        AddGrid(segments, rows, (c, r) =>
        {
            // Rows 0..ringsPerEnd cover the top cap; the next row repeats the equator lower down.
            bool top = r <= ringsPerEnd;
            float lat = top ? r / (float)(ringsPerEnd * 2) : (r - 1) / (float)(ringsPerEnd * 2);
            var dir = SphereDirection(c / (float)segments, lat);
            var p = dir * radius + new Vector3(0, top ? straight : -straight, 0);
            return (p, dir, new Vector2(c / (float)segments, r / (float)rows));
        }, color);
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddCylinder(radius, radius, height, segments, color ?? Color.White);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone standing on its base; the point is at the top.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddCylinder(radius, 0f, height, segments, color ?? Color.White);
        return b.ToMesh("Cone");
    }

    /// <summary>A round column (or a cone when the top radius is 0) along y, with flat caps.</summary>
    public void AddCylinder(float bottomRadius, float topRadius, float height, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        float slope = (bottomRadius - topRadius) / height;
        AddGrid(segments, 1, (c, r) =>
        {
            float phi = c / (float)segments * MathF.Tau;
            var ring = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            float radius = r == 0 ? topRadius : bottomRadius;
            var p = ring * radius + new Vector3(0, r == 0 ? h : -h, 0);
            var n = Vector3.Normalize(ring + new Vector3(0, slope, 0));
            return (p, n, new Vector2(c / (float)segments, r));
        }, color);
        if (topRadius > 0f)
            AddDisc(topRadius, h, segments, Vector3.UnitY, color, color);
        if (bottomRadius > 0f)
            AddDisc(bottomRadius, -h, segments, -Vector3.UnitY, color, color);
    }

    /// <summary>A flat round disc in the xz plane at height y, facing along <paramref name="normal"/> (±y).</summary>
    public void AddDisc(float radius, float y, int segments, Vector3 normal, Color centerColor, Color rimColor)
    {
        int center = AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f), centerColor);
        int first = positions.Count;
        for (int i = 0; i < segments; i++)
        {
            float phi = i / (float)segments * MathF.Tau;
            var p = new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius);
            AddVertex(p, normal, new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f - MathF.Sin(phi) * 0.5f), rimColor);
        }
        for (int i = 0; i < segments; i++)
            AddTriangleFacingNormals(center, first + i, first + (i + 1) % segments);
    }

    /// <summary>A disc facing up whose vertex colours fade from the centre to the rim (soft shadows).</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 16, Color? centerColor = null, Color? rimColor = null)
    {
        var b = new MeshBuilder();
        b.AddDisc(radius, 0f, Math.Max(3, segments), Vector3.UnitY, centerColor ?? Color.White, rimColor ?? Color.White);
        return b.ToMesh("Disc");
    }

    /// <summary>A flat rectangle in the xz plane facing up (+y).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1, Color? color = null)
    {
        var b = new MeshBuilder();
        int n = Math.Max(1, subdivisions);
        b.AddGrid(n, n, (c, r) =>
        {
            var uv = new Vector2(c / (float)n, r / (float)n);
            return (new Vector3((uv.X - 0.5f) * width, 0, (0.5f - uv.Y) * depth), Vector3.UnitY, uv);
        }, color ?? Color.White);
        return b.ToMesh("Plane");
    }

    /// <summary>A rectangle in the xy plane whose front faces −z (towards a camera looking along +z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddGrid(1, 1, (c, r) => (new Vector3((c - 0.5f) * width, (0.5f - r) * height, 0), -Vector3.UnitZ, new Vector2(c, r)), color ?? Color.White);
        return b.ToMesh("Quad");
    }

    /// <summary>A ring lying in the xz plane: <paramref name="radius"/> to the tube's centre, <paramref name="tubeRadius"/> across the tube.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.2f, int segments = 16, int sides = 8, Color? color = null)
    {
        var b = new MeshBuilder();
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        b.AddGrid(segments, sides, (c, r) =>
        {
            float phi = c / (float)segments * MathF.Tau;
            float theta = r / (float)sides * MathF.Tau;
            var ring = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var n = ring * MathF.Cos(theta) + Vector3.UnitY * MathF.Sin(theta);
            return (ring * radius + n * tubeRadius, n, new Vector2(c / (float)segments, r / (float)sides));
        }, color ?? Color.White);
        return b.ToMesh("Torus");
    }

    /// <summary>
    /// A soft lumpy ball (bushes, clouds, pet bodies): an ellipsoid of the given radii whose surface
    /// swells and dips gently by <paramref name="lumpiness"/> (0 is smooth); the same seed gives the same blob.
    /// </summary>
    public static Mesh Blob(Vector3 radii, float lumpiness = 0.12f, int seed = 0, int segments = 12, int rings = 8, Color? color = null)
    {
        var b = new MeshBuilder();
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var rng = new System.Random(seed);
        var phase = new Vector3((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble()) * MathF.Tau;
        b.AddGrid(segments, rings, (c, r) =>
        {
            var dir = SphereDirection(c / (float)segments, r / (float)rings);
            float swell = 1f + lumpiness * MathF.Sin(dir.X * 2.7f + phase.X) * MathF.Sin(dir.Y * 2.3f + phase.Y) * MathF.Sin(dir.Z * 2.9f + phase.Z);
            return (dir * radii * swell, dir, new Vector2(c / (float)segments, r / (float)rings));
        }, color ?? Color.White);
        var mesh = b.ToMesh("Blob");
        mesh.RecalculateNormals(weldSeams: true);
        return mesh;
    }

    /// <summary>
    /// The inside of a unit dome coloured by height: the horizon colour at and just below the
    /// horizon, easing into the top colour by about 22° up. Drawn around the camera before
    /// anything else, it covers only the sky's part of the screen, which matters on a software
    /// renderer where every full-screen pass costs milliseconds.
    /// </summary>
    public static Mesh SkyDome(Color top, Color horizon, int segments = 24)
    {
        float[] elevations = [-12f, 0f, 3f, 6f, 10f, 14f, 19f, 25f, 40f, 90f];
        var b = new MeshBuilder();
        int start = b.VertexCount;
        for (int r = 0; r < elevations.Length; r++)
        {
            float e = elevations[r] * MathF.PI / 180f;
            float t = Math.Clamp(MathF.Sin(e) / 0.38f, 0f, 1f);
            var color = Color.Lerp(horizon, top, t * (2f - t));
            for (int c = 0; c <= segments; c++)
            {
                float phi = c / (float)segments * MathF.Tau;
                var dir = new Vector3(MathF.Cos(e) * MathF.Cos(phi), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(phi));
                b.AddVertex(dir, -dir, new Vector2(c / (float)segments, r / (float)(elevations.Length - 1)), color);
            }
        }
        int stride = segments + 1;
        for (int r = 0; r + 1 < elevations.Length; r++)
            for (int c = 0; c < segments; c++)
            {
                int i = start + r * stride + c;
                b.AddQuadFacingNormals(i, i + 1, i + stride + 1, i + stride);
            }
        return b.ToMesh("SkyDome");
    }

    /// <summary>Merges placed pieces into one mesh (static scenery drawn in one call).</summary>
    public static Mesh Combine(IEnumerable<CombineInstance> pieces, string name = "Combined")
    {
        var b = new MeshBuilder();
        foreach (var p in pieces)
            b.Append(p.Mesh, p.Transform, p.Tint);
        return b.ToMesh(name);
    }
}
