namespace PetTown.Game.Town.Sites;

/// <summary>What an unlock site guards; the keys of <c>buildUnlock</c> in the save record, also sent as analytics event numbers.</summary>
public enum UnlockType
{
    合成机 = 1001,
    互动类_钢琴台 = 1002,
    互动类_DJ台 = 1003,
    互动类_话筒 = 1004,
    互动类_南瓜屋 = 1005,
    互动类_秋千 = 1006,
    互动类_飞机 = 1007,
    互动类_滑滑梯 = 1008,
    互动类_蹦床 = 1009,
    互动类_种植区 = 1010,
    互动区_爆米花 = 1011,
    互动_水池 = 1012,
    互动_钓鱼 = 1013,
    互动类_热气球 = 1014,
    互动类_山洞 = 1015,
    互动类_树秋千 = 1016,
    互动类_野餐区 = 1017,
}
