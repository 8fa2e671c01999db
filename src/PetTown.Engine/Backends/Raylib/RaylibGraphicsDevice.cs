/*
 * Turns the engine's meshes, textures, materials and 2D quads into raylib and rlgl calls. A frame
 * runs BeginFrame, then views and 2D drawing, then EndFrame for screenshots and AfterFrame for the
 * draw count and the periodic sweep. Inside it, BeginView sets the matrices and the light
 * uniforms, DrawMesh draws with them, and EndView puts the 2D state back. Each draw goes through
 * EnsureMesh, EnsureTexture and ShaderFor, which upload or compile only what is missing or out of
 * date. rlgl queues 2D geometry, so the queue is flushed before any state that the queued quads
 * depend on changes.
 */
using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using RL = Raylib_cs;

namespace PetTown.Engine.Backends.Raylib;

/// <summary>
/// The GPU side of the raylib window. Meshes and textures are uploaded on first draw and again
/// when their version changes; shaders are compiled on first use. GPU copies of meshes and
/// textures the game has let go of are released every few seconds.
///
/// Handedness: the world is left-handed and meshes wind their fronts clockwise; the view matrix
/// mirrors depth into OpenGL's right-handed space, which leaves fronts clockwise on screen, so
/// every uploaded triangle is written in reverse order and OpenGL's usual back-face culling holds.
/// Lighting is worked out in world space, so the mirror touches nothing else.
///
/// The sky of a camera that clears to it is a dome of vertex colours around the eye (for an
/// orthographic camera that shows as the horizon colour).
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice, IRenderDevice
{
    const int SweepEveryFrames = 600;

    readonly RaylibBackend backend;
    readonly List<GpuMesh> meshes = new();
    readonly List<GpuTexture> textures = new();
    /// <summary>
    /// Compiled shaders are keyed by the source object, while byName below is only a shortcut from
    /// a material's shader name to one of them. Clearing byName therefore costs lookups, not
    /// compilations.
    /// </summary>
    readonly Dictionary<ShaderSource, GpuShader> compiled = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, GpuShader> byName = new(StringComparer.Ordinal);
    readonly HashSet<string> unknownShaders = new(StringComparer.Ordinal);
    /// <summary>
    /// A source that failed stays here for the life of the device, so it is neither compiled nor
    /// reported again on later draws.
    /// </summary>
    readonly HashSet<ShaderSource> failedShaders = new(ReferenceEqualityComparer.Instance);
    readonly List<(string Path, Action<string?> Done)> pendingScreenshots = new();
    readonly Rendering.Material skyMaterial = new("Sky", "unlit");
    readonly RL.Texture2D white;
    int libraryVersion = -1;
    int frame;
    int drawCalls;
    /// <summary>
    /// Mirrors the GL depth mask so that DrawMesh switches it only on a change. Code that sets the
    /// mask directly must bring this field back in line, as BeginView and DrawSky do.
    /// </summary>
    bool depthWriteOff;
    RenderView currentView;
    bool inView;
    Matrix4x4 savedProjection;
    Matrix4x4 savedModelView;
    Mesh? skyDome;
    Rendering.Color skyTop, skyHorizon;

    internal RaylibGraphicsDevice(RaylibBackend backend)
    {
        this.backend = backend;
        // Wraps rlgl's built-in white texel, which stands in wherever a material or quad has no
        // texture, so the tint alone decides the colour. The id exists only once the window is
        // open. The texture belongs to raylib and is not in the textures list, so Unload leaves it
        // alone.
        white = new RL.Texture2D { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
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
        // A folder may itself be called something.png, which the ending test lets through.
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
        // The pixels are a native copy that raylib allocated, so the image has to be unloaded
        // whether or not the export worked.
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
        // Quads still waiting in rlgl's batch are not on the screen yet; without this flush they
        // would be missing from the picture.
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
        // The running count is published before the next BeginFrame sets it to zero, so readers
        // see a finished frame's total and not a partial one.
        DrawCallsLastFrame = drawCalls;
        // The counter goes up before the test, so the first sweep comes at frame 600; at 60 frames
        // a second that is one sweep every ten seconds.
        if (++frame % SweepEveryFrames == 0)
            ReleaseUnused();
    }

    // ---- views

    public void ClearScreen(Rendering.Color color) => RL.Raylib.ClearBackground(ToRl(color));

    public void BeginView(in RenderView view)
    {
        currentView = view;
        inView = true;
        // Anything queued so far belongs to the matrices in force before this view, so it is drawn
        // before they are replaced.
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
                // ClearScreenBuffers wipes colour and depth together. With colour writes masked
                // off, only the depth is reset and the picture of the earlier views stays.
                RL.Rlgl.ColorMask(false, false, false, false);
                RL.Rlgl.ClearScreenBuffers();
                RL.Rlgl.ColorMask(true, true, true, true);
                break;
        }

        // These are already in rlgl's own layout, so EndView hands them back without a transpose.
        savedProjection = RL.Rlgl.GetMatrixProjection();
        savedModelView = RL.Rlgl.GetMatrixModelview();
        // rlgl keeps matrices the other way round from System.Numerics: hand them over transposed.
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableDepthMask();
        depthWriteOff = false;
        // Uniforms stay with a shader until they are set again, so the shaders compiled so far get
        // this view's light, eye and time here. One compiled later in the view gets them in
        // Compile.
        foreach (var s in compiled.Values)
            SetViewUniforms(s, view);
        if (view.Clear == CameraClear.Sky)
            DrawSky(view);
    }

    public void EndView()
    {
        // Without an open view the saved matrices are stale or empty, so a stray call must not
        // restore them.
        if (!inView)
            return;
        inView = false;
        RL.Rlgl.DrawRenderBatchActive();
        // A depth clear obeys the depth mask. If the last mesh was transparent the mask is off,
        // and the next view's clear would leave the old depth in place.
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.SetMatrixProjection(savedProjection);
        RL.Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>The sky dome around the eye, under everything: it neither tests nor writes depth.</summary>
    void DrawSky(in RenderView view)
    {
        // The colours are baked into the dome's vertices, so a new dome is built only when one of
        // them changes. The replaced dome loses its last reference here and its GPU copy goes in a
        // later sweep.
        if (skyDome is null || skyTop != view.SkyTop || skyHorizon != view.SkyHorizon)
        {
            skyTop = view.SkyTop;
            skyHorizon = view.SkyHorizon;
            skyDome = MeshBuilder.SkyDome(skyTop, skyHorizon);
        }
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.DisableDepthMask();
        // Halfway between the clip planes keeps the dome from being cut by either: near 1 and far
        // 101 give a radius of 51.
        float radius = (view.Near + view.Far) * 0.5f;
        DrawMesh(skyDome, skyMaterial, Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(view.Position), true);
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableDepthMask();
        // DrawMesh was told the dome is transparent and set this to true; the mask has just been
        // switched on again, so the field must follow.
        depthWriteOff = false;
    }

    public void DrawMesh(Mesh mesh, Rendering.Material material, in Matrix4x4 localToWorld, bool transparent)
    {
        var gm = EnsureMesh(mesh);
        var gs = ShaderFor(material.Shader);
        if (gm is null || gs is null)
            return;
        // Maps is a native pointer shared by all materials that use this shader, so texture and
        // colour are written before each draw and never carried over from the last one.
        var map = gs.Material.Maps;
        map[0].Texture = material.MainTexture is { } t ? EnsureTexture(t) : white;
        map[0].Color = ToRl(material.Color);
        SetParameters(gs, material);
        // Transparent surfaces are still tested against depth but do not write it, so they do not
        // hide what is drawn behind them afterwards.
        if (transparent != depthWriteOff)
        {
            if (transparent) RL.Rlgl.DisableDepthMask();
            else RL.Rlgl.EnableDepthMask();
            depthWriteOff = transparent;
        }
        // raylib expects the transposed layout, as rlgl does for the view matrices.
        RL.Raylib.DrawMesh(gm.Mesh, gs.Material, Matrix4x4.Transpose(localToWorld));
        drawCalls++;
    }

    // ---- 2D

    public void Draw2D(ReadOnlySpan<Quad2D> quads)
    {
        if (quads.IsEmpty)
            return;
        RL.Rlgl.DrawRenderBatchActive();
        // Mirrored interface pieces wind the other way: draw both sides.
        RL.Rlgl.DisableBackfaceCulling();
        // A clip with no width means unclipped, which is also the starting state, so a leading run
        // of unclipped quads changes nothing.
        RectF clip = default;
        Rendering.Material? material = null;
        GpuShader? shader = null;
        // No texture has this id, so the first quad always counts as a texture change. The draw
        // count in this method follows changes of clip, material and texture, not quads: ten
        // unclipped quads without a material that share one texture add 1.
        uint texture = uint.MaxValue;
        foreach (ref readonly var q in quads)
        {
            if (q.Clip != clip)
            {
                clip = q.Clip;
                if (clip.Width > 0f)
                    RL.Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                else
                    RL.Raylib.EndScissorMode();
                drawCalls++;
            }
            if (!ReferenceEquals(q.Material, material))
            {
                // Queued quads are drawn with whatever uniforms the shader holds at the flush. Two
                // materials can share a shader, so the earlier quads must go out before
                // SetParameters overwrites their values.
                RL.Rlgl.DrawRenderBatchActive();
                material = q.Material;
                shader = material is null ? null : ShaderFor(material.Shader);
                if (shader is null)
                    RL.Raylib.EndShaderMode();
                else
                {
                    RL.Raylib.BeginShaderMode(shader.Shader);
                    SetParameters(shader, material!);
                    if (shader.ColDiffuse >= 0)
                        RL.Raylib.SetShaderValue(shader.Shader, shader.ColDiffuse, ToVec4(material!.Color), RL.ShaderUniformDataType.Vec4);
                }
                drawCalls++;
            }
            var tex = q.Texture is null ? white : EnsureTexture(q.Texture);
            if (tex.Id != texture)
            {
                texture = tex.Id;
                drawCalls++;
            }
            var size = new Vector2(tex.Width, tex.Height);
            Vector2 tl, tr, br, bl;
            if (q.Texture is not null && q.UseCornerSources)
            {
                // Radial fill pieces: each corner has its own place in the texture.
                tl = q.SourceTopLeft / size;
                tr = q.SourceTopRight / size;
                br = q.SourceBottomRight / size;
                bl = q.SourceBottomLeft / size;
            }
            else
            {
                // Without a texture the source is the whole 1 × 1 white texel and the quad's own
                // source is ignored. Otherwise pixels are divided by the texture size: x 32 in a
                // texture 64 wide becomes 0.5.
                var src = q.Texture is null ? new RectF(0, 0, 1, 1) : q.Source;
                tl = src.Min / size;
                br = src.Max / size;
                tr = new Vector2(br.X, tl.Y);
                bl = new Vector2(tl.X, br.Y);
            }
            RL.Rlgl.SetTexture(tex.Id);
            RL.Rlgl.Begin(RL.DrawMode.Quads);
            RL.Rlgl.Color4ub(q.Tint.R8, q.Tint.G8, q.Tint.B8, q.Tint.A8);
            RL.Rlgl.TexCoord2f(tl.X, tl.Y);
            RL.Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
            RL.Rlgl.TexCoord2f(bl.X, bl.Y);
            RL.Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
            RL.Rlgl.TexCoord2f(br.X, br.Y);
            RL.Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
            RL.Rlgl.TexCoord2f(tr.X, tr.Y);
            RL.Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
            RL.Rlgl.End();
        }
        RL.Rlgl.SetTexture(0);
        // The last quads must be drawn while their clip, shader and disabled culling still apply,
        // so the flush comes before all three are undone.
        RL.Rlgl.DrawRenderBatchActive();
        if (clip.Width > 0f)
            RL.Raylib.EndScissorMode();
        if (shader is not null)
            RL.Raylib.EndShaderMode();
        RL.Rlgl.EnableBackfaceCulling();
    }

    // ---- meshes

    sealed class GpuMesh(Mesh owner, RL.Mesh mesh)
    {
        /// <summary>
        /// The mesh holds this object through GpuHandle, but this object holds the mesh only
        /// weakly. The device's list therefore does not keep a dropped mesh alive, and
        /// ReleaseUnused can see that it is gone.
        /// </summary>
        public readonly WeakReference<Mesh> Owner = new(owner);
        public RL.Mesh Mesh = mesh;
    }

    GpuMesh? EnsureMesh(Mesh mesh)
    {
        // Equal versions also cover a mesh that was refused: its handle is null, so null comes
        // back without a new check.
        if (mesh.GpuVersion == mesh.Version)
            return mesh.GpuHandle as GpuMesh;
        if (mesh.GpuHandle is GpuMesh old)
        {
            RL.Raylib.UnloadMesh(old.Mesh);
            meshes.Remove(old);
        }
        mesh.GpuHandle = null;
        // The version is recorded before validation, so a broken or empty mesh is looked at once
        // per version and its error is not logged again on every draw.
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
        // These arrays come from raylib's allocator because UnloadMesh frees them with raylib's
        // own free; managed memory must not be put here.
        m.Vertices = (float*)RL.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)RL.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)RL.Raylib.MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(source.Triangles.Length * sizeof(ushort)));
        var v = source.Vertices;
        var nr = source.Normals;
        var uv = source.Uv;
        var col = source.Colors;
        for (int i = 0; i < n; i++)
        {
            m.Vertices[i * 3] = v[i].X;
            m.Vertices[i * 3 + 1] = v[i].Y;
            m.Vertices[i * 3 + 2] = v[i].Z;
            // Missing normals, texture coordinates and colours become up, zero and white. An array
            // that is not empty must have an entry for every vertex.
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
        // Reversed: see the class comment on handedness.
        var tri = source.Triangles;
        for (int i = 0; i + 2 < tri.Length; i += 3)
        {
            // A triangle 0, 1, 2 is stored as 0, 2, 1. Indices are 16 bits wide, so a vertex
            // number has to stay at or below 65535.
            m.Indices[i] = (ushort)tri[i];
            m.Indices[i + 1] = (ushort)tri[i + 2];
            m.Indices[i + 2] = (ushort)tri[i + 1];
        }
        RL.Raylib.UploadMesh(ref m, false);
        return m;
    }

    // ---- textures

    sealed class GpuTexture(Rendering.Texture2D owner, RL.Texture2D texture)
    {
        public readonly WeakReference<Rendering.Texture2D> Owner = new(owner);
        public RL.Texture2D Texture = texture;
        public bool Smooth;
    }

    static RL.Texture2D Upload(Rendering.Texture2D texture)
    {
        var data = texture.Pixels;
        int levels = 1;
        if (texture.Mipmapped)
            data = MipChain.Build(texture.Pixels, texture.Width, texture.Height, out levels);
        RL.Texture2D uploaded;
        // The image only borrows the managed pixels, which need to stay pinned just until the call
        // has copied them to the GPU. For that reason the image is not unloaded: raylib must not
        // free this memory.
        fixed (byte* pixels = data)
        {
            var image = new RL.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            uploaded = RL.Raylib.LoadTextureFromImage(image);
        }
        RL.Raylib.SetTextureWrap(uploaded, RL.TextureWrap.Clamp);
        return uploaded;
    }

    RL.Texture2D EnsureTexture(Rendering.Texture2D texture)
    {
        if (texture.GpuHandle is GpuTexture gt)
        {
            if (texture.GpuVersion != texture.Version)
            {
                // Quads already queued with this texture should show its old pixels, so they are
                // drawn before the texture is changed or unloaded.
                RL.Rlgl.DrawRenderBatchActive();
                if (texture.Mipmapped)
                {
                    // Every level changes with the picture: upload it anew.
                    RL.Raylib.UnloadTexture(gt.Texture);
                    gt.Texture = Upload(texture);
                    // A new GL texture has none of the wanted filtering yet. Storing the opposite
                    // of the wanted value forces the comparison further down to differ, so the
                    // filter is set; the first upload does the same.
                    gt.Smooth = !texture.Smooth;
                }
                else
                {
                    // The pixels are replaced inside the existing GL texture, so its id and filter
                    // stay valid and the size must be the one it was uploaded with.
                    RL.Raylib.UpdateTexture(gt.Texture, (ReadOnlySpan<byte>)texture.Pixels);
                }
                texture.GpuVersion = texture.Version;
            }
        }
        else
        {
            gt = new GpuTexture(texture, Upload(texture)) { Smooth = !texture.Smooth };
            textures.Add(gt);
            texture.GpuHandle = gt;
            texture.GpuVersion = texture.Version;
        }
        if (gt.Smooth != texture.Smooth)
        {
            gt.Smooth = texture.Smooth;
            RL.Raylib.SetTextureFilter(gt.Texture, !texture.Smooth ? RL.TextureFilter.Point
                : texture.Mipmapped ? RL.TextureFilter.Trilinear : RL.TextureFilter.Bilinear);
        }
        return gt.Texture;
    }

    // ---- shaders

    sealed class GpuShader
    {
        public required ShaderSource Source;
        public required RL.Shader Shader;
        public required RL.Material Material;
        public required int[] Parameters;
        public required float[] LastValues;
        public int ColDiffuse, LightDirection, LightColor, AmbientColor, ViewPosition, RimColor, RimPower, RimStrength, Time;
    }

    GpuShader? ShaderFor(string name)
    {
        // A change in the library may give a name another source, so names are resolved anew.
        // Sources that are still in use are found in compiled and not built again.
        if (libraryVersion != ShaderLibrary.Version)
        {
            libraryVersion = ShaderLibrary.Version;
            byName.Clear();
        }
        if (byName.TryGetValue(name, out var found))
            return found;
        var source = ShaderLibrary.Find(name);
        if (source is null)
        {
            if (unknownShaders.Add(name))
                Log.Warning($"no shader named {name}: drawing with toon");
            source = BuiltinShaders.Toon;
        }
        if (!compiled.TryGetValue(source, out var gs))
        {
            gs = Compile(source);
            // A shader that does not compile is replaced by toon. When toon itself fails there is
            // nothing left to use, and null makes DrawMesh skip the mesh and Draw2D fall back to
            // raylib's default shader.
            if (gs is null && !ReferenceEquals(source, BuiltinShaders.Toon))
                gs = ShaderFor(BuiltinShaders.Toon.Name);
            if (gs is null)
                return null;
        }
        // The result is stored under the requested name even when it is the toon fallback, so the
        // next draw skips the search.
        byName[name] = gs;
        return gs;
    }

    GpuShader? Compile(ShaderSource source)
    {
        if (failedShaders.Contains(source))
            return null;
        var shader = RL.Raylib.LoadShaderFromMemory(source.Vertex, source.Fragment);
        // raylib can answer a failed compilation with its default shader instead of id 0, so both
        // count as failure. Accepting the default would also make Unload treat a shader raylib
        // owns as ours.
        if (shader.Id == 0 || shader.Id == RL.Rlgl.GetShaderIdDefault())
        {
            if (failedShaders.Add(source))
                Log.Error($"shader {source.Name} did not compile (see raylib's lines above)");
            return null;
        }
        var material = RL.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var locs = new int[source.Parameters.Count];
        var last = new float[locs.Length];
        for (int i = 0; i < locs.Length; i++)
        {
            locs[i] = RL.Raylib.GetShaderLocation(shader, source.Parameters[i].Name);
            // NaN equals no ordinary number, so the first value is always sent: 0.5 differs from
            // NaN and is uploaded, and the same 0.5 on the next draw is skipped.
            last[i] = float.NaN;
        }
        var gs = new GpuShader
        {
            Source = source,
            Shader = shader,
            Material = material,
            Parameters = locs,
            LastValues = last,
            ColDiffuse = RL.Raylib.GetShaderLocation(shader, "colDiffuse"),
            LightDirection = RL.Raylib.GetShaderLocation(shader, "lightDirection"),
            LightColor = RL.Raylib.GetShaderLocation(shader, "lightColor"),
            AmbientColor = RL.Raylib.GetShaderLocation(shader, "ambientColor"),
            ViewPosition = RL.Raylib.GetShaderLocation(shader, "viewPosition"),
            RimColor = RL.Raylib.GetShaderLocation(shader, "rimColor"),
            RimPower = RL.Raylib.GetShaderLocation(shader, "rimPower"),
            RimStrength = RL.Raylib.GetShaderLocation(shader, "rimStrength"),
            Time = RL.Raylib.GetShaderLocation(shader, "time"),
        };
        compiled[source] = gs;
        // BeginView has already passed for the current view, so a shader first needed in the
        // middle of it would otherwise draw without light or eye position.
        if (inView)
            SetViewUniforms(gs, currentView);
        return gs;
    }

    static void SetViewUniforms(GpuShader gs, in RenderView view)
    {
        var s = gs.Shader;
        var l = view.Lighting;
        SetVec3(s, gs.LightDirection, l.LightDirection);
        SetVec3(s, gs.LightColor, ToVec3(l.LightColor));
        SetVec3(s, gs.AmbientColor, ToVec3(l.AmbientColor));
        SetVec3(s, gs.ViewPosition, view.Position);
        SetVec3(s, gs.RimColor, ToVec3(l.RimColor));
        SetFloat(s, gs.RimPower, l.RimPower);
        SetFloat(s, gs.RimStrength, l.RimStrength);
        SetFloat(s, gs.Time, view.Time);
    }

    static void SetParameters(GpuShader gs, Rendering.Material material)
    {
        var parameters = gs.Source.Parameters;
        for (int i = 0; i < gs.Parameters.Length; i++)
        {
            // A location is negative when the compiled shader has no such uniform, for example
            // because the GLSL compiler removed an unused one.
            int loc = gs.Parameters[i];
            if (loc < 0)
                continue;
            var p = parameters[i];
            // A value the material does not set falls back to the shader's default. It is sent
            // too, because the previous material on this shader may have left another value
            // behind.
            float value = material.HasFloat(p.Name) ? material.GetFloat(p.Name) : p.Default;
            if (value.Equals(gs.LastValues[i]))
                continue;
            gs.LastValues[i] = value;
            RL.Raylib.SetShaderValue(gs.Shader, loc, value, RL.ShaderUniformDataType.Float);
        }
    }

    static void SetVec3(RL.Shader s, int loc, Vector3 v)
    {
        if (loc >= 0)
            RL.Raylib.SetShaderValue(s, loc, v, RL.ShaderUniformDataType.Vec3);
    }

    static void SetFloat(RL.Shader s, int loc, float v)
    {
        if (loc >= 0)
            RL.Raylib.SetShaderValue(s, loc, v, RL.ShaderUniformDataType.Float);
    }

    static Vector3 ToVec3(Rendering.Color c) => new(c.R, c.G, c.B);
    static Vector4 ToVec4(Rendering.Color c) => new(c.R, c.G, c.B, c.A);
    static RL.Color ToRl(Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    // ---- lifetime

    /// <summary>Frees the GPU copies of meshes and textures nothing refers to any more.</summary>
    void ReleaseUnused()
    {
        // Walking backwards makes it cheap to fill a gap with the last entry, since that entry has
        // already been checked. With four entries and number 1 gone, entry 3 moves into its place
        // and the walk goes on at 0.
        for (int i = meshes.Count - 1; i >= 0; i--)
            if (!meshes[i].Owner.TryGetTarget(out _))
            {
                RL.Raylib.UnloadMesh(meshes[i].Mesh);
                meshes[i] = meshes[^1];
                meshes.RemoveAt(meshes.Count - 1);
            }
        for (int i = textures.Count - 1; i >= 0; i--)
            if (!textures[i].Owner.TryGetTarget(out _))
            {
                RL.Raylib.UnloadTexture(textures[i].Texture);
                textures[i] = textures[^1];
                textures.RemoveAt(textures.Count - 1);
            }
    }

    internal void Unload()
    {
        foreach (var m in meshes)
        {
            RL.Raylib.UnloadMesh(m.Mesh);
            if (m.Owner.TryGetTarget(out var mesh))
            {
                // A mesh can outlive the device, so it must not keep a handle to freed buffers.
                // The version is reset with it, as it described a copy that no longer exists.
                mesh.GpuHandle = null;
                mesh.GpuVersion = -1;
            }
        }
        meshes.Clear();
        foreach (var t in textures)
        {
            RL.Raylib.UnloadTexture(t.Texture);
            if (t.Owner.TryGetTarget(out var texture))
            {
                texture.GpuHandle = null;
                texture.GpuVersion = -1;
            }
        }
        textures.Clear();
        foreach (var s in compiled.Values)
        {
            RL.Raylib.UnloadShader(s.Shader);
            // Only the map array is freed, not the whole material: its texture slot may name a
            // texture that was unloaded just above, or raylib's own white one.
            RL.Raylib.MemFree(s.Material.Maps);
        }
        compiled.Clear();
        byName.Clear();
    }
}
