namespace PetTown.Game.Data.Tables;

/// <summary>An item's name and icon (table "Item").</summary>
public sealed record ItemModel
{
    public int ItemID;
    public string ItemName = "";
    public string Itemicon = "";
}
