namespace PetTown.Game.Town.Pets;

/// <summary>The pet's voice clips; the clip is "Sounds/" + the value's name.</summary>
public enum PetAudioType
{
    刚起床 = 0,
    吃东西 = 1,
    困了 = 2,
    坐热气球 = 3,
    宠物升级 = 4,
    想吃东西 = 5,
    扔宠物 = 6,
    技能升级 = 7,
    睡觉 = 8,
    跳入水中 = 9,
    拖拽声音2 = 10,
    拖拽声音3 = 11,
    被臭晕 = 12,
    落水 = 13,
    抖水 = 14,
    互动完成提示 = 15,
    宠物出生 = 16,
    吃完食物 = 17,
    宠物落地 = 18,
    水枪击中宠物声 = 19,
    水枪击倒宠物声 = 20,
}
