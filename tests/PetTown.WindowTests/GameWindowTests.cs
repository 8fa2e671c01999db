namespace PetTown.WindowTests;

/// <summary>The real program in a real window.</summary>
public class GameWindowTests
{
    static string GamePath => Path.Combine(AppContext.BaseDirectory, "PetTown.dll");

    [SkippableFact]
    public void TheProgramShowsTheLoadingScreen()
    {
        using var png = new TempPng("loading");
        var data = Path.Combine(Path.GetTempPath(), "pettown-window-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = WindowRunner.RunInWindow(GamePath, "--data-dir", data, "--seed", "1", "--frames", "20", "--screenshot", png.Path);
            Assert.True(run.ExitCode == 0, run.ToString());
            using var shot = Screenshot.Load(png);
            Assert.Equal((1334, 750), (shot.Width, shot.Height));
            Assert.True(shot.CountColours() > 200, $"only {shot.CountColours()} colours: the screen looks like a flat fill");
            Screenshot.AssertClose("#6EC6FF", shot.Around(667, 6), 30, "sky at the top");
            var grass = shot.Around(30, 740);
            Assert.True(grass.Green > grass.Red + 40 && grass.Green > grass.Blue + 40, $"grass at the bottom: found {grass}");
            // The title's warm yellow sits across the middle of the upper half.
            int yellow = 0;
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
}
