namespace PetTown.Game.Data.Tables;

/// <summary>A food, cleaning or award item (table "PlayableItem").</summary>
public sealed record PlayableItemModel
{
    public int ItemID;

    /// <summary>1 to 3: cleaning items; 4, 5: food; any type can be an award group.</summary>
    public int ItemType;

    /// <summary>Price in diamonds.</summary>
    public int CoinNum;

    /// <summary>Energy a food restores.</summary>
    public int Reply;

    /// <summary>Favourite stars given after the item is used on a pet.</summary>
    public int Favorability;
}
