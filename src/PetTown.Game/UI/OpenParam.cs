using PetTown.Game.Core;

namespace PetTown.Game.UI;

/// <summary>What the caller of a panel hands it; the panel keeps the last one it was given.</summary>
public sealed class OpenParam
{
    public ItemType type;

    /// <summary>The subject: the pet of the pet, cleaning and star-up panels; the item of the buy panel.</summary>
    public int id;

    /// <summary>The amount offered (the diamonds of the video offer).</summary>
    public int count;

    public bool needVideo;
    public bool nextDay;

    /// <summary>(item id, count) pairs to show or grant.</summary>
    public List<KVPair<int, int>> items = new();

    /// <summary>Favourite stars added after the items (the gift box).</summary>
    public int starCount;

    /// <summary>The confirmation callback.</summary>
    public Action? action0;

    /// <summary>The result callback (a chosen hatching time, a chosen pet).</summary>
    public Action<int>? action_i;

    public bool isFree;
}
