using PetTown.Engine.Automation;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Settings;
using PetTown.Options;

namespace PetTown;

/// <summary>One run of the game with the chosen backend: start-up, the loop, and the exit code.</summary>
public static class GameRun
{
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
                script = PlayScript.Parse(File.ReadAllText(options.Play));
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
        Log.OpenFile(Path.Combine(dataDir, "pettown.log"));
        try
        {
            int setup = Game.GameSetup.Start(host);
            if (setup != 0)
                return setup;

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
                host.RunFrames(n);
                if (options.Screenshot is not null && !SaveScreenshot(host, options.Screenshot))
                    return Program.ExitFailed;
                return Program.ExitOk;
            }

            while (!host.Backend.CloseRequested)
                host.Step();
            return Program.ExitOk;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static bool SaveScreenshot(GameHost host, string file)
    {
        if (!host.Backend.Graphics.IsAvailable)
        {
            Console.Error.WriteLine("--screenshot needs a window; the headless backend draws nothing");
            return false;
        }
        if (host.Backend.Graphics.SaveScreenshot(file))
            return true;
        Console.Error.WriteLine($"could not save a screenshot to {file}");
        return false;
    }
}
