using PetTown.Game.Core;

namespace PetTown.Game.Data.Tables;

/// <summary>The item table: names and icons of everything the player can hold.</summary>
public sealed class ItemDataManager : GameSingleton<ItemDataManager>
{
    public readonly List<ItemModel> datas = [];
    public readonly Dictionary<int, ItemModel> itemDic = [];

    protected override void Awake()
    {
        base.Awake();
        datas.AddRange(JsonReader<ItemModel>.LoadData("Item"));
        foreach (var row in datas)
            itemDic[row.ItemID] = row;
    }

    /// <summary>The item of that id (a miss is logged).</summary>
    public ItemModel? GetById(int id)
    {
        if (itemDic.TryGetValue(id, out var row))
            return row;
        TableErrors.Missing("Item", "ItemID", id);
        return null;
    }
}
