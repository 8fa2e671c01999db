namespace PetTown.Game.UI.Teach;

/// <summary>The tutorials, each equal to its place in the sequence (the save record's <c>teachStep</c> names the next one).</summary>
public enum TeachId
{
    /// <summary>Any tutorial (for queries and for the check at game start).</summary>
    All = -1,
    抽蛋1_0 = 0,
    抽蛋1_1 = 1,
    舞台_2 = 2,
    抽蛋2_3 = 3,
    抽蛋2_4 = 4,
    南瓜屋_5 = 5,
    抽蛋3_6 = 6,
    种植_7 = 7,
    合成_0_8 = 8,
    合成_1_9 = 9,
    合成_1_10 = 10,
}
