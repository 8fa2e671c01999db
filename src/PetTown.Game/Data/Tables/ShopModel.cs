namespace PetTown.Game.Data.Tables;

/// <summary>A store row (table "Shop"); ids below 2000 are on the first page.</summary>
public sealed record ShopModel
{
    public int PositionID;

    /// <summary>0: shows the video tip; 1: paid with diamonds; 3: free.</summary>
    public int ConsumeType;

    public float ConsumeNum;
    public int GetItemId;
    public int GetNum;
    public string ResourceIcon = "";
}
