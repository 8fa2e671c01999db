using System.Diagnostics;
using System.Globalization;

namespace PetTown.WindowTests;

/// <summary>
/// Runs a program that opens a real window in a child process (raylib allows one window per
/// process) and collects what it printed. Where no display is set but xvfb-run exists, the child
/// runs under a virtual X server; with neither, the test is skipped with the reason.
/// </summary>
public static class WindowRunner
{
    static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(120);

    /// <summary>The demo scene program built beside the tests.</summary>
    public static string DemoPath => Path.Combine(AppContext.BaseDirectory, "PetTown.WindowTests.Demo.dll");

    static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>Skips the calling test unless a window can open here (a display, or xvfb-run to make one).</summary>
    public static void RequireWindow() =>
        Skip.IfNot(HasDisplay || !OperatingSystem.IsLinux() || FindOnPath("xvfb-run") is not null,
            "no display: DISPLAY and WAYLAND_DISPLAY are unset and xvfb-run is not installed");

    static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
            ? host
            : FindOnPath("dotnet") ?? "dotnet";

    /// <summary>Runs the demo with these arguments in a window (virtual when needed).</summary>
    public static ChildRun RunDemo(params string[] args) => RunInWindow(DemoPath, args);

    /// <summary>Runs a .NET program (its .dll) with these arguments in a window, virtual when there is no display.</summary>
    public static ChildRun RunInWindow(string program, params string[] args) => RunInWindow(DefaultTimeout, program, args);

    /// <summary>Runs a .NET program in a window, allowed <paramref name="timeout"/> to finish (a long play script).</summary>
    public static ChildRun RunInWindow(TimeSpan timeout, string program, params string[] args)
    {
        RequireWindow();
        var psi = new ProcessStartInfo();
        string? exitFile = null;
        if (!HasDisplay && OperatingSystem.IsLinux())
        {
            // xvfb-run answers 5 instead of the program's code when it fails to remove its own
            // temporary folder, which happens now and then after a program that ends quickly: the
            // program's code is written to a file of its own and read from there.
            exitFile = Path.Combine(Path.GetTempPath(), $"pettown-window-exit-{Guid.NewGuid():N}");
            psi.FileName = FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1600x900x24", "sh", "-c", "\"$0\" \"$@\"; code=$?; echo $code > \"$PETTOWN_EXIT_FILE\"; exit $code", DotnetHost, program })
                psi.ArgumentList.Add(a);
            psi.Environment["PETTOWN_EXIT_FILE"] = exitFile;
        }
        else
        {
            psi.FileName = DotnetHost;
            psi.ArgumentList.Add(program);
        }
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        var run = Run(psi, timeout);
        if (exitFile is null || !File.Exists(exitFile))
            return run;
        var code = int.Parse(File.ReadAllText(exitFile).Trim(), CultureInfo.InvariantCulture);
        File.Delete(exitFile);
        return run with { ExitCode = code };
    }

    /// <summary>Runs the demo with no display at all (the environment's display variables removed).</summary>
    public static ChildRun RunDemoWithoutDisplay(params string[] args) => RunWithoutDisplay(DemoPath, args);

    /// <summary>Runs a .NET program (its .dll) with no display at all.</summary>
    public static ChildRun RunWithoutDisplay(string program, params string[] args)
    {
        var psi = new ProcessStartInfo { FileName = DotnetHost };
        psi.ArgumentList.Add(program);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        return Run(psi, DefaultTimeout);
    }

    static ChildRun Run(ProcessStartInfo psi, TimeSpan timeout)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        psi.WorkingDirectory = AppContext.BaseDirectory;
        using var process = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {psi.FileName}");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the window program did not finish within {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return new ChildRun(process.ExitCode, stdout.Result, stderr.Result);
    }

}

/// <summary>A screenshot path of its own under the temporary folder, removed afterwards.</summary>
public sealed class TempPng : IDisposable
{
    public TempPng(string name)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pettown-window-tests", $"{name}-{Guid.NewGuid():N}.png");
    }

    public string Path { get; }

    public static implicit operator string(TempPng p) => p.Path;

    public void Dispose() => File.Delete(Path);
}

/// <summary>What a child window program did: exit code and output, with the demo's "key values" lines parsed.</summary>
public sealed record ChildRun(int ExitCode, string Output, string Errors)
{
    /// <summary>The numbers after a line's first word, e.g. "point Ball 999.7 443.4" for Values("point Ball").</summary>
    public float[] Values(string key)
    {
        foreach (var line in Output.Split('\n'))
        {
            var l = line.Trim();
            if (l.StartsWith(key + " ", StringComparison.Ordinal))
                return l[(key.Length + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
                    .Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        }
        throw new Xunit.Sdk.XunitException($"no \"{key}\" line in the output:\n{Output}\n{Errors}");
    }

    public override string ToString() => $"exit {ExitCode}\n{Output}\n{Errors}";
}
