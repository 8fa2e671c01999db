using PetTown.Engine.Mathematics;
using PetTown.Game.Core;

namespace PetTown.Game.Data.Tables;

/// <summary>The attraction-item table: foods, cleaning items and award groups.</summary>
public sealed class PlayableItemDataManager : GameSingleton<PlayableItemDataManager>
{
    public readonly List<PlayableItemModel> datas = [];
    public readonly Dictionary<int, PlayableItemModel> itemDic = [];

    protected override void Awake()
    {
        base.Awake();
        datas.AddRange(JsonReader<PlayableItemModel>.LoadData("PlayableItem"));
        foreach (var row in datas)
            itemDic[row.ItemID] = row;
    }

    /// <summary>The row of that id (a miss is logged).</summary>
    public PlayableItemModel? GetById(int id)
    {
        if (itemDic.TryGetValue(id, out var row))
            return row;
        TableErrors.Missing("PlayableItem", "ItemID", id);
        return null;
    }

    /// <summary>Foods (types 4 and 5), file order.</summary>
    public List<PlayableItemModel> GetAllFood() => datas.FindAll(static r => r.ItemType is 4 or 5);

    /// <summary>Cleaning items (types 1 to 3), file order.</summary>
    public List<PlayableItemModel> GetAllClean() => datas.FindAll(static r => r.ItemType is 1 or 2 or 3);

    /// <summary>Rows of one type, file order.</summary>
    public List<PlayableItemModel> GetListByType(int type) => datas.FindAll(r => r.ItemType == type);

    /// <summary>A uniformly random row of the whole table; none only when it is empty.</summary>
    public PlayableItemModel? GetRandomItem() =>
        datas.Count == 0 ? null : datas[GameRandom.Range(0, datas.Count)];
}
