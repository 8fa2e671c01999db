using System.Globalization;
using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Platform;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The egg draw's confirmation: the next egg costs the draw table's price in diamonds, or a
/// rewarded video, which is offered at most once every <see cref="CoolDownSeconds"/>. The last
/// video draw's moment is saved; a moment that cannot be read offers the video again, and one
/// from the future (the clock was set back) is taken as now, so the wait is never longer than
/// its own length. With every egg pet drawn there is nothing left to draw, and the window says so.
/// </summary>
public sealed class DrawSureUI : PopupPanel
{
    public const float CoolDownSeconds = 5 * 60;
    public const string NothingLeft = "Please look forward to new pet updates";
    public const string Offer = "Hatch a new friend!";

    /// <summary>Seconds until a video draw is offered again; 0: offered.</summary>
    public float remainCd;

    /// <summary>The diamond price of the draw offered.</summary>
    public int needDiamond;

    Text? _title;
    Transform? _finger;
    Text? _diamondText;
    Transform? _exitBtn;
    Transform? _diamondBtn;
    Transform? _videoBtn;
    Text? _cdText;
    Transform? _adTip;

    Transform? videoWord;
    Vector3 titleHome;
    Vector3 fingerHome;
    bool waiting;

    protected override void AddListener()
    {
        Wire(_diamondBtn, btnOf_diamondBtn);
        Wire(_videoBtn, btnOf_videoBtn);
        Wire(_exitBtn, btnOf_exitBtn);
    }

    protected override void OnPanelAwake()
    {
        videoWord = _videoBtn?.Find("label");
        titleHome = _title?.Transform.LocalPosition ?? Vector3.Zero;
        fingerHome = _finger?.LocalPosition ?? Vector3.Zero;
    }

    protected override void OnPanelEnable()
    {
        base.OnPanelEnable();
        waiting = false;
        SetInteractable(_diamondBtn, true);
        int n = PlayerDataManager.playerData.drawPetCount;
        int hatchable = PetDataManager.getInstance().GetHatchableCount();
        bool left = n < hatchable;
        SetShown(_diamondBtn, left);
        SetShown(_videoBtn, left);
        if (_title is not null)
        {
            _title.Value = left ? Offer : NothingLeft;
            _title.Transform.LocalPosition = left ? titleHome : titleHome with { Y = 0f };
        }
        ShowFinger(left && n == 1);
        if (!left)
            return;
        needDiamond = PriceOf(n);
        if (_diamondText is not null)
            _diamondText.Value = "x" + needDiamond.ToString(CultureInfo.InvariantCulture);
        UpdateBtn();
    }

    protected override void Update()
    {
        if (remainCd <= 0f)
            return;
        remainCd -= GameTime.DeltaTime;
        if (remainCd <= 0f)
        {
            remainCd = 0f;
            ShowCoolDown(false);
            return;
        }
        if (_cdText is not null)
            _cdText.Value = CoolDownText(remainCd);
    }

    /// <summary>"{hours}:{minutes}:{seconds}" of the whole seconds left, without leading zeros ("0:4:59").</summary>
    public static string CoolDownText(float seconds)
    {
        int whole = (int)MathF.Floor(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", whole / 3600, whole / 60 % 60, whole % 60);
    }

    /// <summary>Works the cool-down out afresh from the saved moment of the last video draw.</summary>
    void UpdateBtn()
    {
        var data = PlayerDataManager.playerData;
        if (data.drawTime.Length > 0)
        {
            if (!DateTexts.TryParse(data.drawTime, out _))
                remainCd = 0f;
            else
            {
                if (DateTexts.IsLaterThanNow(data.drawTime, out var nowText))
                {
                    Log.Warning($"the last video draw is stamped {data.drawTime}, later than now (the clock was set back); its wait starts again from now");
                    data.drawTime = nowText;
                    PlayerDataManager.Save();
                }
                remainCd = (float)Math.Max(0, CoolDownSeconds - DateTexts.SecondsSince(data.drawTime));
            }
        }
        ShowCoolDown(remainCd > 0f);
        if (remainCd > 0f && _cdText is not null)
            _cdText.Value = CoolDownText(remainCd);
    }

    void ShowCoolDown(bool cooling)
    {
        SetShown(_adTip, !cooling);
        SetShown(_cdText?.Transform, cooling);
        SetShown(videoWord, !cooling);
        SetInteractable(_videoBtn, !cooling && !waiting);
    }

    void btnOf_diamondBtn()
    {
        if (waiting || IsClosing)
            return;
        UIBridgeManager.getBridge()?.useItem((int)ItemType.钻石, needDiamond, () =>
        {
            SDKManager.sendUmengEvent(UmengPoint.扭蛋钻石抽奖);
            Draw();
        });
    }

    void btnOf_videoBtn()
    {
        if (remainCd != 0f || waiting || IsClosing)
            return;
        Hold(true);
        SDKManager.showVideo(() =>
        {
            var data = PlayerDataManager.playerData;
            data.drawTime = DateTexts.NowText();
            PlayerDataManager.Save();
            remainCd = CoolDownSeconds;
            Draw();
        }, UmengPoint.扭蛋广告抽奖, () => Hold(false));
    }

    void btnOf_exitBtn()
    {
        if (waiting)
            return;
        Close(runCallback: true);
    }

    /// <summary>The draw was paid: the machine draws, and the window goes without its leave callback.</summary>
    void Draw()
    {
        if (IsClosing)
            return;
        openParam.action0?.Invoke();
        Close(runCallback: false);
    }

    void Hold(bool hold)
    {
        waiting = hold;
        SetInteractable(_diamondBtn, !hold);
        SetInteractable(_videoBtn, !hold && remainCd == 0f);
    }

    void ShowFinger(bool shown)
    {
        SetShown(_finger, shown);
        if (_finger is null)
            return;
        _finger.KillTweens();
        _finger.LocalPosition = fingerHome;
        if (shown)
            _finger.MoveLocalTo(fingerHome + new Vector3(0f, -18f, 0f), 0.45f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The price of the n-th draw; a table shorter than the pets that hatch asks its last price.</summary>
    static int PriceOf(int n)
    {
        var rows = ChouJiangDataManager.getInstance().datas;
        if (rows.Count == 0)
            return 0;
        return rows[Math.Clamp(n, 0, rows.Count - 1)].EgePrice;
    }
}
