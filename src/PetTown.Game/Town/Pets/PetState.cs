namespace PetTown.Game.Town.Pets;

/// <summary>What a pet is doing; the pet's behaviour is a state machine over these.</summary>
public enum PetState
{
    待机 = 0,
    随机行走 = 1,
    走向展示线 = 2,
    展示 = 3,
    欢迎 = 4,
    游戏中 = 5,
    拖拽 = 6,
    拖拽结束 = 7,
    扔出 = 8,
    滚动结束 = 9,
    跳过 = 10,
    准备聊天 = 11,
    聊天 = 12,
    进入互动 = 13,
    互动中 = 14,
    互动完成 = 15,
    被选中 = 16,
    走向展示线中 = 17,
    出生 = 18,
    等待合成 = 19,
    准备互动 = 20,
    被臭晕 = 21,
    落水 = 22,
    被水枪 = 23,
    被冲倒 = 24,
    被雷劈 = 25,
    躲雨 = 26,
}
