using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Platform;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The daily diamond gift, offered at the first start of each day: Receive takes 10 diamonds,
/// Double takes 50 after a rewarded video. The diamonds are credited and the day stamped in one
/// save the moment the gift is taken; only the count on the panel then ticks down to 0, and the
/// panel closes. The first press of either button holds both back, and the gift cannot be taken
/// twice in a day.
/// </summary>
public sealed class VipGiftUI : PopupPanel
{
    public const int ReceiveCount = 10;
    public const int DoubleCount = 50;

    /// <summary>Seconds between two ticks of the count-down.</summary>
    public const float TickSeconds = 0.05f;

    Text? _countTxt;
    Transform? _receiveBtn;
    Transform? _doubleBtn;
    Transform? _closeBtn;

    bool held;
    int shown;

    /// <summary>Whether today's gift was taken (a stamp in any other form counts as another day).</summary>
    public static bool TakenToday => PlayerDataManager.playerData.getVipGiftDate == DateTexts.TodayText();

    protected override void AddListener()
    {
        Wire(_receiveBtn, btnOf_receiveBtn);
        Wire(_doubleBtn, btnOf_doubleBtn);
        Wire(_closeBtn, () => Close(runCallback: true));
    }

    protected override void OnPanelEnable()
    {
        base.OnPanelEnable();
        this.UnsetTimeOutAll();
        shown = ReceiveCount;
        ShowCount();
        held = TakenToday;
        SetShown(_receiveBtn, true);
        SetShown(_doubleBtn, true);
        Hold(held);
    }

    void btnOf_receiveBtn()
    {
        if (!Ready())
            return;
        Hold(true);
        Grant(ReceiveCount);
    }

    void btnOf_doubleBtn()
    {
        if (!Ready())
            return;
        Hold(true);
        SDKManager.showVideo(() =>
        {
            if (TakenToday || IsClosing)
            {
                Log.Info("daily gift: already taken today; the video pays nothing more");
                return;
            }
            SetShown(_receiveBtn, false);
            SetShown(_doubleBtn, false);
            Grant(DoubleCount);
        }, onVideoFail: () =>
        {
            // Not watched: the gift is still there to take.
            if (!TakenToday && !IsClosing)
                Hold(false);
        });
    }

    bool Ready()
    {
        if (IsClosing)
            return false;
        if (TakenToday)
        {
            Log.Info("daily gift: already taken today");
            Hold(true);
            return false;
        }
        return !held;
    }

    /// <summary>Credits <paramref name="count"/> diamonds and stamps the day, in one save; then ticks the shown count down and closes.</summary>
    void Grant(int count)
    {
        PlayerDataManager.playerData.getVipGiftDate = DateTexts.TodayText();
        UIBridgeManager.getBridge()?.addItem((int)ItemType.钻石, count);
        shown = count;
        ShowCount();
        Tick();
        if (shown > 0)
            this.SetTimeOutRepeat(Tick, TickSeconds, TickSeconds, shown);
    }

    void Tick()
    {
        if (shown <= 0)
            return;
        shown--;
        ShowCount();
        if (shown == 0)
            Close(runCallback: true);
    }

    void ShowCount()
    {
        if (_countTxt is not null)
            _countTxt.Value = "x" + shown;
    }

    void Hold(bool hold)
    {
        held = hold;
        SetInteractable(_receiveBtn, !hold);
        SetInteractable(_doubleBtn, !hold);
    }
}
