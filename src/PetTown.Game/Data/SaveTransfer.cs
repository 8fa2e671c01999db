using System.Text;
using PetTown.Engine.Settings;

namespace PetTown.Game.Data;

/// <summary>
/// The parents' save commands: copy the saved record out to a file, or put a record from a file
/// in its place. Each answers an exit code: 0 done, 1 refused (the reason on the error writer).
/// </summary>
public static class SaveTransfer
{
    /// <summary>Where an import keeps the record it replaces (then ".2", ".3", … for later imports).</summary>
    public const string beforeImportKey = PlayerDataManager.savekey + ".before-import";

    /// <summary>Larger than any record with its pictures; a bigger file is not one.</summary>
    public const long MaxRecordFileBytes = 64L * 1024 * 1024;

    const string ExportName = "export-save";
    const string ImportName = "import-save";

    public static int Export(string dataDir, string file) => Export(dataDir, file, Console.Out, Console.Error);

    /// <summary>Writes the stored record's text to the file; works while a game runs (it only reads).</summary>
    public static int Export(string dataDir, string file, TextWriter output, TextWriter error)
    {
        string text;
        using (var store = SettingsStore.OpenReadOnly(dataDir, out var problem))
        {
            if (store is null)
                return Refuse(error, ExportName, problem!);
            text = store.GetString(PlayerDataManager.savekey);
        }
        if (text.Length == 0)
            return Refuse(error, ExportName, $"there is no saved record in {Path.GetFullPath(dataDir)}");
        try
        {
            WriteWhole(file, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(error, ExportName, $"cannot write {file}: {e.Message}");
        }
        output.WriteLine($"{ExportName}: the saved record is written to {Path.GetFullPath(file)}");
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
        if (ReadRecordFile(file, out var problem) is not { } record)
            return Refuse(error, ImportName, problem!);

        SettingsStore opened;
        try
        {
            opened = SettingsStore.Open(dataDir);
        }
        catch (StoreUnavailableException e)
        {
            return Refuse(error, ImportName, e.HeldByAnotherGame ? GameRunning(dataDir) : e.Message);
        }
        using var store = opened;

        var replaced = store.GetString(PlayerDataManager.savekey);
        string? keptUnder = null;
        if (replaced.Length > 0 && (keptUnder = SavedCopies.Keep(store, beforeImportKey, replaced)) is null)
            return Refuse(error, ImportName, "the current record could not be kept aside; nothing was changed");
        if (!store.SetString(PlayerDataManager.savekey, record.ToString()))
            return Refuse(error, ImportName, "the record could not be stored; nothing was changed");

        output.WriteLine(keptUnder is null
            ? $"{ImportName}: the record from {file} is stored"
            : $"{ImportName}: the record from {file} is stored; the one it replaces is kept under \"{keptUnder}\"");
        return 0;
    }

    static PlayerData? ReadRecordFile(string file, out string? problem)
    {
        string text;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists)
            {
                problem = $"there is no file {file}";
                return null;
            }
            if (info.Length > MaxRecordFileBytes)
            {
                problem = $"{file} is too large to be a saved record";
                return null;
            }
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(File.ReadAllBytes(file)).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read {file}: {e.Message}";
            return null;
        }
        catch (DecoderFallbackException)
        {
            problem = $"{file} is not text, so not a saved record";
            return null;
        }
        if (!PlayerData.TryParse(text, out var record, out var why))
        {
            problem = $"{file} is not a saved record: {why}";
            return null;
        }
        problem = null;
        return record;
    }

    /// <summary>Write beside, flush to disk, then rename: the file is the old one or the whole new one.</summary>
    static void WriteWhole(string file, string text)
    {
        var full = Path.GetFullPath(file);
        var temporary = $"{full}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new UTF8Encoding(false).GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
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
