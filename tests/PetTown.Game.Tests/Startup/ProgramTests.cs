/*
 * Calls the program's Main in this process and judges it by its exit code and by the files it
 * leaves. Each test works in a temporary folder of its own, passed as the data directory, so
 * successive runs within one test share the same save. That is how a play script can create a save
 * which a later command exports, imports or restores. The codes checked are 0 for success, 1 for a
 * command or script that fails and 2 for options that cannot be read.
 */
using System.Text.Json.Nodes;
using PetTown.Engine.Hosting;

namespace PetTown.Game.Tests.Startup;

/// <summary>The program's options, exit codes and play scripts, run in this process on the headless backend.</summary>
[Collection("Host")]
public sealed class ProgramTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "pettown-program-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        GameHost.Current?.Dispose();
        // Pooled connections can hold the database file open after use, which would make deleting
        // the folder fail on Windows, so they are released first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    int Run(params string[] args) => PetTown.Program.Main(args);

    string Script(string text)
    {
        var path = Path.Combine(folder, "script.play");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void APlayScriptTapsIntoTheTownAndDumpsItsState()
    {
        // The test does not create the "out" folder, so the dump command has to.
        var dump = Path.Combine(folder, "out", "dump.json");
        var script = Script($"# start the game\nwait 0.5\ntap 667 375\nwait 1\nclock 60\nfocus lost\nfocus gained\ndump {dump}\n");
        // The date checked in the save below comes from --now, so the result does not depend on
        // the day the test runs.
        Assert.Equal(0, Run("--headless", "--data-dir", folder, "--seed", "3", "--now", "2026-12-24T08:00:00", "--play", script));
        var state = JsonNode.Parse(File.ReadAllText(dump))!.AsObject();
        Assert.Equal("Main", (string)state["scene"]!);
        Assert.Equal(1, (int)state["save"]!["openCount"]!);
        Assert.Equal("2026-12-24", (string)state["save"]!["date"]!);
        Assert.Equal(0, (int)state["log"]!["errors"]!);
        Assert.True(File.Exists(Path.Combine(folder, "pettown.log")));
    }

    [Theory]
    [InlineData("wait soon", 1)]
    [InlineData("tap @NoSuchThing", 1)]
    [InlineData("screenshot x.png", 1)]
    public void AScriptThatCannotRunFails(string line, int code)
    {
        Assert.Equal(code, Run("--headless", "--data-dir", folder, "--play", Script(line)));
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--frames", "-3")]
    [InlineData("--now", "tomorrow")]
    [InlineData("--no-such-option")]
    public void BadOptionsExitWithTwo(params string[] args) => Assert.Equal(2, Run(args));

    [Fact]
    public void FramesRunHeadlessAndAScreenshotNeedsAWindow()
    {
        Assert.Equal(0, Run("--headless", "--data-dir", folder, "--frames", "10"));
        // The same run as above with a screenshot added: headless, that alone turns exit code 0
        // into 1.
        Assert.Equal(1, Run("--headless", "--data-dir", folder, "--frames", "10", "--screenshot", Path.Combine(folder, "x.png")));
    }

    [Fact]
    public void TheSaveCommandsRoundTripAndRefuseWhatIsNotARecord()
    {
        // The tap enters the game, so there is a save with an open count of 1 to export.
        Assert.Equal(0, Run("--headless", "--data-dir", folder, "--play", Script("tap 667 375\nwait 1\n")));
        var file = Path.Combine(folder, "export.json");
        Assert.Equal(0, Run("export-save", file, "--data-dir", folder));
        Assert.Contains("\"openCount\":1", File.ReadAllText(file));
        Assert.Equal(0, Run("import-save", file, "--data-dir", folder));
        var bad = Path.Combine(folder, "bad.json");
        // Well-formed JSON, but an array rather than an object, so the refusal is about its shape
        // and not its syntax.
        File.WriteAllText(bad, "[1, 2, 3]");
        Assert.Equal(1, Run("import-save", bad, "--data-dir", folder));
    }

    [Fact]
    public void KeptCopiesAreListedAndRestoredAndAnExportFromNowhereMakesNoFolder()
    {
        Assert.Equal(0, Run("--headless", "--data-dir", folder, "--play", Script("tap 667 375\nwait 1\n")));
        var file = Path.Combine(folder, "export.json");
        Assert.Equal(0, Run("export-save", file, "--data-dir", folder));
        Assert.Equal(0, Run("import-save", file, "--data-dir", folder));
        Assert.Equal(0, Run("list-saves", "--data-dir", folder));
        // The import just above is what keeps a copy under this key, so the restore has to come
        // after it.
        Assert.Equal(0, Run("restore-save", Game.Data.SaveTransfer.beforeImportKey, "--data-dir", folder));
        Assert.Equal(1, Run("restore-save", "no-such-copy", "--data-dir", folder));

        // Only the path is built here. The three commands must fail without creating the folder as
        // a side effect.
        var nowhere = Path.Combine(folder, "nowhere");
        Assert.Equal(1, Run("export-save", file, "--data-dir", nowhere));
        Assert.Equal(1, Run("list-saves", "--data-dir", nowhere));
        Assert.Equal(1, Run("restore-save", "x", "--data-dir", nowhere));
        Assert.False(Directory.Exists(nowhere));
    }
}
