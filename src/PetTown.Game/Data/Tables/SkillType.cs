namespace PetTown.Game.Data.Tables;

/// <summary>The skill ids of the skill table.</summary>
public enum SkillType
{
    /// <summary>Food restores more energy.</summary>
    贪吃鬼 = 100,

    /// <summary>Regains energy by itself.</summary>
    精力充沛 = 101,

    /// <summary>Earns more diamonds at attractions.</summary>
    贪财鬼 = 102,

    /// <summary>Finds gift boxes now and then.</summary>
    收集达人 = 103,

    /// <summary>May show an attraction's gift box during play.</summary>
    礼物制造者 = 104,

    /// <summary>Plants faster.</summary>
    种植达人 = 105,
}
