using PetTown.Game.Core;

namespace PetTown.Game.Data;

/// <summary>
/// The award of a play collected but not yet taken: its (item id, count) pairs and the favourite
/// stars of its gift box. Kept in the save from the moment the pet leaves the attraction until
/// the items are credited, so a game closed with the reward panel open offers it again.
/// </summary>
public sealed class PendingAward
{
    public List<KVPair<int, int>> items = [];
    public int starCount = 0;
}
