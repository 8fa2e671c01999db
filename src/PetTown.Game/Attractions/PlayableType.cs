namespace PetTown.Game.Attractions;

/// <summary>The kind of an attraction; also the key of its entry in the save record's <c>playableData</c>.</summary>
public enum PlayableType
{
    None = 0,
    南瓜屋1 = 1,
    南瓜屋2 = 2,
    南瓜屋3 = 3,
    舞台 = 4,
    钓鱼 = 5,
    种植 = 6,
    热气球 = 7,
    合成台 = 8,
    爆米花 = 9,
    食人花1 = 10,
    食人花2 = 11,
    水池 = 12,
    矿洞 = 13,
    蹦床 = 14,
    飞机 = 15,
    秋千 = 16,
    滑滑梯 = 17,
    摇摇树 = 18,
    打碟机 = 19,
    话筒 = 20,
    投石机 = 21,
    伞 = 22,
}
