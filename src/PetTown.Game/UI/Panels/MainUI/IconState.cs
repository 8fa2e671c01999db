namespace PetTown.Game.UI.Panels;

/// <summary>Why a hint icon of the main screen shows, in the order they are looked for.</summary>
public enum IconState
{
    None = -1,
    脏 = 0,
    饿 = 1,
    任务完成 = 2,
    可以建造 = 3,
    可以抽蛋 = 4,
}
