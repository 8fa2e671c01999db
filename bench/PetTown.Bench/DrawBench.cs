/*
 * Times the renderer against direct raylib calls in three benches, each with its own entry: Run
 * for spheres, RunPets for pets on plain ground and RunTown for the whole town. MeasureOurs steps
 * the host, while RawScene or a RawFrame draws the same things without it, and both give
 * milliseconds a frame as a Timing. Runs of the two kinds alternate, so a machine that slows down
 * affects both. In the pet benches a TapBackend sits between the host and raylib; one recorded
 * frame from it becomes the RawFrame. That frame must be recorded after the scene is set up and
 * before the raw runs.
 */
using System.Diagnostics;
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Raylib;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game;
using PetTown.Game.Art;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town;
using PetTown.Game.Town.Layout;
using PetTown.Game.Town.Pets;
using PetTown.Game.Town.Sites;
using PetTown.Game.UI;
using RL = Raylib_cs;

namespace PetTown.Bench;

/// <summary>
/// Our renderer against plain raylib calls drawing the same meshes with the same shader, in one
/// window with no frame cap: the whole frame (the software renderer finishes its work at the
/// swap) and our own part of it (up to the swap). Run under xvfb-run where there is no display.
/// </summary>
public static unsafe class DrawBench
{
    /// <summary>
    /// Frames run untimed before each measurement, the same number for both sides.
    /// </summary>
    const int Warmup = 60;

    /// <summary>
    /// Takes the number of spheres and then the frames a run. Text that is not a number throws, and
    /// a missing display ends with exit code 2.
    /// </summary>
    public static int Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0]) : 300;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 300;
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, Title = "Pet Town draw bench" });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Log.ConsoleLevel = LogLevel.Warning;
        using var host = new GameHost(new GameHostOptions { Backend = backend });
        var renderer = host.Render;

        var sphere = MeshBuilder.Sphere(0.5f);
        var placements = Placements(count);
        var colors = new[] { "#FF8FB1", "#7FD3FF", "#FFC928", "#B388FF", "#8FD14F", "#C8874A" }.Select(Color.Hex).ToArray();
        var camera = BuildScene(sphere, placements, colors);

        // Made after BuildScene, because its constructor reads the camera's position, direction
        // and field of view, and after the backend, because raylib needs an open window to upload
        // meshes and shaders.
        var raw = new RawScene(sphere, placements, colors, camera);
        var rawA = raw.Measure(backend, frames);
        // The raw side only clears to one colour, so the sky is turned off for the runs that are
        // compared and measured once on its own afterwards.
        camera.ClearFlags = CameraClear.SolidColor;
        var oursA = MeasureOurs(host, backend, frames);
        var rawB = raw.Measure(backend, frames);
        var oursB = MeasureOurs(host, backend, frames);
        camera.ClearFlags = CameraClear.Sky;
        var sky = MeasureOurs(host, backend, frames);
        raw.Unload();

        // Each side is the mean of its two runs. The ratio printed below is ours over raw, so 12
        // ms against 10 ms prints as 1.20, and more than 1 means that the renderer is slower.
        var rawFrame = (rawA.Frame + rawB.Frame) / 2;
        var rawWork = (rawA.Work + rawB.Work) / 2;
        var oursFrame = (oursA.Frame + oursB.Frame) / 2;
        var oursWork = (oursA.Work + oursB.Work) / 2;
        Console.WriteLine($"draw: {count} spheres of {sphere.VertexCount} vertices, {backend.ScreenSize.X} x {backend.ScreenSize.Y}, MSAA 4x, {frames} frames a run");
        Console.WriteLine($"  raw raylib : frame {rawFrame:0.00} ms ({1000 / rawFrame:0.0} fps), ours up to the swap {rawWork:0.00} ms");
        // The drawn and culled counts are read here, after the sky run, so they describe the last
        // frame of that run.
        Console.WriteLine($"  renderer   : frame {oursFrame:0.00} ms ({1000 / oursFrame:0.0} fps), ours up to the swap {oursWork:0.00} ms, drawn {renderer.DrawnLastFrame}, culled {renderer.CulledLastFrame}");
        Console.WriteLine($"  with sky   : frame {sky.Frame:0.00} ms ({1000 / sky.Frame:0.0} fps)");
        Console.WriteLine($"  runs (frame ms): raw {rawA.Frame:0.00}, {rawB.Frame:0.00}; renderer {oursA.Frame:0.00}, {oursB.Frame:0.00}");
        Console.WriteLine($"  ratio renderer / raw: frame {oursFrame / rawFrame:0.00}, up to the swap {oursWork / rawWork:0.00}");
        return 0;
    }

    /// <summary>
    /// Milliseconds a frame. Frame includes the swap; Work stops just before it.
    /// </summary>
    readonly record struct Timing(double Frame, double Work);

    /// <summary>
    /// Gives each ball a scale and a position with no rotation. Both the scene objects and the raw
    /// draws are made from this one array, so the two sides show the same balls.
    /// </summary>
    static Matrix4x4[] Placements(int count)
    {
        // Rows of small balls over the ground in front of the town camera, all in view.
        var list = new Matrix4x4[count];
        int columns = 20;
        for (int i = 0; i < count; i++)
        {
            int c = i % columns, r = i / columns;
            float z = -0.5f - r * 0.5f;
            // Centres each row on x = 0 and widens it with distance. Ball 45 is in column 5 of row
            // 2: z is -1.5 and x is (5 - 9.5) * 0.41 = -1.845.
            float x = (c - (columns - 1) / 2f) * (0.35f + r * 0.03f);
            list[i] = Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(x, 0.3f, z);
        }
        return list;
    }

    static Camera BuildScene(Mesh sphere, Matrix4x4[] placements, Color[] colors)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.35f, 3.7f);
        camera.Transform.EulerAngles = new Vector3(5.413f, 180f, 0);
        // One material for each colour, shared by the balls in turn. RawScene picks colours by the
        // same i % length rule, so ball i looks the same on both sides.
        var materials = colors.Select(c => new Material("ball", "toon") { Color = c }).ToArray();
        for (int i = 0; i < placements.Length; i++)
        {
            var go = new GameObject("ball");
            // The rotation is thrown away, which is right only as long as Placements makes none.
            Matrix4x4.Decompose(placements[i], out var scale, out _, out var position);
            go.Transform.LocalScale = scale;
            go.Transform.Position = position;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = sphere;
            r.SharedMaterial = materials[i % materials.Length];
        }
        return camera;
    }

    /// <summary>
    /// Averages over whole frames stepped through the host, so the time includes its other systems
    /// as well as the drawing. The backend reports its work in seconds, hence the factor of 1000.
    /// </summary>
    static Timing MeasureOurs(GameHost host, RaylibBackend backend, int frames)
    {
        host.RunFrames(Warmup);
        double work = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            work += backend.LastFrameWorkSeconds;
        }
        return new Timing(clock.Elapsed.TotalMilliseconds / frames, work * 1000 / frames);
    }

    /// <summary>The same balls drawn the way a plain raylib program would: its own camera, mesh and material.</summary>
    sealed class RawScene
    {
        readonly RL.Mesh mesh;
        readonly RL.Shader shader;
        readonly RL.Material[] materials;
        /// <summary>
        /// Stored transposed: System.Numerics keeps the translation in the last row, while raylib
        /// reads it from the last column.
        /// </summary>
        readonly Matrix4x4[] transforms;
        readonly RL.Camera3D camera;

        public RawScene(Mesh source, Matrix4x4[] placements, Color[] colors, Camera ours)
        {
            mesh = Upload(source);
            shader = RL.Raylib.LoadShaderFromMemory(BuiltinShaders.Toon.Vertex, BuiltinShaders.Toon.Fragment);
            // These values belong to the shader program and stay set until changed, so once here
            // is enough; Frame never sets them again.
            SetVec3("lightDirection", Vector3.Normalize(new Vector3(0.35f, -0.85f, -0.45f)));
            SetVec3("lightColor", new Vector3(0.42f, 0.40f, 0.36f));
            SetVec3("ambientColor", new Vector3(0.62f, 0.64f, 0.70f));
            SetVec3("viewPosition", ours.Transform.Position);
            SetVec3("rimColor", Vector3.One);
            SetFloat("rimPower", 3f);
            SetFloat("rimStrength", 0.28f);
            SetFloat("_ColorInt", 1f);
            SetFloat("_Rim", 1f);
            materials = colors.Select(c =>
            {
                var m = RL.Raylib.LoadMaterialDefault();
                m.Shader = shader;
                // Map 0 is raylib's albedo map, whose colour DrawMesh passes to the shader as the
                // diffuse colour.
                m.Maps[0].Color = new RL.Color(c.R8, c.G8, c.B8, c.A8);
                return m;
            }).ToArray();
            // raylib's camera looks the other way along z; mirror the balls so the same ones are seen.
            transforms = placements.Select(p => Matrix4x4.Transpose(p * Matrix4x4.CreateScale(1, 1, -1))).ToArray();
            var t = ours.Transform;
            var mirror = new Vector3(1, 1, -1);
            // Position and look-at point are mirrored in z like the balls. The camera goes from
            // 3.7 to -3.7 and a ball from -1.5 to 1.5, so the 5.2 m between them along z is kept.
            camera = new RL.Camera3D(t.Position * mirror, (t.Position + t.Forward) * mirror, Vector3.UnitY, ours.FieldOfView, RL.CameraProjection.Perspective);
        }

        void SetVec3(string name, Vector3 v) => RL.Raylib.SetShaderValue(shader, RL.Raylib.GetShaderLocation(shader, name), v, RL.ShaderUniformDataType.Vec3);

        void SetFloat(string name, float v) => RL.Raylib.SetShaderValue(shader, RL.Raylib.GetShaderLocation(shader, name), v, RL.ShaderUniformDataType.Float);

        /// <summary>
        /// Does for the raw draws what MeasureOurs does for the host, with the same warm-up and the
        /// same arithmetic, so the two Timings can be compared directly.
        /// </summary>
        public Timing Measure(RaylibBackend backend, int frames)
        {
            for (int i = 0; i < Warmup; i++)
                Frame(out _);
            double work = 0;
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                Frame(out double w);
                work += w;
            }
            return new Timing(clock.Elapsed.TotalMilliseconds / frames, work * 1000 / frames);
        }

        /// <summary>
        /// Draws all balls once and gives back the seconds spent up to the swap.
        /// </summary>
        void Frame(out double work)
        {
            long start = Stopwatch.GetTimestamp();
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(new RL.Color(0x6E, 0xC6, 0xFF, 0xFF));
            RL.Raylib.BeginMode3D(camera);
            for (int i = 0; i < transforms.Length; i++)
                RL.Raylib.DrawMesh(mesh, materials[i % materials.Length], transforms[i]);
            RL.Raylib.EndMode3D();
            // Read before EndDrawing, which swaps the buffers; taken after it, the work would
            // include the wait for the drawing to finish.
            work = Stopwatch.GetElapsedTime(start).TotalSeconds;
            RL.Raylib.EndDrawing();
        }

        /// <summary>
        /// Copies a mesh into raylib's layout and uploads it. Indices are 16 bits wide, so the
        /// source may have at most 65,536 vertices.
        /// </summary>
        static RL.Mesh Upload(Mesh source)
        {
            int n = source.VertexCount;
            var m = new RL.Mesh { VertexCount = n, TriangleCount = source.TriangleCount };
            // The arrays come from raylib's own allocator because UnloadMesh frees them with it.
            // The sizes are in bytes for each vertex: 12 for three floats, 8 for two, 4 for a
            // colour, and 2 for each index.
            m.Vertices = (float*)RL.Raylib.MemAlloc((uint)(n * 12));
            m.Normals = (float*)RL.Raylib.MemAlloc((uint)(n * 12));
            m.TexCoords = (float*)RL.Raylib.MemAlloc((uint)(n * 8));
            m.Colors = (byte*)RL.Raylib.MemAlloc((uint)(n * 4));
            m.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(source.Triangles.Length * 2));
            for (int i = 0; i < n; i++)
            {
                // Mirrored into raylib's right-handed space.
                var v = source.Vertices[i];
                var nr = source.Normals[i];
                m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = -v.Z;
                m.Normals[i * 3] = nr.X; m.Normals[i * 3 + 1] = nr.Y; m.Normals[i * 3 + 2] = -nr.Z;
                m.TexCoords[i * 2] = source.Uv[i].X; m.TexCoords[i * 2 + 1] = source.Uv[i].Y;
                // Each vertex gets opaque white, since no colours are taken from the source mesh.
                m.Colors[i * 4] = m.Colors[i * 4 + 1] = m.Colors[i * 4 + 2] = m.Colors[i * 4 + 3] = 255;
            }
            // Fronts still wind clockwise on screen after the mirror; OpenGL wants them counter-clockwise.
            var t = source.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                // The second and third corners change places, so a triangle 0, 1, 2 is stored as
                // 0, 2, 1.
                m.Indices[i] = (ushort)t[i];
                m.Indices[i + 1] = (ushort)t[i + 2];
                m.Indices[i + 2] = (ushort)t[i + 1];
            }
            // Fills in the GPU buffer ids on m itself, so m is passed by reference and returned
            // only afterwards. False asks for static buffers, as the vertices do not change.
            RL.Raylib.UploadMesh(ref m, false);
            return m;
        }

        /// <summary>
        /// Call it after the last Measure, while the window is still open. The materials share one
        /// shader, so it is unloaded once.
        /// </summary>
        public void Unload()
        {
            RL.Raylib.UnloadMesh(mesh);
            RL.Raylib.UnloadShader(shader);
        }
    }

    // ---- thirty pets under the town's camera

    static readonly string[] PetMotions = ["待机", "正常走", "跳舞", "吃饭", "兴奋跑", "打招呼", "坐", "伤心走", "互动完成", "wave"];

    /// <summary>
    /// Thirty pets of every species (two in three dressed) walking, dancing and idling on plain
    /// ground under the town's camera, through our renderer and as the same draws made directly with raylib (the same
    /// merged meshes, rigged shader, textures and bone matrices), then with the sky as the town has it.
    /// </summary>
    public static int RunPets(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 300;
        // Runs first, with a host of its own that is gone before the window's host is made, so the
        // two scenes never exist together.
        double headless = AnimateHeadless(frames);
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, Title = "Pet Town pet bench" });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Log.ConsoleLevel = LogLevel.Warning;
        // The host draws through the tap, but the timings and draw calls are read from the raylib
        // backend inside it.
        var tap = new TapBackend(backend);
        using var host = new GameHost(new GameHostOptions { Backend = tap });
        var renderer = host.Render;
        ArtLibrary.Register(host.Resources);
        PetTemplates.Register(host.Resources);
        var camera = BuildPetScene(host);
        camera.ClearFlags = CameraClear.SolidColor;

        var ours = MeasureOurs(host, backend, frames);
        // Both counts are read straight after the first run, before the recorded frame and the raw
        // runs can change them.
        int drawn = renderer.DrawnLastFrame;
        int calls = backend.Graphics.DrawCallsLastFrame;
        // Records exactly one frame. The raw runs repeat that frame, so they pay nothing for
        // animating, while our own times include it.
        tap.Device.Recording = true;
        host.Step();
        tap.Device.Recording = false;
        // Ground draws are told apart by material name, which BuildPetScene takes from PetGround.
        // They are subtracted below so that the draws a pet are for pets alone.
        int groundDraws = tap.Device.Draws.Count(d => PetGround.Any(g => g.Name == d.Material.Name));
        var raw = new RawFrame(tap.Device, backend.Graphics);
        var rawA = raw.Measure(Warmup, frames);
        var oursB = MeasureOurs(host, backend, frames);
        var rawB = raw.Measure(Warmup, frames);
        camera.ClearFlags = CameraClear.Sky;
        var sky = MeasureOurs(host, backend, frames);
        raw.Unload();

        double rawFrame = (rawA.Frame + rawB.Frame) / 2, rawWork = (rawA.Work + rawB.Work) / 2;
        double oursFrame = (ours.Frame + oursB.Frame) / 2, oursWork = (ours.Work + oursB.Work) / 2;
        Console.WriteLine($"pets: 30 pets on plain ground under the town's camera, {backend.ScreenSize.X} x {backend.ScreenSize.Y}, {frames} frames a run; {raw.Vertices} vertices in {raw.Draws} draws");
        Console.WriteLine($"  raw raylib : frame {rawFrame:0.00} ms ({1000 / rawFrame:0.0} fps), up to the swap {rawWork:0.00} ms");
        Console.WriteLine($"  ours       : frame {oursFrame:0.00} ms ({1000 / oursFrame:0.0} fps), up to the swap {oursWork:0.00} ms (animating included), drawn {drawn} ({(drawn - groundDraws) / 30.0:0.0} a pet, with the ground's {groundDraws}), draw calls {calls}");
        Console.WriteLine($"  with sky   : frame {sky.Frame:0.00} ms ({1000 / sky.Frame:0.0} fps)");
        Console.WriteLine($"  runs (frame ms): raw {rawA.Frame:0.00}, {rawB.Frame:0.00}; ours {ours.Frame:0.00}, {oursB.Frame:0.00}");
        Console.WriteLine($"  ratio ours / raw: frame {oursFrame / rawFrame:0.00}, up to the swap {oursWork / rawWork:0.00}");
        // Reads the live scene, so it has to be called while the host and its pets still exist.
        Console.WriteLine($"  vertices: {VertexSummary()}");
        Console.WriteLine($"  headless (animating, no drawing): {headless:0.000} ms a frame");
        return 0;
    }

    /// <summary>The same thirty pets on the headless backend: what their motions cost the frame without any drawing.</summary>
    static double AnimateHeadless(int frames)
    {
        // No backend is given, so nothing is drawn. Scene, warm-up and number of frames match the
        // run with a window.
        using var host = new GameHost();
        ArtLibrary.Register(host.Resources);
        PetTemplates.Register(host.Resources);
        BuildPetScene(host);
        host.RunFrames(Warmup);
        var clock = Stopwatch.StartNew();
        host.RunFrames(frames);
        return clock.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>Where a pet's vertices go: its batches and the dress pieces, on average over the shown pets.</summary>
    static string VertexSummary()
    {
        var rigs = GameObject.FindObjectsByType<Rig>();
        // Groups batches by what is left of the material name after its first 12 characters and
        // any digits that follow. A name that goes on with 17 leaves nothing and counts as body
        // and face, one that goes on with 17_1 leaves _1 and counts as parts, and the rest are
        // labelled wings.
        var batches = rigs.SelectMany(r => r.Batches).GroupBy(b => b.Material.Name.Length > 12 ? b.Material.Name[12..].TrimStart('0', '1', '2', '3', '4', '5', '6', '7', '8', '9') : b.Material.Name)
            .Select(g => $"{(g.Key == "" ? "body and face" : g.Key == "_1" ? "parts" : "wings")} {g.Average(b => b.Mesh.VertexCount):0}");
        // Each worn piece must have a renderer with a mesh, and at least one piece must be worn,
        // because the average below throws on an empty list.
        var dress = GameObject.FindObjectsByType<PetEquip>().Select(e => e.GetComponent<MeshRenderer>()!.Mesh!).ToList();
        // Pieces worn by several pets are listed once by name, at most 30 of them, largest first.
        var worst = dress.DistinctBy(m => m.Name).OrderByDescending(m => m.VertexCount).Take(30).Select(m => $"{m.Name} {m.VertexCount}");
        return $"{string.Join(", ", batches)}; dress pieces {dress.Count}, {dress.Average(m => m.VertexCount):0} each (largest: {string.Join(", ", worst)})";
    }

    /// <summary>Plain slabs of grass and path where the town's strip lies, so the pets' draws stand out from the ground's.</summary>
    static readonly (string Name, Vector3 Center, Vector3 Size, string Color)[] PetGround =
    [
        ("Grass", new(-3f, -0.25f, -3f), new(120f, 0.5f, 14f), "#8FD14F"),
        ("GrassBack", new(-3f, -0.2f, -12f), new(120f, 0.5f, 6f), "#5FAE3A"),
        ("Path", new(-3f, 0.005f, -0.8f), new(120f, 0.02f, 2.3f), "#F2D99A"),
    ];

    /// <summary>
    /// Used with and without a window, so both measure the same pets. The art library and the pet
    /// templates must be registered with the host first, or the look template cannot be loaded.
    /// </summary>
    static Camera BuildPetScene(GameHost host)
    {
        var layout = TownLayout.Load();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = layout.Camera.Position;
        camera.Transform.EulerAngles = layout.Camera.Rotation;
        camera.FieldOfView = layout.Camera.FieldOfView;
        // The slabs' tops lie at slightly different heights: grass at 0, the path at 0.015 and the
        // back grass at 0.05, so none is level with another where they overlap.
        foreach (var (name, center, size, color) in PetGround)
        {
            var go = new GameObject(name);
            go.Transform.Position = center;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.Box(size);
            r.SharedMaterial = new Material(name, "toon") { Color = Color.Hex(color) };
            r.SharedMaterial.SetFloat("_Rim", 0f);
        }
        var template = host.Resources.Load<GameObject>(PetTemplates.LookPath)!;
        var dresses = DressDataManager.getInstance().datas;
        var pets = PetDataManager.getInstance().pets;
        float cx = camera.Transform.Position.X;
        for (int i = 0; i < pets.Count; i++)
        {
            int id = pets[i].PetId;
            var save = new PetSave { id = id };
            // Pets 0 and 1 of each three are dressed and pet 2 is left bare, which gives the bench
            // both cases in a fixed mix.
            if (i % 3 != 2)
                foreach (int type in (ReadOnlySpan<int>)[1, 2, 3])
                {
                    // Steps through the pieces of a type so that neighbouring pets wear different
                    // ones; each type needs at least one piece, or the remainder divides by zero.
                    // For pet 4 and type 2 the sum is 6, a multiple of 3, so the value stored is
                    // 2. The three sums are consecutive, so just one piece a pet gets 2.
                    var ofType = dresses.Where(d => d.PositionType == type).ToList();
                    save.equips.Add(new KVPair<int, int>(ofType[(i + type) % ofType.Count].DressID, (i + type) % 3 == 0 ? 2 : 1));
                }
            // Stored before InitSkin, which is given only the pet's id and not the record.
            PlayerDataManager.playerData.petData[id] = save;
            var pet = new GameObject("Pet" + id);
            // Two rows of 15, since i / 15 is a whole-number division. Pet 17 is in column 2 of
            // row 1, so it stands 2.25 m below the camera's x at z = -1.4.
            pet.Transform.Position = new Vector3(cx + (i % 15 - 7) * 0.5f + i / 15 * 0.25f, 0, -0.2f - i / 15 * 1.2f);
            var look = GameObject.Instantiate(template, pet.Transform);
            var skin = look.GetComponent<PetSkin>()!;
            skin.InitSkin(id);
            look.SetActive(true);
            // The third argument staggers the pets. Pets 0, 10 and 20 share a motion but are given
            // 0, 0.3 and 0.6, so they do not move in step.
            skin.mAnimator!.Play(PetMotions[i % PetMotions.Length], 0, i * 0.13f % 1f);
        }
        host.RunFrames(2);
        return camera;
    }

    // ---- the whole town with thirty pets

    /// <summary>Where along the strip the camera stands for the whole town.</summary>
    static readonly float[] TownStops = [45f, 20f, 3.8f, -7f, -31f, -49.4f];

    /// <summary>
    /// The town scene as the game builds it for a player with thirty pets (every stage open, every
    /// site built), with thirty pets of every species stood on the strip
    /// (two in three dressed, each in a motion of its own): what making them ahead, standing them
    /// and their first frame cost; then all thirty in the first view, in rounds of the town without
    /// them, with them, and the same frame's recorded draws made directly with raylib (medians);
    /// then spread over the whole strip, the frames a second at stops along it (medians of rounds too).
    /// </summary>
    public static int RunTown(string[] args)
    {
        // Takes the frames a run and then the rounds. There must be at least one round, because
        // the medians are picked from the rounds' results.
        int frames = args.Length > 0 ? int.Parse(args[0]) : 200;
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 3;
        RaylibBackend raylib;
        try
        {
            raylib = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, Title = "Pet Town town bench" });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Log.ConsoleLevel = LogLevel.Warning;
        // A new temporary folder serves as the host's data directory and is deleted at the end, so
        // each run starts without saved data from an earlier one.
        var data = Directory.CreateTempSubdirectory("pettown-town-bench-");
        var tap = new TapBackend(raylib);
        using (var host = new GameHost(new GameHostOptions { Backend = tap, DataDirectory = data.FullName }))
        {
            if (GameSetup.Start(host) != 0)
                return 1;
            // The town of a player with thirty pets: every stage open, every site built.
            var player = PlayerDataManager.playerData;
            // The player's pet limit and built sites are set before the scene is loaded, so that
            // the town is built with them.
            player.maxPetCount = 30;
            foreach (var site in Enum.GetValues<UnlockType>())
                player.buildUnlock[(int)site] = true;
            // One frame is run after asking for the scene, before the code below reaches for the
            // panel, the game manager and the main camera.
            host.Scenes.LoadScene(MainSceneBuilder.Name);
            host.Step();
            // The day's diamond gift greets a new player over the town: put away, so the town is what is drawn.
            UIPanelManager.hidePanel(PanelName.VipGiftUI);
            // The bench stands the camera itself, anywhere along the strip.
            GameManager.getInstance()!.cameraController!.isControlCamera = false;
            var renderer = host.Render;
            var camera = Camera.Main!;
            var spline = TownLayout.Load().CameraSpline.ToCurve();
            // Turns a place on the x axis into a fraction of the camera's spline, which starts at
            // its high-x end. With a start at 50 and a length of 100, x = 20 gives 0.3. Only the
            // position is set, so the camera keeps its rotation.
            void Stand(float x) => camera.Transform.Position = spline.Position((spline.Position(0f).X - x) / spline.Length);
            Stand(3.8f);
            host.RunFrames(Warmup);

            // Three costs are timed apart: making records and content ahead, standing the pets,
            // and the first frame that shows them. The warm-up follows only after that, as it
            // would hide the cost of the first frame.
            var clock = Stopwatch.StartNew();
            var ids = ThirtyRecords();
            TownPets.Prepare();
            double prepared = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            var pets = ids.Select(id => TownPets.Place(id, 3.8f)).ToList();
            double placed = clock.Elapsed.TotalMilliseconds;
            // Three rows across the band in the first view, the back row nearer the attractions.
            for (int i = 0; i < pets.Count; i++)
            {
                // Ten pets to a row, with each row shifted so that pets do not stand right behind
                // one another. Pet 23 is in column 3 of row 2, so x is 0.4 + 2.4 + 0.54 = 3.34 and
                // z is 0.
                pets[i].Transform.Position = new Vector3(0.4f + (i % 10) * 0.8f + i / 10 * 0.27f, 0f, -1.6f + i / 10 * 0.8f);
                pets[i].mAnimator!.Play(PetMotions[i % PetMotions.Length], 0, i * 0.13f % 1f);
            }
            clock.Restart();
            host.Step();
            double firstFrame = clock.Elapsed.TotalMilliseconds;
            host.RunFrames(Warmup);

            // Taken with all pets in view and before the rounds below, which hide and show them.
            int drawn = renderer.DrawnLastFrame, calls = raylib.Graphics.DrawCallsLastFrame, culled = renderer.CulledLastFrame;
            tap.Device.Recording = true;
            host.Step();
            tap.Device.Recording = false;
            // Holds the draws of the recorded frame, with the pets in it, so its runs do not
            // depend on whether the pets are active at the time.
            var raw = new RawFrame(tap.Device, raylib.Graphics);
            // The meshes of the pets' batches and dress, used to pick their draws out of the
            // recorded frame. A set, since pets can share a mesh and a draw must be counted only
            // once. Shadows are not in it.
            var petMeshes = pets.SelectMany(p => p.GameObject.GetComponentsInChildren<Rig>().SelectMany(r => r.Batches.Select(b => b.Mesh))
                .Concat(p.GameObject.GetComponentsInChildren<PetEquip>().Select(e => e.GetComponent<MeshRenderer>()!.Mesh!))).ToHashSet();
            int petVertices = tap.Device.Draws.Where(dr => petMeshes.Contains(dr.Mesh)).Sum(dr => dr.Mesh.DrawnTriangleCount * 3);
            var alone = new List<Timing>();
            var ours = new List<Timing>();
            var direct = new List<Timing>();
            int aloneDrawn = 0;
            for (int r = 0; r < rounds; r++)
            {
                // Each round measures the town without pets, with them, and the raw frame. Taking
                // turns spreads a slow spell of the machine over all three, and the medians then
                // drop the odd slow round.
                foreach (var pet in pets) pet.GameObject.SetActive(false);
                alone.Add(MeasureOurs(host, raylib, frames));
                aloneDrawn = renderer.DrawnLastFrame;
                foreach (var pet in pets) pet.GameObject.SetActive(true);
                ours.Add(MeasureOurs(host, raylib, frames));
                // The result is taken apart and put into this class's own Timing so that Median
                // can be used on all three lists.
                var (frame, work) = raw.Measure(Warmup, frames);
                direct.Add(new Timing(frame, work));
            }
            raw.Unload();
            var (a, o, d) = (Median(alone), Median(ours), Median(direct));
            // What the pets should need by their looks, printed next to what they did need: the
            // draws with pets less the draws without.
            int budget = pets.Sum(p => DrawBudget(p));
            Console.WriteLine($"town with 30 pets: the town scene, {raylib.ScreenSize.X} x {raylib.ScreenSize.Y}, MSAA 4x, {rounds} rounds of {frames} frames (medians)");
            Console.WriteLine($"  30 pets' templates, textures and dress made ahead in {prepared:0} ms; stood in {placed:0} ms; their first frame {firstFrame:0} ms");
            Console.WriteLine($"  town without pets     : frame {a.Frame:0.00} ms ({1000 / a.Frame:0.0} fps), up to the swap {a.Work:0.00} ms, drawn {aloneDrawn}");
            Console.WriteLine($"  30 pets in the view   : frame {o.Frame:0.00} ms ({1000 / o.Frame:0.0} fps), up to the swap {o.Work:0.00} ms (animating included), drawn {drawn} ({(drawn - aloneDrawn) / 30.0:0.0} a pet; their budget {budget / 30.0:0.0} a pet, {budget} in all), culled {culled}, draw calls {calls}");
            Console.WriteLine($"  raw raylib, same draws: frame {d.Frame:0.00} ms ({1000 / d.Frame:0.0} fps), up to the swap {d.Work:0.00} ms; {raw.Draws} draws, {raw.Vertices} vertices ({petVertices} of them the pets' looks and dress)");
            Console.WriteLine($"  rounds (frame ms): without pets {string.Join(", ", alone.Select(t => t.Frame.ToString("0.00")))}; ours {string.Join(", ", ours.Select(t => t.Frame.ToString("0.00")))}; raw {string.Join(", ", direct.Select(t => t.Frame.ToString("0.00")))}");
            Console.WriteLine($"  ratio ours / raw: frame {o.Frame / d.Frame:0.00}, up to the swap {o.Work / d.Work:0.00}");

            // Spread over the whole strip, a few in every view.
            for (int i = 0; i < pets.Count; i++)
                pets[i].Transform.Position = new Vector3(48f - i * (101f / (pets.Count - 1)), 0f, -0.8f + (i % 3 - 1) * 0.5f);
            // Rounds of every stop in turn, so a busy machine slows them alike.
            var stops = TownStops.Select(_ => new List<Timing>()).ToArray();
            var counts = new (int Drawn, int Culled, int Calls)[TownStops.Length];
            for (int r = 0; r < rounds; r++)
                for (int i = 0; i < TownStops.Length; i++)
                {
                    Stand(TownStops[i]);
                    stops[i].Add(MeasureOurs(host, raylib, frames));
                    // Overwritten in each round, so the counts printed are from the last one,
                    // while the times are medians over all of them.
                    counts[i] = (renderer.DrawnLastFrame, renderer.CulledLastFrame, raylib.Graphics.DrawCallsLastFrame);
                }
            Console.WriteLine("  30 pets over the whole strip:");
            for (int i = 0; i < TownStops.Length; i++)
            {
                var t = Median(stops[i]);
                Console.WriteLine($"    camera x {TownStops[i],6:0.0}: frame {t.Frame:0.00} ms ({1000 / t.Frame:0.0} fps), up to the swap {t.Work:0.00} ms, drawn {counts[i].Drawn}, culled {counts[i].Culled}, draw calls {counts[i].Calls}");
            }
        }
        // Pooled SQLite connections can keep the database file open after the host is disposed,
        // and on Windows an open file would stop the folder from being deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        data.Delete(recursive: true);
        return 0;
    }

    /// <summary>
    /// Frame and Work are sorted separately, so the pair may come from two different rounds. With
    /// an even number of rounds the upper middle value is taken: 4 rounds give the third smallest.
    /// The list must not be empty.
    /// </summary>
    static Timing Median(List<Timing> list) =>
        new(list.Select(t => t.Frame).Order().ElementAt(list.Count / 2), list.Select(t => t.Work).Order().ElementAt(list.Count / 2));

    /// <summary>A pet's draw budget: a call for each of its look's materials in use and its shadow, and one for each dress piece worn.</summary>
    static int DrawBudget(Pet pet)
    {
        var skin = pet.GetComponentInChildren<PetSkin>()!;
        var parts = skin.angle.Concat(skin.ear).Concat(skin.tail).Where(r => r.GameObject.ActiveSelf);
        // The 2 stands for the body and the shadow. A pet with ears showing, no wings and three
        // pieces of dress comes to 2 + 1 + 0 + 3 = 6. An empty dress slot is null and adds
        // nothing.
        return 2 + (parts.Any() ? 1 : 0) + (skin.wings.Any(r => r.GameObject.ActiveSelf) ? 1 : 0) + skin.dressWears.Count(w => w is not null);
    }

    /// <summary>A record for one pet of each of the thirty species, two in three dressed; their ids.</summary>
    static List<int> ThirtyRecords()
    {
        // Dresses pets by the same rule as BuildPetScene, so the two benches have alike pets; a
        // change to one should be made in the other. Here the record also gets the species' power.
        var dresses = DressDataManager.getInstance().datas;
        var species = PetDataManager.getInstance().pets;
        var ids = new List<int>();
        for (int i = 0; i < species.Count; i++)
        {
            int id = species[i].PetId;
            var save = new PetSave { id = id, power = species[i].power };
            if (i % 3 != 2)
                foreach (int type in (ReadOnlySpan<int>)[1, 2, 3])
                {
                    var ofType = dresses.Where(d => d.PositionType == type).ToList();
                    save.equips.Add(new KVPair<int, int>(ofType[(i + type) % ofType.Count].DressID, (i + type) % 3 == 0 ? 2 : 1));
                }
            // Replaces any record already held under that id. The ids returned are what
            // TownPets.Place is later called with, so the records must be in place first.
            PlayerDataManager.playerData.petData[id] = save;
            ids.Add(id);
        }
        return ids;
    }
}
