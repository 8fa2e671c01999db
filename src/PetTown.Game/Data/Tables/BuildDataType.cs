namespace PetTown.Game.Data.Tables;

/// <summary>Attraction kinds of the building table; the value is the row's <c>BuildId</c>.</summary>
public enum BuildDataType
{
    NONE = 0,
    南瓜屋 = 100,
    种植区 = 101,
    舞台 = 102,
    钓鱼 = 103,
    热气球 = 104,
    爆米花 = 105,
    许愿台 = 106,
    水池 = 107,
    矿洞 = 108,
    食人花1 = 109,
    食人花2 = 110,
    合成台 = 111,
    蹦床 = 112,
    飞机 = 113,
    秋千 = 114,
    滑滑梯 = 115,
    摇摇树 = 116,
    打碟机 = 117,
    话筒 = 118,
    投石机 = 119,
    伞 = 120,
}
