/*
 * Opens a window, builds a bare scene and prints two tables. Run first records the scene's own
 * draw counts, then steps each entry of Kinds alone and reports its peaks above those counts. Next
 * it times the scene once without effects and compares each crowd built from Loops with that
 * timing. Both tables depend on every effect hanging under a pet object, because destroying that
 * pet is what returns the scene to its baseline for the next case.
 */
using System.Diagnostics;
using System.Numerics;
using PetTown.Engine.Effects;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Raylib;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Art;
using PetTown.Game.Art.Effects;

namespace PetTown.Bench;

/// <summary>
/// The effects in a window with no frame cap: the draw calls each effect adds to a frame, then the
/// cost of many looping effects at once (all five kinds in turn, then each kind alone) against the
/// same frame without them (the town camera, the sky and the ground). Run under xvfb-run where
/// there is no display.
/// </summary>
public static class EffectsBench
{
    /// <summary>
    /// Frames run before the baseline counts are read and again at the start of each Measure, so
    /// start-up work stays out of the figures.
    /// </summary>
    const int Warmup = 90;

    /// <summary>
    /// Each factory gets the pet's transform and returns the object whose particle systems are
    /// counted. The last entry has to show an emoji first and then hand back the bubble's
    /// GameObject to fit that shape.
    /// </summary>
    static readonly (string Name, Func<Transform, GameObject> Make)[] Kinds =
    [
        (TownEffects.DustPuffName, p => TownEffects.DustPuff(p, true, ParticleStopAction.None)),
        (TownEffects.SparklesName, p => TownEffects.Sparkles(p, true)),
        (TownEffects.StinkName, p => TownEffects.StinkLines(p, true)),
        (TownEffects.DropletsName, p => TownEffects.WaterDroplets(p, true)),
        (TownEffects.LightningName, p => TownEffects.Lightning(p, true)),
        (TownEffects.SplashName, p => TownEffects.Splash(p, true, ParticleStopAction.None)),
        (TownEffects.BuildDustName, p => TownEffects.BuildDust(p, true)),
        (TownEffects.HeartsName, p => TownEffects.Hearts(p, true, ParticleStopAction.None)),
        (TownEffects.CrumbsName, p => TownEffects.Crumbs(p, true, ParticleStopAction.None)),
        (TownEffects.LevelUpName, p => TownEffects.LevelUp(p, true, ParticleStopAction.None)),
        (TownEffects.NotesName, p => TownEffects.MusicNotes(p, true)),
        ("missionComplete", p => TownEffects.MissionComplete(p, true)),
        ("canvas (bubble)", p => { var b = TownEffects.Bubble(p); b.Show("emoji_love"); return b.GameObject; }),
    ];

    /// <summary>The looping effects a busy town might show at once.</summary>
    static readonly (string Name, Func<Transform, GameObject> Make)[] Loops =
    [
        (TownEffects.SparklesName, p => TownEffects.Sparkles(p, true)),
        (TownEffects.StinkName, p => TownEffects.StinkLines(p, true)),
        (TownEffects.DropletsName, p => TownEffects.WaterDroplets(p, true)),
        (TownEffects.NotesName, p => TownEffects.MusicNotes(p, true)),
        (TownEffects.BuildDustName, p => TownEffects.BuildDust(p, true)),
    ];

    /// <summary>
    /// Optional arguments are the number of looping effects (30) and the timed frames (300). Text
    /// that is not a number throws, and frames must be above zero because Measure divides by it.
    /// Returns 0 when done, or 2 when there is no display.
    /// </summary>
    public static int Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0]) : 30;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 300;
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, Title = "Pet Town effects bench" });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Log.ConsoleLevel = LogLevel.Warning;
        using var host = new GameHost(new GameHostOptions { Backend = backend, FixedFrameTime = true });
        ArtLibrary.Register(host.Resources);
        var renderer = host.Render;
        BuildTown();

        host.RunFrames(Warmup);
        // These two counts are subtracted from all later readings, so they must be taken before
        // the first effect exists and with the same camera and ground.
        int baseCalls = backend.Graphics.DrawCallsLastFrame;
        int baseDrawn = renderer.DrawnLastFrame;
        Console.WriteLine($"effects: {backend.ScreenSize.X} x {backend.ScreenSize.Y}, MSAA 4x; the frame without effects makes {baseCalls} draw calls");
        Console.WriteLine("  draw calls each effect adds at most (meshes; calls with the interface's batches):");
        foreach (var (name, make) in Kinds)
        {
            var pet = new GameObject("pet");
            pet.Transform.Position = new Vector3(0, 0, -0.8f);
            var effect = make(pet.Transform);
            // The most over its first second and a half, when every part of it has been under way.
            int meshes = 0, calls = 0, most = 0;
            for (int f = 0; f < 90; f++)
            {
                // The three maxima are kept separately, so the printed peaks may come from
                // different frames.
                host.Step();
                meshes = Math.Max(meshes, renderer.DrawnLastFrame - baseDrawn);
                calls = Math.Max(calls, backend.Graphics.DrawCallsLastFrame - baseCalls);
                most = Math.Max(most, Particles(effect));
            }
            Console.WriteLine($"    {name,-18} {meshes,2} meshes, {calls,2} calls, at most {most,3} particles");
            GameObject.DestroyImmediate(pet);
            host.RunFrames(2);
        }

        // Timed after the single effects are gone, in the same window and run as the crowds, so
        // the differences printed below compare like with like.
        var empty = Measure(host, backend, frames);
        Console.WriteLine($"  without effects: frame {empty.Frame:0.00} ms ({1000 / empty.Frame:0.0} fps), ours up to the swap {empty.Work:0.00} ms");
        Console.WriteLine($"  {count} looping effects at once, against that:");
        // Kind -1 is the mixed crowd, where i % Loops.Length deals the kinds out in turn: 30
        // effects give six of each of the five. From 0 upwards the whole crowd is of one kind.
        for (int kind = -1; kind < Loops.Length; kind++)
        {
            var pets = new List<GameObject>();
            for (int i = 0; i < count; i++)
            {
                // Ten pets stand in a row, x running from -3.825 to 3.825. i / 10 is integer
                // division, so pets 0 to 9 get z -0.8, 10 to 19 get -2.2 and 20 to 29 get -3.6.
                var pet = new GameObject($"pet {i}");
                // Spread along the band and a little behind it, all in view.
                pet.Transform.Position = new Vector3((i % 10 - 4.5f) * 0.85f, 0, -0.8f - i / 10 * 1.4f);
                Loops[kind < 0 ? i % Loops.Length : kind].Make(pet.Transform);
                pets.Add(pet);
            }
            var busy = Measure(host, backend, frames);
            // A snapshot at the end of the timed frames, not a peak as in the first table.
            int particles = pets.Sum(Particles);
            int meshes = renderer.DrawnLastFrame - baseDrawn;
            // Allocation is read over 120 extra frames outside the timed ones, and counts this
            // thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(120);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            string what = kind < 0 ? "all five in turn" : Loops[kind].Name;
            Console.WriteLine($"    {what,-18} frame {busy.Frame:0.00} ms ({1000 / busy.Frame:0.0} fps), up to the swap {busy.Work:0.00} ms; "
                + $"+{busy.Frame - empty.Frame:0.00} ms, {particles} particles, {meshes} meshes, {allocated} bytes allocated over 120 frames");
            foreach (var pet in pets)
                GameObject.DestroyImmediate(pet);
        }
        return 0;
    }

    /// <summary>
    /// Searches the object and everything below it, so it works for a single effect as well as for
    /// a pet that carries one.
    /// </summary>
    static int Particles(GameObject effect) => effect.GetComponentsInChildren<ParticleSystem>().Sum(p => p.ParticleCount);

    static void BuildTown()
    {
        // The camera is at z 3.7 and the pets start at z -0.8 and go back from there, so moving
        // either changes what is in view and with it the draw counts.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.35f, 3.7f);
        camera.Transform.EulerAngles = new Vector3(5.413f, 180f, 0);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.1f, -2f);
        var g = ground.AddComponent<MeshRenderer>();
        g.Mesh = MeshBuilder.Box(new Vector3(40f, 0.2f, 8f));
        g.SharedMaterial = new Material("Ground") { Color = Color.Hex("#8FD14F") };
        g.SharedMaterial.SetFloat("_Rim", 0f);
    }

    /// <summary>
    /// Both values are average milliseconds per frame: Frame is wall-clock time, Work is the part
    /// the backend reports for itself.
    /// </summary>
    readonly record struct Timing(double Frame, double Work);

    /// <summary>
    /// The warm-up runs before the clock starts, which also gives newly made effects time to fill
    /// up with particles.
    /// </summary>
    static Timing Measure(GameHost host, RaylibBackend backend, int frames)
    {
        host.RunFrames(Warmup);
        double work = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            // The backend holds the value of the latest frame only, so it is added up after every
            // step. The sum is in seconds: 0.6 s over 300 frames comes out as 2 ms.
            work += backend.LastFrameWorkSeconds;
        }
        return new Timing(clock.Elapsed.TotalMilliseconds / frames, work * 1000 / frames);
    }
}
