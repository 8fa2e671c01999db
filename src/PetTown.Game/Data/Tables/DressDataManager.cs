using PetTown.Engine.Mathematics;
using PetTown.Game.Core;

namespace PetTown.Game.Data.Tables;

/// <summary>The dress table: glasses, head pieces and backpacks.</summary>
public sealed class DressDataManager : GameSingleton<DressDataManager>
{
    public readonly List<DressModel> datas = [];
    public readonly Dictionary<int, DressModel> itemDic = [];

    protected override void Awake()
    {
        base.Awake();
        datas.AddRange(JsonReader<DressModel>.LoadData("PetDress"));
        foreach (var row in datas)
            itemDic[row.DressID] = row;
    }

    /// <summary>The dress piece of that id (a miss is logged).</summary>
    public DressModel? GetById(int id)
    {
        if (itemDic.TryGetValue(id, out var row))
            return row;
        TableErrors.Missing("PetDress", "DressID", id);
        return null;
    }

    /// <summary>
    /// Three dress ids for a pet's slots: a random pair of glasses, then a head piece, then a
    /// backpack. A slot the table has no piece for is logged and gets id 0, so positions still match slots.
    /// </summary>
    public List<int> GetRandomIds()
    {
        var ids = new List<int>(3);
        foreach (var type in (ReadOnlySpan<DressType>)[DressType.眼镜, DressType.头, DressType.背包])
            ids.Add(RandomIdOf(type));
        return ids;
    }

    int RandomIdOf(DressType type)
    {
        int count = 0;
        foreach (var row in datas)
            if (row.PositionType == (int)type)
                count++;
        if (count == 0)
        {
            TableErrors.Missing("PetDress", "PositionType", (int)type);
            return 0;
        }
        int pick = GameRandom.Range(0, count);
        foreach (var row in datas)
            if (row.PositionType == (int)type && pick-- == 0)
                return row.DressID;
        return 0;
    }
}
