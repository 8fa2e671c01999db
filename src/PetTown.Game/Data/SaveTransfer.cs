using System.Globalization;
using System.Text;
using PetTown.Engine.Settings;

namespace PetTown.Game.Data;

/// <summary>
/// The parents' save commands: copy the saved record out to a file, put a record from a file in
/// its place, list the kept copies, bring one back. Each answers an exit code: 0 done, 1 refused
/// (the reason on the error writer). Files and kept copies hold the whole record as one text.
/// </summary>
public static class SaveTransfer
{
    /// <summary>Where an import or a restore keeps the record it replaces (then ".2", ".3", …).</summary>
    public const string beforeImportKey = PlayerDataManager.savekey + ".before-import";

    /// <summary>Larger than any record with its pictures; a bigger file is not one.</summary>
    public const long MaxRecordFileBytes = 64L * 1024 * 1024;

    const string ExportName = "export-save";
    const string ImportName = "import-save";
    const string ListName = "list-saves";
    const string RestoreName = "restore-save";

    public static int Export(string dataDir, string file) => Export(dataDir, file, Console.Out, Console.Error);

    /// <summary>Writes the stored record's text to the file; works while a game runs (it only reads).</summary>
    public static int Export(string dataDir, string file, TextWriter output, TextWriter error)
    {
        var target = Path.GetFullPath(file);
        if (NotAPlainFile(target) is { } why)
            return Refuse(error, ExportName, why);
        string? text;
        using (var store = SettingsStore.OpenReadOnly(dataDir, out var problem))
        {
            if (store is null)
                return Refuse(error, ExportName, problem!);
            text = StoredRecord.WholeText(store);
        }
        if (text is null)
            return Refuse(error, ExportName, $"there is no saved record in {Path.GetFullPath(dataDir)}");
        try
        {
            DurableFile.WriteAllText(target, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(error, ExportName, $"cannot write {target}: {e.Message}");
        }
        output.WriteLine($"{ExportName}: the saved record is written to {target}");
        return 0;
    }

    public static int Import(string dataDir, string file) => Import(dataDir, file, Console.Out, Console.Error);

    /// <summary>
    /// Stores the record in the file as the player's record. Refused while a game runs on the data
    /// folder, and for a file that is not a record. The record it replaces is kept.
    /// </summary>
    public static int Import(string dataDir, string file, TextWriter output, TextWriter error)
    {
        if (SettingsStore.IsLockedByAnotherProcess(dataDir))
            return Refuse(error, ImportName, GameRunning(dataDir));
        if (ReadRecordFile(file, out var problem) is not { } text)
            return Refuse(error, ImportName, problem!);
        var reading = PlayerData.Read(text, strict: true);
        if (reading.Record is not { } record)
            return Refuse(error, ImportName, $"{file} is not a saved record: {reading.Problem}");

        if (OpenToChange(dataDir, out var why) is not { } opened)
            return Refuse(error, ImportName, why!);
        using var store = opened;
        SavedCopies.Adopt(store);
        return Replace(store, record, reading.Mended, $"the record from {file}", ImportName, output, error);
    }

    public static int ListSaves(string dataDir) => ListSaves(dataDir, Console.Out, Console.Error);

    /// <summary>Lists the kept copies: key, when it was kept, its pets and diamonds. Works while a game runs (it only reads).</summary>
    public static int ListSaves(string dataDir, TextWriter output, TextWriter error)
    {
        using var store = SettingsStore.OpenReadOnly(dataDir, out var problem);
        if (store is null)
            return Refuse(error, ListName, problem!);
        var copies = SavedCopies.All(store);
        var folder = Path.GetFullPath(dataDir);
        if (copies.Count == 0)
        {
            output.WriteLine($"{ListName}: no copies are kept in {folder}");
            return 0;
        }
        var rows = new List<string[]> { new[] { "KEY", "KEPT", "PETS", "DIAMONDS" } };
        foreach (var copy in copies)
        {
            var kept = copy.Kept?.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) ?? "unknown";
            var text = SavedCopies.Read(store, copy.Key, out var unread);
            var reading = text is null ? null : PlayerData.Read(text, strict: false);
            rows.Add(reading?.Record is { } record
                ? [copy.Key, kept, record.petData.Count.ToString(CultureInfo.InvariantCulture), record.diamond.ToString(CultureInfo.InvariantCulture)]
                : [copy.Key, kept, "-", "-", $"not a saved record: {unread ?? reading!.Problem}"]);
        }
        output.WriteLine($"{ListName}: {copies.Count} kept {(copies.Count == 1 ? "copy" : "copies")} in {folder}");
        int keyWidth = rows.Max(r => r[0].Length), keptWidth = rows.Max(r => r[1].Length);
        foreach (var row in rows)
        {
            var line = $"{row[0].PadRight(keyWidth)}  {row[1].PadRight(keptWidth)}  {row[2],4}  {row[3],8}";
            output.WriteLine(row.Length > 4 ? $"{line}  {row[4]}" : line.TrimEnd());
        }
        return 0;
    }

    public static int RestoreSave(string dataDir, string key) => RestoreSave(dataDir, key, Console.Out, Console.Error);

    /// <summary>
    /// Puts a kept copy back as the player's record, keeping the current one first like an
    /// import. Refused while a game runs on the data folder, and for a copy that is not a record.
    /// </summary>
    public static int RestoreSave(string dataDir, string key, TextWriter output, TextWriter error)
    {
        var folder = Path.GetFullPath(dataDir);
        if (SettingsStore.IsLockedByAnotherProcess(dataDir))
            return Refuse(error, RestoreName, GameRunning(dataDir));
        if (!File.Exists(Path.Combine(folder, SettingsStore.DatabaseFileName)))
            return Refuse(error, RestoreName, $"there is no {SettingsStore.DatabaseFileName} in {folder}");

        if (OpenToChange(dataDir, out var why) is not { } opened)
            return Refuse(error, RestoreName, why!);
        using var store = opened;
        SavedCopies.Adopt(store);
        if (!SavedCopies.All(store).Any(c => c.Key == key))
            return Refuse(error, RestoreName, $"there is no kept copy \"{key}\" in {folder} ({ListName} shows them)");
        if (SavedCopies.Read(store, key, out var problem) is not { } text)
            return Refuse(error, RestoreName, problem!);
        var reading = PlayerData.Read(text, strict: true);
        if (reading.Record is not { } record)
            return Refuse(error, RestoreName, $"\"{key}\" is not a saved record: {reading.Problem}");
        return Replace(store, record, reading.Mended, $"the kept copy \"{key}\"", RestoreName, output, error);
    }

    /// <summary>Keeps the stored record as a copy, then stores <paramref name="record"/> with its pictures in one write.</summary>
    static int Replace(SettingsStore store, PlayerData record, IReadOnlyList<string> mended, string what, string command,
        TextWriter output, TextWriter error)
    {
        foreach (var line in mended)
            output.WriteLine($"{command}: mended: {line}");
        var kept = KeepCurrent(store, out var problem);
        if (kept is null)
            return Refuse(error, command, $"the current record could not be kept aside ({problem}); nothing was changed");
        if (store.TryWrite(StoredRecord.Changes(store, record)) is { } failed)
            return Refuse(error, command, $"the record could not be stored ({failed}); nothing was changed");
        output.WriteLine(kept.Count == 0
            ? $"{command}: {what} is stored"
            : $"{command}: {what} is stored; the one it replaces is kept under {string.Join(" and ", kept.Select(k => $"\"{k}\""))}");
        return 0;
    }

    /// <summary>
    /// Keeps what a start would show: the stored record with its pictures. A stored text that is
    /// no record is kept as it stands with the unreadable copies, and its pictures, if any, in a
    /// new record of their own. Answers the keys (none when nothing is stored), or null.
    /// </summary>
    static List<string>? KeepCurrent(SettingsStore store, out string? problem)
    {
        problem = null;
        var keys = new List<string>();
        var text = store.GetString(PlayerDataManager.savekey);
        var pictures = StoredRecord.Pictures(store);
        bool isRecord = text.Length > 0 && PlayerData.Read(text, strict: false).Record is not null;
        if (isRecord)
            return Kept(store, beforeImportKey, StoredRecord.WholeText(store)!, keys, out problem);
        if (text.Length > 0 && Kept(store, PlayerDataManager.unreadableKey, text, keys, out problem) is null)
            return null;
        if (pictures.Count > 0)
            return Kept(store, beforeImportKey, new PlayerData { drawData = pictures }.ToString(), keys, out problem);
        return keys;
    }

    static List<string>? Kept(SettingsStore store, string baseKey, string text, List<string> keys, out string? problem)
    {
        if (SavedCopies.Keep(store, baseKey, text, out problem) is not { } key)
            return null;
        keys.Add(key);
        return keys;
    }

    /// <summary>At most the cap is read, so a device or pipe without end (or a file growing while read) is refused, not swallowed.</summary>
    static string? ReadRecordFile(string file, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            if (Directory.Exists(file))
            {
                problem = $"{file} is a folder, not a saved record";
                return null;
            }
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var read = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, MaxRecordFileBytes + 1 - read.Length))) > 0)
            {
                read.Write(buffer, 0, n);
                if (read.Length > MaxRecordFileBytes)
                {
                    problem = $"{file} is larger than {MaxRecordFileBytes / (1024 * 1024)} MB, too large to be a saved record";
                    return null;
                }
            }
            bytes = read.ToArray();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = $"there is no file {file}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read {file}: {e.Message}";
            return null;
        }
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            problem = $"{file} is not text, so not a saved record";
            return null;
        }
    }

    /// <summary>Why the export must not write at the path: only a plain file is replaced, never a link, a folder, a device or a pipe.</summary>
    static string? NotAPlainFile(string target) => DurableFile.KindOf(target) switch
    {
        PathKind.Folder => $"{target} is a folder; give the name of a file to write",
        PathKind.Link => $"{target} is a link; give the path of a plain file, which is then replaced",
        PathKind.Special => $"{target} is a device or a pipe; give the path of a plain file",
        _ when !Directory.Exists(Path.GetDirectoryName(target)) => $"the folder {Path.GetDirectoryName(target)} does not exist",
        _ => null,
    };

    /// <summary>The folder's store, held against a game starting meanwhile; null with the reason when a game holds it or it cannot be used.</summary>
    static SettingsStore? OpenToChange(string dataDir, out string? problem)
    {
        problem = null;
        try
        {
            return SettingsStore.Open(dataDir);
        }
        catch (StoreUnavailableException e)
        {
            problem = e.HeldByAnotherGame ? GameRunning(dataDir) : e.Message;
            return null;
        }
    }

    static string GameRunning(string dataDir) =>
        $"a game is running on {Path.GetFullPath(dataDir)}; close it first";

    static int Refuse(TextWriter error, string command, string reason)
    {
        error.WriteLine($"{command}: refused: {reason}");
        return 1;
    }
}
