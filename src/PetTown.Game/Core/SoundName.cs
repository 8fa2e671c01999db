namespace PetTown.Game.Core;

/// <summary>
/// Sounds played by name: each identifier is its clip's name under "Sounds/". Values below 1000
/// are the town's sounds, held back while a mini-game is shown; from 1000 on they belong to the
/// mini-games and always play.
/// </summary>
public enum SoundName
{
    None = 0,
    鸟叫背景 = 1,
    鼠标点击 = 2,
    购买东西 = 3,
    点击蛋 = 4,
    技能升级 = 5,
    奖励获得 = 6,
    新成员加入 = 7,
    摄像机拉远 = 8,
    摄像机推近 = 9,
    修建 = 10,
    合成错误 = 11,
    小游戏背景 = 1000,
    欢快背景音 = 1001,
    过场 = 1002,
    划水蓄力 = 1003,
    撞击落水 = 1004,
    撞击墙壁 = 1005,
    礼物盒打开 = 1006,
    冰块碎裂 = 1007,
    彩虹道具 = 1008,
    电流道具 = 1009,
    冻结 = 1010,
    风扇1 = 1011,
    火箭道具 = 1012,
    开心 = 1013,
    雪花 = 1014,
    称赞 = 1015,
    撞到同色1 = 1016,
    撞到同色2 = 1017,
    撞到同色3 = 1018,
    撞到异色1 = 1019,
    撞到异色2 = 1020,
    撞击弹性墙 = 1021,
    撞击气泡 = 1022,
    穿梭隧道 = 1023,
    道具飞行 = 1024,
    道具撞击 = 1025,
    小游戏胜利 = 1026,
    小游戏失败 = 1027,
    进入合成机 = 1028,
    点击沙煲 = 1029,
    宝箱关闭 = 1030,
    画画完成 = 1031,
}
