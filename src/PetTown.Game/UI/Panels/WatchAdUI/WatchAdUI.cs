using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Platform;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// Diamonds for a video, offered when diamonds run short and by the counters' add buttons: the
/// count asked for (10 when opened without parameters). A watched video credits the diamonds,
/// shows them in the gift box and closes with the close callback; leaving runs no callback.
/// </summary>
public sealed class WatchAdUI : PopupPanel
{
    public const int DefaultCount = 10;

    public int diamondCount = DefaultCount;

    Text? _count;
    Transform? _exitBtn;
    Transform? _sureBtn;

    bool withParameters;
    bool waiting;

    protected override void AddListener()
    {
        Wire(_sureBtn, btnOf_sureBtn);
        Wire(_exitBtn, () => Close(runCallback: false));
    }

    public override void setBaseData(OpenParam? param, Action? callback = null)
    {
        withParameters = param is not null;
        base.setBaseData(param, callback);
    }

    protected override void OnPanelEnable()
    {
        base.OnPanelEnable();
        // A count of none or fewer diamonds is no offer: the usual one stands in.
        diamondCount = withParameters && openParam.count > 0 ? openParam.count : DefaultCount;
        if (_count is not null)
            _count.Value = "+" + diamondCount;
        Wait(false);
    }

    void btnOf_sureBtn()
    {
        if (waiting || IsClosing)
            return;
        if (withParameters)
            SDKManager.sendUmengEvent(UmengPoint.场景视频按钮_观看);
        Wait(true);
        int count = diamondCount;
        SDKManager.showVideo(() =>
        {
            UIBridgeManager.getBridge()?.addItem((int)ItemType.钻石, count);
            var shown = new OpenParam();
            shown.items.Add(new KVPair<int, int>((int)ItemType.钻石, count));
            UIPanelManager.showPanel(PanelName.GiftBoxUI, shown);
            Close(runCallback: true);
        }, onVideoFail: () => Wait(false));
    }

    /// <summary>While a video plays the button is held back, so one offer pays once.</summary>
    void Wait(bool wait)
    {
        waiting = wait;
        SetInteractable(_sureBtn, !wait);
    }
}
