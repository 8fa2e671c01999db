/*
 * Records one frame of the game at the render device, then replays it through direct raylib calls
 * so the two can be timed against each other. TapBackend hands out a TapDevice as its graphics,
 * which forwards each call and, while Recording is on, keeps the view, draws and quads. RawFrame
 * takes that record, uploads meshes and compiles shaders in its constructor, and builds a plan
 * that Frame walks on each replay. Record a frame first, then construct RawFrame with the window
 * open, call Measure, and finish with Unload.
 */
using System.Diagnostics;
using System.Numerics;
using PetTown.Engine.Audio;
using PetTown.Engine.Backends;
using PetTown.Engine.Input;
using PetTown.Engine.Raylib;
using PetTown.Engine.Rendering;
using RL = Raylib_cs;

namespace PetTown.Bench;

/// <summary>The raylib window, its GPU tapped: every draw of a frame asked for can be written down while it is passed on.</summary>
public sealed class TapBackend(RaylibBackend inner) : IBackend
{
    /// <summary>
    /// The backend without the tap; its Graphics is the device that draws without recording.
    /// </summary>
    public RaylibBackend Inner => inner;

    /// <summary>
    /// Created once, so a recording made through Graphics can be read back here.
    /// </summary>
    public TapDevice Device { get; } = new(inner.Graphics);

    public string Name => inner.Name;
    public bool IsHeadless => inner.IsHeadless;
    public Vector2 ScreenSize => inner.ScreenSize;
    public bool HasFocus => inner.HasFocus;
    public bool IsMinimized => inner.IsMinimized;
    public bool CloseRequested => inner.CloseRequested;
    public IAudioDevice Audio => inner.Audio;
    public IRenderDevice Graphics => Device;

    public float BeginFrame(out PointerState pointer) => inner.BeginFrame(out pointer);

    public void EndFrame() => inner.EndFrame();

    /// <summary>
    /// The wrapped backend is closed along with this one, so it should not be used afterwards.
    /// </summary>
    public void Dispose() => inner.Dispose();
}

/// <summary>One draw of a recorded frame, its matrices copied as they were.</summary>
public readonly record struct RecordedDraw(Mesh Mesh, Material Material, Matrix4x4 World, Matrix4x4[]? Bones, Matrix4x4[]? Instances, bool Transparent);

/// <summary>Passes every call on to the real GPU; while <see cref="Recording"/>, writes down the frame's view, draws and 2D quads.</summary>
public sealed class TapDevice(IRenderDevice inner) : IRenderDevice
{
    /// <summary>
    /// Turn this on before BeginView: the view is stored and the old draws are cleared only there.
    /// </summary>
    public bool Recording { get; set; }
    public RenderView View { get; private set; }
    /// <summary>
    /// Holds the draws since the last recorded BeginView, so a frame with several views leaves just
    /// those of the last. Meshes and materials are kept by reference, and later changes to them
    /// show in a replay.
    /// </summary>
    public List<RecordedDraw> Draws { get; } = new();
    public Quad2D[] Quads { get; private set; } = [];

    public bool IsAvailable => inner.IsAvailable;
    public int DrawCallsLastFrame => inner.DrawCallsLastFrame;

    public void SaveScreenshot(string path, Action<string?> done) => inner.SaveScreenshot(path, done);

    public void ClearScreen(Color color) => inner.ClearScreen(color);

    public void BeginView(in RenderView view)
    {
        if (Recording)
        {
            View = view;
            Draws.Clear();
        }
        inner.BeginView(view);
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld, bool transparent)
    {
        if (Recording)
            Draws.Add(new RecordedDraw(mesh, material, localToWorld, null, null, transparent));
        inner.DrawMesh(mesh, material, localToWorld, transparent);
    }

    public void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld, bool transparent)
    {
        // The span may not outlive the call, so the places are copied. They carry the whole
        // transform, which is why the world matrix is the identity.
        if (Recording)
            Draws.Add(new RecordedDraw(mesh, material, Matrix4x4.Identity, null, localToWorld.ToArray(), transparent));
        inner.DrawMeshInstanced(mesh, material, localToWorld, transparent);
    }

    public void DrawRiggedMesh(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> bones, in Matrix4x4 localToWorld, bool transparent)
    {
        if (Recording)
            Draws.Add(new RecordedDraw(mesh, material, localToWorld, bones.ToArray(), null, transparent));
        inner.DrawRiggedMesh(mesh, material, bones, localToWorld, transparent);
    }

    public void EndView() => inner.EndView();

    public void Draw2D(ReadOnlySpan<Quad2D> quads)
    {
        // Each call replaces the array, so the last 2D pass recorded is the one kept.
        if (Recording)
            Quads = quads.ToArray();
        inner.Draw2D(quads);
    }
}

/// <summary>
/// A recorded frame drawn again the way a plain raylib program would draw it: the same meshes
/// (uploaded once, as they were), shaders compiled from the same sources, each material's values
/// set as a draw needs them, the sky dome first, and the same 2D quads handed to the same 2D pass.
/// </summary>
public sealed unsafe class RawFrame
{
    readonly RenderView view;
    readonly List<RecordedDraw> draws;
    readonly Quad2D[] quads;
    readonly IRenderDevice quadsDevice;
    /// <summary>
    /// Keyed by object identity: a mesh drawn many times is uploaded once, while two separate
    /// meshes with equal contents each get their own upload.
    /// </summary>
    readonly Dictionary<Mesh, RL.Mesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture2D, RL.Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// One compiled program for each source and form, shared by the materials that use it.
    /// </summary>
    readonly Dictionary<(ShaderSource, int), Shader> shaders = new();
    /// <summary>
    /// The draws in playing order, the sky first if there is one, with mesh and shader already
    /// looked up so that a replayed frame does not pay for it.
    /// </summary>
    readonly List<(RL.Mesh Mesh, Shader Shader, Material Material, RecordedDraw Draw)> plan = new();
    readonly RL.Texture2D white;
    /// <summary>
    /// Either 0 or 1; also the index in the plan where the recorded draws begin.
    /// </summary>
    readonly int skyDraws;
    /// <summary>
    /// Native memory for one skeleton, refilled before each rigged draw and freed in Unload.
    /// </summary>
    readonly Matrix4x4* bones;
    /// <summary>
    /// Holds the transposed places of an instanced draw; grows to the largest one met and is then
    /// reused.
    /// </summary>
    Matrix4x4[] scratch = new Matrix4x4[64];

    sealed class Shader
    {
        public required ShaderSource Source;
        public required RL.Shader Gpu;
        public required RL.Material Material;
        /// <summary>
        /// Uniform locations in the same order as Source.Parameters; -1 marks one the program does
        /// not have.
        /// </summary>
        public required int[] Parameters;
        public int Time;
        /// <summary>
        /// The material whose values the program now holds, so that Bind can skip sending them
        /// again.
        /// </summary>
        public Material? Last;
    }

    public RawFrame(TapDevice tap, IRenderDevice quadsDevice)
    {
        view = tap.View;
        // Copied, because the tap clears and refills its own list at the next recorded view.
        draws = tap.Draws.ToList();
        quads = tap.Quads;
        this.quadsDevice = quadsDevice;
        bones = (Matrix4x4*)RL.Raylib.MemAlloc((uint)(Rig.MaxBones * sizeof(Matrix4x4)));
        var image = RL.Raylib.GenImageColor(1, 1, RL.Color.White);
        white = RL.Raylib.LoadTextureFromImage(image);
        RL.Raylib.UnloadImage(image);
        // The device draws the sky dome itself, unrecorded, under everything.
        if (view.Clear == CameraClear.Sky)
        {
            var sky = MeshBuilder.SkyDome(view.SkyTop, view.SkyHorizon);
            // Halfway between the clip planes, so the dome is cut by neither: near 1 and far 99
            // give a radius of 50. It is centred on the camera.
            float radius = (view.Near + view.Far) * 0.5f;
            var skyMaterial = new Material("Sky", "unlit");
            plan.Add((Upload(sky), For(skyMaterial, 0), skyMaterial, new RecordedDraw(sky, skyMaterial, Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(view.Position), null, null, true)));
        }
        skyDraws = plan.Count;
        // Bones choose form 1, instances form 2, and a draw with neither form 0.
        foreach (var d in draws)
            plan.Add((Upload(d.Mesh), For(d.Material, d.Bones is not null ? 1 : d.Instances is not null ? 2 : 0), d.Material, d));
        // The sky is left out, as it is from Draws. A mesh of 100 triangles placed 5 times counts
        // 100 * 3 * 5 = 1500.
        Vertices = draws.Sum(d => d.Mesh.DrawnTriangleCount * 3 * (d.Instances?.Length ?? 1));
    }

    public int Draws => draws.Count;

    /// <summary>Vertices drawn (three a triangle, every copy counted).</summary>
    public int Vertices { get; }

    /// <summary>
    /// Averages in milliseconds: Frame is the full time, Work the part before EndDrawing. The
    /// warm-up matters because textures are uploaded when first bound, inside the first frame. Work
    /// adds up in seconds, so 0.6 over 300 frames gives 2 ms. Needs at least one frame.
    /// </summary>
    public (double Frame, double Work) Measure(int warmup, int frames)
    {
        for (int i = 0; i < warmup; i++)
            Frame(out _);
        double work = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            Frame(out double w);
            work += w;
        }
        return (clock.Elapsed.TotalMilliseconds / frames, work * 1000 / frames);
    }

    void Frame(out double work)
    {
        long start = Stopwatch.GetTimestamp();
        RL.Raylib.BeginDrawing();
        var clear = view.Clear == CameraClear.Sky ? view.SkyHorizon : view.Background;
        RL.Raylib.ClearBackground(new RL.Color(clear.R8, clear.G8, clear.B8, (byte)255));
        // Whatever raylib has batched is flushed before its matrices are replaced, or it would be
        // drawn with the wrong ones.
        RL.Rlgl.DrawRenderBatchActive();
        // System.Numerics matrices are laid out for row vectors, raylib's for column vectors, so
        // every matrix passed on is transposed.
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        float time = (float)RL.Raylib.GetTime();
        foreach (var s in shaders.Values)
        {
            if (s.Time >= 0)
                RL.Raylib.SetShaderValue(s.Gpu, s.Time, time, RL.ShaderUniformDataType.Float);
            // Forgetting the material makes each program receive its values afresh every frame, as
            // a plain program would send them.
            s.Last = null;
        }
        bool depthOff = false;
        for (int i = 0; i < plan.Count; i++)
        {
            var (mesh, shader, material, d) = plan[i];
            // The sky ignores depth and so lies under everything. The test comes back on at the
            // first recorded draw: index 1 with a sky, index 0 without.
            if (i == 0 && skyDraws > 0)
                RL.Rlgl.DisableDepthTest();
            else if (i == skyDraws)
                RL.Rlgl.EnableDepthTest();
            // Transparent draws are tested against depth but do not write it. The mask is switched
            // only when the kind changes, which keeps state calls down.
            if (d.Transparent != depthOff)
            {
                if (d.Transparent) RL.Rlgl.DisableDepthMask();
                else RL.Rlgl.EnableDepthMask();
                depthOff = d.Transparent;
            }
            Bind(shader, material);
            if (d.Bones is { } b)
            {
                // The buffer has room for MaxBones matrices; bones beyond that are not copied.
                int n = Math.Min(b.Length, Rig.MaxBones);
                for (int k = 0; k < n; k++)
                    bones[k] = Matrix4x4.Transpose(b[k]);
                // The mesh here is a copy of the plan's struct, so the pointer and count set on it
                // last for this draw only.
                mesh.BoneMatrices = bones;
                mesh.BoneCount = n;
                RL.Raylib.DrawMesh(mesh, shader.Material, Matrix4x4.Transpose(d.World));
            }
            else if (d.Instances is { } places)
            {
                if (scratch.Length < places.Length)
                    scratch = new Matrix4x4[places.Length];
                for (int k = 0; k < places.Length; k++)
                    scratch[k] = Matrix4x4.Transpose(places[k]);
                // The array can be longer than this draw needs, so the count passed is that of the
                // places. It stays pinned during the call.
                fixed (Matrix4x4* p = scratch)
                    RL.Raylib.DrawMeshInstanced(mesh, shader.Material, p, places.Length);
            }
            else
                RL.Raylib.DrawMesh(mesh, shader.Material, Matrix4x4.Transpose(d.World));
        }
        RL.Rlgl.DrawRenderBatchActive();
        // Restores the depth writing the next frame counts on, then turns the test off so the 2D
        // quads are not hidden by the scene.
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.DisableDepthTest();
        quadsDevice.Draw2D(quads);
        // Read before EndDrawing, which swaps the buffers and can wait, so this is the time spent
        // issuing the frame.
        work = Stopwatch.GetElapsedTime(start).TotalSeconds;
        RL.Raylib.EndDrawing();
    }

    void Bind(Shader s, Material material)
    {
        // Texture and tint are set for every draw, since raylib reads them from the material
        // passed to it. Without a texture the white pixel leaves the colours unchanged.
        s.Material.Maps[0].Texture = material.MainTexture is { } t ? Upload(t) : white;
        s.Material.Maps[0].Color = new RL.Color(material.Color.R8, material.Color.G8, material.Color.B8, material.Color.A8);
        // The other values stay in the program between draws. Materials A, A, B on one shader send
        // them twice; A, B, A sends them three times.
        if (ReferenceEquals(s.Last, material))
            return;
        s.Last = material;
        var parameters = s.Source.Parameters;
        for (int i = 0; i < s.Parameters.Length; i++)
            if (s.Parameters[i] >= 0)
            {
                var p = parameters[i];
                // A value the material does not set falls back to the shader's default, so none is
                // left over from the material before.
                RL.Raylib.SetShaderValue(s.Gpu, s.Parameters[i], material.HasFloat(p.Name) ? material.GetFloat(p.Name) : p.Default, RL.ShaderUniformDataType.Float);
            }
    }

    /// <summary>The shader of the material in a form (0 plain, 1 rigged, 2 instanced), compiled once, its light and eye set.</summary>
    Shader For(Material material, int form)
    {
        // An unknown shader name is drawn with the toon shader.
        var source = ShaderLibrary.Find(material.Shader) ?? BuiltinShaders.Toon;
        // A source without an instanced vertex stage uses its plain form, and shares that cache
        // entry.
        if (form == 2 && source.InstancedVertex is null)
            form = 0;
        if (shaders.TryGetValue((source, form), out var found))
            return found;
        var compiled = form switch
        {
            1 => RiggedShaders.For(source),
            _ => source,
        };
        var gpu = RL.Raylib.LoadShaderFromMemory(form == 2 ? source.InstancedVertex! : compiled.Vertex, compiled.Fragment);
        // Raylib finds these inputs through fixed slots in the location table, so they are pointed
        // at the names this shader uses: the bone matrices here, the per-copy transform for
        // instancing below.
        if (form == 1)
            gpu.Locs[(int)RL.ShaderLocationIndex.BoneMatrices] = RL.Raylib.GetShaderLocation(gpu, "boneMatrices");
        if (form == 2)
            gpu.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocationAttrib(gpu, "instanceTransform");
        var l = view.Lighting;
        void Vec3(string name, Vector3 v)
        {
            int loc = RL.Raylib.GetShaderLocation(gpu, name);
            // A location of -1 means the program has no such uniform, which is normal for shaders
            // without lighting.
            if (loc >= 0) RL.Raylib.SetShaderValue(gpu, loc, v, RL.ShaderUniformDataType.Vec3);
        }
        void Float(string name, float v)
        {
            int loc = RL.Raylib.GetShaderLocation(gpu, name);
            if (loc >= 0) RL.Raylib.SetShaderValue(gpu, loc, v, RL.ShaderUniformDataType.Float);
        }
        // Set once at compile time, since the view never changes for this frame and a program
        // keeps its uniforms.
        Vec3("lightDirection", l.LightDirection);
        Vec3("lightColor", new Vector3(l.LightColor.R, l.LightColor.G, l.LightColor.B));
        Vec3("ambientColor", new Vector3(l.AmbientColor.R, l.AmbientColor.G, l.AmbientColor.B));
        Vec3("viewPosition", view.Position);
        Vec3("rimColor", new Vector3(l.RimColor.R, l.RimColor.G, l.RimColor.B));
        Float("rimPower", l.RimPower);
        Float("rimStrength", l.RimStrength);
        var rlMaterial = RL.Raylib.LoadMaterialDefault();
        rlMaterial.Shader = gpu;
        var s = new Shader
        {
            Source = compiled,
            Gpu = gpu,
            Material = rlMaterial,
            Parameters = compiled.Parameters.Select(p => RL.Raylib.GetShaderLocation(gpu, p.Name)).ToArray(),
            Time = RL.Raylib.GetShaderLocation(gpu, "time"),
        };
        shaders[(source, form)] = s;
        return s;
    }

    /// <summary>
    /// Builds raylib's form of a mesh and caches it, so changes made to the source after its first
    /// upload are not seen. The sizes are bytes per vertex: 12 for three floats, 8 for two, 4 for a
    /// colour.
    /// </summary>
    RL.Mesh Upload(Mesh source)
    {
        if (meshes.TryGetValue(source, out var found))
            return found;
        int n = source.VertexCount;
        var m = new RL.Mesh { VertexCount = n, TriangleCount = source.DrawnTriangleCount };
        m.Vertices = (float*)RL.Raylib.MemAlloc((uint)(n * 12));
        m.Normals = (float*)RL.Raylib.MemAlloc((uint)(n * 12));
        m.TexCoords = (float*)RL.Raylib.MemAlloc((uint)(n * 8));
        m.Colors = (byte*)RL.Raylib.MemAlloc((uint)(n * 4));
        int indices = source.DrawnTriangleCount * 3;
        // Indices are 16 bits, so they can reach 65535 at most. Room for three is kept even when
        // nothing is drawn.
        m.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(Math.Max(indices, 3) * 2));
        if (source.BoneIndices.Length == n)
            m.BoneIds = (byte*)RL.Raylib.MemAlloc((uint)(n * 4));
        for (int i = 0; i < n; i++)
        {
            var v = source.Vertices[i];
            // A stream whose length does not match the vertex count is replaced as a whole:
            // normals up, texture coordinates zero, colours white.
            var nr = source.Normals.Length == n ? source.Normals[i] : Vector3.UnitY;
            var uv = source.Uv.Length == n ? source.Uv[i] : Vector2.Zero;
            var c = source.Colors.Length == n ? source.Colors[i] : Color.White;
            m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
            m.Normals[i * 3] = nr.X; m.Normals[i * 3 + 1] = nr.Y; m.Normals[i * 3 + 2] = nr.Z;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            m.Colors[i * 4] = c.R8; m.Colors[i * 4 + 1] = c.G8; m.Colors[i * 4 + 2] = c.B8; m.Colors[i * 4 + 3] = c.A8;
            if (m.BoneIds is not null)
            {
                // Each vertex follows one bone, so its index goes in the first of raylib's four
                // places and the others stay 0.
                m.BoneIds[i * 4] = source.BoneIndices[i];
                m.BoneIds[i * 4 + 1] = m.BoneIds[i * 4 + 2] = m.BoneIds[i * 4 + 3] = 0;
            }
        }
        // The view mirrors depth into raylib's space: fronts wind the other way there.
        var t = source.Triangles;
        // Swapping the last two corners turns (0, 1, 2) into (0, 2, 1). Triangles past the drawn
        // count are left out.
        for (int i = 0; i < indices; i += 3)
        {
            m.Indices[i] = (ushort)t[i];
            m.Indices[i + 1] = (ushort)t[i + 2];
            m.Indices[i + 2] = (ushort)t[i + 1];
        }
        RL.Raylib.UploadMesh(ref m, false);
        // Stored after the upload, because that fills in the GPU handles later draws need.
        meshes[source] = m;
        return m;
    }

    RL.Texture2D Upload(Texture2D texture)
    {
        if (textures.TryGetValue(texture, out var found))
            return found;
        var data = texture.Pixels;
        int levels = 1;
        // The levels come back in one array with their number, which raylib needs to read past the
        // first.
        if (texture.Mipmapped)
            data = MipChain.Build(texture.Pixels, texture.Width, texture.Height, out levels);
        RL.Texture2D uploaded;
        fixed (byte* pixels = data)
        {
            var image = new RL.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            uploaded = RL.Raylib.LoadTextureFromImage(image);
        }
        RL.Raylib.SetTextureWrap(uploaded, RL.TextureWrap.Clamp);
        // A texture that is not smooth gets point filtering even when it has mip levels.
        RL.Raylib.SetTextureFilter(uploaded, !texture.Smooth ? RL.TextureFilter.Point
            : texture.Mipmapped ? RL.TextureFilter.Trilinear : RL.TextureFilter.Bilinear);
        textures[texture] = uploaded;
        return uploaded;
    }

    /// <summary>
    /// Call it while the window is still open and after the last Measure: the plan keeps pointing
    /// at the shaders, textures and bone memory freed here.
    /// </summary>
    public void Unload()
    {
        foreach (var s in shaders.Values)
            RL.Raylib.UnloadShader(s.Gpu);
        foreach (var t in textures.Values)
            RL.Raylib.UnloadTexture(t);
        RL.Raylib.UnloadTexture(white);
        RL.Raylib.MemFree(bones);
    }
}
