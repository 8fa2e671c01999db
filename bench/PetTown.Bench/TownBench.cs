/*
 * Times the drawn town scenery at six camera stops and prints the cost of each over a nearly bare
 * frame. Run opens a window, builds the scene once, then in each round shows either the plane or
 * the scenery, and has Measure step the host for each view. Both kinds of view share one camera,
 * host and backend, so switching views means moving the camera and toggling objects. Median then
 * reduces the rounds to one figure per view, and the printed differences are taken between those
 * medians.
 */
using System.Diagnostics;
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Raylib;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Town.Layout;
using PetTown.Game.Town.Scenery;

namespace PetTown.Bench;

/// <summary>
/// The town's scenery alone in the window at 1334 × 750 with no frame cap, against an empty frame
/// (the sky and one ground plane) in the same run: whole frames and our own part of them, the
/// meshes drawn and the GPU draw calls, at camera stops along the strip. Run under xvfb-run.
/// </summary>
public static class TownBench
{
    const int Warmup = 60;

    public static int Run(string[] args)
    {
        // Optional arguments are frames per measurement, then rounds; text that is not a whole
        // number throws. Both must be at least 1, since Measure divides by frames and Median
        // indexes into the rounds. The defaults step 5 rounds × 7 views × (60 + 90) = 5,250
        // frames.
        int frames = args.Length > 0 ? int.Parse(args[0]) : 90;
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 5;
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, Title = "Pet Town town bench" });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Log.ConsoleLevel = LogLevel.Warning;
        using var host = new GameHost(new GameHostOptions { Backend = backend });
        var renderer = host.Render;
        var layout = TownLayout.Load();

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.EulerAngles = layout.Camera.Rotation;
        camera.FieldOfView = layout.Camera.FieldOfView;
        var spline = layout.CameraSpline.ToCurve();
        // Turns a world x into a track parameter: the distance from the track's start towards
        // negative x, as a share of its length. The start's own x gives 0, and smaller x values
        // give larger parameters.
        void Stand(float x) => camera.Transform.Position = spline.Position((spline.Position(0f).X - x) / spline.Length);

        var plane = new GameObject("Plane").AddComponent<MeshRenderer>();
        plane.Mesh = MeshBuilder.Plane(120f, 14f);
        var flat = new Material("Plane", "toon") { Color = Color.Hex("#8FD14F") };
        flat.SetFloat("_Rim", 0f);
        plane.SharedMaterial = flat;
        plane.Transform.Position = new Vector3(0, 0, -3f);

        // The clock covers only Build; placing the meshes in the scene is left out of the figure.
        var clock = Stopwatch.StartNew();
        var meshes = TownScenery.Build(layout);
        double buildMs = clock.Elapsed.TotalMilliseconds;
        var mask = TownScenery.Place(layout, meshes, 1);
        // The root is looked up by name, so Place must have run first. The mask's object is
        // switched along with it.
        var scenery = new[] { GameObject.Find("Scenery")!, mask.GameObject };
        int vertices = meshes.Ground.Concat(meshes.BackField).Concat(meshes.Props).Concat(meshes.Hills)
            .Append(meshes.River).Append(meshes.Pond).Append(meshes.Sky).Sum(m => m.VertexCount);

        // Rounds of every stop and the empty frame in turn, so a busy machine slows them alike; medians are reported.
        var stops = new[] { (45f, 4), (20f, 4), (3.8f, 1), (-7f, 1), (-31f, 3), (-49.4f, 3) };
        var empty = new List<Timing>();
        var times = stops.Select(_ => new List<Timing>()).ToArray();
        var counts = new (int Drawn, int Culled, int Calls, int Vertices)[stops.Length];
        for (int round = 0; round < rounds; round++)
        {
            foreach (var go in scenery) go.SetActive(false);
            plane.GameObject.SetActive(true);
            Stand(3.8f);
            empty.Add(Measure(host, backend, frames));
            plane.GameObject.SetActive(false);
            foreach (var go in scenery) go.SetActive(true);
            for (int i = 0; i < stops.Length; i++)
            {
                Stand(stops[i].Item1);
                mask.ShowStage(stops[i].Item2);
                times[i].Add(Measure(host, backend, frames));
                // These describe the last frame stepped, so they are read before the next view is
                // set. Each round overwrites them, leaving the final round's counts to be printed.
                counts[i] = (renderer.DrawnLastFrame, renderer.CulledLastFrame, backend.Graphics.DrawCallsLastFrame, VerticesInView(camera));
            }
        }

        var baseline = Median(empty);
        Console.WriteLine($"town scenery: {backend.ScreenSize.X} x {backend.ScreenSize.Y}, MSAA 4x, {rounds} rounds of {frames} frames a stop (medians); meshes made in {buildMs:0} ms, {vertices} vertices without the cloud banks");
        Console.WriteLine($"  vertices: ground {meshes.Ground.Sum(m => m.VertexCount)} in {meshes.Ground.Count}, back field {meshes.BackField.Sum(m => m.VertexCount)} in {meshes.BackField.Count}, props {meshes.Props.Sum(m => m.VertexCount)} in {meshes.Props.Count}, hills {meshes.Hills.Sum(m => m.VertexCount)} in {meshes.Hills.Count}, river {meshes.River.VertexCount}, sky {meshes.Sky.VertexCount}, banks {string.Join(" ", meshes.Masks.SelectMany(m => m).Select(m => m.VertexCount))}");
        Console.WriteLine($"  empty frame (sky and a ground plane): {baseline.Frame:0.00} ms ({1000 / baseline.Frame:0.0} fps), ours up to the swap {baseline.Work:0.00} ms");
        for (int i = 0; i < stops.Length; i++)
        {
            var t = Median(times[i]);
            var (x, stage) = stops[i];
            Console.WriteLine($"  camera x {x,6:0.0} (stage {stage}): {t.Frame:0.00} ms ({1000 / t.Frame:0.0} fps), +{t.Frame - baseline.Frame:0.00} ms over the empty frame, ours up to the swap {t.Work:0.00} ms, drawn {counts[i].Drawn}, culled {counts[i].Culled}, draw calls {counts[i].Calls}, vertices in view {counts[i].Vertices}");
        }
        return 0;
    }

    /// <summary>
    /// Counts a mesh in full once its world bounds touch the view, even if only a corner shows.
    /// </summary>
    static int VerticesInView(Camera camera)
    {
        var frustum = new Frustum(camera.ViewProjectionMatrix);
        return GameObject.FindObjectsByType<MeshRenderer>()
            .Where(r => r.IsActiveAndEnabled && r.Mesh is not null && frustum.Intersects(r.Mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix)))
            .Sum(r => r.Mesh!.VertexCount);
    }

    /// <summary>
    /// Sorts frame and work times separately, so the pair may come from different rounds. Five
    /// rounds give index 2, the middle; four also give index 2, the upper of the two middle values.
    /// </summary>
    static Timing Median(List<Timing> list)
    {
        var frames = list.Select(t => t.Frame).Order().ToList();
        var work = list.Select(t => t.Work).Order().ToList();
        return new Timing(frames[frames.Count / 2], work[work.Count / 2]);
    }

    /// <summary>
    /// Average milliseconds per frame: Frame is the whole wall-clock time, Work only the part
    /// before the swap.
    /// </summary>
    readonly record struct Timing(double Frame, double Work);

    static Timing Measure(GameHost host, RaylibBackend backend, int frames)
    {
        // Run before the clock starts, so the first frames after a change of view stay out of the
        // average.
        host.RunFrames(Warmup);
        double work = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            work += backend.LastFrameWorkSeconds;
        }
        // Work is summed in seconds, hence the 1000: 90 frames taking 1,800 ms with 0.9 s of work
        // give 20 ms and 10 ms.
        return new Timing(clock.Elapsed.TotalMilliseconds / frames, work * 1000 / frames);
    }
}
