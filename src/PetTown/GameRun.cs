using PetTown.Engine.Automation;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Settings;
using PetTown.Options;

namespace PetTown;

/// <summary>One run of the game with the chosen backend: start-up, the loop, and the exit code.</summary>
public static class GameRun
{
    public const string StartupProfileFile = "startup.jitprofile";
    public const string LogFileName = "pettown.log";

    public static int Run(GameOptions options)
    {
        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return Program.ExitBadOptions;
        }

        List<PlayCommand>? script = null;
        if (options.Play is not null)
        {
            try
            {
                script = PlayScript.Load(options.Play);
            }
            catch (PlayScript.ParseException e)
            {
                Console.Error.WriteLine($"{options.Play}: {e.Message}");
                return Program.ExitFailed;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"cannot read the play script {options.Play}: {e.Message}");
                return Program.ExitFailed;
            }
        }

        // Nothing is written for a start that cannot show its window anyway.
        if (!options.Headless && WindowBackend.NoDisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return Program.ExitBadOptions;
        }

        // The folder is the game's before anything is written into it: a second game on the same
        // folder, or one that cannot be saved in, stops here rather than play on a record it would lose.
        SettingsStore store;
        try
        {
            store = SettingsStore.Open(dataDir);
        }
        catch (StoreUnavailableException e)
        {
            return RefusalWindow.Refuse(e, options);
        }

        Log.OpenFile(Path.Combine(dataDir, LogFileName));
        try
        {
            return Play(options, dataDir, store, script);
        }
        catch (Exception e)
        {
            // A game started from an icon has no console: the log is where its end is read.
            Log.Exception(e, "the game stopped on an unexpected failure");
            return Program.ExitFailed;
        }
        finally
        {
            store.Dispose();
            Log.CloseFile();
        }
    }

    static int Play(GameOptions options, string dataDir, SettingsStore store, List<PlayCommand>? script)
    {
        // The runtime notes which code this start needed and, on later starts, compiles it on
        // other cores ahead of the main thread (a cache: deleting it only slows the next start).
        System.Runtime.ProfileOptimization.SetProfileRoot(dataDir);
        System.Runtime.ProfileOptimization.StartProfile(StartupProfileFile);
        var checks = Game.GameSetup.BeginChecks();
        IBackend backend;
        if (options.Headless)
            backend = new HeadlessBackend();
        else
        {
            var window = WindowBackend.TryOpen(out var problem);
            if (window is null)
            {
                Console.Error.WriteLine(problem);
                return Program.ExitBadOptions;
            }
            backend = window;
        }

        using var host = new GameHost(new GameHostOptions
        {
            Backend = backend,
            Seed = options.Seed,
            Now = options.Now,
            FixedFrameTime = script is not null,
            DataDirectory = dataDir,
        });
        // Installed once the host is up: a new host closes whatever store was current.
        SettingsStore.Current = store;
        int setup = Game.GameSetup.Start(host, checks);
        if (setup != 0)
            return setup;
        if (!options.Headless)
            host.AddSystem(new StartupReport(), SystemOrder.StartupReport);

        if (script is not null)
        {
            var runner = new PlayScriptRunner(host, script);
            bool ok = runner.Run();
            if (!ok)
                Console.Error.WriteLine($"{options.Play}: {runner.Failure}");
            if (Log.ErrorCount > 0)
                Console.Error.WriteLine($"{Log.ErrorCount} error(s) were logged; the last: {Log.LastErrors[^1]}");
            return ok && Log.ErrorCount == 0 ? Program.ExitOk : Program.ExitFailed;
        }

        if (options.Frames is { } n)
        {
            if (options.Screenshot is null)
            {
                host.RunFrames(n);
                return Program.ExitOk;
            }
            if (!host.Backend.Graphics.IsAvailable)
            {
                Console.Error.WriteLine("--screenshot needs a window; the headless backend draws nothing");
                return Program.ExitFailed;
            }
            host.RunFrames(Math.Max(0, n - 1));
            string? failure = "the last frame was not drawn";
            host.GetSystem<FrameCapture>()!.Request(options.Screenshot, problem => failure = problem);
            host.Step();
            if (failure is null)
                return Program.ExitOk;
            Log.Error($"--screenshot {options.Screenshot}: {failure}");
            return Program.ExitFailed;
        }

        while (!host.Backend.CloseRequested)
            host.Step();
        return Program.ExitOk;
    }
}
