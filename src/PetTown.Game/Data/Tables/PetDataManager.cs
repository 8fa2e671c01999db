using PetTown.Game.Core;

namespace PetTown.Game.Data.Tables;

/// <summary>The pet table: species, their egg order and their synthesis recipes.</summary>
public sealed class PetDataManager : GameSingleton<PetDataManager>
{
    /// <summary>The rows in file order (sorted by id).</summary>
    public readonly List<PetModel> pets = [];

    protected override void Awake()
    {
        base.Awake();
        pets.AddRange(JsonReader<PetModel>.LoadData("Pet"));
    }

    /// <summary>The first row with that id, or none.</summary>
    public PetModel? GetDataById(int petId)
    {
        foreach (var pet in pets)
            if (pet.PetId == petId)
                return pet;
        return null;
    }

    /// <summary>
    /// The index-th pet that comes from eggs (<c>MixType</c> 0, in file order): the egg order of the
    /// hatching machine. None for an index outside that list; callers test first.
    /// </summary>
    public PetModel? GetDataByIndex(int index)
    {
        if (index < 0)
            return null;
        foreach (var pet in pets)
            if (pet.MixType == 0 && index-- == 0)
                return pet;
        return null;
    }

    /// <summary>How many pets come from eggs: the number of draws the machine can ever make.</summary>
    public int GetHatchableCount()
    {
        int count = 0;
        foreach (var pet in pets)
            if (pet.MixType == 0)
                count++;
        return count;
    }

    /// <summary>True for an id between the first and the last pet's id (tells pet ids from other item ids).</summary>
    public bool IsPet(int petId) =>
        pets.Count > 0 && pets[0].PetId <= petId && petId <= pets[^1].PetId;
}
