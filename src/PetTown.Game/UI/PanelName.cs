namespace PetTown.Game.UI;

/// <summary>Every panel of the game; each name is also its resource name under "ui/" and its registry key.</summary>
public enum PanelName
{
    MainUI = 0,
    PetUI = 1,
    RewardUI = 2,
    SettingUI = 3,
    StoreUI = 4,
    GiftBoxUI = 5,
    StarUpUI = 6,
    DrawSureUI = 7,
    EggCdSureUI = 8,
    SignUI = 9,
    CleanUI = 10,
    WatchAdUI = 11,
    BuyUI = 12,
    PetMapUI = 13,
    VipGiftUI = 14,
    DrawUI = 16,
}
