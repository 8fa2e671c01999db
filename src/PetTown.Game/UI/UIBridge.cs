using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Attractions;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Platform;

namespace PetTown.Game.UI;

/// <summary>
/// The item bridge of the town scene, on its UI root: every grant and spend of diamonds, coins,
/// favourite stars, food, cleaning items, dress items and pet eggs goes through here, is saved at
/// once, and raises <see cref="UIManager.OnItemCountChange"/> for the three currencies. When it
/// wakes it registers itself, opens the main screen and, until it is taken, the day's diamond gift.
/// </summary>
public sealed class UIBridge : Component, UIFrameInterface
{
    /// <summary>Diamonds given instead of an egg of a pet the player already owns or holds.</summary>
    public const int DuplicateEggDiamonds = 10;

    const string NotEnoughCoins = "There are not enough gold coins !";

    /// <summary>Under which every panel lives; this object when unset.</summary>
    public Transform? uiRoot;

    protected override void Awake()
    {
        uiRoot ??= Transform;
        UIBridgeManager.initBridge(this);
        // The first reader of the save record: loading it also counts this start and the day.
        var data = PlayerDataManager.playerData;
        // The settings panel keeps its switches in the record; the sound manager follows them from the start.
        SoundManager.getInstance().FollowSwitches(data.sound, data.music);
        UIPanelManager.showPanel(PanelName.MainUI, null, null, true);
        vipGiftDue = data.getVipGiftDate != DateTexts.TodayText();
        if (vipGiftDue)
            OfferVipGift();
    }

    /// <summary>The day's diamond gift is still to be offered at this start.</summary>
    bool vipGiftDue;

    protected override void Update()
    {
        if (vipGiftDue)
            OfferVipGift();
    }

    /// <summary>
    /// The day's diamond gift opens once the town is free: not before the first tutorials are
    /// done, nor over a tutorial, the egg machine's draw or the egg home's view, where it would
    /// cover what the child is being shown.
    /// </summary>
    void OfferVipGift()
    {
        if (PlayerDataManager.playerData.teachStep < 2 || Teach.TeachManager.getInstance().IsPlayTeach(Teach.TeachId.All)
            || FuDanJi.current is { IsBusy: true } or { eggHome.isShow: true })
            return;
        vipGiftDue = false;
        UIPanelManager.showPanel(PanelName.VipGiftUI, null, null, true);
    }

    public Transform getRoot() => uiRoot ?? Transform;

    public void setSprite(string itemName, Image image) => image.SetSprite(SpriteManager.GetSprite(AltasEnum.Icon, itemName));

    public void setSprite(int itemId, Image image) => setSprite(getIconById(itemId), image);

    public string getIconById(int itemId) => ItemTypes.GetType(itemId) == ItemType.金币 ? "icon_money" : "";

    public string getNameById(int itemId) => ItemTypes.GetType(itemId) == ItemType.金币 ? "钱币" : "";

    public int getCountById(int itemId)
    {
        var data = PlayerDataManager.playerData;
        return ItemTypes.GetType(itemId) switch
        {
            ItemType.钻石 => data.diamond,
            ItemType.金币 => data.coin,
            ItemType.星星 => data.favoriteStarValue,
            _ => 0,
        };
    }

    public bool isItemEnough(int itemId, int itemCount) => getCountById(itemId) >= itemCount;

    public void addItem(int itemId, int itemCount, bool needShowWindow = false)
    {
        Grant(PlayerDataManager.playerData, itemId, itemCount);
        PlayerDataManager.Save();
    }

    /// <summary>
    /// Grants each (id, count) pair in turn and saves once, so a reward of several items costs
    /// one save; pairs beyond the shorter array are left out with an error.
    /// </summary>
    public void addItems(int[] itemIds, int[] itemCounts, bool needShowWindow = false)
    {
        int n = Pairs(itemIds, itemCounts, "addItems");
        var data = PlayerDataManager.playerData;
        for (int i = 0; i < n; i++)
            Grant(data, itemIds[i], itemCounts[i]);
        PlayerDataManager.Save();
    }

    static void Grant(PlayerData data, int itemId, int itemCount)
    {
        switch (ItemTypes.GetType(itemId))
        {
            case ItemType.钻石:
                data.diamond += itemCount;
                Changed(ItemType.钻石);
                break;
            case ItemType.金币:
                data.coin += itemCount;
                Changed(ItemType.金币);
                break;
            case ItemType.星星:
                data.favoriteStarValue += itemCount;
                Changed(ItemType.星星);
                break;
            case ItemType.宠物:
                AddEgg(data, itemId);
                break;
            case ItemType.清洁:
                AddCount(data.cleanItems, itemId, itemCount);
                break;
            case ItemType.食物:
                AddCount(data.foods, itemId, itemCount);
                break;
            case ItemType.穿戴:
                data.dress.Add(itemId);
                break;
        }
    }

    /// <summary>
    /// Spends when the player has enough, then <paramref name="onSuccess"/>. Otherwise
    /// <paramref name="onFail"/>, or, without one, the video offer for diamonds and a tip for coins.
    /// </summary>
    public void useItem(int itemId, int itemCount, Action? onSuccess, Action? onFail = null)
    {
        if (isItemEnough(itemId, itemCount))
        {
            addItem(itemId, -itemCount);
            onSuccess?.Invoke();
            return;
        }
        NotEnough(itemId, onFail);
    }

    /// <summary>Spends every pair, or none: when any kind falls short, the failure of the first short one runs.</summary>
    public void useItems(int[] itemIds, int[] itemCounts, Action? onSuccess, Action? onFail = null)
    {
        int n = Pairs(itemIds, itemCounts, "useItems");
        var needed = new Dictionary<int, int>();
        for (int i = 0; i < n; i++)
        {
            needed[itemIds[i]] = needed.GetValueOrDefault(itemIds[i]) + itemCounts[i];
            if (!isItemEnough(itemIds[i], needed[itemIds[i]]))
            {
                NotEnough(itemIds[i], onFail);
                return;
            }
        }
        for (int i = 0; i < n; i++)
            addItem(itemIds[i], -itemCounts[i]);
        onSuccess?.Invoke();
    }

    static void NotEnough(int itemId, Action? onFail)
    {
        if (onFail is not null)
        {
            onFail();
            return;
        }
        switch (ItemTypes.GetType(itemId))
        {
            case ItemType.钻石:
                UIPanelManager.showPanel(PanelName.WatchAdUI);
                break;
            case ItemType.金币:
                TipsManager.getInstance().ShowTips(NotEnoughCoins);
                break;
        }
    }

    static int Pairs(int[] itemIds, int[] itemCounts, string operation)
    {
        if (itemIds.Length != itemCounts.Length)
            Log.Error($"{operation}: {itemIds.Length} item ids but {itemCounts.Length} counts; only whole pairs are used");
        return Math.Min(itemIds.Length, itemCounts.Length);
    }

    static void Changed(ItemType kind) => UIManager.OnItemCountChange.Invoke((int)kind);

    /// <summary>
    /// An egg of pet <paramref name="petId"/> for the player. A pet can live in the town once: an
    /// egg of a pet already owned, waiting in the bag or lying in the egg home is not kept, and
    /// <see cref="DuplicateEggDiamonds"/> diamonds are given instead. Otherwise the egg goes
    /// straight into the egg home when it is empty, else to the end of the egg bag.
    /// </summary>
    static void AddEgg(PlayerData data, int petId)
    {
        if (data.petData.ContainsKey(petId) || data.eggIdNotInHome.Contains(petId) || data.fudanjiData.eggId == petId)
        {
            Log.Info($"an egg of pet {petId} was credited, but that pet is already owned or waiting; {DuplicateEggDiamonds} diamonds instead");
            data.diamond += DuplicateEggDiamonds;
            Changed(ItemType.钻石);
            return;
        }
        CountEgg(data);
        if (data.fudanjiData.eggId == -1 && FuDanJi.current is { } machine)
            machine.SetEggHome(petId, null);
        else
            data.eggIdNotInHome.Add(petId);
    }

    /// <summary>One more egg obtained, reported as the egg's number: every egg, drawn or given, is counted here once.</summary>
    public static void CountEgg(PlayerData data)
    {
        SDKManager.sendUmengEvent(10000 + 2 * data.totalEggCount);
        data.totalEggCount = SaveRanges.CountOn(data.totalEggCount);
    }

    /// <summary>Grants without saving, for a grant that belongs in the save of a larger change (the caller saves).</summary>
    public static void GrantUnsaved(int itemId, int itemCount) => Grant(PlayerDataManager.playerData, itemId, itemCount);

    /// <summary>Adds to an item's count; an entry whose count reaches 0 is removed.</summary>
    static void AddCount(Dictionary<int, int> counts, int itemId, int itemCount)
    {
        int now = counts.GetValueOrDefault(itemId) + itemCount;
        if (now > 0)
            counts[itemId] = now;
        else
            counts.Remove(itemId);
    }
}
