using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using static PetTown.Engine.Raylib.RaylibConvert;
using RL = Raylib_cs;

namespace PetTown.Engine.Raylib;

/// <summary>
/// The GPU side of the raylib window: the views and their meshes, the 2D pass and screenshots.
/// Meshes and textures are uploaded on first draw and again when their version changes
/// (<see cref="RaylibMeshes"/>, <see cref="RaylibTextures"/>); shaders are compiled on first use
/// (<see cref="RaylibShaders"/>); the 2D pass is <see cref="RaylibBatch2D"/>'s. GPU copies of
/// meshes and textures the game has let go of are released every few seconds.
///
/// Handedness: the world is left-handed and meshes wind their fronts clockwise; the view matrix
/// mirrors depth into OpenGL's right-handed space, which leaves fronts clockwise on screen, so
/// every uploaded triangle is written in reverse order and OpenGL's usual back-face culling holds.
/// Lighting is worked out in world space, so the mirror touches nothing else.
///
/// The sky of a camera that clears to it is a dome of vertex colours around the eye (for an
/// orthographic camera that shows as the horizon colour).
///
/// A mesh draws only its triangles in use (<see cref="Mesh.DrawnTriangleCount"/>), none at all
/// when it has none. Many copies of a mesh are one call where the shader has an instanced form
/// (<see cref="RaylibShaders.InstancedFor"/>), else one call a copy. A rigged mesh is drawn by the
/// rigged form of its material's shader (<see cref="RaylibShaders.RiggedFor"/>) with the bone
/// matrices handed over for that one draw.
/// </summary>
public sealed class RaylibGraphicsDevice : IRenderDevice
{
    const int SweepEveryFrames = 600;

    readonly RaylibBackend backend;
    readonly RaylibMeshes meshes = new();
    readonly RaylibTextures textures;
    readonly RaylibShaders shaders = new();
    readonly RaylibBatch2D batch2D;
    readonly List<(string Path, Action<string?> Done)> pendingScreenshots = new();
    readonly Rendering.Material skyMaterial = new("Sky", "unlit");
    readonly HashSet<Mesh> unrigged = new(ReferenceEqualityComparer.Instance);
    Matrix4x4[] instanceScratch = new Matrix4x4[64];
    unsafe Matrix4x4* boneBuffer;
    int frame;
    int drawCalls;
    bool depthWriteOff;
    bool inView;
    Matrix4x4 savedProjection;
    Matrix4x4 savedModelView;
    Mesh? skyDome;
    Rendering.Color skyTop, skyHorizon;

    internal RaylibGraphicsDevice(RaylibBackend backend)
    {
        this.backend = backend;
        textures = new RaylibTextures();
        batch2D = new RaylibBatch2D(textures, shaders);
    }

    public bool IsAvailable => true;

    public int DrawCallsLastFrame { get; private set; }

    /// <summary>
    /// Inside a frame, the picture is taken when the frame is finished, just before it is shown;
    /// between frames, the last shown frame is read back at once.
    /// </summary>
    public void SaveScreenshot(string path, Action<string?> done)
    {
        if (backend.InFrame)
            pendingScreenshots.Add((path, done));
        else
            done(Capture(path));
    }

    /// <summary>Writes the screen to a PNG file: null when written, else why not.</summary>
    static string? Capture(string path)
    {
        // raylib picks the file's format by its ending and only logs when it cannot.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return "a screenshot is a PNG file, so its name must end in .png";
        if (Directory.Exists(path))
            return "that is a folder";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        var image = RL.Raylib.LoadImageFromScreen();
        bool ok = RL.Raylib.ExportImage(image, path);
        RL.Raylib.UnloadImage(image);
        return ok ? null : "the file could not be written (raylib's reason is in the log)";
    }

    internal void BeginFrame() => drawCalls = 0;

    internal void EndFrame()
    {
        if (pendingScreenshots.Count == 0)
            return;
        RL.Rlgl.DrawRenderBatchActive();
        foreach (var (path, done) in pendingScreenshots)
        {
            var problem = Capture(path);
            if (problem is null)
                Log.Info($"screenshot saved: {path}");
            done(problem);
        }
        pendingScreenshots.Clear();
    }

    internal void AfterFrame()
    {
        DrawCallsLastFrame = drawCalls;
        if (++frame % SweepEveryFrames == 0)
            ReleaseUnused();
    }

    // ---- views

    public void ClearScreen(Rendering.Color color) => RL.Raylib.ClearBackground(ToRl(color));

    public void BeginView(in RenderView view)
    {
        inView = true;
        RL.Rlgl.DrawRenderBatchActive();
        switch (view.Clear)
        {
            case CameraClear.Sky:
                RL.Raylib.ClearBackground(ToRl(view.SkyHorizon));
                break;
            case CameraClear.SolidColor:
                RL.Raylib.ClearBackground(ToRl(view.Background));
                break;
            case CameraClear.DepthOnly:
                RL.Rlgl.ColorMask(false, false, false, false);
                RL.Rlgl.ClearScreenBuffers();
                RL.Rlgl.ColorMask(true, true, true, true);
                break;
        }

        savedProjection = RL.Rlgl.GetMatrixProjection();
        savedModelView = RL.Rlgl.GetMatrixModelview();
        // rlgl keeps matrices the other way round from System.Numerics: hand them over transposed.
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableDepthMask();
        depthWriteOff = false;
        shaders.BeginView(view);
        if (view.Clear == CameraClear.Sky)
            DrawSky(view);
    }

    public void EndView()
    {
        if (!inView)
            return;
        inView = false;
        shaders.EndView();
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.SetMatrixProjection(savedProjection);
        RL.Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>The sky dome around the eye, under everything: it neither tests nor writes depth.</summary>
    void DrawSky(in RenderView view)
    {
        if (skyDome is null || skyTop != view.SkyTop || skyHorizon != view.SkyHorizon)
        {
            skyTop = view.SkyTop;
            skyHorizon = view.SkyHorizon;
            skyDome = MeshBuilder.SkyDome(skyTop, skyHorizon);
        }
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.DisableDepthMask();
        float radius = (view.Near + view.Far) * 0.5f;
        DrawMesh(skyDome, skyMaterial, Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(view.Position), true);
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableDepthMask();
        depthWriteOff = false;
    }

    public void DrawMesh(Mesh mesh, Rendering.Material material, in Matrix4x4 localToWorld, bool transparent)
    {
        bool uploaded = meshes.Ensure(mesh, out var gpuMesh);
        var gs = shaders.For(material.Shader);
        if (!uploaded || gs is null)
            return;
        gpuMesh.TriangleCount = mesh.DrawnTriangleCount;
        if (gpuMesh.TriangleCount == 0)
            return;
        Bind(gs, material, transparent);
        RL.Raylib.DrawMesh(gpuMesh, gs.Material, Matrix4x4.Transpose(localToWorld));
        drawCalls++;
    }

    public unsafe void DrawMeshInstanced(Mesh mesh, Rendering.Material material, ReadOnlySpan<Matrix4x4> localToWorld, bool transparent)
    {
        if (localToWorld.IsEmpty)
            return;
        var gs = shaders.InstancedFor(material.Shader);
        if (gs is null)
        {
            foreach (ref readonly var place in localToWorld)
                DrawMesh(mesh, material, place, transparent);
            return;
        }
        if (!meshes.Ensure(mesh, out var gpuMesh))
            return;
        gpuMesh.TriangleCount = mesh.DrawnTriangleCount;
        if (gpuMesh.TriangleCount == 0)
            return;
        Bind(gs, material, transparent);
        if (instanceScratch.Length < localToWorld.Length)
            instanceScratch = new Matrix4x4[Math.Max(localToWorld.Length, instanceScratch.Length * 2)];
        // raylib keeps matrices the other way round from System.Numerics.
        for (int i = 0; i < localToWorld.Length; i++)
            instanceScratch[i] = Matrix4x4.Transpose(localToWorld[i]);
        fixed (Matrix4x4* places = instanceScratch)
            RL.Raylib.DrawMeshInstanced(gpuMesh, gs.Material, places, localToWorld.Length);
        drawCalls++;
    }

    public unsafe void DrawRiggedMesh(Mesh mesh, Rendering.Material material, ReadOnlySpan<Matrix4x4> bones, in Matrix4x4 localToWorld, bool transparent)
    {
        if (mesh.BoneIndices.Length != mesh.VertexCount)
        {
            if (unrigged.Add(mesh))
                Log.Error($"mesh {mesh.Name} has no bone for each vertex: it cannot be drawn rigged");
            return;
        }
        bool uploaded = meshes.Ensure(mesh, out var gpuMesh);
        var gs = shaders.RiggedFor(material.Shader);
        if (!uploaded || gs is null)
            return;
        gpuMesh.TriangleCount = mesh.DrawnTriangleCount;
        if (gpuMesh.TriangleCount == 0)
            return;
        Bind(gs, material, transparent);
        if (boneBuffer is null)
            boneBuffer = (Matrix4x4*)RL.Raylib.MemAlloc((uint)(Rig.MaxBones * sizeof(Matrix4x4)));
        int count = Math.Min(bones.Length, Rig.MaxBones);
        // raylib keeps matrices the other way round from System.Numerics.
        for (int i = 0; i < count; i++)
            boneBuffer[i] = Matrix4x4.Transpose(bones[i]);
        // raylib uploads a mesh's bone matrices as it draws it: they are lent to this copy of the
        // mesh for this draw only, so unloading the mesh never frees the shared buffer.
        gpuMesh.BoneMatrices = boneBuffer;
        gpuMesh.BoneCount = count;
        RL.Raylib.DrawMesh(gpuMesh, gs.Material, Matrix4x4.Transpose(localToWorld));
        drawCalls++;
    }

    /// <summary>Sets the material's texture, colour and values on its shader, and the depth writes for blending or not.</summary>
    void Bind(RaylibShaders.GpuShader gs, Rendering.Material material, bool transparent)
    {
        SetMaps(gs, material.MainTexture is { } t ? textures.Ensure(t) : textures.White, ToRl(material.Color));
        RaylibShaders.SetParameters(gs, material);
        if (transparent != depthWriteOff)
        {
            if (transparent) RL.Rlgl.DisableDepthMask();
            else RL.Rlgl.EnableDepthMask();
            depthWriteOff = transparent;
        }
    }

    static unsafe void SetMaps(RaylibShaders.GpuShader gs, RL.Texture2D texture, RL.Color color)
    {
        var map = gs.Material.Maps;
        map[0].Texture = texture;
        map[0].Color = color;
    }

    // ---- 2D

    public void Draw2D(ReadOnlySpan<Quad2D> quads) => drawCalls += batch2D.Draw(quads);

    // ---- lifetime

    /// <summary>Frees the GPU copies of meshes and textures nothing refers to any more.</summary>
    void ReleaseUnused()
    {
        meshes.ReleaseUnused();
        textures.ReleaseUnused();
    }

    internal unsafe void Unload()
    {
        meshes.Unload();
        textures.Unload();
        shaders.Unload();
        unrigged.Clear();
        if (boneBuffer is not null)
        {
            RL.Raylib.MemFree(boneBuffer);
            boneBuffer = null;
        }
    }
}
