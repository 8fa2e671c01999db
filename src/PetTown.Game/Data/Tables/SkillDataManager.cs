using PetTown.Game.Core;

namespace PetTown.Game.Data.Tables;

/// <summary>The skill and skill-level tables.</summary>
public sealed class SkillDataManager : GameSingleton<SkillDataManager>
{
    public readonly List<SkillTypeModel> skills = [];
    public readonly List<SkillLvModel> skillLvDatas = [];

    protected override void Awake()
    {
        base.Awake();
        skills.AddRange(JsonReader<SkillTypeModel>.LoadData("SkillType"));
        skillLvDatas.AddRange(JsonReader<SkillLvModel>.LoadData("SkillLv"));
    }

    /// <summary>The first skill with that id, or none.</summary>
    public SkillTypeModel? GetDataById(int id)
    {
        foreach (var skill in skills)
            if (skill.SkillId == id)
                return skill;
        return null;
    }

    /// <summary>The cost row for raising a skill from this level (counted from 1); a level past the table is logged.</summary>
    public SkillLvModel? GetLvDataByLevel(int level)
    {
        if (level >= 1 && level <= skillLvDatas.Count)
            return skillLvDatas[level - 1];
        TableErrors.Missing("SkillLv", "level", level);
        return null;
    }

    /// <summary>A new pet's three skill ids: three distinct random skills in draw order (all in file order when there are three or fewer).</summary>
    public List<int> GetRandomSkillId()
    {
        var ids = new List<int>(3);
        foreach (var index in skills.GetRandomIndexList(3))
            ids.Add(skills[index].SkillId);
        return ids;
    }
}
