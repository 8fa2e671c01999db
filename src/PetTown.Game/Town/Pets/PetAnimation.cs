namespace PetTown.Game.Town.Pets;

/// <summary>The pet's animations; the look's animator plays the state named after the value.</summary>
public enum PetAnimation
{
    待机 = 0,
    滚动 = 1,
    兴奋走 = 2,
    落地 = 3,
    起身 = 4,
    困 = 5,
    互动完成 = 6,
    跳舞 = 7,
    跳跃 = 8,
    钓鱼行走 = 9,
    钓鱼待机 = 10,
    钓鱼结束 = 11,
    种植施法 = 15,
    吃饭 = 16,
    打招呼 = 17,
    伤心走 = 18,
    伤心待机 = 19,
    正常走 = 20,
    兴奋跑 = 21,
    正常跑 = 22,
    被臭晕 = 23,
    游泳 = 24,
    抖水 = 25,
    坐 = 26,
    被水冲倒 = 27,
}
