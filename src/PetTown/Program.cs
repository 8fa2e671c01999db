/*
 * Turns the command line into a game run or one of the save-record commands, and failures into
 * exit codes. Main installs the crash hook and calls Parse, which builds the options, gives the
 * root and each subcommand an action, and invokes the one the arguments choose. Errors in single
 * values stop the start before any action runs. Rules that join several options, and the form of
 * --now, are checked in the root action, which then passes a GameOptions to GameRun. What an
 * action throws travels back to Main, which logs it and answers 1.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using PetTown.Engine.Logging;
using PetTown.Engine.Settings;
using PetTown.Game.Data;
using PetTown.Options;

namespace PetTown;

/// <summary>The program: parses options, opens the backend, runs the loop. It holds no rules.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    /// <summary>
    /// Also GameRun's answer when the data folder cannot be resolved or no window can open, so it
    /// does not always mean a mistyped option.
    /// </summary>
    public const int ExitBadOptions = 2;

    /// <summary>The forms <c>--now</c> takes: a date and time to the minute or second (a fraction allowed), with an optional zone.</summary>
    static readonly string[] NowForms =
    [
        "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF",
        "yyyy-MM-dd'T'HH:mmzzz", "yyyy-MM-dd'T'HH:mm:sszzz", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz",
        "yyyy-MM-dd'T'HH:mm'Z'", "yyyy-MM-dd'T'HH:mm:ss'Z'", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'",
    ];

    /// <summary>
    /// A flag, 0 until the hook is installed and 1 from then on; an int so that Interlocked can
    /// swap it.
    /// </summary>
    static int crashHookInstalled;

    public static int Main(string[] args)
    {
        // Comes before parsing because the catch below sees just what is thrown on this thread.
        InstallCrashHook();
        try
        {
            return Parse(args);
        }
        catch (Exception e)
        {
            Log.Exception(e, "the program stopped on an unexpected failure");
            return ExitFailed;
        }
    }

    /// <summary>
    /// A failure on another thread ends the process: it is logged (to the log file when one is
    /// open) with its stack first, and the program exits 1 like any other failure.
    /// </summary>
    static void InstallCrashHook()
    {
        // Exchange gives back the old value: the first call gets 0 and subscribes, a later one
        // gets 1 and leaves, so calling Main again in the same process adds no second handler.
        if (Interlocked.Exchange(ref crashHookInstalled, 1) == 1)
            return;
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
        {
            // ExceptionObject is typed as object, since the runtime lets other languages throw
            // things that are not exceptions.
            if (e.ExceptionObject is Exception failure)
                Log.Exception(failure, "unexpected failure on a worker thread");
            else
                Log.Error($"unexpected failure on a worker thread: {e.ExceptionObject}");
            // Environment.Exit does not run the finally blocks of the interrupted threads,
            // GameRun's among them, so the log is closed here first.
            Log.CloseFile();
            Environment.Exit(ExitFailed);
        };
    }

    /// <summary>
    /// Answers the exit code: 2 for a command line that does not parse, otherwise what the chosen
    /// action gives.
    /// </summary>
    static int Parse(string[] args)
    {
        // Recursive makes the option valid after a subcommand too, as in "list-saves --data-dir
        // DIR"; the other options belong to the root alone.
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder of the player's files: the settings store, the log and the analytics file.",
            HelpName = "DIR",
            Recursive = true,
        };
        // An empty value (an unset variable) must never fall back to the player's real folder.
        dataDir.Validators.Add(static result =>
        {
            if (result.Tokens.Count > 0 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
                result.AddError(DataFolder.BlankArgument);
        });
        var headless = new Option<bool>("--headless") { Description = "Run without a window (no GPU, no sound device)." };
        var frames = new Option<int?>("--frames")
        {
            Description = "Run N frames, then exit (a play script ignores it).",
            HelpName = "N",
            CustomParser = static r => WholeNumber(r, "--frames", minimum: 0),
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "With a window and --frames: save the last frame as PNG.", HelpName = "FILE" };
        // Nullable so that an absent seed can be told from "--seed 0"; the root action fills in
        // the tick count for null.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random generator.",
            HelpName = "N",
            CustomParser = static r => WholeNumber(r, "--seed", minimum: int.MinValue),
        };
        // Kept as text here and read by TryParseNow in the root action, so a bad value is reported
        // there and not among the parse errors.
        var now = new Option<string?>("--now")
        {
            Description = "The wall clock's starting time, ISO-8601: 2026-12-24T09:00 or 2026-12-24T09:00:00, local time unless Z or an offset such as +01:00 follows; it runs on from there.",
            HelpName = "ISO-8601",
        };
        var play = new Option<string?>("--play") { Description = "Run a play script, then exit (1 if it failed or an error was logged).", HelpName = "FILE" };

        var root = new RootCommand("Pet Town: a cosy pet town for young children.")
        {
            dataDir, headless, frames, screenshot, seed, now, play,
        };

        var exportFile = new Argument<string>("FILE") { Description = "Where to write the stored record." };
        var export = new Command("export-save", "Write the stored save record to a file.") { exportFile };
        // FILE is required, so a missing one is a parse error and the action never sees null. If
        // DataFolder.Resolve throws, the exception reaches Main and the exit code is 1, whereas
        // GameRun catches its InvalidOperationException and answers 2.
        export.SetAction(r => SaveTransfer.Export(DataFolder.Resolve(r.GetValue(dataDir)), r.GetValue(exportFile)!));

        var importFile = new Argument<string>("FILE") { Description = "A save record written by export-save." };
        var import = new Command("import-save", "Check a save record file and store it (the replaced record is kept). Refused while the game runs.") { importFile };
        import.SetAction(r => SaveTransfer.Import(DataFolder.Resolve(r.GetValue(dataDir)), r.GetValue(importFile)!));

        var list = new Command("list-saves", "List the kept copies of the save record: key, when it was kept, pets, diamonds.");
        list.SetAction(r => SaveTransfer.ListSaves(DataFolder.Resolve(r.GetValue(dataDir))));

        var restoreKey = new Argument<string>("KEY") { Description = "A kept copy, as list-saves names it." };
        var restore = new Command("restore-save", "Bring back a kept copy as the save record (the replaced record is kept). Refused while the game runs.") { restoreKey };
        restore.SetAction(r => SaveTransfer.RestoreSave(DataFolder.Resolve(r.GetValue(dataDir)), r.GetValue(restoreKey)!));

        root.Subcommands.Add(export);
        root.Subcommands.Add(import);
        root.Subcommands.Add(list);
        root.Subcommands.Add(restore);

        // Runs when no subcommand is named. Its checks come before GameRun, so a refused
        // combination touches no data folder and opens no window.
        root.SetAction(r =>
        {
            DateTimeOffset? start = null;
            var nowText = r.GetValue(now);
            if (nowText is not null)
            {
                if (!TryParseNow(nowText, out var parsed))
                {
                    Console.Error.WriteLine($"--now needs a date and time such as 2026-12-24T09:00:00 (ISO-8601), not '{nowText}'");
                    return ExitBadOptions;
                }
                start = parsed;
            }
            var shot = r.GetValue(screenshot);
            // Tested before the need for --frames, so that --play with --screenshot gets this
            // message even when --frames is missing too.
            if (shot is not null && r.GetValue(play) is not null)
            {
                Console.Error.WriteLine("--screenshot does not combine with --play: a script takes its pictures with its own screenshot command");
                return ExitBadOptions;
            }
            // "--frames 0" passes, being a given value; GameRun then still steps one frame to take
            // the picture.
            if (shot is not null && r.GetValue(frames) is null)
            {
                Console.Error.WriteLine("--screenshot needs --frames N: it saves the last of those frames");
                return ExitBadOptions;
            }
            var options = new GameOptions
            {
                DataDir = r.GetValue(dataDir),
                Headless = r.GetValue(headless),
                Frames = r.GetValue(frames),
                Screenshot = shot,
                Seed = r.GetValue(seed) ?? Environment.TickCount,
                Now = start,
                Play = r.GetValue(play),
            };
            return GameRun.Run(options);
        });

        var parse = root.Parse(args);
        // Handled before Invoke so that the messages go to the error stream and the exit code is
        // this program's own 2.
        if (parse.Errors.Count > 0)
        {
            foreach (var e in parse.Errors)
                Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Try 'PetTown --help'.");
            return ExitBadOptions;
        }
        // Failures reach Main's handler, which logs them, instead of the library's printout.
        return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    /// <summary>Reads a <c>--now</c> value in one of its documented ISO-8601 forms (local time unless a zone is given).</summary>
    public static bool TryParseNow(string text, out DateTimeOffset moment) =>
        DateTimeOffset.TryParseExact(text, NowForms, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out moment);

    /// <summary>
    /// Reads an option's value as an int of at least the given minimum. For --frames, "12" gives
    /// 12, while "-1" parses but falls below 0 and is refused; --seed passes int.MinValue, so every
    /// int is accepted.
    /// </summary>
    static int? WholeNumber(ArgumentResult result, string option, int minimum)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Just a leading sign is allowed, so "1.5", "1,000" and text with spaces around it fail,
        // as does 3000000000, which overflows an int.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= minimum)
            return n;
        // The added error is what stops the start: Parse leaves on it before any action could take
        // the null below for an option not given.
        result.AddError(minimum == 0 ? $"{option} needs a whole number, 0 or more" : $"{option} needs a whole number");
        return null;
    }
}
