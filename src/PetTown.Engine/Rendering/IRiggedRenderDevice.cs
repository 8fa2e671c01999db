using System.Numerics;

namespace PetTown.Engine.Rendering;

/// <summary>
/// A device that can draw rigged meshes: each vertex moved by the bone matrix its
/// <see cref="Mesh.BoneIndices"/> entry names (at most <see cref="Rig.MaxBones"/>), then placed by
/// <paramref name="localToWorld"/>.
/// </summary>
public interface IRiggedRenderDevice
{
    void DrawRiggedMesh(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> bones, in Matrix4x4 localToWorld, bool transparent);
}
