/*
 * Keeps icon entries in a dictionary that IconFactory searches before it tries species and eggs;
 * names match exactly, including case.
 */
using PetTown.Game.Art.Looks;

namespace PetTown.Game.Art.Icons;

/// <summary>The icon entries by name, read once from assets/icons/icons.json.</summary>
public sealed class IconCatalog
{
    readonly Dictionary<string, IconEntry> entries = new(StringComparer.Ordinal);

    public IconCatalog(IEnumerable<IconEntry> entries)
    {
        // Entries with a null or empty name are skipped, and a repeated name keeps the last entry.
        foreach (var e in entries)
            if (!string.IsNullOrEmpty(e.Name))
                this.entries[e.Name] = e;
    }

    public static IconCatalog Load(string assetsRoot) =>
        new(ContentFile.ReadRows<IconEntry>(Path.Combine(assetsRoot, "icons", "icons.json")));

    public IEnumerable<string> Names => entries.Keys;

    public bool TryGet(string name, out IconEntry entry) => entries.TryGetValue(name, out entry!);
}
