using System.Diagnostics;
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Raylib;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using RL = Raylib_cs;

namespace PetTown.Bench;

/// <summary>
/// Our renderer against plain raylib calls drawing the same meshes with the same shader, in one
/// window with no frame cap: the whole frame (the software renderer finishes its work at the
/// swap) and our own part of it (up to the swap). Run under xvfb-run where there is no display.
/// </summary>
public static unsafe class DrawBench
{
    const int Warmup = 60;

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

        var raw = new RawScene(sphere, placements, colors, camera);
        var rawA = raw.Measure(backend, frames);
        camera.ClearFlags = CameraClear.SolidColor;
        var oursA = MeasureOurs(host, backend, frames);
        var rawB = raw.Measure(backend, frames);
        var oursB = MeasureOurs(host, backend, frames);
        camera.ClearFlags = CameraClear.Sky;
        var sky = MeasureOurs(host, backend, frames);
        raw.Unload();

        var rawFrame = (rawA.Frame + rawB.Frame) / 2;
        var rawWork = (rawA.Work + rawB.Work) / 2;
        var oursFrame = (oursA.Frame + oursB.Frame) / 2;
        var oursWork = (oursA.Work + oursB.Work) / 2;
        Console.WriteLine($"draw: {count} spheres of {sphere.VertexCount} vertices, {backend.ScreenSize.X} x {backend.ScreenSize.Y}, MSAA 4x, {frames} frames a run");
        Console.WriteLine($"  raw raylib : frame {rawFrame:0.00} ms ({1000 / rawFrame:0.0} fps), ours up to the swap {rawWork:0.00} ms");
        Console.WriteLine($"  renderer   : frame {oursFrame:0.00} ms ({1000 / oursFrame:0.0} fps), ours up to the swap {oursWork:0.00} ms, drawn {renderer.DrawnLastFrame}, culled {renderer.CulledLastFrame}");
        Console.WriteLine($"  with sky   : frame {sky.Frame:0.00} ms ({1000 / sky.Frame:0.0} fps)");
        Console.WriteLine($"  runs (frame ms): raw {rawA.Frame:0.00}, {rawB.Frame:0.00}; renderer {oursA.Frame:0.00}, {oursB.Frame:0.00}");
        Console.WriteLine($"  ratio renderer / raw: frame {oursFrame / rawFrame:0.00}, up to the swap {oursWork / rawWork:0.00}");
        return 0;
    }

    readonly record struct Timing(double Frame, double Work);

    static Matrix4x4[] Placements(int count)
    {
        // Rows of small balls over the ground in front of the town camera, all in view.
        var list = new Matrix4x4[count];
        int columns = 20;
        for (int i = 0; i < count; i++)
        {
            int c = i % columns, r = i / columns;
            float z = -0.5f - r * 0.5f;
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
        var materials = colors.Select(c => new Material("ball", "toon") { Color = c }).ToArray();
        for (int i = 0; i < placements.Length; i++)
        {
            var go = new GameObject("ball");
            Matrix4x4.Decompose(placements[i], out var scale, out _, out var position);
            go.Transform.LocalScale = scale;
            go.Transform.Position = position;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = sphere;
            r.SharedMaterial = materials[i % materials.Length];
        }
        return camera;
    }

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
        readonly Matrix4x4[] transforms;
        readonly RL.Camera3D camera;

        public RawScene(Mesh source, Matrix4x4[] placements, Color[] colors, Camera ours)
        {
            mesh = Upload(source);
            shader = RL.Raylib.LoadShaderFromMemory(BuiltinShaders.Toon.Vertex, BuiltinShaders.Toon.Fragment);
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
                m.Maps[0].Color = new RL.Color(c.R8, c.G8, c.B8, c.A8);
                return m;
            }).ToArray();
            // raylib's camera looks the other way along z; mirror the balls so the same ones are seen.
            transforms = placements.Select(p => Matrix4x4.Transpose(p * Matrix4x4.CreateScale(1, 1, -1))).ToArray();
            var t = ours.Transform;
            var mirror = new Vector3(1, 1, -1);
            camera = new RL.Camera3D(t.Position * mirror, (t.Position + t.Forward) * mirror, Vector3.UnitY, ours.FieldOfView, RL.CameraProjection.Perspective);
        }

        void SetVec3(string name, Vector3 v) => RL.Raylib.SetShaderValue(shader, RL.Raylib.GetShaderLocation(shader, name), v, RL.ShaderUniformDataType.Vec3);

        void SetFloat(string name, float v) => RL.Raylib.SetShaderValue(shader, RL.Raylib.GetShaderLocation(shader, name), v, RL.ShaderUniformDataType.Float);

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

        void Frame(out double work)
        {
            long start = Stopwatch.GetTimestamp();
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(new RL.Color(0x6E, 0xC6, 0xFF, 0xFF));
            RL.Raylib.BeginMode3D(camera);
            for (int i = 0; i < transforms.Length; i++)
                RL.Raylib.DrawMesh(mesh, materials[i % materials.Length], transforms[i]);
            RL.Raylib.EndMode3D();
            work = Stopwatch.GetElapsedTime(start).TotalSeconds;
            RL.Raylib.EndDrawing();
        }

        static RL.Mesh Upload(Mesh source)
        {
            int n = source.VertexCount;
            var m = new RL.Mesh { VertexCount = n, TriangleCount = source.TriangleCount };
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
                m.Colors[i * 4] = m.Colors[i * 4 + 1] = m.Colors[i * 4 + 2] = m.Colors[i * 4 + 3] = 255;
            }
            // Fronts still wind clockwise on screen after the mirror; OpenGL wants them counter-clockwise.
            var t = source.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                m.Indices[i] = (ushort)t[i];
                m.Indices[i + 1] = (ushort)t[i + 2];
                m.Indices[i + 2] = (ushort)t[i + 1];
            }
            RL.Raylib.UploadMesh(ref m, false);
            return m;
        }

        public void Unload()
        {
            RL.Raylib.UnloadMesh(mesh);
            RL.Raylib.UnloadShader(shader);
        }
    }
}
