using System.Diagnostics;
using Raylib_cs;

namespace PetTown.Bench;

/// <summary>
/// Start-up, process to first frame: the game's loading screen against a bare raylib program that
/// opens the same window and draws one frame; and the game to its first frame of the town.
/// Each figure is the median of several child processes (run it under a display).
/// </summary>
public static class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5;
        var here = AppContext.BaseDirectory;
        var game = Path.Combine(here, "PetTown.dll");
        var self = Path.Combine(here, "PetTown.Bench.dll");
        var data = Path.Combine(Path.GetTempPath(), "pettown-startup-bench");
        var script = Path.Combine(data, "to-town.play");
        Directory.CreateDirectory(data);
        File.WriteAllText(script, "tap 667 375\nwait 0.1\n");

        double bare = Median(runs, () => Time(self, "bare-window"));
        double loading = Median(runs, () => Time(game, "--data-dir", data, "--frames", "1"));
        double town = Median(runs, () => Time(game, "--data-dir", data, "--play", script));
        Console.WriteLine($"start-up, median of {runs} processes (each includes starting the runtime)");
        Console.WriteLine($"  bare raylib window, one frame: {bare:F0} ms");
        Console.WriteLine($"  game, first loading frame:     {loading:F0} ms  ratio {loading / bare:F2}x");
        Console.WriteLine($"  game, tap and first town frame: {town:F0} ms");
        return 0;
    }

    /// <summary>The baseline child: open the window, draw one frame, close.</summary>
    public static int BareWindow()
    {
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1334, 750, "Pet Town");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(110, 198, 255, 255));
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    static double Time(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        sw.Stop();
        if (p.ExitCode != 0)
            Console.Error.WriteLine($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited {p.ExitCode}");
        return sw.Elapsed.TotalMilliseconds;
    }

    static double Median(int runs, Func<double> measure)
    {
        var all = Enumerable.Range(0, runs).Select(_ => measure()).Order().ToArray();
        return all[all.Length / 2];
    }
}
