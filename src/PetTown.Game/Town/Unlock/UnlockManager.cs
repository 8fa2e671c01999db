using PetTown.Engine.Logging;
using PetTown.Game.Attractions;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Town.Sites;

namespace PetTown.Game.Town.Unlock;

/// <summary>The unlock sites still standing in the town, in the order they joined.</summary>
public sealed class UnlockManager : Singleton<UnlockManager>
{
    public readonly List<UnlockBase> unlocks = new();

    protected override void Start() => WarnOfUnknownUnlocks(AttractionCatalog.Current);

    public void AddUnlocks(UnlockBase site)
    {
        if (!unlocks.Contains(site))
            unlocks.Add(site);
    }

    public void RemoveUnlocks(UnlockBase site) => unlocks.Remove(site);

    /// <summary>The index of the first site whose requirements are met, or −1.</summary>
    public int HaveUnlockItem()
    {
        for (int i = 0; i < unlocks.Count; i++)
            if (unlocks[i].IsUnlock())
                return i;
        return -1;
    }

    /// <summary>Glides the camera to the site at that index (nothing for an index out of range).</summary>
    public void MoveCameraTo(int index)
    {
        if (index >= 0 && index < unlocks.Count)
            unlocks[index].CameraMove();
    }

    /// <summary>
    /// A stored unlock that names no site of this town (a hand-edited save, a later version's
    /// site) changes nothing; it is kept in the record and told once in the log.
    /// </summary>
    public static void WarnOfUnknownUnlocks(AttractionCatalog catalog)
    {
        var sites = new HashSet<int>();
        foreach (var a in catalog.Attractions)
            if (a.Site is { } site)
                sites.Add((int)site.UnlockType);
        foreach (var key in PlayerDataManager.playerData.buildUnlock.Keys)
            if (!sites.Contains(key))
                Log.Warning($"the save's buildUnlock holds {key}, which names no site of the town; it is kept and changes nothing");
    }
}
