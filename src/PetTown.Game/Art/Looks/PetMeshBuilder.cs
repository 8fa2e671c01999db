using System.Numerics;
using PetTown.Engine.Rendering;

namespace PetTown.Game.Art.Looks;

/// <summary>
/// Builds the pet's low-poly parts in the figure's rest space: round bodies, domed discs (eyes,
/// cheeks), tubes along a path (horns, tails, ears), flat two-sided shapes (wings) — each vertex
/// tagged with the bone it moves with and given a texture point, so that a part's look comes
/// from the material it wears. Triangles are turned to face the way their normals point.
/// </summary>
internal sealed class PetMeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<byte> bones = new();
    readonly List<int> triangles = new();

    public int VertexCount => vertices.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv, byte bone, Color? color = null)
    {
        vertices.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        colors.Add(color ?? Color.White);
        bones.Add(bone);
        return vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-14f)
            return;
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
            (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A round body: an ellipsoid of <paramref name="radii"/>, turned by <paramref name="rotation"/>,
    /// whose surface may swell by <paramref name="bump"/> (a factor for each unit direction). The texture
    /// point of each vertex comes from its unit direction in the ellipsoid's own frame.
    /// </summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, byte bone, Func<Vector3, Vector2> uv, int segments = 12, int rings = 8,
        Quaternion? rotation = null, Func<Vector3, float>? bump = null, Color? color = null)
    {
        var turn = rotation ?? Quaternion.Identity;
        int first = vertices.Count;
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                // Longitude 0 faces +z (the pet's front), so the texture's middle column is the front.
                float lon = MathF.PI * 2f * s / segments - MathF.PI;
                var d = new Vector3(MathF.Sin(polar) * MathF.Sin(lon), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(lon));
                float k = bump?.Invoke(d) ?? 1f;
                var p = d * radii * k;
                var normal = Vector3.Normalize(d / radii);
                var t = uv(d);
                // The seam at the back: the first column takes the texture's near edge, the last its far one
                // (the sine of ±π is not exactly 0, so either could land on either edge).
                if (s == 0 && t.X > 0.5f)
                    t.X -= 1f;
                if (s == segments && t.X < 0.5f)
                    t.X += 1f;
                Add(centre + Vector3.Transform(p, turn), Vector3.Transform(normal, turn), t, bone, color);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * row + s;
                Quad(a, a + 1, a + row + 1, a + row);
            }
    }

    /// <summary>
    /// A gently domed oval lying on a surface: facing <paramref name="normal"/>, its height along
    /// <paramref name="up"/>; every vertex takes one texture point (a flat colour of the texture's swatches).
    /// </summary>
    public void Disc(Vector3 centre, Vector3 normal, Vector3 up, float rx, float ry, float dome, byte bone, Vector2 uv, int segments = 12, Color? color = null)
    {
        var n = Vector3.Normalize(normal);
        var y = Vector3.Normalize(up - n * Vector3.Dot(up, n));
        var x = Vector3.Cross(y, n);
        int middle = Add(centre + n * dome, n, uv, bone, color);
        int first = vertices.Count;
        for (int s = 0; s < segments; s++)
        {
            float a = MathF.PI * 2f * s / segments;
            var rim = x * (MathF.Cos(a) * rx) + y * (MathF.Sin(a) * ry);
            Add(centre + rim, Vector3.Normalize(n + Vector3.Normalize(rim) * 0.5f), uv, bone, color);
        }
        for (int s = 0; s < segments; s++)
            Triangle(middle, first + s, first + (s + 1) % segments);
    }

    /// <summary>
    /// A tube through the points, round with the radius given at each; a radius of 0 closes it in a
    /// point, and open ends are capped. The texture's v runs from 1 at the first point to 0 at the last.
    /// </summary>
    public void Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, byte bone, int sides = 8, float uCentre = 0.5f, float uWidth = 0.5f, Color? color = null)
    {
        int count = path.Count;
        var frames = new (Vector3 T, Vector3 N, Vector3 B)[count];
        var tangent = Vector3.Normalize(path[1] - path[0]);
        var normal = Vector3.Normalize(Vector3.Cross(tangent, MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        for (int i = 0; i < count; i++)
        {
            var next = i + 1 < count ? path[i + 1] - path[i] : path[i] - path[i - 1];
            var prev = i > 0 ? path[i] - path[i - 1] : next;
            var t = Vector3.Normalize(Vector3.Normalize(next) + Vector3.Normalize(prev));
            // Parallel transport keeps the ring from twisting along a curling tube.
            normal = Vector3.Normalize(normal - t * Vector3.Dot(normal, t));
            frames[i] = (t, normal, Vector3.Cross(t, normal));
        }
        int first = vertices.Count;
        for (int i = 0; i < count; i++)
        {
            var (_, nn, bb) = frames[i];
            float v = 1f - (float)i / (count - 1);
            for (int s = 0; s <= sides; s++)
            {
                float a = MathF.PI * 2f * s / sides;
                var dir = nn * MathF.Cos(a) + bb * MathF.Sin(a);
                Add(path[i] + dir * radii[i], dir, new Vector2(uCentre + uWidth * ((float)s / sides - 0.5f), v), bone, color);
            }
        }
        int row = sides + 1;
        for (int i = 0; i + 1 < count; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = first + i * row + s;
                Quad(a, a + 1, a + row + 1, a + row);
            }
        Cap(first, sides, path[0], -frames[0].T, radii[0], 1f, bone, uCentre, color);
        Cap(first + (count - 1) * row, sides, path[^1], frames[^1].T, radii[^1], 0f, bone, uCentre, color);
    }

    void Cap(int ring, int sides, Vector3 centre, Vector3 outward, float radius, float v, byte bone, float u, Color? color)
    {
        if (radius <= 1e-4f)
            return;
        int middle = Add(centre + outward * radius * 0.6f, outward, new Vector2(u, v), bone, color);
        for (int s = 0; s < sides; s++)
            Triangle(middle, ring + s, ring + s + 1);
    }

    /// <summary>
    /// A flat shape of two faces a little apart, its outline (in the shape's own x, y) placed by
    /// <paramref name="place"/>; the outline must be seen whole from its first point's centre (star-shaped).
    /// The texture point is the outline point scaled into 0 … 1 by <paramref name="uvScale"/> around 0.5.
    /// </summary>
    public void Flat(IReadOnlyList<Vector2> outline, Matrix4x4 place, float thickness, byte bone, float uvScale, Vector2 centre, Color? color = null)
    {
        var front = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, place));
        var rims = new int[2];
        int k = 0;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var n = front * side;
            var offset = n * thickness * 0.5f;
            int middle = Add(Vector3.Transform(new Vector3(centre, 0), place) + offset * 1.6f, n, Uv(centre), bone, color);
            int first = vertices.Count;
            rims[k++] = first;
            foreach (var p in outline)
                Add(Vector3.Transform(new Vector3(p, 0), place) + offset, n, Uv(p), bone, color);
            for (int i = 0; i < outline.Count; i++)
                Triangle(middle, first + i, first + (i + 1) % outline.Count);
        }
        // The edge between the faces, facing outwards from the middle.
        int edge = vertices.Count;
        var mid = Vector3.Transform(new Vector3(centre, 0), place);
        for (int i = 0; i < outline.Count; i++)
        {
            var a = vertices[rims[0] + i];
            var b = vertices[rims[1] + i];
            var outward = (a + b) * 0.5f - mid;
            Add(a, outward, uvs[rims[0] + i], bone, color);
            Add(b, outward, uvs[rims[1] + i], bone, color);
        }
        for (int i = 0; i < outline.Count; i++)
        {
            int j = (i + 1) % outline.Count;
            Quad(edge + i * 2, edge + j * 2, edge + j * 2 + 1, edge + i * 2 + 1);
        }

        Vector2 Uv(Vector2 p) => new Vector2(0.5f, 0.5f) + (p - centre) * uvScale;
    }

    /// <summary>Adds a built mesh as it stands (its colours, or white), every vertex on one bone.</summary>
    public void Append(Mesh mesh, Matrix4x4 place, byte bone = 0, Color? tint = null)
    {
        int first = vertices.Count;
        var t = tint ?? Color.White;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = mesh.Normals.Length == mesh.VertexCount ? mesh.Normals[i] : Vector3.UnitY;
            var c = mesh.Colors.Length == mesh.VertexCount ? mesh.Colors[i] : Color.White;
            Add(Vector3.Transform(mesh.Vertices[i], place), Vector3.TransformNormal(n, place), mesh.Uv.Length == mesh.VertexCount ? mesh.Uv[i] : Vector2.Zero, bone,
                new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A));
        }
        var tri = mesh.Triangles;
        for (int i = 0; i + 2 < tri.Length; i += 3)
            Triangle(first + tri[i], first + tri[i + 1], first + tri[i + 2]);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
            Colors = colors.ToArray(),
            BoneIndices = bones.ToArray(),
            Triangles = triangles.ToArray(),
        };
        return mesh;
    }
}
