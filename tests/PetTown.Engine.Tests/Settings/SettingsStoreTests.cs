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

        using (var second = SettingsStore.Open(folder.Path))
        {
            Assert.False(second.HoldsLock);
            Assert.True(second.IsAvailable);
        }

        store.Dispose();
        Assert.False(SettingsStore.IsLockedByAnotherProcess(folder.Path));
        Assert.False(store.SetString("k", "v"));
    }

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
