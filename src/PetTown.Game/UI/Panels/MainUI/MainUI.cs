using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The main screen over the town: the counters, the favourite-star bar, the buttons (each decides
/// for itself whether it shows), the hint icons and the state tip in "_main", and the egg view
/// the egg home uses. Other parts of the town shrink it to nothing while they show something
/// close up (<see cref="CloseAllUI"/>, with a mask that keeps the finger off the town meanwhile)
/// and bring it back afterwards (<see cref="OpenMainUI"/>); a short line of text tells the player
/// why something did not happen (<see cref="ShowStateTip"/>).
/// </summary>
public sealed class MainUI : UIPanelBase
{
    /// <summary>How far the egg bag slides in from the right edge, and how long it takes.</summary>
    public const float EggBagSlide = 120f;
    public const float EggBagSlideTime = 0.5f;

    /// <summary>One entry of the egg bag: the egg of pet <see cref="id"/> with its stars.</summary>
    public sealed record Item(Transform transform, Image? icon, IReadOnlyList<Transform> stars)
    {
        public int id;
        public int starCount;
    }

    Transform? _main;
    Transform? _petMapBtn;
    Transform? _settingBtn;
    Transform? _storeBtn;
    Transform? _adBtn;
    Transform? _signBtn;
    Transform? _onlineGiftBtn;
    Transform? _gameBtn;
    Transform? _diamondIcon;
    Transform? _drawEgg;
    Transform? _eggSelect;
    Transform? _eggParent;
    Transform? _eggItem;
    Transform? _exitDrawBtn;
    Transform? _mask;
    Transform? _stateTip;
    Text? _stateTipTxt;

    /// <summary>What the egg view's exit button does (set by <see cref="LookEgg"/> and <see cref="PutEgg"/>).</summary>
    public Action? OnClickExitBtn;

    /// <summary>What a tap on an egg-bag entry does, with the entry's pet id (set by <see cref="PutEgg"/>).</summary>
    public Action<int>? OnClickItemBtn;

    /// <summary>The egg-bag entries made so far; they are reused, never destroyed.</summary>
    public readonly List<Item> eggItems = new();

    /// <summary>Where the egg bag rests from its anchor at the right edge, out of sight.</summary>
    Vector2 eggBagHome;
    bool eggBagOut;

    protected override void OnPanelAwake()
    {
        if (UIManager.getInstance() is { } manager)
        {
            manager.mainUI = this;
            if (_diamondIcon is not null)
                manager.coinPoint.Insert(0, _diamondIcon);
        }
        if (_eggSelect is not null)
            eggBagHome = RectTransform.Of(_eggSelect.GameObject).AnchoredPosition;
    }

    protected override void OnPanelEnable() => OpenMainUI();

    protected override void OnPanelDestroy()
    {
        if (UIManager.getInstance() is { } manager && _diamondIcon is not null)
            manager.coinPoint.Remove(_diamondIcon);
    }

    protected override void AddListener()
    {
        _petMapBtn?.GameObject.AddListener(() => UIPanelManager.showPanel(PanelName.PetMapUI));
        _settingBtn?.GameObject.AddListener(() => UIPanelManager.showPanel(PanelName.SettingUI));
        _storeBtn?.GameObject.AddListener(() => UIPanelManager.showPanel(PanelName.StoreUI));
        _exitDrawBtn?.GameObject.AddListener(btnOf_exitDrawBtn);
    }

    void btnOf_exitDrawBtn()
    {
        CloseAllUI(true);
        OnClickExitBtn?.Invoke();
    }

    /// <summary>
    /// The ordinary screen back: the heads-up group and its buttons (each looks again whether it
    /// should show, the video button too, so its minute of rest ends), no egg view and no mask.
    /// </summary>
    public void OpenMainUI()
    {
        Show(_main, true);
        Show(_signBtn, true);
        Show(_onlineGiftBtn, true);
        Show(_gameBtn, true);
        Show(_adBtn, true);
        Show(_drawEgg, false);
        Show(_mask, false);
    }

    /// <summary>Everything hidden; the mask shown as asked.</summary>
    public void CloseAllUI(bool showMask = true)
    {
        Show(_main, false);
        Show(_drawEgg, false);
        Show(_exitDrawBtn, false);
        Show(_mask, showMask);
    }

    public void ShowMask(bool show) => Show(_mask, show);

    /// <summary>Shows the line with this text, from the start of its showing time.</summary>
    public void ShowStateTip(string text)
    {
        Show(_stateTip, false);
        if (_stateTipTxt is not null)
            _stateTipTxt.Value = text;
        Show(_stateTip, true);
    }

    /// <summary>The egg view over an egg in the machine; its exit button, when shown, runs <paramref name="callback"/>.</summary>
    public void LookEgg(Action? callback, bool showExitBtn)
    {
        Show(_drawEgg, true);
        Show(_mask, false);
        OnClickExitBtn = callback;
        Show(_exitDrawBtn, showExitBtn);
    }

    /// <summary>
    /// The egg view with the bag of waiting eggs: a tap on an egg runs <paramref name="itemClick"/>
    /// with its pet id; the exit button puts the bag away and runs <paramref name="callback"/>.
    /// </summary>
    public void PutEgg(Action? callback, Action<int>? itemClick)
    {
        Show(_drawEgg, true);
        Show(_exitDrawBtn, true);
        Show(_mask, false);
        ShowEggBag();
        OnClickExitBtn = () =>
        {
            SlideEggBag(false);
            callback?.Invoke();
        };
        OnClickItemBtn = itemClick;
    }

    /// <summary>An egg was put into the machine: the bag slides away and the egg view closes.</summary>
    public void OnPutEgg()
    {
        SlideEggBag(false);
        Show(_drawEgg, false);
    }

    public void OpenExitBtn() => Show(_exitDrawBtn, true);

    public void HideDecCdButton() => Show(_exitDrawBtn, false);

    /// <summary>Fills the bag with the eggs waiting for the egg home, one entry each, and slides it in.</summary>
    public void ShowEggBag()
    {
        var waiting = PlayerDataManager.playerData.eggIdNotInHome;
        while (eggItems.Count < waiting.Count && NewEntry() is { } made)
            eggItems.Add(made);
        var pets = PetDataManager.getInstance();
        for (int a = 0; a < eggItems.Count; a++)
        {
            var item = eggItems[a];
            if (a >= waiting.Count)
            {
                item.transform.GameObject.SetActive(false);
                continue;
            }
            item.id = waiting[a];
            var row = pets.GetDataById(item.id);
            if (item.icon is not null)
                item.icon.Sprite = Sprites.Icon(row?.PetEgeicon ?? RewardItems.UnknownPicture);
            item.starCount = row?.star ?? 0;
            for (int i = 0; i < item.stars.Count; i++)
                item.stars[i].GameObject.SetActive(i < item.starCount);
            item.transform.GameObject.SetActive(true);
        }
        SlideEggBag(true);
    }

    Item? NewEntry()
    {
        if (_eggItem is null || _eggParent is null)
            return null;
        var node = GameObject.Instantiate(_eggItem.GameObject, _eggParent).Transform;
        node.GameObject.Name = "egg" + eggItems.Count;
        var stars = new List<Transform>();
        if (node.Find("stars") is { } row)
            foreach (var star in row.Children)
                if (star.ChildCount > 0)
                    stars.Add(star.GetChild(0));
        var item = new Item(node, node.Find("icon")?.GameObject.GetComponent<Image>(), stars);
        node.GameObject.AddListener(() => OnClickItemBtn?.Invoke(item.id));
        return item;
    }

    /// <summary>The bag comes in from its resting place right of the screen, or goes back there; showing it twice never takes it further.</summary>
    void SlideEggBag(bool show)
    {
        if (_eggSelect is null || eggBagOut == show)
            return;
        eggBagOut = show;
        // Along its anchored place, so the bag keeps to the right edge of any window.
        var rect = RectTransform.Of(_eggSelect.GameObject);
        float to = show ? eggBagHome.X - EggBagSlide : eggBagHome.X;
        _eggSelect.KillTweens();
        ValueTween.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, eggBagHome.Y), to, EggBagSlideTime, _eggSelect).WithEase(Ease.OutQuad);
    }

    static void Show(Transform? node, bool show) => node?.GameObject.SetActive(show);
}
