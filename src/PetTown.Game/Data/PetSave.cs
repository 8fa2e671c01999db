using PetTown.Game.Core;

namespace PetTown.Game.Data;

/// <summary>One owned pet.</summary>
public sealed class PetSave
{
    public int id = 0;
    public int level = 1;
    public int star = 1;

    /// <summary>Energy; hungry below 10.</summary>
    public int power = 0;

    public int exp = 0;

    /// <summary>Cleanliness, 100 = clean; dirty at 0 or below.</summary>
    public int clean = 100;

    /// <summary>(skill id, level 0 to 20); level 0 means locked.</summary>
    public List<KVPair<int, int>> skills = [];

    public Dictionary<int, int> dress = [];

    /// <summary>(dress id, state) for glasses, head piece and backpack: 0 not owned, 1 worn, 2 owned and taken off.</summary>
    public List<KVPair<int, int>> equips = [];
}
