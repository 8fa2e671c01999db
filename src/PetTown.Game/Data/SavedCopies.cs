using PetTown.Engine.Settings;

namespace PetTown.Game.Data;

/// <summary>
/// Keeps a text that is about to be replaced (an unreadable record, the record an import
/// replaces) under a backup key: the first of "key", "key.2", "key.3", … that is free. A copy is
/// never overwritten, and a text already kept under one of them is not kept twice.
/// </summary>
internal static class SavedCopies
{
    /// <summary>The key the text is kept under, or null when it could not be written.</summary>
    public static string? Keep(SettingsStore store, string baseKey, string text)
    {
        for (int n = 1; ; n++)
        {
            var key = n == 1 ? baseKey : $"{baseKey}.{n}";
            if (!store.HasKey(key))
                return store.SetString(key, text) ? key : null;
            if (store.GetString(key) == text)
                return key;
        }
    }
}
