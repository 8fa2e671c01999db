using PetTown.Engine.Rendering;
using RL = Raylib_cs;

namespace PetTown.Engine.Backends.Raylib;

/// <summary>
/// Meshes rewritten every frame (particles, lines) keep their GPU buffers: while the sizes stay the
/// same, the new vertices overwrite the old ones in place instead of a new mesh being uploaded.
/// </summary>
public sealed unsafe partial class RaylibGraphicsDevice
{
    // raylib's buffer slots of a mesh: positions, texture coordinates, normals, colours.
    const int PositionBuffer = 0, TexCoordBuffer = 1, NormalBuffer = 2, ColorBuffer = 3;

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
}
