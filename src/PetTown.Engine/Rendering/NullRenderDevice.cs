/*
 * Lets the engine run without a GPU: it keeps no state, so its methods may be called in any order
 * and number.
 */
using System.Numerics;

namespace PetTown.Engine.Rendering;

/// <summary>The headless backend's GPU: it takes every call and draws nothing.</summary>
public sealed class NullRenderDevice : IRenderDevice
{
    /// <summary>
    /// False makes RenderSystem.Render return once its counters are zeroed, before it gathers
    /// cameras or meshes.
    /// </summary>
    public bool IsAvailable => false;

    public int DrawCallsLastFrame => 0;

    /// <summary>
    /// Calls back before returning, with the reason as text; the path is ignored and no file is
    /// written.
    /// </summary>
    public void SaveScreenshot(string path, Action<string?> done) => done("the headless backend draws nothing");

    public void ClearScreen(Color color) { }

    public void BeginView(in RenderView view) { }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld, bool transparent) { }

    public void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld, bool transparent) { }

    public void DrawRiggedMesh(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> bones, in Matrix4x4 localToWorld, bool transparent) { }

    public void EndView() { }

    public void Draw2D(ReadOnlySpan<Quad2D> quads) { }
}
