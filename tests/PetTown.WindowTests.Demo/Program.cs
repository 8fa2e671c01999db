/*
 * Runs one demo scene in a window and turns it into text and exit codes that a test can check.
 * Main parses the options, opens the backend, builds the scene and steps the host a fixed number
 * of times, giving the overlay a path on each frame that should be captured. After the loop it
 * projects the marked objects and named points through the scene's camera and prints them with the
 * renderer's counters. DemoScenes and PetScene hold static settings, so the options have to be
 * parsed before the scene is built.
 */
using System.Globalization;
using System.Numerics;
using PetTown.Engine.Effects;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Raylib;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.WindowTests.Demo;

/// <summary>
/// A small scene in a real window for the window tests: runs a number of frames, saves a
/// screenshot of the last one (from inside it, and with --screenshot-after once the loop is done) and prints where known things are on screen ("point NAME X Y").
/// Exit codes: 0 done, 1 failed, 2 no display.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = 10;
        string? screenshot = null;
        int every = 0;
        string? afterScreenshot = null;
        string scene = "town";
        (int W, int H) size = (1334, 750);
        (int W, int H)? resize = null;
        // Options come as name and value pairs, so the index moves by two and args[i + 1] is the
        // value of args[i].
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--screenshot": screenshot = args[i + 1]; break;
                case "--screenshot-after": afterScreenshot = args[i + 1]; break;
                case "--scene": scene = args[i + 1]; break;
                case "--size": size = ParseSize(args[i + 1]); break;
                case "--resize": resize = ParseSize(args[i + 1]); break;
                case "--screenshot-every": every = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--motion-from": PetScene.MotionFrom = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--camera-x": DemoScenes.CameraX = float.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--stage": DemoScenes.Stage = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 1;
            }
        }

        // The window opens before anything else is set up, so a machine without a display leaves
        // here with code 2, distinct from the 1 that means failure.
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibBackendOptions { Width = size.W, Height = size.H });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        Log.ConsoleLevel = LogLevel.Warning;
        // The save banner's scene needs a store to fail writing to, and the town one to play in; the others have none.
        var data = scene is "banner" or "townpets" ? Directory.CreateTempSubdirectory("pettown-demo-").FullName : null;
        using var host = new GameHost(new GameHostOptions { Backend = backend, FixedFrameTime = true, DataDirectory = data });
        // The overlay's decorations are left out for scene names starting with "effects" or
        // "town-panel:", and for "strip" and "townpets"; "effects-hidden" therefore has none,
        // while "town" and "signs" do.
        var overlay = host.AddSystem(new DemoOverlay { Decorated = !scene.StartsWith("effects", StringComparison.Ordinal) && scene is not "strip" and not "townpets" && !scene.StartsWith("town-panel:", StringComparison.Ordinal) });
        var camera = DemoScenes.Build(scene);

        for (int f = 0; f < frames; f++)
        {
            // The resize comes before the middle step: with 8 frames it happens at f = 4, leaving
            // four frames to run before the last one is captured.
            if (resize is { } r && f == frames / 2)
                Raylib_cs.Raylib.SetWindowSize(r.W, r.H);
            // The path is set before Step because the overlay saves from inside the frame. The
            // last frame takes the plain name even when it is also due for a periodic shot: with 8
            // frames, every 4 and "a.png", the files are a_004.png and a.png.
            if (f == frames - 1 && screenshot is not null)
                overlay.ScreenshotPath = screenshot;
            else if (every > 0 && screenshot is not null && (f + 1) % every == 0)
                overlay.ScreenshotPath = Path.ChangeExtension(screenshot, null) + FormattableString.Invariant($"_{f + 1:000}.png");
            host.Step();
        }

        // Between frames: the frame already shown is read back.
        bool afterSaved = afterScreenshot is null;
        // The flag starts false when a path was asked for and turns true only if the callback
        // reports no problem, so a failed save reaches the exit code.
        if (afterScreenshot is not null)
            host.Backend.Graphics.SaveScreenshot(afterScreenshot, problem => afterSaved = problem is null);

        var screen = host.Backend.ScreenSize;
        Console.WriteLine(FormattableString.Invariant($"screen {screen.X} {screen.Y}"));
        Console.WriteLine(FormattableString.Invariant($"quad {overlay.LastQuad.X} {overlay.LastQuad.Y} {overlay.LastQuad.Width} {overlay.LastQuad.Height}"));
        foreach (var go in DemoScenes.Marked)
        {
            // Uses the camera as the last step left it, so the printed position can be compared
            // with the pixels of the final screenshot.
            var p = camera.WorldToScreenPoint(go.Transform.Position);
            Console.WriteLine(FormattableString.Invariant($"point {go.Name} {p.X:0.0} {p.Y:0.0}"));
            if (ParticleBox(go, camera) is { } box)
                Console.WriteLine(FormattableString.Invariant($"box {go.Name} {box.X:0} {box.Y:0} {box.XMax:0} {box.YMax:0}"));
        }
        foreach (var (name, at) in DemoScenes.Points)
        {
            var p = camera.WorldToScreenPoint(at);
            Console.WriteLine(FormattableString.Invariant($"point {name} {p.X:0.0} {p.Y:0.0}"));
        }
        var renderer = host.GetSystem<RenderSystem>()!;
        Console.WriteLine($"drawn {renderer.DrawnLastFrame}");
        Console.WriteLine($"culled {renderer.CulledLastFrame}");
        Console.WriteLine($"calls {host.Backend.Graphics.DrawCallsLastFrame}");
        Console.WriteLine($"errors {Log.ErrorCount}");
        // Disposed explicitly because the using declaration would wait until Main returns, after
        // the data directory has been deleted; the using then calls Dispose a second time.
        host.Dispose();
        if (data is not null)
            Directory.Delete(data, recursive: true);
        return (overlay.ScreenshotSaved || screenshot is null) && afterSaved ? 0 : 1;
    }

    /// <summary>Where on screen the particles under an object are: the projected box round their meshes.</summary>
    static RectF? ParticleBox(GameObject go, Camera camera)
    {
        // Starts inverted, with min above max, so the first projected corner replaces both and an
        // untouched pair can be recognised at the end.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var ps in go.GetComponentsInChildren<ParticleSystem>())
        {
            if (ps.Mesh is not { DrawnTriangleCount: > 0 } mesh)
                continue;
            var b = mesh.Bounds.Transformed(ps.Transform.LocalToWorldMatrix);
            // The three low bits of i choose min or max for X, Y and Z: i = 5 is binary 101,
            // giving max X, min Y, max Z. All eight corners are needed, since any of them may be
            // outermost on screen.
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var s = camera.WorldToScreenPoint(corner);
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        // Still inverted means no particle mesh had triangles to draw, so there is no box and Main
        // prints no "box" line.
        return min.X > max.X ? null : RectF.FromMinMax(min, max);
    }

    /// <summary>
    /// Expects width and height joined by a lower-case x: "900x600" gives (900, 600).
    /// </summary>
    static (int, int) ParseSize(string s)
    {
        var parts = s.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
