using PetTown.Game.Data.Tables;

namespace PetTown.Game.UI.Panels;

/// <summary>How the reward panels show an (item id, count) pair: its picture, its name and the count received.</summary>
public static class RewardItems
{
    /// <summary>The picture shown for an item whose row is missing from the tables.</summary>
    public const string UnknownPicture = "icon_gift";

    /// <summary>A pet arrives as its egg, one at a time; any other item as its icon and count.</summary>
    public static (string Picture, string Name, int Count) Describe(int id, int count)
    {
        var pets = PetDataManager.getInstance();
        if (pets.IsPet(id) && pets.GetDataById(id) is { } pet)
            return (pet.PetEgeicon, pet.PetName, 1);
        if (ItemDataManager.getInstance().GetById(id) is { } item)
            return (item.Itemicon, item.ItemName, count);
        return (UnknownPicture, "", count);
    }
}
