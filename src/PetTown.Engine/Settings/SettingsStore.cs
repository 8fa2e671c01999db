using System.Globalization;
using Microsoft.Data.Sqlite;
using PetTown.Engine.Logging;

namespace PetTown.Engine.Settings;

/// <summary>
/// The player's key-value settings: texts under keys, kept in one SQLite table
/// <c>settings(key, value)</c> in <c>settings.db</c> of the data folder. Every write is one
/// transaction on a WAL journal with <c>synchronous=FULL</c>, so a text is on disk when
/// <see cref="SetString"/> (or <see cref="TryWrite"/> for several keys at once) returns, and a
/// killed process or a power cut leaves the previous or the new texts, never a mix. Values are
/// read once at opening and served from memory, so reads cannot fail mid-game; a write that fails
/// is answered false, and the caller tries again.
/// Kept copies (texts set aside before they are replaced) live in a table of their own,
/// <c>kept_copies(key, value, kept)</c>: only their keys are read at opening, a copy's text when it
/// is asked for.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string DatabaseFileName = "settings.db";
    public const string LockFileName = "settings.db.lock";

    static readonly string[] DatabaseFileSuffixes = ["", "-wal", "-shm"];
    static SettingsStore? current;
    // The running game's data folder and wall clock (a door its host opens and closes).
    static string? runningFolder;
    static TimeProvider? runningClock;

    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    readonly Dictionary<string, DateTimeOffset?> copies = new(StringComparer.Ordinal);
    SqliteConnection? connection;
    SqliteCommand? upsert;
    SqliteCommand? delete;
    FileStream? lockFile;
    bool disposed;

    SettingsStore(string? dataDirectory, bool readOnly)
    {
        DataDirectory = dataDirectory;
        DatabasePath = dataDirectory is null ? null : Path.Combine(dataDirectory, DatabaseFileName);
        IsReadOnly = readOnly;
    }

    /// <summary>
    /// The store the running game saves into. Opened on first use in the running host's data
    /// folder, or in memory when the host has none (a test that names no folder leaves nothing
    /// behind). A program or test may install its own after its host has started; starting a new
    /// host closes it.
    /// </summary>
    public static SettingsStore Current
    {
        get => current ??= runningFolder is { } folder ? Open(folder) : OpenInMemory();
        set
        {
            if (!ReferenceEquals(current, value))
                current?.Dispose();
            current = value;
        }
    }

    /// <summary>
    /// A game starts (or, with no folder and clock, ends): the store it saved into is closed, and
    /// the next use opens one in its data folder, stamping kept copies with its wall clock.
    /// </summary>
    internal static void Serve(string? dataDirectory, TimeProvider? wallClock)
    {
        CloseCurrent();
        runningFolder = dataDirectory;
        runningClock = wallClock;
    }

    /// <summary>Closes the current store (releasing its lock) so the next use opens a fresh one.</summary>
    public static void CloseCurrent()
    {
        current?.Dispose();
        current = null;
    }

    /// <summary>The data folder, or null for a store in memory.</summary>
    public string? DataDirectory { get; }

    public string? DatabasePath { get; }

    public bool IsReadOnly { get; }

    /// <summary>The database is open: false once the store is closed.</summary>
    public bool IsAvailable => connection is not null;

    /// <summary>This store holds the data folder's lock file (a running game; a read-only store never does).</summary>
    public bool HoldsLock => lockFile is not null;

    /// <summary>
    /// Called with the key before every write; a hook that throws an <see cref="IOException"/> or a
    /// <see cref="SqliteException"/> makes that write fail as a full disk would. Tests run as root,
    /// whom file permissions do not stop, so this is how they reach the failure path.
    /// </summary>
    public Action<string>? BeforeWrite { get; set; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>The keys of the kept copies, each with the moment it was kept (null when not recorded).</summary>
    public IReadOnlyDictionary<string, DateTimeOffset?> Copies => copies;

    /// <summary>
    /// Opens (creating when missing) the store of a data folder and takes its lock. A file that is
    /// not a database is moved aside with its journal files and a new one is made.
    /// </summary>
    /// <exception cref="StoreUnavailableException">
    /// Another running game holds the folder, or the folder cannot be made or written (a full disk
    /// among the reasons), or the database is there but cannot be opened. Nothing is changed then.
    /// </exception>
    public static SettingsStore Open(string dataDirectory)
    {
        var store = new SettingsStore(Path.GetFullPath(dataDirectory), readOnly: false);
        try
        {
            DataFolder.Ensure(store.DataDirectory!);
            store.TakeLock();
            store.Connect();
            return store;
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Called with the path of the lock file before the opening writes into it; a hook that throws
    /// an <see cref="IOException"/> makes the opening fail as a full disk would (tests run as root,
    /// whom permissions do not stop, and cannot fill a disk).
    /// </summary>
    public static Action<string>? BeforeLockWrite { get; set; }

    /// <summary>
    /// Reads a data folder's store without changing anything and without its lock (export while a
    /// game runs). Null, with the reason, when there is no readable database.
    /// </summary>
    public static SettingsStore? OpenReadOnly(string dataDirectory, out string? problem)
    {
        var store = new SettingsStore(Path.GetFullPath(dataDirectory), readOnly: true);
        problem = null;
        if (!File.Exists(store.DatabasePath))
        {
            problem = $"there is no {DatabaseFileName} in {store.DataDirectory}";
            return null;
        }
        try
        {
            store.Load(ReadOnlyConnectionText(store.DatabasePath!));
            return store;
        }
        catch (SqliteException e)
        {
            store.Dispose();
            problem = $"{store.DatabasePath} cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Loads SQLite's native library and readies the code that opens a store, on a worker, so that
    /// opening the game's store later does not hold up the first frame. Touches no file.
    /// </summary>
    public static Task WarmUpAsync() => Task.Run(static () =>
    {
        try
        {
            OpenInMemory().Dispose();
        }
        catch (Exception e)
        {
            // The real open says what is wrong, on the main thread, where it is handled.
            Log.Warning($"settings: warming up SQLite failed: {e.Message}");
        }
    });

    /// <summary>A store that lives only in memory (no data folder).</summary>
    public static SettingsStore OpenInMemory()
    {
        var store = new SettingsStore(null, readOnly: false);
        store.Load("Data Source=:memory:");
        return store;
    }

    /// <summary>True while a running game (another process, or another store here) holds the folder's lock.</summary>
    public static bool IsLockedByAnotherProcess(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, LockFileName);
        if (!File.Exists(path))
            return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException e)
        {
            return IsHeldElsewhere(e);
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The open failed because another handle holds the file's lock (errno EWOULDBLOCK, or Windows' sharing and lock violations).</summary>
    static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>The text under a key, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Stores a text under a key, durably. False (logged as an error) when it could not be written.</summary>
    public bool SetString(string key, string value)
    {
        if (TryWrite([new(key, value)]) is not { } problem)
            return true;
        Log.Error($"settings: could not save \"{key}\" in {Where}: {problem}");
        return false;
    }

    /// <summary>Removes a key, durably. False (logged as an error) when it could not be written.</summary>
    public bool Delete(string key)
    {
        if (TryWrite([new(key, null)]) is not { } problem)
            return true;
        Log.Error($"settings: could not delete \"{key}\" in {Where}: {problem}");
        return false;
    }

    /// <summary>
    /// Writes every change in one transaction: each key takes its text, or is removed where the
    /// text is null. All or nothing: answers null once every change is on disk, else the reason
    /// none was made (not logged: the caller says what could not be saved).
    /// </summary>
    public string? TryWrite(IReadOnlyCollection<KeyValuePair<string, string?>> changes)
    {
        if (upsert is null || delete is null)
            return Unwritable;
        if (changes.All(c => c.Value is null && !values.ContainsKey(c.Key)))
            return null;
        try
        {
            using var transaction = connection!.BeginTransaction();
            upsert.Transaction = transaction;
            delete.Transaction = transaction;
            foreach (var (key, value) in changes)
            {
                BeforeWrite?.Invoke(key);
                var command = value is null ? delete : upsert;
                command.Parameters[0].Value = key;
                if (value is not null)
                    command.Parameters[1].Value = value;
                command.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        finally
        {
            upsert.Transaction = null;
            delete.Transaction = null;
            upsert.Parameters[1].Value = DBNull.Value;
        }
        foreach (var (key, value) in changes)
        {
            if (value is null)
                values.Remove(key);
            else
                values[key] = value;
        }
        return null;
    }

    /// <summary>
    /// Keeps a text under the first free copy key of <paramref name="baseKey"/>: the base key
    /// itself, then "base.N" with N one past the highest kept. A text equal to the newest copy is
    /// not kept twice (its key is answered). When more than <paramref name="keepNewest"/> copies
    /// of the base remain, the lowest numbers are removed in the same transaction. Answers the
    /// key, or null with the reason when nothing could be written.
    /// </summary>
    public string? KeepCopy(string baseKey, string text, out string? problem, int keepNewest = int.MaxValue)
    {
        problem = null;
        if (connection is null || IsReadOnly)
        {
            problem = Unwritable;
            return null;
        }
        var numbered = CopiesOf(baseKey);
        if (numbered.Count > 0 && ReadCopy(numbered[^1].Key, out _) == text)
            return numbered[^1].Key;
        int next = numbered.Count == 0 ? 1 : numbered[^1].Number + 1;
        var key = next == 1 ? baseKey : $"{baseKey}.{next}";
        var pruned = numbered.Count + 1 > keepNewest ? numbered.Take(numbered.Count + 1 - keepNewest).Select(c => c.Key).ToList() : [];
        var kept = Clock.GetLocalNow();
        try
        {
            using var transaction = connection.BeginTransaction();
            BeforeWrite?.Invoke(key);
            using (var insert = connection.CreateCommand())
            {
                insert.Transaction = transaction;
                insert.CommandText = "INSERT INTO kept_copies(key, value, kept) VALUES($key, $value, $kept);";
                insert.Parameters.AddWithValue("$key", key);
                insert.Parameters.AddWithValue("$value", text);
                insert.Parameters.AddWithValue("$kept", kept.ToString("o", CultureInfo.InvariantCulture));
                insert.ExecuteNonQuery();
            }
            foreach (var old in pruned)
                DeleteCopy(transaction, old);
            transaction.Commit();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        copies[key] = kept;
        foreach (var old in pruned)
            copies.Remove(old);
        return key;
    }

    /// <summary>
    /// Moves a live key into the kept copies (a copy an older build kept among the live keys), so
    /// it is no longer read at every opening. It keeps its key unless a copy already has it; then
    /// it takes the next number of <paramref name="baseKey"/>. False with the reason when it could
    /// not be moved (it then stays where it is).
    /// </summary>
    public bool MoveToCopies(string key, string baseKey, out string? problem)
    {
        problem = null;
        if (!values.TryGetValue(key, out var text))
            return true;
        if (connection is null || IsReadOnly)
        {
            problem = Unwritable;
            return false;
        }
        var numbered = CopiesOf(baseKey);
        var target = copies.ContainsKey(key) ? $"{baseKey}.{numbered[^1].Number + 1}" : key;
        try
        {
            using var transaction = connection.BeginTransaction();
            BeforeWrite?.Invoke(key);
            using (var insert = connection.CreateCommand())
            {
                insert.Transaction = transaction;
                insert.CommandText = "INSERT INTO kept_copies(key, value, kept) VALUES($key, $value, NULL);";
                insert.Parameters.AddWithValue("$key", target);
                insert.Parameters.AddWithValue("$value", text);
                insert.ExecuteNonQuery();
            }
            delete!.Transaction = transaction;
            delete.Parameters[0].Value = key;
            delete.ExecuteNonQuery();
            transaction.Commit();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
        finally
        {
            delete!.Transaction = null;
        }
        values.Remove(key);
        copies[target] = null;
        return true;
    }

    /// <summary>The text of a kept copy, read now; null (with the reason) when there is none or it cannot be read.</summary>
    public string? ReadCopy(string key, out string? problem)
    {
        problem = null;
        if (!copies.ContainsKey(key))
        {
            problem = $"there is no kept copy \"{key}\"";
            return null;
        }
        try
        {
            using var read = connection!.CreateCommand();
            read.CommandText = "SELECT value FROM kept_copies WHERE key = $key;";
            read.Parameters.AddWithValue("$key", key);
            if (read.ExecuteScalar() is string text)
                return text;
            problem = $"the kept copy \"{key}\" holds no text";
        }
        catch (SqliteException e)
        {
            problem = $"the kept copy \"{key}\" cannot be read: {e.Message}";
        }
        return null;
    }

    /// <summary>The copies of a base key ("base" counts as number 1, "base.N" as N), lowest number first.</summary>
    List<(string Key, int Number)> CopiesOf(string baseKey)
    {
        var found = new List<(string Key, int Number)>();
        foreach (var key in copies.Keys)
        {
            if (key == baseKey)
                found.Add((key, 1));
            else if (key.Length > baseKey.Length + 1 && key.StartsWith(baseKey, StringComparison.Ordinal) && key[baseKey.Length] == '.'
                     && int.TryParse(key.AsSpan(baseKey.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 1)
                found.Add((key, n));
        }
        found.Sort(static (a, b) => a.Number.CompareTo(b.Number));
        return found;
    }

    void DeleteCopy(SqliteTransaction transaction, string key)
    {
        using var command = connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "DELETE FROM kept_copies WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        command.ExecuteNonQuery();
    }

    static TimeProvider Clock => runningClock ?? TimeProvider.System;

    string Where => DatabasePath ?? "memory";

    string Unwritable => disposed ? "the store is closed" : IsReadOnly ? "the store is read-only" : "the store could not be opened";

    static string ReadWriteConnectionText(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
    }.ToString();

    static string ReadOnlyConnectionText(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadOnly,
        Pooling = false,
    }.ToString();

    void TakeLock()
    {
        var path = Path.Combine(DataDirectory!, LockFileName);
        if (Directory.Exists(path))
            throw Unusable($"{LockFileName} in it is a folder, where the game keeps its lock file; remove that folder");
        try
        {
            lockFile = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new StoreUnavailableException(DataDirectory!, "another game is using it", heldByAnotherGame: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable($"its lock file cannot be made: {StoreUnavailableException.ReasonOf(e, path)}");
        }
        // The holder's process id, for whoever looks; written and flushed now, so a full disk is
        // found before the game starts rather than at its first save.
        try
        {
            BeforeLockWrite?.Invoke(path);
            lockFile.SetLength(0);
            lockFile.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            lockFile.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(StoreUnavailableException.ReasonOf(e, path));
        }
    }

    StoreUnavailableException Unusable(string reason) => new(DataDirectory!, reason);

    void Connect()
    {
        var path = DatabasePath!;
        try
        {
            Load(ReadWriteConnectionText(path));
            return;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT)
        {
            // Moved while still open: closing would delete the journal files beside it.
            string aside;
            try
            {
                aside = MoveAside(path);
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                CloseConnection();
                throw Unusable($"{DatabaseFileName} is not a readable database and cannot be moved aside: {StoreUnavailableException.ReasonOf(move)}");
            }
            CloseConnection();
            Log.Warning($"settings: {path} is not a readable database ({e.Message}); kept as {aside}, starting a new one");
        }
        catch (SqliteException e)
        {
            CloseConnection();
            throw Unusable($"{DatabaseFileName} cannot be opened: {SqliteReason(e)}");
        }
        try
        {
            Load(ReadWriteConnectionText(path));
        }
        catch (SqliteException e)
        {
            CloseConnection();
            throw Unusable($"{DatabaseFileName} cannot be made: {SqliteReason(e)}");
        }
    }

    /// <summary>SQLite's own words ("unable to open database file"), without the library's "SQLite Error 14: '…'." frame.</summary>
    static string SqliteReason(SqliteException e)
    {
        var text = e.Message;
        int open = text.IndexOf('\''), close = text.LastIndexOf('\'');
        return open >= 0 && close > open ? text[(open + 1)..close] : StoreUnavailableException.ReasonOf(e);
    }

    void Load(string connectionText)
    {
        connection = new SqliteConnection(connectionText);
        connection.Open();
        if (!IsReadOnly)
        {
            Execute("PRAGMA journal_mode=WAL;");
            Execute("PRAGMA synchronous=FULL;");
            Execute("CREATE TABLE IF NOT EXISTS settings(key TEXT PRIMARY KEY, value TEXT NOT NULL);");
            Execute("CREATE TABLE IF NOT EXISTS kept_copies(key TEXT PRIMARY KEY, value TEXT NOT NULL, kept TEXT);");
        }
        values.Clear();
        copies.Clear();
        using (var read = connection.CreateCommand())
        {
            read.CommandText = "SELECT key, value FROM settings;";
            using var rows = read.ExecuteReader();
            while (rows.Read())
            {
                // A table made by hand may hold NULLs: such a row has no text to give.
                if (rows.IsDBNull(0) || rows.IsDBNull(1))
                {
                    Log.Warning($"settings: a row of {Where} without {(rows.IsDBNull(0) ? "a key" : $"a value (key \"{rows.GetString(0)}\")")} is left out");
                    continue;
                }
                values[rows.GetString(0)] = rows.GetString(1);
            }
        }
        if (HasTable("kept_copies"))
        {
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT key, kept FROM kept_copies WHERE key IS NOT NULL;";
            using var rows = read.ExecuteReader();
            while (rows.Read())
                copies[rows.GetString(0)] = !rows.IsDBNull(1) && DateTimeOffset.TryParse(rows.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.None, out var kept) ? kept : null;
        }
        if (IsReadOnly)
            return;
        // One statement is one transaction: the row is whole on disk once it returns.
        upsert = Prepare("INSERT INTO settings(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;", "$key", "$value");
        delete = Prepare("DELETE FROM settings WHERE key = $key;", "$key");
    }

    /// <summary>A store written by an older build has no table of kept copies until it is opened for writing.</summary>
    bool HasTable(string name)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name;";
        command.Parameters.AddWithValue("$name", name);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    void Execute(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = connection!.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
            command.Parameters.Add(new SqliteParameter(name, SqliteType.Text));
        command.Prepare();
        return command;
    }

    /// <summary>Moves the database and its journal files to "settings.db.unreadable-&lt;time&gt;"; answers that name.</summary>
    string MoveAside(string path)
    {
        var stamp = Clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (int n = 2; DatabaseFileSuffixes.Any(s => File.Exists(aside + s)); n++)
            aside = $"{path}.unreadable-{stamp}-{n}";
        foreach (var suffix in DatabaseFileSuffixes)
            if (File.Exists(path + suffix))
                File.Move(path + suffix, aside + suffix);
        return aside;
    }

    void CloseConnection()
    {
        upsert?.Dispose();
        delete?.Dispose();
        connection?.Dispose();
        upsert = null;
        delete = null;
        connection = null;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        CloseConnection();
        lockFile?.Dispose();
        lockFile = null;
        if (ReferenceEquals(current, this))
            current = null;
    }
}
