using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.UI.Flights;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The pop-up of everything the player receives. It shows the items one by one, a second each
/// (an egg for a pet), then flies in the favourite stars it was given, filling its star bar; a
/// bar that reaches 100 pays a rain of 10 diamonds and starts again from 0. The items were
/// granted by whoever opened the box; the stars, and the diamonds of a full bar, are credited by
/// the box in one grant as the stars set off, so closing the game mid-flight loses nothing.
/// Every box asked for while one is shown waits its turn, and each runs its own close callback
/// once, when it is hidden.
/// </summary>
public sealed class GiftBoxUI : UIPanelBase
{
    /// <summary>Seconds each item is shown.</summary>
    public const float ItemTime = 1f;
    /// <summary>Seconds the box stays after the last star, when the bar is not full.</summary>
    public const float AfterStarsTime = 1f;
    public const int FullBar = 100;
    public const int RainDiamonds = 10;
    /// <summary>Seconds between one diamond of the rain and the next.</summary>
    public const float RainInterval = 0.05f;
    /// <summary>Seconds from the burst of the full bar's star to the box closing.</summary>
    public const float RainTime = 7f;
    public const float StarBoomTime = 0.5f;
    public const float StarBoomScale = 3f;
    /// <summary>How much the mask dims the town (200 of 255).</summary>
    public const float MaskAlpha = 200f / 255f;
    public const string StarSound = "星星收取";

    /// <summary>Favourite stars each landing star is worth.</summary>
    const int stepCount = 1;

    /// <summary>How far from the middle the rain's diamonds appear, in reference pixels.</summary>
    const float RainSpread = 120f;

    /// <summary>Seconds the mask takes to clear for the rain.</summary>
    const float MaskFadeTime = 0.3f;

    UIParticleBurst? _CoinRain;
    UIParticleBurst? _starBoom;
    Transform? _bgImg;
    RawImage? _mask;
    Image? _starLight;
    StarsFly? _starFly;
    Transform? _star;
    Image? _icon;
    Text? _nameTxt;
    Text? _countTxt;
    Text? _starCountTxt;
    Transform? _rays;
    UIParticleBurst? _itemSparkle;

    /// <summary>Stars still to land.</summary>
    public int starCount;

    /// <summary>Close as soon as the items are shown (no stars to fly).</summary>
    public bool canClose = true;

    int starParam;
    bool starPhase;
    bool fullBar;
    bool closing;
    bool closingSelf;
    /// <summary>Diamonds of the rain credited but not yet set flying.</summary>
    int rainLeft;
    /// <summary>The full bar's star on its way to the middle, until it bursts.</summary>
    GameObject? boomStar;

    protected override void OnPanelEnable()
    {
        starParam = Math.Max(0, openParam.starCount);
        canClose = starParam == 0;
        starCount = starParam;
        starPhase = fullBar = closing = closingSelf = false;
        rainLeft = 0;
        SetBar(PlayerDataManager.playerData.favoriteStarValue / (float)FullBar);
        if (openParam.items.Count > 0)
            ShowNextItem();
        else
            StartStarPhase();
    }

    protected override void OnPanelDisable()
    {
        FlyingRewards.Land(ItemType.钻石, rainLeft);
        rainLeft = 0;
        _star?.KillTweens();
        _icon?.Transform.KillTweens();
        if (EngineObject.IsAlive(boomStar))
            GameObject.Destroy(boomStar!);
        boomStar = null;
        Reset();
        if (!closingSelf)
            CloseCallback.RunLater(this);
    }

    /// <summary>How the box looks between shows.</summary>
    void Reset()
    {
        Show(_icon?.Transform, false);
        Show(_rays, false);
        Show(_star, false);
        Show(_starFly?.Transform, false);
        Show(_CoinRain?.Transform, false);
        Show(_starBoom?.Transform, false);
        Show(_bgImg, true);
        _nameTxt?.SetText("");
        _countTxt?.SetText("");
        _starCountTxt?.SetText("");
        if (_mask is not null)
        {
            _mask.Transform.KillTweens();
            _mask.Color = _mask.Color.WithAlpha(MaskAlpha);
        }
    }

    void ShowNextItem()
    {
        var items = openParam.items;
        var pair = items[0];
        items.RemoveAt(0);
        var (picture, name, count) = RewardItems.Describe(pair.Key, pair.Value);
        if (_icon is not null)
        {
            _icon.Sprite = Sprites.Icon(picture, _icon.RectTransform.SizeDelta.X);
            Show(_icon.Transform, true);
            PopIn(_icon.Transform);
        }
        Show(_rays, true);
        _itemSparkle?.Emit(_itemSparkle.BurstCount);
        _nameTxt?.SetText(name);
        _countTxt?.SetText("x" + count);
        this.SetTimeOut(AfterItem, ItemTime);
    }

    void AfterItem()
    {
        if (openParam.items.Count > 0)
        {
            ShowNextItem();
            return;
        }
        if (!starPhase)
            StartStarPhase();
        if (canClose)
            Close();
    }

    void StartStarPhase()
    {
        starPhase = true;
        SoundManager.getInstance().playSound(StarSound);
        if (starCount == 0)
        {
            // Nothing to fly: the items' last second is over, and so is the box.
            Close();
            return;
        }
        Show(_icon?.Transform, false);
        _nameTxt?.SetText("");
        _countTxt?.SetText("");
        Show(_rays, true);
        int before = PlayerDataManager.playerData.favoriteStarValue;
        CreditStars(before);
        SetBar(before / (float)FullBar);
        _starCountTxt?.SetText("x" + starCount);
        if (_star is not null)
        {
            Show(_star, true);
            PopIn(_star);
        }
        if (_starFly is null)
        {
            Log.Warning("the gift box has no star flight; its stars are credited without one");
            Done();
            return;
        }
        _starFly.SetFlyCallback(starCount, StarArrived);
    }

    /// <summary>
    /// The flown stars, and when they fill the bar its diamonds and its new start from 0, in one
    /// grant. Stars beyond a full bar are not kept.
    /// </summary>
    void CreditStars(int before)
    {
        var bridge = UIBridgeManager.getBridge();
        if (bridge is null)
            return;
        int stars = starCount * stepCount;
        fullBar = before + stars >= FullBar;
        if (!fullBar)
        {
            bridge.addItem((int)ItemType.星星, stars);
            return;
        }
        rainLeft = RainDiamonds;
        FlyingRewards.Hold(ItemType.钻石, RainDiamonds);
        bridge.addItems([(int)ItemType.星星, (int)ItemType.星星, (int)ItemType.钻石], [stars, -(before + stars), RainDiamonds]);
    }

    void StarArrived()
    {
        if (_starLight is not null)
            SetBar(_starLight.FillAmount + stepCount / (float)FullBar);
        starCount--;
        _starCountTxt?.SetText("x" + starCount);
        if (starCount == 0)
            Done();
    }

    void Done()
    {
        if (fullBar)
            DiamondRain();
        else
            this.SetTimeOut(Close, AfterStarsTime);
    }

    /// <summary>The full bar's star bursts in the middle of the screen and diamonds rain to their counter.</summary>
    void DiamondRain()
    {
        Show(_bgImg, false);
        if (_mask is { } mask)
            ValueTween.To(() => mask.Color.A, a => mask.Color = mask.Color.WithAlpha(a), 0f, MaskFadeTime, mask.Transform);
        if (_star is null)
        {
            Burst();
            return;
        }
        Show(_star, false);
        _starCountTxt?.SetText("");
        var copy = boomStar = GameObject.Instantiate(_star.GameObject, Transform);
        copy.Transform.Position = _star.Position;
        copy.SetActive(true);
        copy.Transform.MoveLocalTo(Vector3.Zero, StarBoomTime);
        copy.Transform.ScaleTo(new Vector3(StarBoomScale, StarBoomScale, 1f), StarBoomTime).OnComplete(() =>
        {
            GameObject.Destroy(copy);
            boomStar = null;
            Burst();
        });
    }

    void Burst()
    {
        Show(_starBoom?.Transform, true);
        Show(_CoinRain?.Transform, true);
        for (int i = 1; i <= RainDiamonds; i++)
            this.SetTimeOut(LaunchDiamond, i * RainInterval);
        this.SetTimeOut(Close, RainTime);
    }

    void LaunchDiamond()
    {
        if (rainLeft == 0)
            return;
        rainLeft--;
        float angle = GameRandom.Range(0f, MathF.Tau);
        var from = new Vector3(MathF.Cos(angle) * RainSpread, MathF.Sin(angle) * RainSpread, 0f);
        DiamondFly.Launch(Transform, from, UIManager.getInstance()?.DiamondTarget, 1);
    }

    void SetBar(float fill)
    {
        if (_starLight is not null)
            _starLight.FillAmount = Math.Clamp(fill, 0f, 1f);
    }

    /// <summary>Shrinks the window away (when it shows), hides the box and runs its callback.</summary>
    void Close()
    {
        if (closing)
            return;
        closing = true;
        var motion = _bgImg?.GameObject.GetComponent<PopupMotion>();
        if (motion is not null && _bgImg!.GameObject.ActiveInHierarchy)
            motion.Close(Hide);
        else
            Hide();
    }

    void Hide()
    {
        var callback = CloseCallback.Take(this);
        closingSelf = true;
        UIPanelManager.hidePanel(PanelName.GiftBoxUI);
        callback?.Invoke();
    }

    static void PopIn(Transform node)
    {
        node.KillTweens();
        node.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        node.ScaleTo(Vector3.One, 0.35f).WithEase(Ease.OutBack);
    }

    static void Show(Transform? node, bool shown) => node?.GameObject.SetActive(shown);
}
