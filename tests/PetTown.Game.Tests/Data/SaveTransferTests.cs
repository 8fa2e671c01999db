/*
 * Runs the save export, import, list and restore commands against real stores in temporary folders
 * and checks exit code, messages and what is left on disk. A test prepares a folder through Store
 * or an open SettingsStore, runs commands through a Command, then reads the result back through
 * Stored, Kept or CopyKeys. The live record and its pictures sit under ordinary keys, while
 * replaced records sit in a separate area of copies. Import and restore are refused while a store
 * is open on the folder, so the helpers close theirs before returning. Exit code 0 means done and
 * 1 means refused.
 */
using System.Diagnostics;
using PetTown.Engine.Settings;
using PetTown.Game.Data;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Data;

public class SaveTransferTests
{
    /// <summary>
    /// Calls the commands with writers that gather text over the life of the object. A test that
    /// reads one call's output by line position needs a new Command, or earlier calls would shift
    /// the lines.
    /// </summary>
    sealed class Command
    {
        public readonly StringWriter Output = new();
        public readonly StringWriter Error = new();
        public int Export(string dataDir, string file) => SaveTransfer.Export(dataDir, file, Output, Error);
        public int Import(string dataDir, string file) => SaveTransfer.Import(dataDir, file, Output, Error);
        public int List(string dataDir) => SaveTransfer.ListSaves(dataDir, Output, Error);
        public int Restore(string dataDir, string key) => SaveTransfer.RestoreSave(dataDir, key, Output, Error);
    }

    /// <summary>
    /// Opens and closes the store within the call, because an import or restore that follows is
    /// refused as long as a store is open on the folder. The assert stops a failed write from
    /// showing up later as a puzzling command result.
    /// </summary>
    static void Store(string dataDir, string key, string text)
    {
        using var store = SettingsStore.Open(dataDir);
        Assert.True(store.SetString(key, text));
    }

    /// <summary>
    /// Reads a live key, not a kept copy. The tests expect "" from it for a picture that an import
    /// or restore has cleared away.
    /// </summary>
    static string Stored(string dataDir, string key)
    {
        using var store = SettingsStore.Open(dataDir);
        return store.GetString(key);
    }

    /// <summary>
    /// Reads from the area of copies, which ReadCopy reaches and GetString does not serve here;
    /// null means nothing is kept under the key.
    /// </summary>
    static string? Kept(string dataDir, string key)
    {
        using var store = SettingsStore.Open(dataDir);
        return store.ReadCopy(key, out _);
    }

    /// <summary>
    /// Sorted, so that comparisons do not hang on the order in which the store hands out its
    /// copies.
    /// </summary>
    static string[] CopyKeys(string dataDir)
    {
        using var store = SettingsStore.Open(dataDir);
        return store.Copies.Keys.Order().ToArray();
    }

    /// <summary>
    /// The diamond count serves as the record's identity: tests read it back to tell which record
    /// ended up where. Pets get ids from 1001 upwards, so pets: 2 gives 1001 and 1002. A picture's
    /// content is built from its name and the diamond count ("then" in Record(300) encodes
    /// "then300"), so pictures of the same name in two records still differ.
    /// </summary>
    static PlayerData Record(int diamond, int pets = 0, params string[] pictures)
    {
        var record = new PlayerData { diamond = diamond, gameDay = 1, openCount = 1, date = "2025-03-14" };
        for (int i = 0; i < pets; i++)
            record.petData[1001 + i] = new PetSave { id = 1001 + i, star = 2 };
        foreach (var name in pictures)
            record.drawData[name] = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(name + diamond));
        return record;
    }

    /// <summary>
    /// The first folder holds the record whole, pictures included, under one key; the second holds
    /// it in parts after the import. Both exports must give the same text, so the export has to put
    /// the parts back together exactly, picture order included.
    /// </summary>
    [Fact]
    public void ExportedRecordWithItsPicturesImportsIntoAnotherFolderAndExportsTheSame()
    {
        using var home = new TempFolder();
        using var other = new TempFolder();
        var record = Record(77, pets: 2, "ShowAnimal01", "画板");
        Store(home.Path, PlayerDataManager.savekey, record.ToString());
        var file = home.File("pet-town-save.json");

        var command = new Command();
        Assert.Equal(0, command.Export(home.Path, file));
        Assert.Equal(record.ToString(), File.ReadAllText(file));
        Assert.Equal(0, command.Import(other.Path, file));

        // Stored in parts: the record without its pictures, each picture under its own key.
        Assert.DoesNotContain("ShowAnimal01", Stored(other.Path, PlayerDataManager.savekey));
        // The non-ASCII name checks that a picture's name goes into its key unchanged.
        Assert.Equal(record.drawData["画板"], Stored(other.Path, "save_picture.画板"));
        var again = other.File("again.json");
        Assert.Equal(0, command.Export(other.Path, again));
        Assert.Equal(record.ToString(), File.ReadAllText(again));
        // One Command made all three calls, so this covers the error text of each of them.
        Assert.Empty(command.Error.ToString());
    }

    /// <summary>
    /// Unlike import and restore, export only reads, so it has to work beside an open store.
    /// </summary>
    [Fact]
    public void ExportWorksWhileAGameRunsAndOverwritesAnOlderFile()
    {
        using var home = new TempFolder();
        var file = home.File("save.json");
        File.WriteAllText(file, "older export");
        // Stays open until the test ends, standing in for the running game during the export.
        using var running = SettingsStore.Open(home.Path);
        running.SetString(PlayerDataManager.savekey, "{\"coin\":5}");

        Assert.Equal(0, new Command().Export(home.Path, file));
        // The text comes out as it was stored: export adds none of the members this short record
        // lacks.
        Assert.Equal("{\"coin\":5}", File.ReadAllText(file));
        // The pattern would also catch a side file such as save.json.tmp, so only the finished
        // export may remain.
        Assert.Equal([file], Directory.GetFiles(home.Path, "save.json*"));
    }

    /// <summary>
    /// Covers two different refusals: a folder that has no settings.db, and a store that exists but
    /// holds no record.
    /// </summary>
    [Fact]
    public void ExportWithoutARecordIsRefusedAndMakesNoFolder()
    {
        using var home = new TempFolder();
        var command = new Command();
        var nowhere = home.File("no such folder");
        Assert.Equal(1, command.Export(nowhere, home.File("a.json")));
        // A mistyped path must not leave an empty data folder behind, so the check has to come
        // before anything is created.
        Assert.False(Directory.Exists(nowhere));
        Assert.Contains($"there is no settings.db in {nowhere}", command.Error.ToString());

        // Any other key will do: it brings the store into being while the record's own key stays
        // unset.
        Store(home.Path, "soundsavekey", "11");
        Assert.Equal(1, command.Export(home.Path, home.File("b.json")));
        Assert.Contains("export-save: refused: there is no saved record", command.Error.ToString());
        Assert.False(File.Exists(home.File("a.json")) || File.Exists(home.File("b.json")));
    }

    /// <summary>
    /// The first text picks the case in the test's switch and is also the name made in the folder;
    /// the second is the end of the expected refusal.
    /// </summary>
    public static TheoryData<string, string> NotPlainTargets => new()
    {
        { "link", "is a link" },
        { "dangling link", "is a link" },
        { "folder", "is a folder" },
        { "pipe", "is a device or a pipe" },
        { "missing folder", "does not exist" },
    };

    /// <summary>
    /// Each case makes a target of another kind, and the export must refuse it before writing.
    /// Following a link would overwrite the file it points at, and replacing it would destroy the
    /// link, so the test checks both ends.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotPlainTargets))]
    public void ExportRefusesATargetThatIsNotAPlainFileAndLeavesIt(string what, string refusal)
    {
        using var home = new TempFolder();
        Store(home.Path, PlayerDataManager.savekey, Record(5).ToString());
        var linked = home.File("linked.json");
        File.WriteAllText(linked, "what the link points at");
        var target = home.File(what);
        switch (what)
        {
            case "link": File.CreateSymbolicLink(target, linked); break;
            case "dangling link": File.CreateSymbolicLink(target, home.File("nothing")); break;
            case "folder": Directory.CreateDirectory(target); break;
            // Opening a pipe for writing blocks until something reads it, so an export that tried
            // would hang here instead of failing. The wait makes sure the pipe exists before the
            // export looks. It needs the mkfifo tool on the machine.
            case "pipe": Process.Start("mkfifo", [target])!.WaitForExit(); break;
            // Here the target is a file inside a folder that was never made, so the expected
            // message names the folder and not the target.
            case "missing folder": target = Path.Combine(target, "save.json"); break;
        }

        var command = new Command();
        Assert.Equal(1, command.Export(home.Path, target));

        // Only the part before the first semicolon is compared; advice after it may change freely.
        Assert.Equal($"export-save: refused: {(what == "missing folder" ? $"the folder {home.File(what)}" : target)} {refusal}",
            command.Error.ToString().Split(';')[0].TrimEnd());
        Assert.Equal("what the link points at", File.ReadAllText(linked));
        Assert.Empty(Directory.GetFiles(home.Path, "*.tmp"));
        // Matches both link cases. A LinkTarget that is not null shows that the link is still a
        // link and was not swapped for a plain file.
        if (what.EndsWith("link"))
            Assert.NotNull(new FileInfo(target).LinkTarget);
    }

    [Fact]
    public void FailedExportNamesTheTargetNeverTheFileBesideIt()
    {
        using var home = new TempFolder();
        Store(home.Path, PlayerDataManager.savekey, Record(5).ToString());
        // A name the target may have but the file written beside it (longer by its suffix) may not.
        var target = home.File(new string('s', 250));

        var command = new Command();
        Assert.Equal(1, command.Export(home.Path, target));
        Assert.StartsWith($"export-save: refused: cannot write {target}: ", command.Error.ToString());
        // The user never chose the side file's name, so the system's own error text, which may
        // quote it, must not be passed on as it is.
        Assert.DoesNotContain(".tmp", command.Error.ToString());
    }

    /// <summary>
    /// Import n replaces record n - 1. The first replaced record goes under the plain key, the next
    /// under .2, and so on up to .7 for the seventh. Numbers go on rising after old copies are
    /// dropped, so a key once printed is not given to another record within this run.
    /// </summary>
    [Fact]
    public void ImportKeepsEachRecordItReplacesAndOnlyTheNewestFive()
    {
        using var home = new TempFolder();
        Store(home.Path, PlayerDataManager.savekey, Record(0).ToString());
        var command = new Command();
        for (int n = 1; n <= 7; n++)
        {
            var file = home.File($"record{n}.json");
            File.WriteAllText(file, Record(n).ToString());
            Assert.Equal(0, command.Import(home.Path, file));
        }

        Assert.Equal(7, PlayerData.Parse(Stored(home.Path, PlayerDataManager.savekey)).diamond);
        var before = SaveTransfer.beforeImportKey;
        // Seven copies were made and five stay: the plain key and .2, the two oldest, are gone.
        Assert.Equal([before + ".3", before + ".4", before + ".5", before + ".6", before + ".7"], CopyKeys(home.Path));
        // Copy .3 was made by the third import, which replaced Record(2).
        Assert.Equal(2, PlayerData.Parse(Kept(home.Path, before + ".3")!).diamond);
        Assert.Contains($"the one it replaces is kept under \"{before}.7\"", command.Output.ToString());
    }

    [Fact]
    public void ImportedRecordKeepsTheMembersOfALaterBuildAndMendsValuesNoBuildWrites()
    {
        using var home = new TempFolder();
        var file = home.File("later.json");
        // The leading U+FEFF becomes a byte order mark in the file, as some editors write it; the
        // import must skip it and not call the file broken.
        File.WriteAllText(file, "\uFEFF" + """
            {"gameDay":3,"openCount":8,"diamond":-40,"petData":{"1001":{"id":1001,"star":9,"hat":"red"}},"garden":{"flowers":4}}
            """);

        var command = new Command();
        Assert.Equal(0, command.Import(home.Path, file));

        var stored = PlayerData.Parse(Stored(home.Path, PlayerDataManager.savekey));
        // Only the negative count is changed, from -40 to 0. Star 9 is unusual but passes as it
        // is, so mending must not clamp what a later build might mean.
        Assert.Equal((0, 9, 8), (stored.diamond, stored.petData[1001].star, stored.openCount));
        Assert.Contains("\"garden\":{\"flowers\":4}", Stored(home.Path, PlayerDataManager.savekey));
        Assert.Contains("\"hat\":\"red\"", Stored(home.Path, PlayerDataManager.savekey));
        Assert.Contains("import-save: mended: diamond is -40, below 0; it is now 0", command.Output.ToString());
    }

    /// <summary>
    /// Each row gives the file's name, its bytes and a part of the expected reason. Content is
    /// bytes so that a row can hold something that is not valid text. The rows with a wrong value
    /// carry gameDay, openCount and petData on purpose: without them the import would stop at the
    /// missing members and not reach the type check.
    /// </summary>
    public static TheoryData<string, byte[], string> NotRecords => new()
    {
        { "not JSON", "coins: lots"u8.ToArray(), "it is not JSON" },
        { "a cut-off record", "{\"coin\":8,\"petData\":{"u8.ToArray(), "it is not JSON" },
        { "a JSON list", "[{\"coin\":8}]"u8.ToArray(), "it is a list, not a JSON object" },
        { "an empty object", "{}"u8.ToArray(), "it has no gameDay, openCount, petData, which every saved record has" },
        { "another program's JSON", "{\"name\":\"paint\",\"version\":3,\"recent\":[]}"u8.ToArray(), "it has no gameDay" },
        { "a wrong count", "{\"gameDay\":1,\"openCount\":1,\"petData\":{},\"diamond\":\"lots\"}"u8.ToArray(),
            "diamond should be a whole number, but it is the text \"lots\"" },
        { "a wrong switch", "{\"gameDay\":1,\"openCount\":1,\"petData\":{},\"music\":\"on\"}"u8.ToArray(), "music should be true or false" },
        { "a wrong pet member", "{\"gameDay\":1,\"openCount\":1,\"petData\":{\"1001\":{\"clean\":[]}}}"u8.ToArray(),
            "petData.1001.clean should be a whole number, but it is a list" },
        { "an image", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0xFF, 0xFE, 0x00], "is not text" },
        { "empty", [], "it is not JSON" },
    };

    /// <summary>
    /// A refusal must come before the first write: the stored record stays as it was and no copy of
    /// it is made either.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotRecords))]
    public void FileThatIsNotARecordIsRefusedWithTheReasonAndNothingChanges(string what, byte[] content, string reason)
    {
        using var home = new TempFolder();
        var current = Record(1).ToString();
        Store(home.Path, PlayerDataManager.savekey, current);
        var file = home.File(what + ".json");
        File.WriteAllBytes(file, content);

        var command = new Command();
        Assert.Equal(1, command.Import(home.Path, file));

        Assert.StartsWith("import-save: refused:", command.Error.ToString());
        Assert.Contains(reason, command.Error.ToString());
        // Type names and the "Path: $" tail come from System.Text.Json's exception messages, so
        // these two checks force the import to put the reason in its own words.
        Assert.DoesNotContain("PetTown.", command.Error.ToString());
        Assert.DoesNotContain("Path: $", command.Error.ToString());
        Assert.Equal(current, Stored(home.Path, PlayerDataManager.savekey));
        Assert.Empty(CopyKeys(home.Path));
    }

    [Fact]
    public void MissingHugeOrEndlessFileIsRefused()
    {
        using var home = new TempFolder();
        var huge = home.File("huge.json");
        // SetLength gives the file its size without writing 64 MB of content, one byte above the
        // limit.
        using (var stream = File.Create(huge))
            stream.SetLength(SaveTransfer.MaxRecordFileBytes + 1);

        var command = new Command();
        Assert.Equal(1, command.Import(home.Path, home.File("missing.json")));
        Assert.Equal(1, command.Import(home.Path, huge));
        // The device has no useful length to check beforehand and its reading never ends, so the
        // import has to count bytes while it reads and stop past the limit.
        Assert.Equal(1, command.Import(home.Path, "/dev/zero"));
        Assert.Equal(1, command.Import(home.Path, home.Path));
        // Relies on each refusal being a single line, so that the index follows the order of the
        // four calls.
        var errors = command.Error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("there is no file", errors[0]);
        Assert.Contains("too large", errors[1]);
        Assert.Contains("/dev/zero is larger than 64 MB, too large", errors[2]);
        Assert.Contains("is a folder", errors[3]);
    }

    [Fact]
    public void ImportAndRestoreAreRefusedWhileAGameRunsOnTheFolder()
    {
        using var home = new TempFolder();
        var file = home.File("record.json");
        File.WriteAllText(file, Record(2).ToString());
        var command = new Command();

        using (var running = SettingsStore.Open(home.Path))
        {
            running.SetString(PlayerDataManager.savekey, Record(1).ToString());
            // Gives the restore a real copy to bring back, so its refusal can only come from the
            // running game.
            running.KeepCopy(SaveTransfer.beforeImportKey, Record(9).ToString(), out _);
            Assert.Equal(1, command.Import(home.Path, file));
            Assert.Equal(1, command.Restore(home.Path, SaveTransfer.beforeImportKey));
            // Splitting on the phrase gives one piece more than its occurrences, so this counts
            // two: one from import, one from restore.
            Assert.Equal(2, command.Error.ToString().Split("a game is running").Length - 1);
            Assert.Equal(0, command.List(home.Path));
        }
        Assert.Equal(1, PlayerData.Parse(Stored(home.Path, PlayerDataManager.savekey)).diamond);

        // The same file goes in once the store is closed, which shows that the open store was the
        // sole reason for the refusal.
        Assert.Equal(0, command.Import(home.Path, file));
        Assert.Equal(2, PlayerData.Parse(Stored(home.Path, PlayerDataManager.savekey)).diamond);
    }

    /// <summary>
    /// A text that cannot be parsed cannot take its pictures back in. The import therefore keeps
    /// two copies: the raw text under the unreadable key, and a record made to carry the loose
    /// pictures under the before-import key.
    /// </summary>
    [Fact]
    public void ImportOverAnUnreadableRecordKeepsItWithTheUnreadableCopiesAndItsPicturesInARecord()
    {
        using var home = new TempFolder();
        Store(home.Path, PlayerDataManager.savekey, "unreadable but precious");
        Store(home.Path, "save_picture.ShowAnimal01", "iVBORw0KGgo=");
        var file = home.File("record.json");
        File.WriteAllText(file, Record(2).ToString());

        var command = new Command();
        Assert.Equal(0, command.Import(home.Path, file));

        Assert.Equal("unreadable but precious", Kept(home.Path, PlayerDataManager.unreadableKey));
        var pictures = PlayerData.Parse(Kept(home.Path, SaveTransfer.beforeImportKey)!);
        Assert.Equal("iVBORw0KGgo=", pictures.drawData["ShowAnimal01"]);
        // The old picture must leave the live keys, or it would appear to belong to the imported
        // record.
        Assert.Equal("", Stored(home.Path, "save_picture.ShowAnimal01"));
        Assert.Contains($"\"{PlayerDataManager.unreadableKey}\" and \"{SaveTransfer.beforeImportKey}\"", command.Output.ToString());
    }

    [Fact]
    public void ListShowsEachKeptCopyWithItsDatePetsAndDiamonds()
    {
        using var home = new TempFolder();
        var command = new Command();
        // No store at all is a refusal, while a store without copies, just below, is a normal
        // answer with exit code 0.
        Assert.Equal(1, command.List(home.Path));
        Store(home.Path, PlayerDataManager.savekey, Record(1).ToString());
        Assert.Equal(0, command.List(home.Path));
        Assert.Contains("no copies are kept", command.Output.ToString());

        using (var store = SettingsStore.Open(home.Path))
        {
            store.KeepCopy(SaveTransfer.beforeImportKey, Record(120, pets: 3).ToString(), out _);
            store.KeepCopy(SaveTransfer.beforeImportKey, Record(45, pets: 1).ToString(), out _);
            store.KeepCopy(PlayerDataManager.unreadableKey, "{\"coin\": 12", out _);
        }
        // A new Command keeps the "no copies" line of the earlier call out of this output, since
        // the checks go by line index.
        var listing = new Command();
        Assert.Equal(0, listing.List(home.Path));

        var lines = listing.Output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"list-saves: 3 kept copies in {home.Path}", lines[0]);
        Assert.Equal(["KEY", "KEPT", "PETS", "DIAMONDS"], lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(@"^save_player_data\.before-import +\d{4}-\d\d-\d\d \d\d:\d\d:\d\d +3 +120$", lines[2]);
        Assert.Matches(@"^save_player_data\.before-import\.2 +\S+ \S+ +1 +45$", lines[3]);
        // A copy that cannot be parsed is still listed, with dashes for its counts and the reason,
        // so the user learns that it exists.
        Assert.Matches(@"^save_player_data\.unreadable +\S+ \S+ +- +-  not a saved record: it is not JSON", lines[4]);
    }

    [Fact]
    public void RestoreBringsBackACopyWithItsPicturesAndKeepsTheRecordItReplaces()
    {
        using var home = new TempFolder();
        // The two records share no picture name, so a picture left over from the replaced one
        // cannot be hidden by a restored one.
        var current = Record(10, pets: 1, "now");
        var earlier = Record(300, pets: 4, "then", "before then");
        using (var store = SettingsStore.Open(home.Path))
        {
            store.SetString(PlayerDataManager.savekey, current.ToString());
            store.KeepCopy(SaveTransfer.beforeImportKey, earlier.ToString(), out _);
            store.KeepCopy(PlayerDataManager.unreadableKey, "garbage", out _);
        }

        var command = new Command();
        // Both refused restores run first. They must not keep a copy of the current record, or the
        // one made by the real restore would not be numbered .2.
        Assert.Equal(1, command.Restore(home.Path, PlayerDataManager.unreadableKey));
        Assert.Contains($"\"{PlayerDataManager.unreadableKey}\" is not a saved record: it is not JSON", command.Error.ToString());
        Assert.Equal(1, command.Restore(home.Path, "save_player_data.before-import.9"));
        Assert.Contains("there is no kept copy \"save_player_data.before-import.9\"", command.Error.ToString());
        Assert.Equal(0, command.Restore(home.Path, SaveTransfer.beforeImportKey));

        var exported = home.File("now.json");
        Assert.Equal(0, command.Export(home.Path, exported));
        Assert.Equal(earlier.ToString(), File.ReadAllText(exported));
        Assert.Equal("", Stored(home.Path, "save_picture.now"));
        // The plain key already holds the copy being restored, so the replaced record goes under
        // .2, whole and with its picture.
        Assert.Equal(current.ToString(), Kept(home.Path, SaveTransfer.beforeImportKey + ".2"));
        Assert.Contains($"\"{SaveTransfer.beforeImportKey}.2\"", command.Output.ToString());
    }

    /// <summary>
    /// Here the copies were written with SetString, so they lie among the live keys and not in the
    /// area of copies.
    /// </summary>
    [Fact]
    public void CopiesAnOlderBuildKeptAmongTheLiveKeysAreListedAndMovedOut()
    {
        using var home = new TempFolder();
        Store(home.Path, PlayerDataManager.savekey, Record(1).ToString());
        Store(home.Path, SaveTransfer.beforeImportKey, Record(50, pets: 2).ToString());
        Store(home.Path, PlayerDataManager.unreadableKey + ".2", "old garbage");

        var command = new Command();
        Assert.Equal(0, command.List(home.Path));
        Assert.Contains("2 kept copies", command.Output.ToString());
        Assert.Equal(0, command.Restore(home.Path, SaveTransfer.beforeImportKey));

        using var store = SettingsStore.Open(home.Path);
        Assert.Equal(50, PlayerData.Parse(store.GetString(PlayerDataManager.savekey)).diamond);
        // Both copies have left the live keys, including the unreadable one that the restore did
        // not ask for, and they keep their names in the new place.
        Assert.DoesNotContain(store.Keys, k => k.StartsWith(SaveTransfer.beforeImportKey) || k.StartsWith(PlayerDataManager.unreadableKey));
        Assert.Equal("old garbage", store.ReadCopy(PlayerDataManager.unreadableKey + ".2", out _));
        // The replaced record got .2, so the moved copy was counted when the next free name was
        // chosen.
        Assert.Equal(1, PlayerData.Parse(store.ReadCopy(SaveTransfer.beforeImportKey + ".2", out _)!).diamond);
    }
}
