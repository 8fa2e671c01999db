using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Platform;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The video button: a video watched to its end brings 10 diamonds, shown in the gift box. It
/// shows once the tutorial is past its first step, and rests for a minute after each reward.
/// </summary>
public sealed class MainUI_AdButton : Component
{
    /// <summary>Real seconds the button rests after a reward.</summary>
    public const float RestSeconds = 60f;

    public int diamondCount = 10;

    /// <summary>Real time of the last reward; none yet at first.</summary>
    public float adBtnDisableTime = float.NegativeInfinity;

    protected override void Awake() => GameObject.AddListener(Tapped);

    protected override void OnEnable()
    {
        if (PlayerDataManager.playerData.teachStep <= 1 || GameTime.RealTimeSinceStartup - adBtnDisableTime < RestSeconds)
            GameObject.SetActive(false);
    }

    void Tapped()
    {
        SDKManager.sendUmengEvent(UmengPoint.UI视频按钮_点击);
        SDKManager.showVideo(() =>
        {
            SDKManager.sendUmengEvent(UmengPoint.UI视频按钮_成功);
            adBtnDisableTime = GameTime.RealTimeSinceStartup;
            if (EngineObject.IsAlive(this))
                GameObject.SetActive(false);
            UIBridgeManager.getBridge()?.addItem((int)ItemType.钻石, diamondCount);
            var param = new OpenParam();
            param.items.Add(new KVPair<int, int>((int)ItemType.钻石, diamondCount));
            UIPanelManager.showPanel(PanelName.GiftBoxUI, param);
        });
    }
}
