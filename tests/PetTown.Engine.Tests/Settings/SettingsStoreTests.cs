using Microsoft.Data.Sqlite;
using PetTown.Engine.Logging;
using PetTown.Engine.Settings;
using PetTown.Tests.Shared;

namespace PetTown.Engine.Tests.Settings;

public class SettingsStoreTests
{
    [Fact]
    public void WrittenTextsAreThereAfterReopening()
    {
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.True(store.SetString("a", "first"));
            Assert.True(store.SetString("a", "second"));
            Assert.True(store.SetString("b", "宠物 {\"x\":1}"));
            Assert.True(store.SetString("gone", "x"));
            Assert.True(store.Delete("gone"));
            Assert.True(store.Delete("never there"));
        }
        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.Equal("second", store.GetString("a"));
            Assert.Equal("宠物 {\"x\":1}", store.GetString("b"));
            Assert.False(store.HasKey("gone"));
            Assert.Equal("", store.GetString("gone"));
            Assert.Equal("fallback", store.GetString("gone", "fallback"));
        }
        Assert.True(File.Exists(folder.File(SettingsStore.DatabaseFileName)));
    }

    [Fact]
    public void DatabaseIsOneKeyValueTableOnAWriteAheadJournal()
    {
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path))
            store.SetString("k", "v");
        using var raw = new SqliteConnection($"Data Source={folder.File(SettingsStore.DatabaseFileName)};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", command.ExecuteScalar());
        command.CommandText = "SELECT value FROM settings WHERE key = 'k';";
        Assert.Equal("v", command.ExecuteScalar());
        command.CommandText = "SELECT group_concat(name || ':' || type || ':' || pk || ':' || \"notnull\", ',') FROM pragma_table_info('settings');";
        Assert.Equal("key:TEXT:1:0,value:TEXT:0:1", command.ExecuteScalar());
    }

    [Fact]
    public void FileThatIsNotADatabaseIsMovedAsideWithItsJournalsAndANewOneMade()
    {
        using var folder = new TempFolder();
        var database = folder.File(SettingsStore.DatabaseFileName);
        var garbage = new byte[8192];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(database, garbage);
        File.WriteAllText(database + "-wal", "not a journal");
        File.WriteAllText(database + "-shm", "not shared memory");

        using var log = new LogCapture(folder.Path);
        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.True(store.IsAvailable);
            Assert.Empty(store.Keys);
            Assert.True(store.SetString("k", "v"));
        }

        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("not a readable database", warning.Message);
        var aside = Directory.GetFiles(folder.Path, SettingsStore.DatabaseFileName + ".unreadable-*").Order().ToArray();
        Assert.Equal(3, aside.Length);
        Assert.Equal(garbage, File.ReadAllBytes(aside.Single(f => !f.EndsWith("-wal") && !f.EndsWith("-shm"))));
        Assert.Equal("not a journal", File.ReadAllText(aside.Single(f => f.EndsWith("-wal"))));
        using (var reopened = SettingsStore.Open(folder.Path))
            Assert.Equal("v", reopened.GetString("k"));
    }

    [Fact]
    public void FailedWriteIsLoggedAnsweredFalseAndTheNextWriteSucceeds()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.True(store.SetString("k", "kept"));
            store.BeforeWrite = key => throw new IOException("No space left on device");
            Assert.False(store.SetString("k", "lost"));
            Assert.False(store.Delete("k"));
            Assert.Equal("kept", store.GetString("k"));
            Assert.Equal(2, log.Count(LogLevel.Error));

            store.BeforeWrite = null;
            Assert.True(store.SetString("k", "later"));
        }
        using (var reopened = SettingsStore.Open(folder.Path))
            Assert.Equal("later", reopened.GetString("k"));
    }

    [Fact]
    public void SqliteFailureInsideAWriteIsReportedTheSameWay()
    {
        using var folder = new TempFolder();
        using var store = SettingsStore.Open(folder.Path);
        store.BeforeWrite = key => throw new SqliteException("database or disk is full", SQLitePCL.raw.SQLITE_FULL);
        Assert.False(store.SetString("k", "v"));
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void RunningStoreHoldsTheFolderLockUntilClosed()
    {
        using var folder = new TempFolder();
        Assert.False(SettingsStore.IsLockedByAnotherProcess(folder.Path));
        Assert.False(SettingsStore.IsLockedByAnotherProcess(folder.File("missing")));
        var store = SettingsStore.Open(folder.Path);
        Assert.True(store.HoldsLock);
        Assert.True(SettingsStore.IsLockedByAnotherProcess(folder.Path));

        var refused = Assert.Throws<StoreUnavailableException>(() => SettingsStore.Open(folder.Path));
        Assert.True(refused.HeldByAnotherGame);
        Assert.Equal(folder.Path, refused.Folder);

        store.Dispose();
        Assert.False(SettingsStore.IsLockedByAnotherProcess(folder.Path));
        Assert.False(store.SetString("k", "v"));
    }

    /// <summary>Each case puts a real obstacle in the way (tests run as root, whom permissions do not stop), or a full disk through the seam.</summary>
    public static TheoryData<string, string> Obstacles => new()
    {
        { "folder is a file", "it is a file, not a folder" },
        { "parent is a file", "parent is a file, not a folder" },
        { "database is a folder", "settings.db cannot be opened: unable to open database file" },
        { "lock is a folder", "settings.db.lock in it is a folder" },
        { "disk is full", "No space left on device" },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void AFolderThatCannotBeSavedInIsRefusedWithTheReasonAndNothingIsMade(string obstacle, string reason)
    {
        using var temp = new TempFolder();
        var folder = temp.File("data");
        Directory.CreateDirectory(folder);
        switch (obstacle)
        {
            case "folder is a file":
                Directory.Delete(folder);
                File.WriteAllText(folder, "x");
                break;
            case "parent is a file":
                Directory.Delete(folder);
                File.WriteAllText(temp.File("parent"), "x");
                folder = Path.Combine(temp.File("parent"), "data");
                break;
            case "database is a folder":
                Directory.CreateDirectory(Path.Combine(folder, SettingsStore.DatabaseFileName));
                break;
            case "lock is a folder":
                Directory.CreateDirectory(Path.Combine(folder, SettingsStore.LockFileName));
                break;
            case "disk is full":
                SettingsStore.BeforeLockWrite = path =>
                {
                    if (path.StartsWith(folder, StringComparison.Ordinal))
                        throw new IOException("No space left on device");
                };
                break;
        }
        var before = Listing(temp.Path);
        try
        {
            var e = Assert.Throws<StoreUnavailableException>(() => SettingsStore.Open(folder));
            Assert.False(e.HeldByAnotherGame);
            Assert.Equal(folder, e.Folder);
            Assert.Contains(reason, e.Reason);
            Assert.False(e.Reason.EndsWith('.'), e.Reason);
        }
        finally
        {
            SettingsStore.BeforeLockWrite = null;
        }
        // The lock file a full disk still lets exist is all there may be; no database is begun.
        var after = Listing(temp.Path);
        Assert.Empty(before.Except(after));
        Assert.All(after.Except(before), made => Assert.EndsWith(SettingsStore.LockFileName, made));
        if (Directory.Exists(folder))
            Assert.False(SettingsStore.IsLockedByAnotherProcess(folder), "a refused opening left the folder locked");
    }

    static string[] Listing(string root) =>
        Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void ReadOnlyOpeningReadsBesideARunningStoreAndChangesNothing()
    {
        using var folder = new TempFolder();
        Assert.Null(SettingsStore.OpenReadOnly(folder.Path, out var problem));
        Assert.Contains("no settings.db", problem);

        using var running = SettingsStore.Open(folder.Path);
        running.SetString("k", "v");
        using (var reader = SettingsStore.OpenReadOnly(folder.Path, out problem))
        {
            Assert.NotNull(reader);
            Assert.Null(problem);
            Assert.Equal("v", reader.GetString("k"));
            Assert.False(reader.SetString("k", "w"));
        }
        Assert.True(running.SetString("k", "after"));
    }

    [Fact]
    public void ReadOnlyOpeningOfGarbageAnswersNullAndLeavesTheFile()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SettingsStore.DatabaseFileName), "this is no database, just some words long enough to be read as a header");
        Assert.Null(SettingsStore.OpenReadOnly(folder.Path, out var problem));
        Assert.Contains("cannot be read", problem);
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void StoreInMemoryKeepsTextsForItsLifeOnly()
    {
        using var store = SettingsStore.OpenInMemory();
        Assert.Null(store.DatabasePath);
        Assert.True(store.SetString("k", "v"));
        Assert.Equal("v", store.GetString("k"));
        Assert.False(store.HoldsLock);
    }
}
