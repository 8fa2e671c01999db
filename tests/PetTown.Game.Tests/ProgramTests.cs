/*
 * Calls the program's Main with command lines and checks exit codes, error text and the files left
 * in a temporary data folder. Run returns the exit code, Script writes a play script for it and
 * RunCapturingErrors also collects what went to standard error. Bad options exit with 2, while a
 * run or command that fails exits with 1. Only the lock test starts a real second process, through
 * StartGameProcess, because a folder must be held by another process there.
 */
using System.Text.Json.Nodes;
using PetTown.Engine.Automation;
using PetTown.Engine.Hosting;
using PetTown.Engine.Settings;

namespace PetTown.Game.Tests;

/// <summary>The program's options, exit codes and play scripts, run in this process on the headless backend.</summary>
[Collection("Host")]
public sealed class ProgramTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "pettown-program-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // The order matters: a host left over from a run is closed first, then the pooled SQLite
        // connections, which would otherwise keep the database file open while the folder is
        // deleted.
        GameHost.Current?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Main runs inside the test process, so static state such as the console, the log and the
    /// current host is shared with the tests.
    /// </summary>
    int Run(params string[] args) => PetTown.Program.Main(args);

    /// <summary>
    /// The file name is fixed, so a second call in the same test overwrites the first script.
    /// </summary>
    string Script(string text)
    {
        var path = Path.Combine(folder, "script.play");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void APlayScriptTapsIntoTheTownAndDumpsItsState()
    {
        // The "out" folder doesn't exist beforehand; the dump command has to create it.
        var dump = Path.Combine(folder, "out", "dump.json");
        var script = Script($"# start the game\nwait 0.5\ntap 667 375\nwait 1\nclock 60\nfocus lost\nfocus gained\ndump {dump}\n");
        // The fixed seed and clock make the run repeatable, and the saved date checked below is
        // the day given with --now.
        Assert.Equal(0, Run("--headless", "--data-dir", folder, "--seed", "3", "--now", "2026-12-24T08:00:00", "--play", script));
        var state = JsonNode.Parse(File.ReadAllText(dump))!.AsObject();
        Assert.Equal("Main", (string)state["scene"]!);
        // The folder started empty, so entering the town once must give a count of exactly one.
        Assert.Equal(1, (int)state["save"]!["openCount"]!);
        Assert.Equal("2026-12-24", (string)state["save"]!["date"]!);
        Assert.Equal(0, (int)state["log"]!["errors"]!);
        Assert.True(File.Exists(Path.Combine(folder, "pettown.log")));
    }

    /// <summary>
    /// These lines fail for three reasons: a wait that isn't a number, a tap on an object that
    /// doesn't exist, and a screenshot without a window.
    /// </summary>
    [Theory]
    [InlineData("wait soon", 1)]
    [InlineData("tap @NoSuchThing", 1)]
    [InlineData("screenshot x.png", 1)]
    public void AScriptThatCannotRunFails(string line, int code)
    {
        Assert.Equal(code, Run("--headless", "--data-dir", folder, "--play", Script(line)));
    }

    /// <summary>
    /// Each row gives a piece of the expected message and then the command line. The save commands
    /// appear too, since a blank data folder must be refused there as well as for the game.
    /// </summary>
    [Theory]
    [InlineData("--frames needs a whole number", "--frames", "x")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--now needs a date and time", "--now", "tomorrow")]
    [InlineData("--now needs a date and time", "--now", "12/24/2026")]
    [InlineData(DataFolder.BlankArgument, "--data-dir", "")]
    [InlineData(DataFolder.BlankArgument, "--headless", "--data-dir", "  ")]
    [InlineData(DataFolder.BlankArgument, "export-save", "x.json", "--data-dir", "")]
    [InlineData(DataFolder.BlankArgument, "import-save", "x.json", "--data-dir", " ")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "x.png")]
    [InlineData("--screenshot does not combine with --play", "--play", "x.play", "--frames", "3", "--screenshot", "x.png")]
    [InlineData("'--no-such-option'", "--no-such-option")]
    public void BadOptionsExitWithTwoAndSayWhy(string reason, params string[] args)
    {
        var (code, error) = RunCapturingErrors(args);
        Assert.Equal(2, code);
        Assert.Contains(reason, error);
        // Said once, in the program's words: no .NET type names.
        Assert.DoesNotContain("System.", error);
    }

    /// <summary>
    /// A null local time means the text must be refused. A null offset means that the text names
    /// none, so the machine's own time zone applies.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24T09:00", "2026-12-24T09:00:00", null)]
    [InlineData("2026-12-24T09:00:30", "2026-12-24T09:00:30", null)]
    [InlineData("2026-12-24T09:00:30.25", "2026-12-24T09:00:30.25", null)]
    [InlineData("2026-12-24T09:00:00Z", "2026-12-24T09:00:00", "+00:00")]
    [InlineData("2026-12-24T09:00:00+01:00", "2026-12-24T09:00:00", "+01:00")]
    [InlineData("2026-12-24", null, null)]
    [InlineData("2026-12-24 09:00:00", null, null)]
    [InlineData("24.12.2026 09:00", null, null)]
    [InlineData("Dec 24 2026 9:00", null, null)]
    public void NowTakesOnlyTheDocumentedForms(string text, string? local, string? offset)
    {
        bool read = PetTown.Program.TryParseNow(text, out var moment);
        Assert.Equal(local is not null, read);
        // After a refusal the parsed moment has no meaning, so nothing more is compared.
        if (local is null)
            return;
        Assert.Equal(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture), moment.DateTime);
        // TimeSpan.Parse doesn't accept a leading plus, so "+01:00" is read as "01:00", one hour.
        // Without an offset, the local one is asked for at that very date, which keeps daylight
        // saving time right.
        var expectedOffset = offset is null ? TimeZoneInfo.Local.GetUtcOffset(moment.DateTime) : TimeSpan.Parse(offset.TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expectedOffset, moment.Offset);
    }

    (int Code, string Error) RunCapturingErrors(params string[] args)
    {
        // Console.Error is shared by the whole process, so the old writer is put back in the
        // finally block even when the run throws.
        var before = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        try
        {
            // The tuple is filled from left to right, so the text is taken only after the run has
            // finished writing it.
            return (Run(args), error.ToString());
        }
        finally
        {
            Console.SetError(before);
        }
    }

    /// <summary>
    /// /dev/zero never ends, so the refusal has to come from a limit on what is read; reading to
    /// the end first would hang or exhaust memory.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("oversized")]
    public void AScriptLargerThanAScriptCanBeIsRefusedWithoutReadingItAll(string file)
    {
        if (file == "oversized")
        {
            file = Path.Combine(folder, "big.play");
            // The comment line alone fills the allowed size, and the eight characters after it
            // push the file over the limit.
            File.WriteAllText(file, new string('#', PlayScript.MaxFileBytes) + "\nwait 1\n");
        }
        var (code, error) = RunCapturingErrors("--headless", "--data-dir", folder, "--play", file);
        Assert.Equal(1, code);
        Assert.Contains("larger than 1 MB", error);
        // The settings database appears once a game opens its folder, so its absence shows that
        // the script was refused earlier than that.
        Assert.False(File.Exists(Path.Combine(folder, "settings.db")), "the game started");
    }

    [Fact]
    public void FramesRunHeadlessAndAScreenshotNeedsAWindow()
    {
        Assert.Equal(0, Run("--headless", "--data-dir", folder, "--frames", "10"));
        // The options are valid together, so this isn't the usage error 2; the run fails with 1
        // because the headless backend has no picture to save.
        Assert.Equal(1, Run("--headless", "--data-dir", folder, "--frames", "10", "--screenshot", Path.Combine(folder, "x.png")));
    }

    [Fact]
    public void TheSaveCommandsRoundTripAndRefuseWhatIsNotARecord()
    {
        // A short game comes first so that the folder holds a record to export.
        Assert.Equal(0, Run("--headless", "--data-dir", folder, "--play", Script("tap 667 375\nwait 1\n")));
        var file = Path.Combine(folder, "export.json");
        Assert.Equal(0, Run("export-save", file, "--data-dir", folder));
        Assert.Contains("\"openCount\":1", File.ReadAllText(file));
        Assert.Equal(0, Run("import-save", file, "--data-dir", folder));
        var bad = Path.Combine(folder, "bad.json");
        // This is valid JSON but an array, so the import has to check the shape of the record and
        // not just whether it parses.
        File.WriteAllText(bad, "[1, 2, 3]");
        Assert.Equal(1, Run("import-save", bad, "--data-dir", folder));
    }

    [Fact]
    public void ASecondGameOnTheSameFolderIsRefusedUntilTheFirstIsKilled()
    {
        // This run leaves a record and a log behind, which the export and the comparison of the
        // log further down need.
        Assert.Equal(0, Run("--headless", "--data-dir", folder, "--play", Script("tap 667 375\nwait 1\n")));
        var said = new System.Text.StringBuilder();
        // A separate process is needed because the lock is held against other processes and has to
        // survive until its owner is killed.
        using var first = StartGameProcess(said, "--headless", "--data-dir", folder);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!SettingsStore.IsLockedByAnotherProcess(folder))
        {
            // Failing as soon as the first game exits gives its output as the reason, instead of a
            // wait for the full 60 seconds.
            Assert.False(first.HasExited, "the first game ended: " + said);
            Assert.True(DateTime.UtcNow < deadline, "the first game never took its folder");
            System.Threading.Thread.Sleep(50);
        }
        // Past its start-up, the first game waits on its loading screen and writes nothing more.
        System.Threading.Thread.Sleep(1000);
        var log = Path.Combine(folder, "pettown.log");
        // The log is left out because the refused game writes its reason there; everything else
        // must stay untouched.
        var before = FolderState(except: log);
        long logLength = new FileInfo(log).Length;

        var (code, error) = RunCapturingErrors("--headless", "--data-dir", folder, "--frames", "5");
        Assert.Equal(1, code);
        Assert.Contains(PetTown.Game.UI.RefusalScreen.AlreadyOpen, error);
        Assert.Equal(before, FolderState(except: log));
        Assert.Contains(PetTown.Game.UI.RefusalScreen.AlreadyOpen, ReadShared(log)[(int)logLength..]);
        // Replacing the record is refused as well; reading it is not.
        var copy = Path.Combine(folder, "copy.json");
        // The copy is written only after the folder's state has been compared, so it can't disturb
        // that check.
        Assert.Equal(0, Run("export-save", copy, "--data-dir", folder));
        Assert.Equal(1, Run("import-save", copy, "--data-dir", folder));

        // The lock is the operating system's: a killed game leaves nothing that blocks the next start.
        first.Kill();
        // Kill only asks for the end of the process; the lock is surely released once the process
        // has exited.
        first.WaitForExit();
        Assert.Equal(0, Run("--headless", "--data-dir", folder, "--frames", "5"));
    }

    /// <summary>
    /// The first text of each pair selects the case in the switch below, and the second is the part
    /// of the message that explains it.
    /// </summary>
    public static TheoryData<string, string> Obstacles => new()
    {
        { "data folder is a file", "it is a file, not a folder" },
        { "database is a folder", "settings.db cannot be opened" },
        { "lock is a folder", "settings.db.lock in it is a folder" },
        { "disk is full", "No space left on device" },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void AFolderThatCannotBeSavedInRefusesTheStartInsteadOfAFreshRecord(string obstacle, string reason)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        switch (obstacle)
        {
            case "data folder is a file":
                // A file can't take the name of an existing folder, so the folder made above has
                // to go first.
                Directory.Delete(data);
                File.WriteAllText(data, "x");
                break;
            case "database is a folder":
                Directory.CreateDirectory(Path.Combine(data, SettingsStore.DatabaseFileName));
                break;
            case "lock is a folder":
                Directory.CreateDirectory(Path.Combine(data, SettingsStore.LockFileName));
                break;
            case "disk is full":
                // The hook stands in for a full disk by throwing before the lock is written. It
                // reacts only to paths that start with this test's folder.
                SettingsStore.BeforeLockWrite = path =>
                {
                    if (path.StartsWith(data, StringComparison.Ordinal))
                        throw new IOException("No space left on device");
                };
                break;
        }
        try
        {
            var (code, error) = RunCapturingErrors("--headless", "--data-dir", data, "--frames", "5");
            Assert.Equal(1, code);
            // The message is checked in three pieces: the folder, the reason in brackets and the
            // advice that follows. The reason is searched for on its own because it differs for
            // each obstacle.
            Assert.Contains($"Pet Town cannot save in {data} (", error);
            Assert.Contains(reason, error);
            Assert.Contains("). Free some disk space or choose another folder with --data-dir.", error);
            Assert.False(File.Exists(Path.Combine(data, "startup.jitprofile")), "the game started");
        }
        finally
        {
            // The hook is static, so leaving it set would affect later tests.
            SettingsStore.BeforeLockWrite = null;
        }
    }

    [Fact]
    public void AFailureNoOneCaughtIsLoggedWithItsStackAndExitsOne()
    {
        // A listener that fails on one line stands in for a fault in the game's own code.
        var marker = "Nothing" + Guid.NewGuid().ToString("N");
        void Fail(PetTown.Engine.Logging.LogLevel level, string message)
        {
            // The report of the failure contains the marker too. Leaving out lines with
            // "unexpected" keeps the listener from throwing again while that report is being
            // logged.
            if (message.Contains(marker, StringComparison.Ordinal) && !message.Contains("unexpected", StringComparison.Ordinal))
                throw new InvalidOperationException("a fault for the log " + marker);
        }
        PetTown.Engine.Logging.Log.LineWritten += Fail;
        try
        {
            // The tap names an object that doesn't exist, so the marker gets logged and the
            // listener throws. A failed tap would exit with 1 anyway, which is why the log is
            // checked as well.
            Assert.Equal(1, Run("--headless", "--data-dir", folder, "--play", Script($"wait 0.2\ntap @{marker}\n")));
        }
        finally
        {
            PetTown.Engine.Logging.Log.LineWritten -= Fail;
        }
        var log = File.ReadAllText(Path.Combine(folder, "pettown.log"));
        Assert.Contains("the game stopped on an unexpected failure: InvalidOperationException: a fault for the log " + marker, log);
        // A stack frame from the program's own namespace shows that the stack trace was logged
        // along with the message.
        Assert.Contains("at PetTown.", log);
    }

    /// <summary>
    /// Starts the built game under the dotnet host and returns while it is still running; the
    /// caller has to end it. Everything it prints is collected in the given builder.
    /// </summary>
    static System.Diagnostics.Process StartGameProcess(System.Text.StringBuilder said, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PetTown.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        var process = System.Diagnostics.Process.Start(start)!;
        // The handlers for the two streams run on other threads, so they share a lock on the
        // builder.
        process.OutputDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        // Reading has to begin right away: with nobody emptying the pipes, a talkative child would
        // block as soon as one was full.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Prefers the dotnet executable that runs the tests, then the one named by the environment,
    /// and last whatever "dotnet" the search path finds.
    /// </summary>
    static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }

    /// <summary>Every file of the folder with its length and time of last change.</summary>
    static List<string> FolderState(string except) =>
        Directory.GetFileSystemEntries(Path.GetDirectoryName(except)!, "*", SearchOption.AllDirectories)
            .Where(f => f != except)
            .Order(StringComparer.Ordinal)
            .Select(f => $"{f} {(File.Exists(f) ? new FileInfo(f).Length : -1)} {File.GetLastWriteTimeUtc(f):O}")
            .ToList();

    static string ReadShared(string path)
    {
        // The first game may still have the log open for writing. Unless sharing for writing is
        // allowed here, opening the file could fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void KeptCopiesAreListedAndRestoredAndAnExportFromNowhereMakesNoFolder()
    {
        Assert.Equal(0, Run("--headless", "--data-dir", folder, "--play", Script("tap 667 375\nwait 1\n")));
        var file = Path.Combine(folder, "export.json");
        Assert.Equal(0, Run("export-save", file, "--data-dir", folder));
        // Importing keeps the replaced record under beforeImportKey, which is what makes the
        // restore below succeed.
        Assert.Equal(0, Run("import-save", file, "--data-dir", folder));
        Assert.Equal(0, Run("list-saves", "--data-dir", folder));
        Assert.Equal(0, Run("restore-save", Game.Data.SaveTransfer.beforeImportKey, "--data-dir", folder));
        Assert.Equal(1, Run("restore-save", "no-such-copy", "--data-dir", folder));

        // A path that was never created: the commands must report failure without making the
        // folder as a side effect of looking for a record.
        var nowhere = Path.Combine(folder, "nowhere");
        Assert.Equal(1, Run("export-save", file, "--data-dir", nowhere));
        Assert.Equal(1, Run("list-saves", "--data-dir", nowhere));
        Assert.Equal(1, Run("restore-save", "x", "--data-dir", nowhere));
        Assert.False(Directory.Exists(nowhere));
    }
}
