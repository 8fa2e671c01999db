namespace PetTown.Game.Data.Tables;

/// <summary>A skill (table "SkillType").</summary>
public sealed record SkillTypeModel
{
    public int SkillId;

    /// <summary>The skill's icon name.</summary>
    public string SkillName = "";

    /// <summary>Format text; {0} receives <see cref="initial"/> + level × <see cref="delta"/>.</summary>
    public string SkillDescribe = "";

    public int initial;
    public int delta;
}
