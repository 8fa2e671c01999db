using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Settings;

namespace PetTown.Game.Data;

/// <summary>
/// Holds the player's one record and writes it, whole, into the settings store at every change.
/// The record is loaded at its first use in a run, which also counts the start and the day.
/// </summary>
public static class PlayerDataManager
{
    public const string savekey = "save_player_data";

    /// <summary>Where a stored text that cannot be read is kept before a new record starts.</summary>
    public const string unreadableKey = savekey + ".unreadable";

    static PlayerData? record;

    // A stored text that could not be read and is not yet kept under its backup key: until it is,
    // no save replaces it, so the only copy is never lost.
    static string? unkeptText;
    static string? unkeptProblem;

    static PlayerDataManager() => ProcessState.RegisterReset(Reset);

    /// <summary>The current record; loaded at the first read in a run.</summary>
    public static PlayerData playerData
    {
        get
        {
            if (record is null)
                Init();
            return record!;
        }
    }

    /// <summary>Loads the stored record (or starts a new one), moves the day on, counts the start, saves.</summary>
    public static void Init()
    {
        var text = SettingsStore.Current.GetString(savekey);
        PlayerData? loaded = null;
        if (text.Length > 0 && !PlayerData.TryParse(text, out loaded, out var problem))
        {
            unkeptText = text;
            unkeptProblem = problem;
        }
        record = loaded ?? new PlayerData();
        var today = DateTexts.TodayText();
        if (record.date != today)
        {
            record.date = today;
            record.gameDay++;
        }
        record.openCount++;
        Save();
    }

    /// <summary>Writes the record at once. False (logged) when it could not be written: the record stays in memory and the next save tries again.</summary>
    public static bool Save()
    {
        var data = playerData;
        var store = SettingsStore.Current;
        if (unkeptText is not null && !KeepUnreadable(store))
            return false;
        return store.SetString(savekey, data.ToString());
    }

    static bool KeepUnreadable(SettingsStore store)
    {
        var key = SavedCopies.Keep(store, unreadableKey, unkeptText!);
        if (key is null)
        {
            Log.Error($"the saved record cannot be read ({unkeptProblem}) nor kept aside; it stays as it is and this game is not saved until it can be kept");
            return false;
        }
        Log.Warning($"the saved record cannot be read ({unkeptProblem}); it is kept under \"{key}\" and a new record starts");
        unkeptText = null;
        unkeptProblem = null;
        return true;
    }

    static void Reset()
    {
        record = null;
        unkeptText = null;
        unkeptProblem = null;
    }
}
