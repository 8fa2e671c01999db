using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading;
using PetTown.Engine.Settings;
using PetTown.Game.Data;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Data;

/// <summary>
/// A game saving in a loop is killed (SIGKILL) at random moments; after each kill the store must
/// open and hold a whole record: the last acknowledged save or the one after it, and the picture
/// stored apart from the record must come from that same save.
/// </summary>
public class SaveKillTests
{
    const int Rounds = 70;
    const string PictureName = "killtest";
    const int PictureLength = 200_000;

    [Fact]
    public void RecordSurvivesKillsAtRandomMoments()
    {
        var killer = LocateKiller();
        using var folder = new TempFolder();
        var random = new Random(20250314);
        int acknowledged = 0;

        for (int round = 1; round <= Rounds; round++)
        {
            acknowledged = Math.Max(acknowledged, RunAndKill(killer, folder.Path, random.Next(0, 80), round));

            using var store = SettingsStore.Open(folder.Path);
            Assert.True(PlayerData.TryParse(store.GetString(PlayerDataManager.savekey), out var record, out var problem), $"round {round}: {problem}");
            Assert.InRange(record.coin, acknowledged, acknowledged + 1);
            Assert.Equal(round, record.openCount);
            Assert.Empty(record.drawData);
            var picture = store.GetString(StoredRecord.PictureKey(PictureName));
            Assert.Equal(PictureLength, picture.Length);
            Assert.Equal(record.coin, BitConverter.ToInt32(Convert.FromBase64String(picture), 0));
            acknowledged = record.coin;
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*unreadable*"));
    }

    /// <summary>Starts the child, lets it save for a while after its first acknowledgement, kills it; answers the last save it acknowledged.</summary>
    static int RunAndKill(string killer, string dataDir, int saveMilliseconds, int round)
    {
        var start = new ProcessStartInfo(DotnetHost(), [killer, "save-loop", dataDir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        var acks = new ConcurrentQueue<int>();
        var firstAck = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    acks.Enqueue(int.Parse(line["saved ".Length..]));
                    firstAck.Set();
                }
            }
        });
        var errors = child.StandardError.ReadToEndAsync();

        bool started = firstAck.Wait(TimeSpan.FromSeconds(30));
        if (started)
            Thread.Sleep(saveMilliseconds);
        child.Kill();
        child.WaitForExit();
        reader.Wait();
        Assert.True(started, $"round {round}: the child never saved: {errors.Result}");
        return acks.Max();
    }

    static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }

    /// <summary>The helper is built beside this test project, in the same configuration.</summary>
    static string LocateKiller()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        var killer = Path.Combine(tests, "PetTown.SaveKiller", "bin", configuration, framework, "PetTown.SaveKiller.dll");
        Assert.True(File.Exists(killer), $"the save killer is not built at {killer}");
        return killer;
    }
}
