using System.CommandLine;
using System.Globalization;
using PetTown.Engine.Settings;
using PetTown.Game.Data;
using PetTown.Options;

namespace PetTown;

/// <summary>The program: parses options, opens the backend, runs the loop. It holds no rules.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadOptions = 2;

    public static int Main(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder of the player's files: the settings store, the log and the analytics file.",
            HelpName = "DIR",
            Recursive = true,
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (no GPU, no sound device)." };
        var frames = new Option<int?>("--frames") { Description = "Run N frames, then exit.", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "With a window and --frames: save the last frame as PNG.", HelpName = "FILE" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random generator.", HelpName = "N" };
        var now = new Option<string?>("--now") { Description = "The wall clock's starting time (ISO-8601, e.g. 2026-12-24T09:00:00); it runs on from there.", HelpName = "ISO-8601" };
        var play = new Option<string?>("--play") { Description = "Run a play script, then exit (1 if it failed or an error was logged).", HelpName = "FILE" };

        var root = new RootCommand("Pet Town: a cosy pet town for young children.")
        {
            dataDir, headless, frames, screenshot, seed, now, play,
        };

        var exportFile = new Argument<string>("FILE") { Description = "Where to write the stored record." };
        var export = new Command("export-save", "Write the stored save record to a file.") { exportFile };
        export.SetAction(r => SaveTransfer.Export(DataFolder.Locate(r.GetValue(dataDir)), r.GetValue(exportFile)!));

        var importFile = new Argument<string>("FILE") { Description = "A save record written by export-save." };
        var import = new Command("import-save", "Check a save record file and store it (the replaced record is kept). Refused while the game runs.") { importFile };
        import.SetAction(r => SaveTransfer.Import(DataFolder.Resolve(r.GetValue(dataDir)), r.GetValue(importFile)!));

        var list = new Command("list-saves", "List the kept copies of the save record: key, when it was kept, pets, diamonds.");
        list.SetAction(r => SaveTransfer.ListSaves(DataFolder.Locate(r.GetValue(dataDir))));

        var restoreKey = new Argument<string>("KEY") { Description = "A kept copy, as list-saves names it." };
        var restore = new Command("restore-save", "Bring back a kept copy as the save record (the replaced record is kept). Refused while the game runs.") { restoreKey };
        restore.SetAction(r => SaveTransfer.RestoreSave(DataFolder.Locate(r.GetValue(dataDir)), r.GetValue(restoreKey)!));

        root.Subcommands.Add(export);
        root.Subcommands.Add(import);
        root.Subcommands.Add(list);
        root.Subcommands.Add(restore);

        root.SetAction(r =>
        {
            DateTimeOffset? start = null;
            var nowText = r.GetValue(now);
            if (nowText is not null)
            {
                if (!DateTimeOffset.TryParse(nowText, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var parsed))
                {
                    Console.Error.WriteLine($"--now: '{nowText}' is not an ISO-8601 date and time");
                    return ExitBadOptions;
                }
                start = parsed;
            }
            var f = r.GetValue(frames);
            if (f is < 0)
            {
                Console.Error.WriteLine("--frames: N must not be negative");
                return ExitBadOptions;
            }
            var options = new GameOptions
            {
                DataDir = r.GetValue(dataDir),
                Headless = r.GetValue(headless),
                Frames = f,
                Screenshot = r.GetValue(screenshot),
                Seed = r.GetValue(seed) ?? Environment.TickCount,
                Now = start,
                Play = r.GetValue(play),
            };
            return GameRun.Run(options);
        });

        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var e in parse.Errors)
                Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Try 'PetTown --help'.");
            return ExitBadOptions;
        }
        return parse.Invoke();
    }
}
