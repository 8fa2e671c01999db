/*
 * Measures what the pets cost by timing complete towns that differ only in their number of pets.
 * Run takes the median of several Headless runs for each size, subtracts the empty town's time,
 * and then times one town in a window. Town does the set-up for both paths and gives each host its
 * own temporary data folder. The caller owns the host and the folder, and must dispose the host
 * before deleting the folder.
 */
using System.Diagnostics;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Raylib;
using PetTown.Engine.Scene;
using PetTown.Game;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town;
using PetTown.Game.Town.Pets;
using PetTown.Game.UI;

namespace PetTown.Bench;

/// <summary>
/// The whole town with its pets living in it (walking between path points, pairing up to chat
/// every 2 s instead of every 30 s so that chats are always going on): headless frames with no
/// pets, with the 30 species and with 200 pet objects, each town started afresh in the same run;
/// then, under a display, the window's frame rate with the 30.
/// </summary>
public static class LifeBench
{
    const double FrameBudgetMs = 1000.0 / 60.0;

    /// <summary>
    /// A missing, unreadable or non-positive argument falls back to 1200 frames. The headless
    /// figures are printed before the window is tried, so they are still there when the result is 2
    /// for no display.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 1200;
        Log.ConsoleLevel = LogLevel.Warning;
        Console.WriteLine($"life: the town headless, {frames} frames a side after a warm-up (median of 5 runs of ms per frame)");
        var none = Median(() => Headless(0, frames));
        var thirty = Median(() => Headless(30, frames));
        var many = Median(() => Headless(200, frames));
        Console.WriteLine($"  no pets   : {none:0.000} ms a frame");
        Console.WriteLine($"  30 pets   : {thirty:0.000} ms a frame; the pets {thirty - none:0.000} ms ({(thirty - none) / FrameBudgetMs * 100:0.0} % of a 16.7 ms frame)");
        // 200 / 30 is about 6.7, hence the linear mark. The lower bound keeps the division valid
        // when noise makes the 30-pet town measure no slower than the empty one.
        Console.WriteLine($"  200 pets  : {many:0.000} ms a frame; the pets {many - none:0.000} ms, {(many - none) / Math.Max(1e-6, thirty - none):0.0}x the 30 (6.7x is linear)");

        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, Title = "Pet Town life bench" });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var window = Town(30, backend, out var folder);
        try
        {
            window.RunFrames(120);
            var clock = Stopwatch.StartNew();
            // Integer division: 1200 gives 300 window frames, and the argument must be at least 4
            // for any to be timed.
            window.RunFrames(frames / 4);
            double ms = clock.Elapsed.TotalMilliseconds / (frames / 4);
            Console.WriteLine($"  window, 30 pets: {ms:0.00} ms a frame ({1000 / ms:0.0} fps), {backend.ScreenSize.X} x {backend.ScreenSize.Y}");
        }
        finally
        {
            window.Dispose();
            Directory.Delete(folder, true);
        }
        return 0;
    }

    /// <summary>
    /// Each call of run builds and times a new town. Index 2 is the middle of five sorted results,
    /// so up to two slow outliers do not move it.
    /// </summary>
    static double Median(Func<double> run)
    {
        var runs = Enumerable.Range(0, 5).Select(_ => run()).Order().ToList();
        return runs[2];
    }

    static double Headless(int pets, int frames)
    {
        var host = Town(pets, null, out var folder);
        try
        {
            // Set-up and these 300 frames stay outside the clock.
            host.RunFrames(300);
            var clock = Stopwatch.StartNew();
            host.RunFrames(frames);
            return clock.Elapsed.TotalMilliseconds / frames;
        }
        finally
        {
            host.Dispose();
            // Pooled SQLite connections can keep the database file open after the host is gone,
            // which can block deleting the folder.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>The town with that many pets walking: the species of the table from the save, and beyond them more pet objects of the same species.</summary>
    static GameHost Town(int pets, IBackend? backend, out string folder)
    {
        // The unique name gives every town an empty save, so no run inherits pets from another.
        folder = Path.Combine(Path.GetTempPath(), "pettown-life-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var host = new GameHost(new GameHostOptions { DataDirectory = folder, Backend = backend, FixedFrameTime = true });
        if (GameSetup.Start(host) != 0)
            throw new InvalidOperationException("the game did not start");
        var data = PlayerDataManager.playerData;
        var rows = PetDataManager.getInstance().pets;
        var species = rows.Select(p => p.PetId).ToList();
        // Saved pets stop at the number of table rows, and must be in the save before the scene
        // loads. The loop further down starts at manager.pets.Count and adds only what is still
        // missing.
        foreach (var row in rows.Take(Math.Min(pets, rows.Count)))
            data.petData[row.PetId] = PetRecords.New(row);
        PlayerDataManager.Save();
        host.Scenes.LoadScene(MainSceneBuilder.Name);
        host.Step();
        UIPanelManager.hidePanel(PanelName.VipGiftUI);
        var manager = GameManager.getInstance()!;
        for (int i = manager.pets.Count; i < pets; i++)
        {
            // The remainder cycles through the species: with 30 of them, pet 30 is species 0
            // again.
            var pet = manager.CreatePet(species[i % species.Count]);
            pet.SetPositionByPoint(GameRandom.Range(0.43f, 0.59f));
            pet.GameObject.SetActive(true);
        }
        host.Step();
        manager.baseChatTime = 2f;
        // Covers the pets from the save and the added ones alike, so all of them start the
        // measurement in the same state.
        foreach (var pet in manager.pets)
            pet.SetState(PetState.随机行走);
        return host;
    }
}
