using System.Numerics;

namespace PetTown.Engine.Rendering;

/// <summary>
/// Triangles built on the CPU: positions, normals, UVs, vertex colours and indices. A triangle's
/// front is the side that (v1 − v0) × (v2 − v0) points to (clockwise seen from the front, as the
/// left-handed world has it); the physics reads triangles the same way. The backend uploads the
/// mesh on first draw and again whenever <see cref="Version"/> changes.
/// Arrays are kept by reference: after editing one in place, call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    /// <summary>The GPU indexes vertices with 16 bits.</summary>
    public const int MaxVertices = 65535;

    Vector3[] vertices = [];
    Vector3[] normals = [];
    Vector2[] uv = [];
    Color[] colors = [];
    byte[] boneIndices = [];
    int[] triangles = [];

    public Mesh(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value;
            RecalculateBounds();
            MarkChanged();
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set { normals = value; MarkChanged(); }
    }

    public Vector2[] Uv
    {
        get => uv;
        set { uv = value; MarkChanged(); }
    }

    /// <summary>Vertex colours (multiplied into the material colour); empty means white.</summary>
    public Color[] Colors
    {
        get => colors;
        set { colors = value; MarkChanged(); }
    }

    /// <summary>For a rigged mesh, the bone each vertex moves with (an index into its rig's bones); empty for a plain mesh.</summary>
    public byte[] BoneIndices
    {
        get => boneIndices;
        set { boneIndices = value; MarkChanged(); }
    }

    /// <summary>Three indices a triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set { triangles = value; MarkChanged(); }
    }

    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;

    /// <summary>
    /// Rewritten in place every frame (particles, lines): the backend keeps the GPU copy and
    /// overwrites its vertices instead of uploading a new mesh, while the sizes stay the same.
    /// </summary>
    public bool Dynamic { get; set; }

    /// <summary>
    /// Triangles drawn, counted from the first; −1 draws them all. A mesh kept at its largest size
    /// draws only the part in use (the live particles) and nothing at 0.
    /// </summary>
    public int ActiveTriangleCount { get; set; } = -1;

    /// <summary>The triangles a draw covers: <see cref="ActiveTriangleCount"/> within the whole mesh.</summary>
    public int DrawnTriangleCount => ActiveTriangleCount < 0 ? TriangleCount : Math.Min(ActiveTriangleCount, TriangleCount);

    public Bounds Bounds { get; set; }

    /// <summary>Bumped on every change; the backend re-uploads when it differs from <see cref="GpuVersion"/>.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's handle for the uploaded copy.</summary>
    public object? GpuHandle { get; set; }
    public int GpuVersion { get; set; } = -1;

    public void MarkChanged() => Version++;

    public void Clear()
    {
        vertices = [];
        normals = [];
        uv = [];
        colors = [];
        boneIndices = [];
        triangles = [];
        Bounds = default;
        MarkChanged();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Smooth normals from the triangles, each face weighted by its area. With
    /// <paramref name="weldSeams"/> vertices at the same place share one normal, so a seam of
    /// duplicated vertices (UV seams, poles) shades smoothly.
    /// </summary>
    public void RecalculateNormals(bool weldSeams = false)
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        if (weldSeams)
        {
            // Places compared to a tenth of a millimetre: seams built from sines do not meet exactly.
            var sums = new Dictionary<(int, int, int), Vector3>();
            for (int i = 0; i < n.Length; i++)
            {
                var key = PlaceKey(vertices[i]);
                sums[key] = sums.GetValueOrDefault(key) + n[i];
            }
            for (int i = 0; i < n.Length; i++)
                n[i] = sums[PlaceKey(vertices[i])];
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    static (int, int, int) PlaceKey(Vector3 p) =>
        ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

    /// <summary>Why the mesh cannot be drawn, or null when it can.</summary>
    public string? Validate()
    {
        if (vertices.Length > MaxVertices)
            return $"{vertices.Length} vertices (at most {MaxVertices})";
        if (triangles.Length % 3 != 0)
            return $"{triangles.Length} indices is not a whole number of triangles";
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length)
                return $"index {i} is outside the {vertices.Length} vertices";
        if (normals.Length != 0 && normals.Length != vertices.Length)
            return "normals do not match the vertices";
        if (uv.Length != 0 && uv.Length != vertices.Length)
            return "UVs do not match the vertices";
        if (colors.Length != 0 && colors.Length != vertices.Length)
            return "colours do not match the vertices";
        if (boneIndices.Length != 0 && boneIndices.Length != vertices.Length)
            return "bone indices do not match the vertices";
        return null;
    }
}
