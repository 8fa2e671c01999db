using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using PetTown.Engine.Hosting;
using PetTown.Engine.Settings;
using PetTown.Game.Data;

namespace PetTown.Bench;

/// <summary>
/// Saving a full record (30 pets with skills and dress, and either no coloured picture or 40
/// stored pictures of 200 KB): each save changes the record so that its text changes length, as
/// a new pet, a list entry or a count gaining a digit does, so every save really writes. Against
/// the durable file write of the same text (write beside, flush to disk, rename, flush the
/// folder); BenchmarkDotNet runs each benchmark in a process of its own. Compare the whole
/// save's mean with 40 pictures and without: a save rewrites only what changed.
/// </summary>
[Config(typeof(ThousandsOfSaves))]
public class SaveBenchmark
{
    /// <summary>3,000 measured calls of each benchmark (10 iterations of 300), after one warm-up iteration: a disk's flushes vary.</summary>
    sealed class ThousandsOfSaves : ManualConfig
    {
        public ThousandsOfSaves() =>
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithWarmupCount(1).WithIterationCount(10).WithInvocationCount(300).WithUnrollFactor(1));
    }

    string folder = "";
    string filePath = "";
    GameHost host = null!;
    PlayerData record = null!;
    SettingsStore store = null!;
    readonly string[] texts = new string[2];
    int turn;

    /// <summary>Stored colouring pictures.</summary>
    [Params(0, 40)]
    public int Pictures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Beside the build, on the disk a player's data folder would be on (a temporary folder may live in memory).
        folder = Path.Combine(AppContext.BaseDirectory, "save-bench-" + Guid.NewGuid().ToString("N"));
        filePath = Path.Combine(folder, "record.json");
        host = new GameHost(new GameHostOptions { DataDirectory = folder, Now = new DateTimeOffset(2025, 3, 14, 10, 0, 0, TimeSpan.Zero) });
        store = SettingsStore.Current;
        record = PlayerDataManager.playerData;
        Fill(record, Pictures);
        PlayerDataManager.Save();
        for (int i = 0; i < texts.Length; i++)
        {
            Change(record, i);
            PlayerDataManager.Save();
            texts[i] = store.GetString(PlayerDataManager.savekey);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        SettingsStore.CloseCurrent();
        Directory.Delete(folder, recursive: true);
    }

    static void Fill(PlayerData data, int pictures)
    {
        var random = new Random(3);
        for (int i = 0; i < 30; i++)
        {
            int id = 1001 + i;
            data.petData[id] = new PetSave
            {
                id = id,
                star = 1 + i % 5,
                power = 50 + i,
                clean = 100 - i,
                skills = [new(1, i % 20), new(2, 3), new(3, 0)],
                equips = [new(21000 + i, 1), new(21100 + i, 2), new(21200 + i, 0)],
            };
            data.foods[11000 + i] = i + 1;
        }
        for (int i = 0; i < pictures; i++)
        {
            var picture = new byte[200_000 / 4 * 3];
            random.NextBytes(picture);
            data.drawData[$"ShowAnimal{i:00}"] = Convert.ToBase64String(picture);
        }
        data.buildUnlock[1] = true;
        data.playableData[4] = new PlayableSaveData { petId = 1001, beginTime = "2025-03-14T09:58:00" };
    }

    /// <summary>Nine or ten diamonds: the text is one character longer or shorter than the last one.</summary>
    static void Change(PlayerData data, int turn) => data.diamond = turn % 2 == 0 ? 9 : 10;

    [Benchmark(Baseline = true, Description = "file: write beside, flush, rename, flush the folder")]
    public void FileWrite() => DurableFile.WriteAllText(filePath, texts[turn++ % 2]);

    [Benchmark(Description = "whole save: text and write")]
    public bool Save()
    {
        Change(record, turn++);
        return PlayerDataManager.Save();
    }

    [Benchmark(Description = "settings store: write the text")]
    public string? StoreWrite() => store.TryWrite([new(PlayerDataManager.savekey, texts[turn++ % 2])]);
}
