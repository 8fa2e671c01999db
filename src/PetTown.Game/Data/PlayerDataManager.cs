using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scheduling;
using PetTown.Engine.Settings;

namespace PetTown.Game.Data;

/// <summary>
/// Holds the player's one record and writes it into the settings store. A change made during a
/// frame is written once, when the frame's updates are done (and as the game closes, however it
/// closes); outside a frame it is written at once. The record is loaded at its first use in a
/// run, which also counts the start and the day. A write that fails is tried again every
/// <see cref="RetrySeconds"/> seconds, and <see cref="SaveProblem"/> says why until one succeeds.
/// </summary>
public static class PlayerDataManager
{
    public const string savekey = "save_player_data";

    /// <summary>Where a stored text that cannot be read as it stands is kept before it is replaced.</summary>
    public const string unreadableKey = savekey + ".unreadable";

    /// <summary>Seconds of real time between tries of a write that failed.</summary>
    public const double RetrySeconds = 5;

    static PlayerData? record;

    // A stored text that could not be read as it stood and is not yet kept under its backup key:
    // until it is, no save replaces it, so the only copy is never lost.
    static string? unkeptText;
    static string? unkeptProblem;

    static bool changed;
    static IFrameLoop? hookedLoop;
    static double nextTry;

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

    /// <summary>Why the record could not be written, until a write succeeds; null while saving works.</summary>
    public static string? SaveProblem { get; private set; }

    /// <summary>Raised when saving starts failing and when it works again.</summary>
    public static event Action? SaveProblemChanged;

    /// <summary>
    /// Loads the stored record (or starts a new one), moves the day on, counts the start and
    /// writes it at once. A record that still holds its pictures is stored in the current form.
    /// </summary>
    public static void Init()
    {
        var store = SettingsStore.Current;
        SavedCopies.Adopt(store);
        var text = store.GetString(savekey);
        PlayerData? loaded = null;
        if (text.Length > 0)
        {
            var reading = PlayerData.Read(text, strict: false);
            loaded = reading.Record;
            if (loaded is null)
                Unkept(text, $"the saved record cannot be read ({reading.Problem})");
            else if (reading.Mended.Count > 0)
            {
                foreach (var line in reading.Mended)
                    Log.Warning("saved record: " + line);
                Unkept(text, null);
            }
        }
        record = loaded ?? new PlayerData();
        // Pictures are stored apart: they stay with the player even when the record could not be read.
        foreach (var (name, picture) in StoredRecord.Pictures(store))
            record.drawData.TryAdd(name, picture);
        var today = DateTexts.TodayText();
        if (record.date != today)
        {
            record.date = today;
            record.gameDay = SaveRanges.CountOn(record.gameDay);
        }
        record.openCount = SaveRanges.CountOn(record.openCount);
        Write();
    }

    /// <summary>
    /// Asks for the record to be written. During a frame it is only marked, written when the
    /// frame's updates are done, and the answer is false (not written yet). Outside a frame it is
    /// written at once and the answer says whether it was; a failed write keeps the record in
    /// memory and is tried again.
    /// </summary>
    public static bool Save()
    {
        _ = playerData;
        MarkChanged();
        return MainLoop.Running is not { InFrame: true } && Write();
    }

    /// <summary>The record is to be written at the end of a frame (or as the game closes), until a write succeeds.</summary>
    static void MarkChanged()
    {
        changed = true;
        if (MainLoop.Running is { IsDisposed: false } loop && !ReferenceEquals(hookedLoop, loop))
        {
            hookedLoop = loop;
            loop.OnFrameEnd(nameof(PlayerDataManager), WritePending);
        }
    }

    /// <summary>After a frame and as the game closes: writes a marked record, but a failed write only every few seconds while the game runs.</summary>
    static void WritePending()
    {
        if (!changed || record is null)
            return;
        var loop = MainLoop.Running;
        if (SaveProblem is not null && loop is { IsDisposed: false } && loop.Clock.RealTimeSinceStart < nextTry)
            return;
        Write();
    }

    static bool Write()
    {
        var store = SettingsStore.Current;
        string? problem = null;
        if (unkeptText is not null && !KeepUnreadable(store, out problem))
            return Failed(problem!);
        var changes = StoredRecord.Changes(store, record!);
        if (changes.Count > 0 && (problem = store.TryWrite(changes)) is not null)
            return Failed(problem);
        changed = false;
        if (SaveProblem is not null)
        {
            Log.Info("the game is saved again");
            SaveProblem = null;
            SaveProblemChanged?.Invoke();
        }
        return true;
    }

    /// <summary>Logged once for a run of failures; until a write succeeds the reason stays in <see cref="SaveProblem"/>.</summary>
    static bool Failed(string problem)
    {
        MarkChanged();
        if (MainLoop.Running is { } loop)
            nextTry = loop.Clock.RealTimeSinceStart + RetrySeconds;
        bool first = SaveProblem is null;
        if (first)
            Log.Error($"the game could not be saved in \"{savekey}\" ({problem}); it tries again every {RetrySeconds} s and keeps the progress until then");
        SaveProblem = problem;
        if (first)
            SaveProblemChanged?.Invoke();
        return false;
    }

    static void Unkept(string text, string? problem)
    {
        unkeptText = text;
        unkeptProblem = problem;
    }

    static bool KeepUnreadable(SettingsStore store, out string? problem)
    {
        var key = SavedCopies.Keep(store, unreadableKey, unkeptText!, out problem);
        if (key is null)
        {
            problem = $"the saved record as it stood cannot be kept aside ({problem}), so it is not replaced";
            return false;
        }
        if (unkeptProblem is not null)
            Log.Warning($"{unkeptProblem}; it is kept under \"{key}\" and a new record starts{WithPictures()}");
        else
            Log.Info($"the saved record as it stood is kept under \"{key}\"");
        unkeptText = null;
        unkeptProblem = null;
        return true;
    }

    static string WithPictures() => record is { drawData.Count: > 0 and var n } ? $" with its {n} coloured picture(s)" : "";

    static void Reset()
    {
        record = null;
        unkeptText = null;
        unkeptProblem = null;
        changed = false;
        hookedLoop = null;
        nextTry = 0;
        SaveProblem = null;
        SaveProblemChanged = null;
    }
}
