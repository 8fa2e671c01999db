using PetTown.Game.Core;

namespace PetTown.Game.Data.Tables;

/// <summary>The act table: names of animations, voices and emoji icons by id.</summary>
public sealed class ActDataManager : GameSingleton<ActDataManager>
{
    public readonly Dictionary<int, string> datas = [];

    protected override void Awake()
    {
        base.Awake();
        foreach (var row in JsonReader<ActModel>.LoadData("act"))
            datas[row.ActId] = row.ActName;
    }

    /// <summary>The name of an id the tables use (a miss is logged).</summary>
    public string? GetActNameById(int actId)
    {
        if (datas.TryGetValue(actId, out var name))
            return name;
        TableErrors.Missing("act", "ActId", actId);
        return null;
    }
}
