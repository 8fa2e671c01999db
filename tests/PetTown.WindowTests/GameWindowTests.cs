/*
 * Starts the built PetTown program as a child process through WindowRunner and judges it from
 * outside: by its exit code, its printed text, the screenshot it saves and what it leaves on disk.
 * Each run gets a temp folder with a fresh GUID in its name, so runs share no saved state. The
 * exit code is checked first, with the run's own text as the failure message, and only then are
 * pixels or files read. These tests expect 0 for a finished run, 1 for a refused start or an
 * unwritten screenshot, and 2 for a missing display.
 */
using PetTown.Engine.Settings;
using PetTown.Game.UI;
using SkiaSharp;

namespace PetTown.WindowTests;

/// <summary>The real program in a real window.</summary>
public class GameWindowTests
{
    /// <summary>
    /// The game's dll must lie beside the test assembly, so the build has to copy it into the test
    /// output folder.
    /// </summary>
    static string GamePath => Path.Combine(AppContext.BaseDirectory, "PetTown.dll");

    [SkippableFact]
    public void TheProgramShowsTheLoadingScreen()
    {
        using var png = new TempPng("loading");
        // Only the path is made here; the game creates the folder itself, which is why the
        // clean-up first asks whether it exists.
        var data = Path.Combine(Path.GetTempPath(), "pettown-window-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = WindowRunner.RunInWindow(GamePath, "--data-dir", data, "--seed", "1", "--frames", "20", "--screenshot", png.Path);
            Assert.True(run.ExitCode == 0, run.ToString());
            using var shot = Screenshot.Load(png);
            Assert.Equal((1334, 750), (shot.Width, shot.Height));
            Assert.True(shot.CountColours() > 200, $"only {shot.CountColours()} colours: the screen looks like a flat fill");
            Screenshot.AssertClose("#6EC6FF", shot.Around(667, 6), 30, "sky at the top");
            // Ten pixels above the bottom edge; green only has to lead red and blue by 40, so the
            // exact shade is free to vary.
            var grass = shot.Around(30, 740);
            Assert.True(grass.Green > grass.Red + 40 && grass.Green > grass.Blue + 40, $"grass at the bottom: found {grass}");
            // The title's warm yellow sits across the middle of the upper half.
            int yellow = 0;
            // The grid has 125 columns and 30 rows, 3750 samples, so the 100 asked for below is
            // under 3 % of the area.
            for (int x = 420; x < 920; x += 4)
                for (int y = 170; y < 290; y += 4)
                {
                    var c = shot[x, y];
                    if (c.Red > 220 && c.Green > 150 && c.Blue < 90) yellow++;
                }
            Assert.True(yellow > 100, $"the title is missing: {yellow} yellow samples");

            // The start says how long it took, and leaves its start-up profile in the data folder for the next start.
            Assert.Contains("first frame of Loading shown ", run.Output + run.Errors);
            Assert.True(File.Exists(Path.Combine(data, "startup.jitprofile")), "no start-up profile in the data folder");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>A data folder the game cannot have, made for one case and removed afterwards.</summary>
    sealed class Obstacle : IDisposable
    {
        /// <summary>
        /// A parent of the data path, so that one recursive delete clears up whether "data" became
        /// a folder or a plain file.
        /// </summary>
        readonly string root = Path.Combine(Path.GetTempPath(), "pettown-window-refusal-" + Guid.NewGuid().ToString("N"));
        /// <summary>
        /// Stays null in the "cannot save" case; otherwise it must live until Dispose, since the
        /// child run has to meet the lock.
        /// </summary>
        readonly SettingsStore? running;

        public Obstacle(string kind)
        {
            Directory.CreateDirectory(root);
            DataDir = Path.Combine(root, "data");
            if (kind == "already open")
            {
                // The test process stands in for the first game: it holds the folder's lock.
                running = SettingsStore.Open(DataDir);
                Message = RefusalScreen.AlreadyOpen;
            }
            else
            {
                // A plain file already has the folder's name, so no directory can be created at
                // that path.
                File.WriteAllText(DataDir, "a file where the folder should be");
                Message = RefusalScreen.CannotSave(DataDir, "it is a file, not a folder");
            }
        }

        public string DataDir { get; }
        public string Message { get; }

        public void Dispose()
        {
            // The store is closed before the delete, because a file still held open can make the
            // removal fail on Windows.
            running?.Dispose();
            Directory.Delete(root, true);
        }
    }

    [SkippableTheory]
    [InlineData("already open")]
    [InlineData("cannot save")]
    public void AStartThatCannotGoOnSaysWhyInASmallWindowInTheGamesLook(string kind)
    {
        using var obstacle = new Obstacle(kind);
        using var png = new TempPng("refusal");
        var run = WindowRunner.RunInWindow(GamePath, "--data-dir", obstacle.DataDir, "--frames", "20", "--screenshot", png.Path);
        Assert.True(run.ExitCode == 1, run.ToString());
        // The expected text comes from RefusalScreen, so a new wording there needs no change here.
        Assert.Contains(obstacle.Message, run.Errors);

        using var shot = Screenshot.Load(png);
        Assert.Equal((RefusalScreen.WindowWidth, RefusalScreen.WindowHeight), (shot.Width, shot.Height));
        // The window shows the reference screen at 0.6; the panel is centred 15 px above the middle.
        const float s = 0.6f;
        // Offsets below are in reference pixels and shrink with s: the 15 px lift becomes 9 px in
        // this window.
        float cx = shot.Width / 2f, cy = shot.Height / 2f - 15 * s;
        Screenshot.AssertClose("#6EC6FF", shot.Around(6, 6), 30, "sky round the panel");
        Screenshot.AssertClose("#FFF6E0", shot.Around(cx - 370 * s, cy + 200 * s), 24, "panel face below the pet");
        var edge = SKColor.Parse("#E89B3C");
        // Walks down the middle column from the top to the panel's centre, so the edge may lie at
        // any height on the way.
        Assert.True(Enumerable.Range(0, (int)cy).Any(y => Near(shot[(int)cx, y], edge, 40)), "no orange edge between the sky and the panel's face");
        // The OK button: its green tick at the left, its yellow face right of the word.
        var ok = shot.Around(cx + (170 + 100) * s, cy + 190 * s);
        // The sample lies 162 px right of the panel's centre and 114 px below it, after scaling by
        // 0.6.
        Assert.True(ok.Red > 220 && ok.Green > 150 && ok.Blue < 90, $"the yellow OK button: found {ok}");
        var tick = shot.Around(cx + (170 - 90) * s, cy + 190 * s);
        Assert.True(tick.Green > tick.Red + 20 && tick.Green > tick.Blue + 40, $"the tick on the OK button: found {tick}");
        int ink = 0;
        // Every second pixel from 96 px left to 300 px right of cx is read through the indexer,
        // which does not clamp as Around does, so this area must stay inside the window.
        for (int x = (int)(cx - 160 * s); x < cx + 500 * s; x += 2)
            for (int y = (int)(cy - 110 * s); y < cy + 230 * s; y += 2)
            {
                var c = shot[x, y];
                if (c.Red is > 80 and < 150 && c.Green is > 40 and < 100 && c.Blue < 70) ink++;
            }
        Assert.True(ink > 150, $"the words are missing: {ink} brown samples");
        // A normal start leaves this profile behind, as the loading screen test checks, so finding
        // it would mean the refusal came too late.
        Assert.False(File.Exists(Path.Combine(obstacle.DataDir, "startup.jitprofile")), "the game itself started");
    }

    /// <summary>
    /// Needs no window, so it is a plain Fact that is not skipped.
    /// </summary>
    [Fact]
    public void WithoutADisplayTheGameSaysWhatToDoOnceAndTouchesNoFolder()
    {
        var data = Path.Combine(Path.GetTempPath(), "pettown-window-data-" + Guid.NewGuid().ToString("N"));
        var run = WindowRunner.RunWithoutDisplay(GamePath, "--data-dir", data, "--frames", "1");
        Assert.True(run.ExitCode == 2, run.ToString());
        // Single rather than Contains: the hint must appear exactly once, and a repeated message
        // fails.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(run.Errors, "xvfb-run"));
        Assert.Contains("--headless", run.Errors);
        Assert.False(Directory.Exists(data), "the data folder was made for a game that could not open");
    }

    /// <summary>
    /// Each channel must be within the tolerance by itself; a close match in two does not make up
    /// for the third.
    /// </summary>
    static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    [SkippableTheory]
    [InlineData("--screenshot", "no-ending", "must end in .png")]
    [InlineData("--screenshot", "folder.png", "that is a folder")]
    [InlineData("script", "folder.png", "that is a folder")]
    public void AScreenshotThatWasNotWrittenFailsTheRun(string how, string name, string reason)
    {
        var data = Path.Combine(Path.GetTempPath(), "pettown-window-data-" + Guid.NewGuid().ToString("N"));
        // Made in advance, unlike in the other tests, because the script and the blocking folder
        // are put inside it before the game starts.
        Directory.CreateDirectory(data);
        try
        {
            var target = Path.Combine(data, name);
            // A folder with a proper .png name satisfies the rule about endings, so the run has to
            // fail for the other reason.
            if (name == "folder.png")
                Directory.CreateDirectory(target);
            ChildRun run;
            if (how == "script")
            {
                // This branch passes no --screenshot, so the request reaches the game only through
                // the script's second line.
                var script = Path.Combine(data, "shot.play");
                File.WriteAllText(script, $"wait 0.2\nscreenshot {target}\n");
                run = WindowRunner.RunInWindow(GamePath, "--data-dir", data, "--play", script);
            }
            else
                run = WindowRunner.RunInWindow(GamePath, "--data-dir", data, "--frames", "5", "--screenshot", target);
            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains(reason, run.Errors);
            Assert.False(File.Exists(target), "a file was written after all");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
