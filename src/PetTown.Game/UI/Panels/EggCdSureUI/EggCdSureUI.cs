using PetTown.Engine.Scene;
using PetTown.Game.Core;
using PetTown.Game.Platform;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// How to hatch an egg sooner: pay 200 diamonds or watch a video, each a speed-up of
/// <see cref="SpeedUp"/>; or, where the window shows it, for free (<see cref="FreeSpeedUp"/>).
/// The egg home hears the choice through the parameters' result callback.
/// </summary>
public sealed class EggCdSureUI : PopupPanel
{
    public const int DiamondPrice = 200;
    public const int SpeedUp = 30;
    public const int FreeSpeedUp = 999;

    Transform? _freeBtn;
    Transform? _exitBtn;
    Transform? _diamondBtn;
    Transform? _videoBtn;

    bool waiting;

    protected override void AddListener()
    {
        Wire(_diamondBtn, btnOf_diamondBtn);
        Wire(_videoBtn, btnOf_videoBtn);
        Wire(_freeBtn, () => Choose(FreeSpeedUp));
        Wire(_exitBtn, () => Close(runCallback: false));
    }

    protected override void OnPanelEnable()
    {
        base.OnPanelEnable();
        Wait(false);
    }

    void btnOf_diamondBtn()
    {
        if (waiting || IsClosing)
            return;
        UIBridgeManager.getBridge()?.useItem((int)ItemType.钻石, DiamondPrice, () =>
        {
            SDKManager.sendUmengEvent(UmengPoint.扭蛋钻石加速);
            Choose(SpeedUp);
        });
    }

    void btnOf_videoBtn()
    {
        if (waiting || IsClosing)
            return;
        Wait(true);
        SDKManager.showVideo(() => Choose(SpeedUp), UmengPoint.扭蛋广告加速, () => Wait(false));
    }

    /// <summary>Hands the speed-up over once and closes.</summary>
    void Choose(int speedUp)
    {
        if (IsClosing)
            return;
        openParam.action_i?.Invoke(speedUp);
        Close(runCallback: false);
    }

    /// <summary>While a video plays the buttons are held back, so one speed-up is handed over.</summary>
    void Wait(bool wait)
    {
        waiting = wait;
        SetInteractable(_diamondBtn, !wait);
        SetInteractable(_videoBtn, !wait);
        SetInteractable(_freeBtn, !wait);
    }
}
