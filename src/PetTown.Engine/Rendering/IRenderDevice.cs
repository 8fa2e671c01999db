using System.Numerics;

namespace PetTown.Engine.Rendering;

/// <summary>
/// The GPU behind the backend's seam, as the renderer asks of it once per frame: each camera's
/// view with its meshes, then the 2D pass. Meshes and textures are uploaded by the device when
/// first drawn or changed. Headless, <see cref="NullRenderDevice"/> draws nothing.
/// </summary>
public interface IRenderDevice
{
    /// <summary>False on the headless backend: renderers skip GPU work but keep their state.</summary>
    bool IsAvailable { get; }

    /// <summary>Draw calls issued in the last frame (diagnostics).</summary>
    int DrawCallsLastFrame { get; }

    /// <summary>
    /// Saves a frame as PNG: asked inside a frame, that frame once it is drawn; between frames, the
    /// frame last shown. <paramref name="done"/> hears null once the file is written, else why it
    /// was not (no picture to save, or the file could not be written).
    /// </summary>
    void SaveScreenshot(string path, Action<string?> done);

    /// <summary>Fills the whole screen (a frame with no camera).</summary>
    void ClearScreen(Color color);

    /// <summary>Clears as the view asks and sets its matrices and light.</summary>
    void BeginView(in RenderView view);

    /// <summary>Draws a mesh; with <paramref name="transparent"/> it blends and leaves the depth buffer alone.</summary>
    void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld, bool transparent);

    /// <summary>
    /// Draws a mesh once at each of the world placements, in one call where the shader has an
    /// instanced form (<see cref="ShaderSource.InstancedVertex"/>), else one call a copy.
    /// </summary>
    void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld, bool transparent);

    /// <summary>
    /// Draws a rigged mesh: each vertex moved by the bone matrix its <see cref="Mesh.BoneIndices"/>
    /// entry names (at most <see cref="Rig.MaxBones"/>), then placed by <paramref name="localToWorld"/>.
    /// </summary>
    void DrawRiggedMesh(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> bones, in Matrix4x4 localToWorld, bool transparent);

    void EndView();

    /// <summary>Draws the quads in order over everything, in screen pixels.</summary>
    void Draw2D(ReadOnlySpan<Quad2D> quads);
}
