namespace PetTown.Game.Data.Tables;

/// <summary>A skill-level row (table "SkillLv"), read by position: row n is the diamond cost from level n + 1 to n + 2.</summary>
public sealed record SkillLvModel
{
    public int Grade;
    public int Consume;
}
