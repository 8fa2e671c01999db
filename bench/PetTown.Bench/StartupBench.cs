using System.Diagnostics;
using Raylib_cs;

namespace PetTown.Bench;

/// <summary>
/// Start-up, process start to first frame on the screen: the game's loading screen against a bare
/// raylib program that opens the same window and draws one frame, each as the child itself reports
/// it (so closing down is not counted); and the game to its first frame of the town after a tap. Each figure is the median of several child processes (run it under a display).
/// </summary>
public static class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5;
        var here = AppContext.BaseDirectory;
        // A second argument names another build of the game to time (a published one, say).
        var game = Path.Combine(args.Length > 1 ? Path.GetFullPath(args[1]) : here, "PetTown.dll");
        var self = Path.Combine(here, "PetTown.Bench.dll");
        var data = Path.Combine(Path.GetTempPath(), "pettown-startup-bench");
        var script = Path.Combine(data, "to-town.play");
        Directory.CreateDirectory(data);
        // Long enough for the loading screen's fade and the town's first frame; later frames are not timed.
        File.WriteAllText(script, "tap 667 375\nwait 1\n");

        // The very first start has no start-up profile yet (see the program): timed on its own, then
        // every timed start below finds the profile that start left.
        File.Delete(Path.Combine(data, "startup.jitprofile"));
        double first = Time(LoadingLine, game, "--data-dir", data, "--frames", "1");

        // Interleaved, so that a display server slowing down over the runs slows every figure alike.
        var bares = new double[runs];
        var loadings = new double[runs];
        var towns = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            bares[r] = Time(BareLine, self, "bare-window");
            loadings[r] = Time(LoadingLine, game, "--data-dir", data, "--frames", "1");
            towns[r] = Time(TownLine, game, "--data-dir", data, "--play", script);
        }
        double bare = Median(bares), loading = Median(loadings), town = Median(towns);
        Console.WriteLine($"start-up, median of {runs} processes (each includes starting the runtime)");
        Console.WriteLine($"  bare raylib window, one frame: {bare:F0} ms");
        Console.WriteLine($"  game, first loading frame:     {loading:F0} ms  ratio {loading / bare:F2}x");
        Console.WriteLine($"  game, tap and first town frame: {town:F0} ms");
        Console.WriteLine($"  game, first loading frame of the very first start: {first:F0} ms  ratio {first / bare:F2}x");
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
        using (var self = Process.GetCurrentProcess())
            Console.WriteLine($"{BareLine}{(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms");
        Raylib.CloseWindow();
        return 0;
    }

    // Each child says when its first frame was shown; the game logs one such line per scene.
    const string BareLine = "first frame shown ";
    const string LoadingLine = "first frame of Loading shown ";
    const string TownLine = "first frame of Main shown ";

    /// <summary>The milliseconds the child reports on its line starting with <paramref name="line"/>.</summary>
    static double Time(string line, string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd() + errors.Result;
        p.WaitForExit();
        if (p.ExitCode != 0)
            Console.Error.WriteLine($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited {p.ExitCode}");
        int at = output.IndexOf(line, StringComparison.Ordinal);
        if (at < 0)
            return double.NaN;
        var rest = output.AsSpan(at + line.Length);
        int end = rest.IndexOf(' ');
        return double.Parse(rest[..end], System.Globalization.CultureInfo.InvariantCulture);
    }

    static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
