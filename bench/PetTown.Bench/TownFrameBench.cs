using System.Diagnostics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Game;
using PetTown.Game.Data;
using PetTown.Game.Town;
using PetTown.Game.Town.Unlock;

namespace PetTown.Bench;

/// <summary>
/// Whole headless frames of the real town, every site standing (ten pets hatched: the widest
/// stage, the gift boxes and building sites of those it opens ready, the others locked), the
/// camera gliding along its track; then the same town with the camera controller off and every
/// site and its crate gone. Rounds of each, the median, and the bytes allocated per frame.
/// </summary>
public static class TownFrameBench
{
    const double RoundMs = 100;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 15;
        var folder = Path.Combine(Path.GetTempPath(), "pettown-town-frame-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Log.ConsoleLevel = LogLevel.Warning;
            using var host = new GameHost(new GameHostOptions { DataDirectory = folder });
            if (GameSetup.Start(host) != 0)
                return 1;
            PlayerDataManager.playerData.maxPetCount = 10;
            PlayerDataManager.Save();
            host.Scenes.LoadScene(MainSceneBuilder.Name);
            host.Step();
            var controller = GameManager.getInstance()!.cameraController!;
            var sites = UnlockManager.getInstance()!.unlocks.Count;

            // The camera sweeps its whole stretch and back, so every part of the town passes through view.
            var edge = SceneLockManager.getInstance().GetCameraEdge();
            int frame = 0;
            void Frames(int n)
            {
                for (int i = 0; i < n; i++, frame++)
                {
                    if (controller.Enabled)
                        controller.passTime = edge.X + (edge.Y - edge.X) * (0.5f + 0.5f * MathF.Sin(frame * 0.01f));
                    host.Step();
                }
            }

            Console.WriteLine($"town frame benchmark, headless, {rounds} rounds of at least {RoundMs} ms (ms per frame, median)");
            var (withMs, withBytes) = Measure(Frames, rounds);
            Console.WriteLine($"  town with the camera on its track and {sites} sites: {withMs:F4} ms, allocated {withBytes:F1} B/frame");

            controller.Enabled = false;
            foreach (var site in UnlockManager.getInstance()!.unlocks.ToList())
            {
                foreach (var t in site.Transform.Parent!.Children)
                    if (t.Name.StartsWith("box_", StringComparison.Ordinal))
                        GameObject.Destroy(t.GameObject);
                GameObject.Destroy(site.GameObject);
            }
            host.Step();
            var (withoutMs, withoutBytes) = Measure(Frames, rounds);
            Console.WriteLine($"  town without them:                               {withoutMs:F4} ms, allocated {withoutBytes:F1} B/frame");
            Console.WriteLine($"  the camera and the sites cost {withMs - withoutMs:F4} ms a frame");
            return 0;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    static (double Ms, double Bytes) Measure(Action<int> frames, int rounds)
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < TimeSpan.FromSeconds(1.5))
            frames(60);
        int n = 60;
        while (true)
        {
            var sw = Stopwatch.StartNew();
            frames(n);
            if (sw.Elapsed.TotalMilliseconds >= RoundMs)
                break;
            n *= 2;
        }
        var ms = new double[rounds];
        long allocated = 0;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            frames(n);
            ms[r] = sw.Elapsed.TotalMilliseconds / n;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(ms);
        return (ms[rounds / 2], allocated / ((double)n * rounds));
    }
}
