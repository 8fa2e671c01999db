using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using RL = Raylib_cs;

namespace PetTown.Engine.Raylib;

/// <summary>
/// Meshes on the GPU: uploaded on first draw and again when their version changes; the copies
/// of meshes the game has let go of are released when asked. Every triangle is uploaded in
/// reverse order (see <see cref="RaylibGraphicsDevice"/> on handedness). Meshes rewritten every
/// frame (particles, lines) keep their GPU buffers: while the sizes stay the same, the new
/// vertices overwrite the old ones in place instead of a new mesh being uploaded. A rigged mesh
/// (<see cref="Mesh.BoneIndices"/>) goes up with its bone ids, one a vertex.
/// </summary>
internal sealed unsafe class RaylibMeshes
{
    // raylib's buffer slots of a mesh: positions, texture coordinates, normals, colours.
    const int PositionBuffer = 0, TexCoordBuffer = 1, NormalBuffer = 2, ColorBuffer = 3;

    readonly List<GpuMesh> meshes = new();

    sealed class GpuMesh(Mesh owner, RL.Mesh mesh)
    {
        public readonly WeakReference<Mesh> Owner = new(owner);
        public RL.Mesh Mesh = mesh;
    }

    /// <summary>The mesh's GPU copy, uploaded now if it is new or changed; false for a mesh that cannot or need not be drawn.</summary>
    public bool Ensure(Mesh mesh, out RL.Mesh uploaded)
    {
        var gm = EnsureUploaded(mesh);
        uploaded = gm?.Mesh ?? default;
        return gm is not null;
    }

    GpuMesh? EnsureUploaded(Mesh mesh)
    {
        if (mesh.GpuVersion == mesh.Version)
            return mesh.GpuHandle as GpuMesh;
        if (mesh.Dynamic && mesh.GpuHandle is GpuMesh live && Rewrite(live, mesh))
        {
            mesh.GpuVersion = mesh.Version;
            return live;
        }
        if (mesh.GpuHandle is GpuMesh old)
        {
            RL.Raylib.UnloadMesh(old.Mesh);
            meshes.Remove(old);
        }
        mesh.GpuHandle = null;
        mesh.GpuVersion = mesh.Version;
        var problem = mesh.Validate();
        if (problem is not null)
        {
            Log.Error($"mesh {mesh.Name} cannot be drawn: {problem}");
            return null;
        }
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0)
            return null;
        var gm = new GpuMesh(mesh, Upload(mesh));
        meshes.Add(gm);
        mesh.GpuHandle = gm;
        return gm;
    }

    static RL.Mesh Upload(Mesh source)
    {
        int n = source.VertexCount;
        var m = new RL.Mesh { VertexCount = n, TriangleCount = source.TriangleCount };
        m.Vertices = (float*)RL.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)RL.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)RL.Raylib.MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(source.Triangles.Length * sizeof(ushort)));
        CopyVertices(m, source);
        CopyBoneIds(ref m, source);
        // Reversed: see the device's comment on handedness.
        var tri = source.Triangles;
        for (int i = 0; i + 2 < tri.Length; i += 3)
        {
            m.Indices[i] = (ushort)tri[i];
            m.Indices[i + 1] = (ushort)tri[i + 2];
            m.Indices[i + 2] = (ushort)tri[i + 1];
        }
        RL.Raylib.UploadMesh(ref m, source.Dynamic);
        return m;
    }

    /// <summary>Overwrites the GPU copy with the mesh's vertices; false when the sizes changed and it must be uploaded anew.</summary>
    static bool Rewrite(GpuMesh gm, Mesh mesh)
    {
        var m = gm.Mesh;
        int n = mesh.VertexCount;
        if (m.VertexCount != n || m.TriangleCount != mesh.TriangleCount || n == 0
            || mesh.Normals.Length != n || mesh.Uv.Length != n || mesh.Colors.Length != n)
            return false;
        CopyVertices(m, mesh);
        RL.Raylib.UpdateMeshBuffer(m, PositionBuffer, m.Vertices, n * 3 * sizeof(float), 0);
        RL.Raylib.UpdateMeshBuffer(m, TexCoordBuffer, m.TexCoords, n * 2 * sizeof(float), 0);
        RL.Raylib.UpdateMeshBuffer(m, NormalBuffer, m.Normals, n * 3 * sizeof(float), 0);
        RL.Raylib.UpdateMeshBuffer(m, ColorBuffer, m.Colors, n * 4, 0);
        return true;
    }

    /// <summary>Writes the mesh's vertices into the CPU side of a raylib mesh of the same size.</summary>
    static void CopyVertices(in RL.Mesh m, Mesh source)
    {
        int n = source.VertexCount;
        var v = source.Vertices;
        var nr = source.Normals;
        var uv = source.Uv;
        var col = source.Colors;
        for (int i = 0; i < n; i++)
        {
            m.Vertices[i * 3] = v[i].X;
            m.Vertices[i * 3 + 1] = v[i].Y;
            m.Vertices[i * 3 + 2] = v[i].Z;
            var normal = nr.Length > 0 ? nr[i] : Vector3.UnitY;
            m.Normals[i * 3] = normal.X;
            m.Normals[i * 3 + 1] = normal.Y;
            m.Normals[i * 3 + 2] = normal.Z;
            var t = uv.Length > 0 ? uv[i] : Vector2.Zero;
            m.TexCoords[i * 2] = t.X;
            m.TexCoords[i * 2 + 1] = t.Y;
            var c = col.Length > 0 ? col[i] : Rendering.Color.White;
            m.Colors[i * 4] = c.R8;
            m.Colors[i * 4 + 1] = c.G8;
            m.Colors[i * 4 + 2] = c.B8;
            m.Colors[i * 4 + 3] = c.A8;
        }
    }

    /// <summary>A rigged mesh's bone ids, the first of raylib's four a vertex (the others stay 0); raylib frees them with the mesh.</summary>
    static void CopyBoneIds(ref RL.Mesh m, Mesh source)
    {
        var ids = source.BoneIndices;
        if (ids.Length == 0 || ids.Length != source.VertexCount)
            return;
        m.BoneIds = (byte*)RL.Raylib.MemAlloc((uint)(ids.Length * 4));
        for (int i = 0; i < ids.Length; i++)
        {
            m.BoneIds[i * 4] = ids[i];
            m.BoneIds[i * 4 + 1] = 0;
            m.BoneIds[i * 4 + 2] = 0;
            m.BoneIds[i * 4 + 3] = 0;
        }
    }

    /// <summary>Frees the GPU copies of meshes nothing refers to any more.</summary>
    public void ReleaseUnused()
    {
        for (int i = meshes.Count - 1; i >= 0; i--)
            if (!meshes[i].Owner.TryGetTarget(out _))
            {
                RL.Raylib.UnloadMesh(meshes[i].Mesh);
                meshes[i] = meshes[^1];
                meshes.RemoveAt(meshes.Count - 1);
            }
    }

    public void Unload()
    {
        foreach (var m in meshes)
        {
            RL.Raylib.UnloadMesh(m.Mesh);
            if (m.Owner.TryGetTarget(out var mesh))
            {
                mesh.GpuHandle = null;
                mesh.GpuVersion = -1;
            }
        }
        meshes.Clear();
    }
}
