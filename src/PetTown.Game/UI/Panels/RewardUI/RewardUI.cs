using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Platform;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The reward of a play: its items in a row (one alone shown half as large again), taken once as
/// they are or doubled for watching a video. Either way they are credited in one grant and shown
/// in the gift box, which also flies in the stars and runs the close callback this panel was given.
/// </summary>
public sealed class RewardUI : UIPanelBase
{
    /// <summary>The scale of the only entry when the reward is one item.</summary>
    public const float SingleScale = 1.5f;

    /// <summary>Room from one entry's centre to the next.</summary>
    public const float Spacing = 190f;

    public const string RewardSound = "奖励获得";

    /// <summary>Room kept free at either end of the row.</summary>
    const float RowMargin = 30f;

    /// <summary>One entry of the row.</summary>
    public sealed record Item(Transform transform, Image? icon, Text? count);

    Transform? _content;
    Transform? _receiveBtn;
    Transform? _doubleBtn;
    PopupMotion? _frame;

    public readonly List<Item> items = new();

    /// <summary>The reward was credited (received or doubled): further presses do nothing.</summary>
    bool taken;

    protected override void AddListener()
    {
        _receiveBtn?.GameObject.AddListener(btnOf_receiveBtn);
        _doubleBtn?.GameObject.AddListener(btnOf_doubleBtn);
    }

    protected override void OnPanelAwake()
    {
        if (_content is null)
            return;
        foreach (var entry in _content.Children)
            items.Add(ItemOf(entry));
    }

    static Item ItemOf(Transform entry) =>
        new(entry, entry.Find("icon")?.GameObject.GetComponent<Image>(), entry.Find("count")?.GameObject.GetComponent<Text>());

    protected override void OnPanelEnable()
    {
        taken = false;
        SetButtons(true);
        Fill();
        SoundManager.getInstance().playSound(RewardSound);
    }

    /// <summary>Hidden by other means before the reward was taken: the flow that opened it still goes on.</summary>
    protected override void OnPanelDisable()
    {
        if (!taken)
            CloseCallback.RunLater(this);
    }

    /// <summary>One entry per reward, in a row centred in the window; entries beyond them are hidden.</summary>
    void Fill()
    {
        var rewards = openParam.items;
        while (items.Count < rewards.Count && items.Count > 0 && _content is not null)
        {
            var copy = GameObject.Instantiate(items[0].transform.GameObject, _content);
            copy.Name = "entry" + (items.Count + 1);
            items.Add(ItemOf(copy.Transform));
        }
        // A long row closes up and shrinks to stay inside the window.
        float room = _content is null ? Spacing * rewards.Count : RectTransform.Of(_content.GameObject).SizeDelta.X - 2f * RowMargin;
        float spacing = Math.Min(Spacing, room / Math.Max(1, rewards.Count));
        float squeeze = spacing / Spacing;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            bool shown = i < rewards.Count;
            item.transform.GameObject.SetActive(shown);
            if (!shown)
                continue;
            var (picture, _, count) = RewardItems.Describe(rewards[i].Key, rewards[i].Value);
            float scale = i == 0 && rewards.Count == 1 ? SingleScale : squeeze;
            if (item.icon is not null)
                item.icon.Sprite = Sprites.Icon(picture, item.icon.RectTransform.SizeDelta.X * SingleScale);
            item.count?.SetText("x" + count);
            item.transform.LocalScale = new Vector3(scale, scale, 1f);
            var rect = RectTransform.Of(item.transform.GameObject);
            rect.AnchoredPosition = new Vector2((i - (rewards.Count - 1) / 2f) * spacing, rect.AnchoredPosition.Y);
        }
    }

    void btnOf_receiveBtn()
    {
        Log.Info("click _receiveBtn btn");
        if (taken)
            return;
        Take();
    }

    void btnOf_doubleBtn()
    {
        Log.Info("click _doubleBtn btn");
        if (taken)
            return;
        SDKManager.showVideo(() =>
        {
            if (taken)
                return;
            foreach (var reward in openParam.items)
                reward.Value *= 2;
            Take();
        }, UmengPoint.双倍领取);
    }

    /// <summary>Credits every reward at once, then the window shrinks away and the gift box shows them.</summary>
    void Take()
    {
        taken = true;
        SetButtons(false);
        var rewards = openParam.items;
        UIBridgeManager.getBridge()?.addItems(rewards.Select(r => r.Key).ToArray(), rewards.Select(r => r.Value).ToArray());
        if (_frame is not null)
            _frame.Close(OpenGiftBox);
        else
            OpenGiftBox();
    }

    void OpenGiftBox()
    {
        var callback = CloseCallback.Take(this);
        UIPanelManager.hidePanel(PanelName.RewardUI);
        UIPanelManager.showPanel(PanelName.GiftBoxUI, openParam, callback);
    }

    void SetButtons(bool on)
    {
        foreach (var button in new[] { _receiveBtn, _doubleBtn })
            if (button?.GameObject.GetComponent<Selectable>() is { } b)
                b.Interactable = on;
    }
}
