using PetTown.Game.Core;

namespace PetTown.Game.Data.Tables;

/// <summary>The draw table: incubation times and draw prices by position.</summary>
public sealed class ChouJiangDataManager : GameSingleton<ChouJiangDataManager>
{
    public readonly List<ChouJiangModel> datas = [];

    protected override void Awake()
    {
        base.Awake();
        datas.AddRange(JsonReader<ChouJiangModel>.LoadData("ChouJiang"));
    }

    /// <summary>The row at that position (a position past the table is logged).</summary>
    public ChouJiangModel? GetDataByIndex(int index)
    {
        if (index >= 0 && index < datas.Count)
            return datas[index];
        TableErrors.Missing("ChouJiang", "position", index);
        return null;
    }
}
