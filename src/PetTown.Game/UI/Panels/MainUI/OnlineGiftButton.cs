using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Platform;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The online gift: eleven gifts, each after its own wait of play time (the first at once). The
/// wait left is stored every 5 s, so a restart goes on from there, not from the full wait. A
/// gift is credited and saved as it is taken, and the gift box only shows it; the button goes
/// once the eleventh is taken.
/// </summary>
public sealed class OnlineGiftButton : Component
{
    /// <summary>Seconds of play between two stores of the wait left.</summary>
    public const float SaveEvery = 5f;

    public const string WaitTip = "There are {0} seconds left to receive the award!";

    /// <summary>The gift's picture and count, its stars (for an egg), the wait left and the glow of a gift ready (set in the template).</summary>
    public Transform? stars;
    public Text? countTxt;
    public Text? timeTxt;
    /// <summary>The bubble the wait left is written on; it shows and hides with it.</summary>
    public GameObject? timeBubble;
    public Image? icon;
    /// <summary>Pictures for currency gifts; the first is the diamond.</summary>
    public List<Sprite?> sprites = new();
    public GameObject? effect;

    /// <summary>The wait before each gift can be taken, in seconds.</summary>
    public readonly float[] times = [0, 60, 120, 180, 240, 300, 360, 480, 600, 720, 900];

    /// <summary>Each gift: (item id, count); an egg's count is the stars it shows.</summary>
    public readonly KVPair<int, int>[] awards =
    [
        new(1, 2), new(1, 5), new(1, 10), new(1008, 2), new(1, 20), new(1, 30),
        new(1, 40), new(1, 50), new(1, 60), new(1, 70), new(1, 80),
    ];

    /// <summary>Seconds left before the gift can be taken.</summary>
    public float currTime;

    /// <summary>Seconds to the next store of the wait left.</summary>
    public float saveTime = SaveEvery;

    public int index;

    int Last => times.Length - 1;

    protected override void Awake() => GameObject.AddListener(Tapped);

    protected override void OnEnable()
    {
        var data = PlayerDataManager.playerData;
        index = data.onlineIndex;
        if (data.onlineIndex > Last || data.teachStep <= 0)
            GameObject.SetActive(false);
    }

    protected override void Start()
    {
        var data = PlayerDataManager.playerData;
        index = Math.Clamp(data.onlineIndex, 0, Last);
        // A stored wait is never longer than its gift's own (a hand-edited record cannot delay it).
        currTime = float.IsFinite(data.onlineTime) ? Math.Clamp(data.onlineTime, 0f, times[index]) : times[index];
        ShowIcon();
    }

    protected override void Update()
    {
        if (currTime <= 0f)
            return;
        float dt = GameTime.DeltaTime;
        currTime -= dt;
        saveTime -= dt;
        if (saveTime < 0f)
        {
            PlayerDataManager.playerData.onlineTime = Math.Max(0f, currTime);
            PlayerDataManager.Save();
            saveTime = SaveEvery;
        }
        if (currTime <= 0f)
        {
            currTime = 0f;
            ShowIcon();
            return;
        }
        timeTxt?.SetText(TimeText(currTime));
    }

    /// <summary>The whole seconds left as minutes and seconds, "MM:SS".</summary>
    public static string TimeText(float seconds)
    {
        int whole = (int)Math.Max(0f, seconds);
        return $"{whole / 60:00}:{whole % 60:00}";
    }

    void ShowIcon()
    {
        var award = awards[Math.Clamp(index, 0, Last)];
        var kind = ItemTypes.GetType(award.Key);
        bool currency = kind is ItemType.钻石 or ItemType.金币;
        if (icon is not null)
            icon.Sprite = currency
                ? sprites.Count > 0 ? sprites[0] : null
                : Sprites.Icon(PetDataManager.getInstance().GetDataById(award.Key)?.PetEgeicon ?? RewardItems.UnknownPicture, icon.RectTransform.SizeDelta.X);
        if (countTxt is not null)
        {
            countTxt.GameObject.SetActive(currency);
            countTxt.Value = "x " + award.Value;
        }
        if (stars is not null)
        {
            stars.GameObject.SetActive(!currency);
            for (int i = 0; i < stars.ChildCount; i++)
                stars.GetChild(i).GameObject.SetActive(!currency && i < award.Value);
        }
        bool waiting = currTime > 0f;
        if (timeTxt is not null)
        {
            timeTxt.GameObject.SetActive(waiting);
            timeTxt.Value = TimeText(currTime);
        }
        timeBubble?.SetActive(waiting);
        effect?.SetActive(!waiting);
    }

    void Tapped()
    {
        if (currTime > 0f)
        {
            TipsManager.getInstance().ShowTips(string.Format(System.Globalization.CultureInfo.InvariantCulture, WaitTip, (int)currTime));
            return;
        }
        var data = PlayerDataManager.playerData;
        if (data.onlineIndex > Last)
            return;
        SDKManager.sendUmengEvent(UmengPoint.在线奖励点击);
        int taken = Math.Clamp(data.onlineIndex, 0, Last);
        var award = awards[taken];
        data.onlineIndex = taken + 1;
        index = data.onlineIndex;
        if (taken < Last)
        {
            currTime = times[index];
            data.onlineTime = currTime;
            saveTime = SaveEvery;
            ShowIcon();
        }
        // One grant, one save: the step moved on above is stored with the gift.
        UIBridgeManager.getBridge()?.addItem(award.Key, award.Value);
        var param = new OpenParam();
        param.items.Add(new KVPair<int, int>(award.Key, award.Value));
        UIPanelManager.showPanel(PanelName.GiftBoxUI, param);
        if (taken == Last)
            GameObject.SetActive(false);
    }
}
