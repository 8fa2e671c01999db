namespace PetTown.Game.UI;

/// <summary>Classifies item ids by their ranges.</summary>
public static class ItemTypes
{
    /// <summary>
    /// 1, 2, 3: the currencies; 10000–10999 cleaning; 11000–20999 food (the fish 11041 too);
    /// above 20999 dress; 1000–1999 pet eggs; anything else none.
    /// </summary>
    public static ItemType GetType(int itemId)
    {
        if (itemId is >= 1 and <= 3)
            return (ItemType)itemId;
        if (itemId is >= 10000 and <= 10999)
            return ItemType.清洁;
        if (itemId is >= 11000 and <= 20999)
            return ItemType.食物;
        if (itemId > 20999)
            return ItemType.穿戴;
        if (itemId is >= 1000 and <= 1999)
            return ItemType.宠物;
        return ItemType.None;
    }
}
