/*
 * Draws meshes posed by bone matrices. DrawRiggedMesh takes the uploaded mesh from EnsureMesh and
 * the shader from RiggedShaderFor, which swaps the material's shader for its rigged form and
 * compiles that into the same cache as the plain shaders. The matrices go through one native
 * buffer, allocated on the first rigged draw and refilled for each one. UnloadRigged frees that
 * buffer and forgets the rigged forms, but leaves their compiled shaders to the shared cache.
 */
using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using RL = Raylib_cs;

namespace PetTown.Engine.Backends.Raylib;

/// <summary>
/// Rigged meshes: uploaded with one bone id a vertex, drawn by the rigged form of the material's
/// shader (<see cref="RiggedShaders"/>) with the bone matrices handed over for that one draw.
/// </summary>
public sealed unsafe partial class RaylibGraphicsDevice : IRiggedRenderDevice
{
    /// <summary>
    /// One rigged source is kept for each plain source. The compiled cache finds sources by
    /// reference, so the same object must come back on each draw for the lookup to hit.
    /// </summary>
    readonly Dictionary<ShaderSource, ShaderSource> riggedForms = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Mesh> unrigged = new(ReferenceEqualityComparer.Instance);
    Matrix4x4* boneBuffer;

    public void DrawRiggedMesh(Mesh mesh, Rendering.Material material, ReadOnlySpan<Matrix4x4> bones, in Matrix4x4 localToWorld, bool transparent)
    {
        if (mesh.BoneIndices.Length != mesh.VertexCount)
        {
            // Add returns false for a mesh already in the set, so the error is logged once and not
            // every frame.
            if (unrigged.Add(mesh))
                Log.Error($"mesh {mesh.Name} has no bone for each vertex: it cannot be drawn rigged");
            return;
        }
        var gm = EnsureMesh(mesh);
        var gs = RiggedShaderFor(material.Shader);
        if (gm is null || gs is null)
            return;
        var map = gs.Material.Maps;
        map[0].Texture = material.MainTexture is { } t ? EnsureTexture(t) : white;
        map[0].Color = ToRl(material.Color);
        SetParameters(gs, material);
        if (transparent != depthWriteOff)
        {
            if (transparent) RL.Rlgl.DisableDepthMask();
            else RL.Rlgl.EnableDepthMask();
            depthWriteOff = transparent;
        }
        if (boneBuffer is null)
            boneBuffer = (Matrix4x4*)RL.Raylib.MemAlloc((uint)(Rig.MaxBones * sizeof(Matrix4x4)));
        // The buffer holds exactly Rig.MaxBones matrices, so bones past that number are left out.
        int count = Math.Min(bones.Length, Rig.MaxBones);
        for (int i = 0; i < count; i++)
            boneBuffer[i] = Matrix4x4.Transpose(bones[i]);
        // raylib uploads a mesh's bone matrices as it draws it: lend them to this draw only, so
        // unloading the mesh never frees the shared buffer.
        var drawn = gm.Mesh;
        // The mesh is a struct, so these two writes touch a local copy and the cached one keeps
        // its own fields.
        drawn.BoneMatrices = boneBuffer;
        drawn.BoneCount = count;
        RL.Raylib.DrawMesh(drawn, gs.Material, Matrix4x4.Transpose(localToWorld));
        drawCalls++;
    }

    GpuShader? RiggedShaderFor(string name)
    {
        var source = ShaderLibrary.Find(name) ?? BuiltinShaders.Toon;
        if (!riggedForms.TryGetValue(source, out var rigged))
        {
            rigged = RiggedShaders.For(source);
            riggedForms[source] = rigged;
        }
        if (compiled.TryGetValue(rigged, out var gs))
            return gs;
        gs = Compile(rigged);
        if (gs is not null)
            gs.Shader.Locs[(int)RL.ShaderLocationIndex.BoneMatrices] = RL.Raylib.GetShaderLocation(gs.Shader, "boneMatrices");
        return gs;
    }

    static void UploadBoneIds(Mesh source, ref RL.Mesh m)
    {
        var ids = source.BoneIndices;
        if (ids.Length != source.VertexCount || ids.Length == 0)
            return;
        // raylib keeps four bone ids a vertex and only the first is used here: vertex 2 on bone 7
        // fills bytes 8 to 11 with 7, 0, 0, 0.
        m.BoneIds = (byte*)RL.Raylib.MemAlloc((uint)(ids.Length * 4));
        for (int i = 0; i < ids.Length; i++)
        {
            m.BoneIds[i * 4] = ids[i];
            m.BoneIds[i * 4 + 1] = 0;
            m.BoneIds[i * 4 + 2] = 0;
            m.BoneIds[i * 4 + 3] = 0;
        }
    }

    void UnloadRigged()
    {
        riggedForms.Clear();
        unrigged.Clear();
        if (boneBuffer is not null)
        {
            RL.Raylib.MemFree(boneBuffer);
            boneBuffer = null;
        }
    }
}
