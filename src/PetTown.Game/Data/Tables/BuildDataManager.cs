using PetTown.Engine.Mathematics;
using PetTown.Game.Core;

namespace PetTown.Game.Data.Tables;

/// <summary>The building table: play length, costs, awards, animations and voices of each attraction kind.</summary>
public sealed class BuildDataManager : GameSingleton<BuildDataManager>
{
    public readonly List<BuildModel> datas = [];
    public readonly Dictionary<int, BuildModel> dataDic = [];

    protected override void Awake()
    {
        base.Awake();
        datas.AddRange(JsonReader<BuildModel>.LoadData("BuildData"));
        foreach (var row in datas)
            dataDic[row.BuildId] = row;
    }

    /// <summary>The row of an attraction kind; every kind that plays has one (a miss is logged).</summary>
    public BuildModel? GetDataById(BuildDataType id)
    {
        if (dataDic.TryGetValue((int)id, out var row))
            return row;
        TableErrors.Missing("BuildData", "BuildId", (int)id);
        return null;
    }

    /// <summary>One random animation name from each non-empty slot <c>act1</c> to <c>act4</c>, in slot order.</summary>
    public List<string> GetAnimationClips(BuildDataType id)
    {
        var row = GetDataById(id);
        return row is null ? [] : PickNames(row.act1, row.act2, row.act3, row.act4);
    }

    /// <summary>One random voice name from each non-empty slot <c>voice1</c> to <c>voice4</c>, in slot order.</summary>
    public List<string> GetAudioClips(BuildDataType id)
    {
        var row = GetDataById(id);
        return row is null ? [] : PickNames(row.voice1, row.voice2, row.voice3, row.voice4);
    }

    static List<string> PickNames(params int[][] slots)
    {
        var names = new List<string>(slots.Length);
        var acts = ActDataManager.getInstance();
        foreach (var slot in slots)
        {
            if (slot.Length == 0)
                continue;
            var name = acts.GetActNameById(slot[GameRandom.Range(0, slot.Length)]);
            if (name is not null)
                names.Add(name);
        }
        return names;
    }
}
