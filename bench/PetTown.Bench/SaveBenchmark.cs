using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using PetTown.Engine.Hosting;
using PetTown.Engine.Settings;
using PetTown.Game.Data;

namespace PetTown.Bench;

/// <summary>
/// Saving a full record (30 pets with skills and dress, ten stored pictures of 200 KB, and the
/// same record before any picture is coloured): a write into the settings store against the plain
/// safe file write of the same text (write beside, flush to disk, rename), both from the same text;
/// a whole save; and turning the record into its text.
/// </summary>
[Config(typeof(ThousandSaves))]
public class SaveBenchmark
{
    /// <summary>1,000 measured calls of each benchmark (5 iterations of 200), after one warm-up iteration.</summary>
    sealed class ThousandSaves : ManualConfig
    {
        public ThousandSaves() =>
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithWarmupCount(1).WithIterationCount(5).WithInvocationCount(200).WithUnrollFactor(1));
    }

    string folder = "";
    string filePath = "";
    GameHost host = null!;
    PlayerData record = null!;
    SettingsStore store = null!;
    string text = "";

    /// <summary>Stored colouring pictures in the record.</summary>
    [Params(0, 10)]
    public int Pictures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "pettown-bench-" + Guid.NewGuid().ToString("N"));
        filePath = Path.Combine(folder, "record.json");
        host = new GameHost(new GameHostOptions { DataDirectory = folder, Now = new DateTimeOffset(2025, 3, 14, 10, 0, 0, TimeSpan.Zero) });
        store = SettingsStore.Current;
        record = PlayerDataManager.playerData;
        Fill(record, Pictures);
        text = record.ToString();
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

    [Benchmark(Baseline = true, Description = "file: write beside, flush to disk, rename")]
    public void FileWrite()
    {
        var temporary = filePath + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes(text));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, filePath, overwrite: true);
    }

    [Benchmark(Description = "settings store: write the text")]
    public bool StoreWrite() => store.SetString(PlayerDataManager.savekey, text);

    [Benchmark(Description = "whole save: text and write")]
    public bool Save() => PlayerDataManager.Save();

    [Benchmark(Description = "record to text")]
    public string RecordToText() => record.ToString();
}
