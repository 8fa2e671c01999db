using PetTown.Engine.Settings;
using PetTown.Game.Data;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Data;

public class SaveTransferTests
{
    sealed class Command
    {
        public readonly StringWriter Output = new();
        public readonly StringWriter Error = new();
        public int Export(string dataDir, string file) => SaveTransfer.Export(dataDir, file, Output, Error);
        public int Import(string dataDir, string file) => SaveTransfer.Import(dataDir, file, Output, Error);
    }

    static void Store(string dataDir, string key, string text)
    {
        using var store = SettingsStore.Open(dataDir);
        Assert.True(store.SetString(key, text));
    }

    static string Stored(string dataDir, string key)
    {
        using var store = SettingsStore.Open(dataDir);
        return store.GetString(key);
    }

    [Fact]
    public void ExportedRecordImportsIntoAnotherFolder()
    {
        using var home = new TempFolder();
        using var other = new TempFolder();
        var record = new PlayerData { coin = 77, date = "2025-03-14" };
        record.petData[1001] = new PetSave { id = 1001, star = 3 };
        Store(home.Path, PlayerDataManager.savekey, record.ToString());
        var file = home.File("pet-town-save.json");

        var command = new Command();
        Assert.Equal(0, command.Export(home.Path, file));
        Assert.Equal(record.ToString(), File.ReadAllText(file));
        Assert.Equal(0, command.Import(other.Path, file));
        Assert.Equal(record.ToString(), Stored(other.Path, PlayerDataManager.savekey));
        Assert.Empty(command.Error.ToString());
    }

    [Fact]
    public void ExportWorksWhileAGameRunsAndOverwritesAnOlderFile()
    {
        using var home = new TempFolder();
        var file = home.File("save.json");
        File.WriteAllText(file, "older export");
        using var running = SettingsStore.Open(home.Path);
        running.SetString(PlayerDataManager.savekey, "{\"coin\":5}");

        Assert.Equal(0, new Command().Export(home.Path, file));
        Assert.Equal("{\"coin\":5}", File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFiles(home.Path, "save.json*"));
    }

    [Fact]
    public void ExportWithoutARecordIsRefused()
    {
        using var home = new TempFolder();
        var command = new Command();
        Assert.Equal(1, command.Export(home.Path, home.File("a.json")));
        Store(home.Path, "soundsavekey", "11");
        Assert.Equal(1, command.Export(home.Path, home.File("b.json")));
        Assert.Equal(2, command.Error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("export-save: refused: there is no saved record", command.Error.ToString());
        Assert.False(File.Exists(home.File("a.json")) || File.Exists(home.File("b.json")));
    }

    [Fact]
    public void ImportKeepsEachRecordItReplaces()
    {
        using var home = new TempFolder();
        Store(home.Path, PlayerDataManager.savekey, new PlayerData { coin = 1 }.ToString());
        var first = home.File("first.json");
        var second = home.File("second.json");
        File.WriteAllText(first, new PlayerData { coin = 2 }.ToString());
        File.WriteAllText(second, new PlayerData { coin = 3 }.ToString());

        var command = new Command();
        Assert.Equal(0, command.Import(home.Path, first));
        Assert.Equal(0, command.Import(home.Path, second));

        Assert.Equal(3, PlayerData.Parse(Stored(home.Path, PlayerDataManager.savekey)).coin);
        Assert.Equal(1, PlayerData.Parse(Stored(home.Path, SaveTransfer.beforeImportKey)).coin);
        Assert.Equal(2, PlayerData.Parse(Stored(home.Path, SaveTransfer.beforeImportKey + ".2")).coin);
        Assert.Contains(SaveTransfer.beforeImportKey + ".2", command.Output.ToString());
    }

    [Fact]
    public void ImportedRecordIsStoredWholeWithDefaultsAndWithoutUnknownMembers()
    {
        using var home = new TempFolder();
        var file = home.File("old.json");
        File.WriteAllText(file, "\uFEFF{\"coin\":8,\"somethingElse\":[1,2],\"waterPark\":{\"currentLevel\":4}}");

        Assert.Equal(0, new Command().Import(home.Path, file));

        var stored = Stored(home.Path, PlayerDataManager.savekey);
        Assert.DoesNotContain("somethingElse", stored);
        var expected = new PlayerData { coin = 8 };
        expected.waterPark.currentLevel = 4;
        Assert.Equal(expected.ToString(), stored);
    }

    public static TheoryData<string, byte[]> NotRecords => new()
    {
        { "not JSON", "coins: lots"u8.ToArray() },
        { "a cut-off record", "{\"coin\":8,\"petData\":{"u8.ToArray() },
        { "a JSON list", "[{\"coin\":8}]"u8.ToArray() },
        { "a wrong member type", "{\"coin\":\"eight\"}"u8.ToArray() },
        { "an image", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0xFF, 0xFE, 0x00] },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(NotRecords))]
    public void FileThatIsNotARecordIsRefusedAndNothingChanges(string what, byte[] content)
    {
        using var home = new TempFolder();
        var current = new PlayerData { coin = 1 }.ToString();
        Store(home.Path, PlayerDataManager.savekey, current);
        var file = home.File(what + ".json");
        File.WriteAllBytes(file, content);

        var command = new Command();
        Assert.Equal(1, command.Import(home.Path, file));

        Assert.StartsWith("import-save: refused:", command.Error.ToString());
        Assert.Equal(current, Stored(home.Path, PlayerDataManager.savekey));
        Assert.Equal("", Stored(home.Path, SaveTransfer.beforeImportKey));
    }

    [Fact]
    public void MissingOrHugeFileIsRefused()
    {
        using var home = new TempFolder();
        var huge = home.File("huge.json");
        using (var stream = File.Create(huge))
            stream.SetLength(SaveTransfer.MaxRecordFileBytes + 1);

        var command = new Command();
        Assert.Equal(1, command.Import(home.Path, home.File("missing.json")));
        Assert.Equal(1, command.Import(home.Path, huge));
        Assert.Contains("there is no file", command.Error.ToString());
        Assert.Contains("too large", command.Error.ToString());
    }

    [Fact]
    public void ImportIsRefusedWhileAGameRunsOnTheFolder()
    {
        using var home = new TempFolder();
        var file = home.File("record.json");
        File.WriteAllText(file, new PlayerData { coin = 2 }.ToString());
        var command = new Command();

        using (var running = SettingsStore.Open(home.Path))
        {
            running.SetString(PlayerDataManager.savekey, new PlayerData { coin = 1 }.ToString());
            Assert.Equal(1, command.Import(home.Path, file));
            Assert.Contains("a game is running", command.Error.ToString());
        }
        Assert.Equal(1, PlayerData.Parse(Stored(home.Path, PlayerDataManager.savekey)).coin);

        Assert.Equal(0, command.Import(home.Path, file));
        Assert.Equal(2, PlayerData.Parse(Stored(home.Path, PlayerDataManager.savekey)).coin);
    }

    [Fact]
    public void ImportKeepsEvenAnUnreadableRecordBesideAnEarlierCopy()
    {
        using var home = new TempFolder();
        Store(home.Path, PlayerDataManager.savekey, "unreadable but precious");
        var file = home.File("record.json");
        File.WriteAllText(file, new PlayerData { coin = 2 }.ToString());
        Store(home.Path, SaveTransfer.beforeImportKey, "an earlier copy");

        Assert.Equal(0, new Command().Import(home.Path, file));

        Assert.Equal("an earlier copy", Stored(home.Path, SaveTransfer.beforeImportKey));
        Assert.Equal("unreadable but precious", Stored(home.Path, SaveTransfer.beforeImportKey + ".2"));
    }
}
