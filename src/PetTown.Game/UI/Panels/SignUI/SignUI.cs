using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The daily sign-in: seven days of gifts, one a calendar day. A day missed keeps the progress;
/// the seventh day gives an egg. A claim is credited and saved at once, then shown in the gift box.
/// The last claim's date is compared as text with today's, so a stored date in any other form
/// (unreadable, or written some other way) counts as another day and lets the player claim.
/// </summary>
public sealed class SignUI : UIPanelBase
{
    public const int Days = 7;

    /// <summary>The award of each day, by the number of days already taken.</summary>
    public static readonly int[] awardId = [1, 1, 1, 1, 1, 1, 1016];
    public static readonly int[] awardCount = [5, 8, 10, 20, 30, 50, 3];

    /// <summary>The edge of the texts of today's entry, and of every other entry.</summary>
    public static readonly Color TodayEdge = Color.Hex("#b35000");
    public static readonly Color OtherEdge = Color.Hex("#595547");

    /// <summary>One day of the panel.</summary>
    public sealed record Item(Transform transform, Transform? selectNode, Outline? dayShadow, Outline? countShadow, Transform? getNode);

    Transform? _content;
    Transform? _receiveBtn;
    Transform? _exitBtn;
    Transform? _tomorrow;
    PopupMotion? _frame;

    public readonly List<Item> items = new();

    bool closing;
    bool closingSelf;

    /// <summary>
    /// Opens the sign-in by itself once a day (for each value of the record's start date) once the
    /// tutorial is past its second step and days are left to take; true when it opened.
    /// </summary>
    public static bool ShowOncePerDay(Action? closeCallback = null)
    {
        var data = PlayerDataManager.playerData;
        if (data.signIndex >= Days || data.teachStep <= 2 || data.signAutoShowDate == data.date)
            return false;
        data.signAutoShowDate = data.date;
        PlayerDataManager.Save();
        UIPanelManager.showPanel(PanelName.SignUI, null, closeCallback);
        return true;
    }

    /// <summary>Whether today's gift was taken.</summary>
    public static bool TakenToday() => PlayerDataManager.playerData.signDate == DateTexts.TodayText();

    /// <summary>Days taken so far (a stored count out of range is read as the nearest that is not).</summary>
    static int Taken() => Math.Clamp(PlayerDataManager.playerData.signIndex, 0, Days);

    protected override void AddListener()
    {
        _receiveBtn?.GameObject.AddListener(btnOf_receiveBtn);
        _exitBtn?.GameObject.AddListener(btnOf_exitBtn);
    }

    protected override void OnPanelAwake()
    {
        if (_content is null)
            return;
        foreach (var day in _content.Children)
        {
            int index = items.Count;
            items.Add(new Item(day, day.Find("select"), day.Find("day")?.GameObject.GetComponent<Outline>(),
                day.Find("count")?.GameObject.GetComponent<Outline>(), day.Find("get")));
            day.GameObject.AddListener(() => btnOf_day(index));
        }
    }

    protected override void OnPanelEnable()
    {
        closing = closingSelf = false;
        Refresh();
    }

    protected override void OnPanelDisable()
    {
        if (!closingSelf)
            CloseCallback.RunLater(this);
    }

    /// <summary>Taken days are ticked; today's entry is marked, and glows while its gift waits.</summary>
    void Refresh()
    {
        int taken = Taken();
        bool today = TakenToday();
        int current = today ? taken - 1 : taken;
        _receiveBtn?.GameObject.SetActive(!today && taken < Days);
        _tomorrow?.GameObject.SetActive(today && taken < Days);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.getNode?.GameObject.SetActive(i < taken);
            item.selectNode?.GameObject.SetActive(i == current);
            if (i == current && item.selectNode is { ChildCount: > 0 } select)
                select.GetChild(0).GameObject.SetActive(!today);
            var edge = i == current ? TodayEdge : OtherEdge;
            if (item.dayShadow is not null)
                item.dayShadow.EffectColor = edge;
            if (item.countShadow is not null)
                item.countShadow.EffectColor = edge;
        }
    }

    void btnOf_receiveBtn()
    {
        Log.Info("click _receiveBtn btn");
        Claim();
    }

    void btnOf_exitBtn()
    {
        Log.Info("click _exitBtn btn");
        Close();
    }

    /// <summary>Today's entry claims like the receive button; the others do nothing.</summary>
    void btnOf_day(int index)
    {
        if (index == Taken() && !TakenToday())
            Claim();
    }

    /// <summary>Credits today's gift, shows it in the gift box and closes; nothing once today's is taken.</summary>
    public void Claim()
    {
        int taken = Taken();
        if (closing || TakenToday() || taken >= Days)
            return;
        var data = PlayerDataManager.playerData;
        data.signIndex = Math.Min(taken + 1, Days);
        data.signDate = DateTexts.TodayText();
        int id = awardId[taken], count = awardCount[taken];
        var bridge = UIBridgeManager.getBridge();
        if (bridge is null)
            PlayerDataManager.Save();
        else
            bridge.addItem(id, count);
        var shown = new OpenParam();
        shown.items.Add(new KVPair<int, int>(id, count));
        UIPanelManager.showPanel(PanelName.GiftBoxUI, shown);
        Close();
    }

    void Close()
    {
        if (closing)
            return;
        closing = true;
        if (_frame is not null)
            _frame.Close(Hide);
        else
            Hide();
    }

    void Hide()
    {
        var callback = CloseCallback.Take(this);
        closingSelf = true;
        UIPanelManager.hidePanel(PanelName.SignUI);
        callback?.Invoke();
    }
}
