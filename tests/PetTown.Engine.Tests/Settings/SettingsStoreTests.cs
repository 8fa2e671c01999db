/*
 * Checks a key-value settings store kept in a SQLite file inside a folder, working on real
 * temporary folders. A typical test opens a store, writes, disposes it and opens it again, because
 * a second opening shows what reached the disk. Other tests prepare or inspect the file through a
 * raw connection, with pooling off so that disposing the connection really closes the file.
 * Failures come in through two hooks: BeforeWrite on one store, and the static BeforeLockWrite,
 * which outlives a test unless set back to null. The folder is declared before whatever uses it,
 * so that reverse disposal closes stores and logs first.
 */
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
            // Writing a key again must replace its text, not collide with the primary key; the
            // reopened store reads back "second".
            Assert.True(store.SetString("a", "second"));
            // Characters outside ASCII and double quotes in one value have to come back unchanged.
            Assert.True(store.SetString("b", "宠物 {\"x\":1}"));
            Assert.True(store.SetString("gone", "x"));
            Assert.True(store.Delete("gone"));
            // Deleting an absent key counts as success; false is the answer for a write that
            // failed.
            Assert.True(store.Delete("never there"));
        }
        // The first store must be closed by now: it holds the folder's lock, and a second opening
        // would be refused.
        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.Equal("second", store.GetString("a"));
            Assert.Equal("宠物 {\"x\":1}", store.GetString("b"));
            // HasKey tells a deleted key from a stored one. GetString alone cannot, since it
            // answers a missing key with its default or with the caller's fallback instead of
            // failing.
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
        // WAL mode is recorded in the database file itself, so a new connection that never asked
        // for it still reports it.
        command.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", command.ExecuteScalar());
        command.CommandText = "SELECT value FROM settings WHERE key = 'k';";
        Assert.Equal("v", command.ExecuteScalar());
        // Folds each column into name:type:pk:notnull and joins the columns with a comma, so one
        // string compares the whole table. The key shows 1:0 because SQLite does not imply NOT
        // NULL for a TEXT primary key. The name notnull is quoted because it is also an SQL
        // keyword.
        command.CommandText = "SELECT group_concat(name || ':' || type || ':' || pk || ':' || \"notnull\", ',') FROM pragma_table_info('settings');";
        Assert.Equal("key:TEXT:1:0,value:TEXT:0:1", command.ExecuteScalar());
    }

    [Fact]
    public void FileThatIsNotADatabaseIsMovedAsideWithItsJournalsAndANewOneMade()
    {
        using var folder = new TempFolder();
        var database = folder.File(SettingsStore.DatabaseFileName);
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        var garbage = new byte[8192];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(database, garbage);
        // Journals belong to the database they lie beside. Left in place, they would sit next to
        // the new database under the names SQLite uses for its own.
        File.WriteAllText(database + "-wal", "not a journal");
        File.WriteAllText(database + "-shm", "not shared memory");

        // Capturing starts before the opening, since that is when the warning is raised. It is
        // still running during the write, so the single line found later also shows that the write
        // added none.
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
        // The end of the new name is not known here, so the files are found by pattern. The
        // journals keep their -wal and -shm at the very end, which leaves the former database as
        // the one file with neither ending.
        var aside = Directory.GetFiles(folder.Path, SettingsStore.DatabaseFileName + ".unreadable-*").Order().ToArray();
        Assert.Equal(3, aside.Length);
        Assert.Equal(garbage, File.ReadAllBytes(aside.Single(f => !f.EndsWith("-wal") && !f.EndsWith("-shm"))));
        Assert.Equal("not a journal", File.ReadAllText(aside.Single(f => f.EndsWith("-wal"))));
        // Reading the text back through another opening shows that the replacement is a real
        // database on disk.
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
            // The hook gets the key about to be written; throwing from it acts out a failing disk
            // without filling one.
            store.BeforeWrite = key => throw new IOException("No space left on device");
            Assert.False(store.SetString("k", "lost"));
            Assert.False(store.Delete("k"));
            // What the store answers must not run ahead of the file: after a failed set and a
            // failed delete the old text is still there.
            Assert.Equal("kept", store.GetString("k"));
            // One error for each refused change: the set and the delete.
            Assert.Equal(2, log.Count(LogLevel.Error));

            // The same store object has to recover without being reopened, so a failed write may
            // leave nothing half open behind it.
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
        // An exception of SQLite's own type, where the test above throws an IOException; both must
        // end as a plain false. The key was never stored, so HasKey also shows that the failed
        // write left no trace in memory.
        store.BeforeWrite = key => throw new SqliteException("database or disk is full", SQLitePCL.raw.SQLITE_FULL);
        Assert.False(store.SetString("k", "v"));
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void RunningStoreHoldsTheFolderLockUntilClosed()
    {
        using var folder = new TempFolder();
        Assert.False(SettingsStore.IsLockedByAnotherProcess(folder.Path));
        // A folder that does not exist is answered with false, not with an exception.
        Assert.False(SettingsStore.IsLockedByAnotherProcess(folder.File("missing")));
        // Not in a using, because the test closes the store midway and then goes on asking it.
        var store = SettingsStore.Open(folder.Path);
        Assert.True(store.HoldsLock);
        // True although the holder is this very process: the answer goes by the lock, not by who
        // owns it.
        Assert.True(SettingsStore.IsLockedByAnotherProcess(folder.Path));

        // A second opening is refused even within one process. HeldByAnotherGame lets a caller
        // tell this refusal from a folder that cannot be saved in, which the obstacle test below
        // expects to be false.
        var refused = Assert.Throws<StoreUnavailableException>(() => SettingsStore.Open(folder.Path));
        Assert.True(refused.HeldByAnotherGame);
        Assert.Equal(folder.Path, refused.Folder);

        store.Dispose();
        Assert.False(SettingsStore.IsLockedByAnotherProcess(folder.Path));
        // A closed store answers a write with false instead of throwing.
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

    /// <summary>
    /// Runs once for each row of Obstacles. The switch builds the named obstacle, Open must then
    /// throw with a reason containing the row's text, and listings from before and after show what
    /// the attempt left on disk.
    /// </summary>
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
                // The empty folder makes way for a file of the same name.
                Directory.Delete(folder);
                File.WriteAllText(folder, "x");
                break;
            case "parent is a file":
                Directory.Delete(folder);
                File.WriteAllText(temp.File("parent"), "x");
                // The path now leads through a file, so the folder can be neither found nor
                // created.
                folder = Path.Combine(temp.File("parent"), "data");
                break;
            case "database is a folder":
                Directory.CreateDirectory(Path.Combine(folder, SettingsStore.DatabaseFileName));
                break;
            case "lock is a folder":
                Directory.CreateDirectory(Path.Combine(folder, SettingsStore.LockFileName));
                break;
            case "disk is full":
                // The hook is static because the lock is written while Open is still running,
                // before the caller has a store to set a hook on.
                SettingsStore.BeforeLockWrite = path =>
                {
                    // Limits the failure to this test's folder; a store opened elsewhere in the
                    // meantime would otherwise fail too.
                    if (path.StartsWith(folder, StringComparison.Ordinal))
                        throw new IOException("No space left on device");
                };
                break;
        }
        // Taken after the obstacle is built, so that the obstacle itself does not count as
        // something Open made.
        var before = Listing(temp.Path);
        try
        {
            var e = Assert.Throws<StoreUnavailableException>(() => SettingsStore.Open(folder));
            Assert.False(e.HeldByAnotherGame);
            Assert.Equal(folder, e.Folder);
            Assert.Contains(reason, e.Reason);
            // The reason must come without a closing full stop; the second argument prints the
            // text if it has one.
            Assert.False(e.Reason.EndsWith('.'), e.Reason);
        }
        finally
        {
            // In a finally, because a failed assertion would otherwise leave the static hook set
            // for later tests.
            SettingsStore.BeforeLockWrite = null;
        }
        // The lock file a full disk still lets exist is all there may be; no database is begun.
        var after = Listing(temp.Path);
        // Compared both ways: nothing that was there may vanish, and anything new must be the lock
        // file. Where nothing was made, the second check has no items and passes.
        Assert.Empty(before.Except(after));
        Assert.All(after.Except(before), made => Assert.EndsWith(SettingsStore.LockFileName, made));
        // In the two file cases the path is no directory, so only the other three rows have a
        // folder to ask about.
        if (Directory.Exists(folder))
            Assert.False(SettingsStore.IsLockedByAnotherProcess(folder), "a refused opening left the folder locked");
    }

    /// <summary>
    /// Goes through all depths, so an entry made inside an obstacle folder shows up too. It
    /// compares paths only, not contents.
    /// </summary>
    static string[] Listing(string root) =>
        Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void ReadOnlyOpeningReadsBesideARunningStoreAndChangesNothing()
    {
        using var folder = new TempFolder();
        // Where Open would create the database, a read-only opening answers null and says why
        // through the out parameter.
        Assert.Null(SettingsStore.OpenReadOnly(folder.Path, out var problem));
        Assert.Contains("no settings.db", problem);

        // Stays open while the reader works, so the reader has to manage without the folder's lock
        // and must see text written by a store that has not closed.
        using var running = SettingsStore.Open(folder.Path);
        running.SetString("k", "v");
        using (var reader = SettingsStore.OpenReadOnly(folder.Path, out problem))
        {
            Assert.NotNull(reader);
            Assert.Null(problem);
            Assert.Equal("v", reader.GetString("k"));
            Assert.False(reader.SetString("k", "w"));
        }
        // The writer still works after the reader has come and gone, so closing the reader did not
        // disturb its lock or its connection.
        Assert.True(running.SetString("k", "after"));
    }

    [Fact]
    public void ReadOnlyOpeningOfGarbageAnswersNullAndLeavesTheFile()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SettingsStore.DatabaseFileName), "this is no database, just some words long enough to be read as a header");
        Assert.Null(SettingsStore.OpenReadOnly(folder.Path, out var problem));
        Assert.Contains("cannot be read", problem);
        // One file means no lock, no journal and no copy moved aside, unlike a normal opening,
        // which replaces an unreadable database.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void StoreInMemoryKeepsTextsForItsLifeOnly()
    {
        using var store = SettingsStore.OpenInMemory();
        // With no file there is no path to report and no folder to lock, yet writes and reads
        // succeed.
        Assert.Null(store.DatabasePath);
        Assert.True(store.SetString("k", "v"));
        Assert.Equal("v", store.GetString("k"));
        Assert.False(store.HoldsLock);
    }

    [Fact]
    public void SeveralChangesAreWrittenInOneTransactionOrNotAtAll()
    {
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path))
        {
            // TryWrite answers null for success and the error's message for failure. An entry
            // whose value is null deletes its key.
            Assert.Null(store.TryWrite([new("a", "1"), new("b", "1"), new("gone", "x")]));
            // Throwing only for "b" puts the failure in the middle of the batch, with one change
            // before it and one after.
            store.BeforeWrite = key => { if (key == "b") throw new IOException("No space left on device"); };
            Assert.Equal("No space left on device", store.TryWrite([new("a", "2"), new("b", "2"), new("gone", null)]));
            // All three read as before the batch: neither the new "a" nor the deletion shows, in
            // memory either.
            Assert.Equal(("1", "1", "x"), (store.GetString("a"), store.GetString("b"), store.GetString("gone")));

            store.BeforeWrite = null;
            Assert.Null(store.TryWrite([new("a", "3"), new("gone", null)]));
        }
        using var reopened = SettingsStore.Open(folder.Path);
        // "b" was not in the last batch and keeps its 1 from the first; "a" went from 1 to 3, the
        // refused 2 never having counted.
        Assert.Equal(("3", "1"), (reopened.GetString("a"), reopened.GetString("b")));
        Assert.False(reopened.HasKey("gone"));
    }

    [Fact]
    public void RowsWithoutAKeyOrAValueAreLeftOutWithAWarning()
    {
        using var folder = new TempFolder();
        using (var raw = new SqliteConnection($"Data Source={folder.File(SettingsStore.DatabaseFileName)};Pooling=False"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            // Made by hand without NOT NULL on value, so it accepts rows that the store's own
            // table would reject. The NULL key gets in because SQLite allows NULL in a TEXT
            // primary key.
            command.CommandText = "CREATE TABLE settings(key TEXT PRIMARY KEY, value TEXT);" +
                "INSERT INTO settings VALUES('kept', 'v'), ('empty', NULL), (NULL, 'orphan');";
            command.ExecuteNonQuery();
        }
        using var log = new LogCapture(folder.Path);
        using var store = SettingsStore.Open(folder.Path);

        Assert.Equal(["kept"], store.Keys);
        // One warning for each of the two bad rows; the one that has a key is named by it.
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.Contains(log.Lines, l => l.Message.Contains("\"empty\""));
        // A row left out must not block its key. Where it is still in the table, a plain insert
        // would hit the primary key, so the write has to replace it.
        Assert.True(store.SetString("empty", "now a text"));
    }

    [Fact]
    public void CopiesTakeTheNumberAfterTheHighestAndOnlyTheNewestAreKeptWhenAsked()
    {
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.Equal("r.copy", store.KeepCopy("r.copy", "one", out _));
            // The same text under the same name gives back the existing copy and makes no second
            // one.
            Assert.Equal("r.copy", store.KeepCopy("r.copy", "one", out _));
            // The bare name counts as number 1, so the first different text becomes number 2.
            Assert.Equal("r.copy.2", store.KeepCopy("r.copy", "two", out _));
            // The new copy is counted among the three kept, so the round for 7 leaves 5, 6 and 7.
            for (int n = 3; n <= 7; n++)
                Assert.Equal($"r.copy.{n}", store.KeepCopy("r.copy", $"text {n}", out _, keepNewest: 3));
            Assert.Equal("other", store.KeepCopy("other", "one", out _));
            // Copies are kept apart from the live keys and never appear among them.
            Assert.Empty(store.Keys);
        }
        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(["other", "r.copy.5", "r.copy.6", "r.copy.7"], reopened.Copies.Keys.Order());
        Assert.Equal("text 6", reopened.ReadCopy("r.copy.6", out _));
        Assert.Null(reopened.ReadCopy("r.copy", out var problem));
        Assert.Contains("no kept copy", problem);
        // The next number follows the highest copy still stored, 7, and does not fill the gap that
        // dropping 1 to 4 left.
        Assert.Equal("r.copy.8", reopened.KeepCopy("r.copy", "eight", out _));
        // Copies made by KeepCopy have a value here; one that came through MoveToCopies has null.
        Assert.All(reopened.Copies.Values, kept => Assert.NotNull(kept));
    }

    [Fact]
    public void CopyTextIsReadWhenAskedForNotAtOpening()
    {
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path))
            store.KeepCopy("copy", "as kept", out _);
        using var reader = SettingsStore.Open(folder.Path);
        // Changes the text behind the open store's back. Had the store loaded it at opening, it
        // would still answer "as kept".
        using (var raw = new SqliteConnection($"Data Source={folder.File(SettingsStore.DatabaseFileName)};Pooling=False"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            command.CommandText = "UPDATE kept_copies SET value = 'changed since' WHERE key = 'copy';";
            command.ExecuteNonQuery();
        }
        Assert.Equal("changed since", reader.ReadCopy("copy", out _));
    }

    [Fact]
    public void LiveKeyMovesToTheCopiesAndANumberTakenGoesToTheNext()
    {
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path))
        {
            store.KeepCopy("old.copy", "kept before", out _);
            store.SetString("old.copy", "left among the live keys");
            store.SetString("old.copy.2", "another");
            // The name "old.copy" is already taken among the copies, so this text becomes
            // "old.copy.2". That in turn takes the number the next live key has in its own name,
            // and its text moves on to "old.copy.3".
            Assert.True(store.MoveToCopies("old.copy", "old.copy", out _));
            Assert.True(store.MoveToCopies("old.copy.2", "old.copy", out _));
            Assert.Empty(store.Keys);
        }
        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Empty(reopened.Keys);
        Assert.Equal("kept before", reopened.ReadCopy("old.copy", out _));
        Assert.Equal("left among the live keys", reopened.ReadCopy("old.copy.2", out _));
        Assert.Equal("another", reopened.ReadCopy("old.copy.3", out _));
        Assert.Null(reopened.Copies["old.copy.3"]);
    }

    [Fact]
    public void StoreOfAnOlderBuildWithoutCopiesReadsAsHavingNone()
    {
        using var folder = new TempFolder();
        using (var raw = new SqliteConnection($"Data Source={folder.File(SettingsStore.DatabaseFileName)};Pooling=False"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            command.CommandText = "CREATE TABLE settings(key TEXT PRIMARY KEY, value TEXT NOT NULL); INSERT INTO settings VALUES('k', 'v');";
            command.ExecuteNonQuery();
        }
        // Opened read-only, the store cannot add the missing table, so it has to treat its absence
        // as no copies.
        using var reader = SettingsStore.OpenReadOnly(folder.Path, out _);
        Assert.NotNull(reader);
        Assert.Empty(reader.Copies);
        Assert.Equal("v", reader.GetString("k"));
        Assert.Null(reader.KeepCopy("k.copy", "x", out var problem));
        Assert.Contains("read-only", problem);
    }
}
