using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using RL = Raylib_cs;

namespace PetTown.Engine.Backends.Raylib;

/// <summary>
/// Many copies of a mesh in one call: the shader's instanced form reads each copy's placement
/// from the attribute "instanceTransform" (raylib feeds it from the model-matrix slot). A shader
/// without an instanced form draws the copies one call each.
/// </summary>
public sealed unsafe partial class RaylibGraphicsDevice
{
    readonly Dictionary<ShaderSource, GpuShader> instancedCompiled = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<ShaderSource> failedInstanced = new(ReferenceEqualityComparer.Instance);
    Matrix4x4[] instanceScratch = new Matrix4x4[64];

    public void DrawMeshInstanced(Mesh mesh, Rendering.Material material, ReadOnlySpan<Matrix4x4> localToWorld, bool transparent)
    {
        if (localToWorld.IsEmpty)
            return;
        var gs = InstancedShaderFor(material.Shader);
        if (gs is null)
        {
            foreach (ref readonly var place in localToWorld)
                DrawMesh(mesh, material, place, transparent);
            return;
        }
        var gm = EnsureMesh(mesh);
        if (gm is null)
            return;
        var drawn = gm.Mesh;
        drawn.TriangleCount = mesh.DrawnTriangleCount;
        if (drawn.TriangleCount == 0)
            return;
        Bind(gs, material, transparent);
        if (instanceScratch.Length < localToWorld.Length)
            instanceScratch = new Matrix4x4[Math.Max(localToWorld.Length, instanceScratch.Length * 2)];
        // raylib keeps matrices the other way round from System.Numerics.
        for (int i = 0; i < localToWorld.Length; i++)
            instanceScratch[i] = Matrix4x4.Transpose(localToWorld[i]);
        fixed (Matrix4x4* places = instanceScratch)
            RL.Raylib.DrawMeshInstanced(drawn, gs.Material, places, localToWorld.Length);
        drawCalls++;
    }

    /// <summary>The instanced form of the material's shader, compiled on first use; null when it has none.</summary>
    GpuShader? InstancedShaderFor(string name)
    {
        var source = ShaderFor(name)?.Source;
        if (source?.InstancedVertex is null)
            return null;
        if (instancedCompiled.TryGetValue(source, out var gs))
            return gs;
        if (failedInstanced.Contains(source))
            return null;
        var shader = RL.Raylib.LoadShaderFromMemory(source.InstancedVertex, source.Fragment);
        if (shader.Id == 0 || shader.Id == RL.Rlgl.GetShaderIdDefault())
        {
            failedInstanced.Add(source);
            Log.Error($"the instanced form of shader {source.Name} did not compile (see raylib's lines above): its copies are drawn one by one");
            return null;
        }
        shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        gs = Prepare(source, shader);
        instancedCompiled[source] = gs;
        return gs;
    }

    void UnloadInstancedShaders()
    {
        foreach (var s in instancedCompiled.Values)
        {
            RL.Raylib.UnloadShader(s.Shader);
            RL.Raylib.MemFree(s.Material.Maps);
        }
        instancedCompiled.Clear();
    }
}
