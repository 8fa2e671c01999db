using System.Globalization;
using PetTown.Engine.Logging;
using PetTown.Engine.Settings;

namespace PetTown.Game.Data;

/// <summary>
/// The copies of the record kept before it was replaced: "save_player_data.before-import" (the
/// record an import or a restore replaced) and "save_player_data.unreadable" (a stored text that
/// could not be read as it stood), then ".2", ".3", … each one past the highest. Only the newest
/// <see cref="BeforeImportKept"/> copies an import replaced are kept; copies of unreadable texts
/// are never removed. Copies live apart from the live keys and are read only when asked for.
/// </summary>
internal static class SavedCopies
{
    public const int BeforeImportKept = 5;

    static readonly string[] Bases = [SaveTransfer.beforeImportKey, PlayerDataManager.unreadableKey];

    /// <summary>One kept copy: its key and the moment it was kept, when known.</summary>
    public sealed record Copy(string Key, DateTimeOffset? Kept);

    /// <summary>Keeps a text as the next copy of <paramref name="baseKey"/>; the key, or null with the reason.</summary>
    public static string? Keep(SettingsStore store, string baseKey, string text, out string? problem) =>
        store.KeepCopy(baseKey, text, out problem, baseKey == SaveTransfer.beforeImportKey ? BeforeImportKept : int.MaxValue);

    /// <summary>
    /// Moves copies an older build kept among the live keys to the kept copies, so they are no
    /// longer read at every start. One that cannot be moved stays where it is.
    /// </summary>
    public static void Adopt(SettingsStore store)
    {
        foreach (var key in store.Keys.Where(k => BaseOf(k) is not null).ToList())
            if (!store.MoveToCopies(key, BaseOf(key)!, out var problem))
                Log.Warning($"the kept copy \"{key}\" stays among the live settings: {problem}");
    }

    /// <summary>Every kept copy, by kind and number; a store no game has opened since an older build may still hold some among its live keys.</summary>
    public static List<Copy> All(SettingsStore store)
    {
        var all = store.Copies.Select(c => new Copy(c.Key, c.Value))
            .Concat(store.Keys.Where(k => BaseOf(k) is not null && !store.Copies.ContainsKey(k)).Select(k => new Copy(k, null)))
            .ToList();
        all.Sort((a, b) => Order(a.Key).CompareTo(Order(b.Key)));
        return all;
    }

    /// <summary>The text of a kept copy; null with the reason when there is none or it cannot be read.</summary>
    public static string? Read(SettingsStore store, string key, out string? problem)
    {
        if (!store.Copies.ContainsKey(key) && BaseOf(key) is not null && store.HasKey(key))
        {
            problem = null;
            return store.GetString(key);
        }
        return store.ReadCopy(key, out problem);
    }

    /// <summary>The base key a copy key belongs to ("base" or "base.N"), or null for any other key.</summary>
    static string? BaseOf(string key)
    {
        foreach (var b in Bases)
        {
            if (key == b)
                return b;
            if (key.Length > b.Length + 1 && key.StartsWith(b, StringComparison.Ordinal) && key[b.Length] == '.'
                && int.TryParse(key.AsSpan(b.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out _))
                return b;
        }
        return null;
    }

    static (int Kind, int Number, string Key) Order(string key)
    {
        var b = BaseOf(key);
        int kind = b is null ? Bases.Length : Array.IndexOf(Bases, b);
        int number = b is null || key == b ? 1 : int.Parse(key.AsSpan(b.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture);
        return (kind, number, key);
    }
}
