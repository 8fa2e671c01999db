/*
 * Checks how item ids map to kinds and how the UI bridge grants, spends, names and pictures items.
 * xUnit builds a new ItemBridgeTests for each test, so each one starts with its own TownUI and its
 * own list of announced ids, and Dispose closes that town. The tests act through Bridge, then
 * compare up to three results: the live town.Data, the saved record read back by Stored(), and the
 * ids collected from OnItemCountChange. Checking both live and saved data shows that a change was
 * written and not just held in memory.
 */
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.Settings;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Platform;
using PetTown.Game.UI;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.UI;

/// <summary>
/// The rows sit on both sides of the range edges: 999 is nothing while 1000 is a pet, and 1999 is a
/// pet while 2000 is nothing. Cleaning and food touch without a gap, so 10999 and 11000 must
/// differ. Ids between the ranges, and negative ones, give None instead of throwing.
/// </summary>
public class ItemTypeTests
{
    [Theory]
    [InlineData(0, ItemType.None)]
    [InlineData(1, ItemType.钻石)]
    [InlineData(2, ItemType.金币)]
    [InlineData(3, ItemType.星星)]
    [InlineData(4, ItemType.None)]
    [InlineData(999, ItemType.None)]
    [InlineData(1000, ItemType.宠物)]
    [InlineData(1999, ItemType.宠物)]
    [InlineData(2000, ItemType.None)]
    [InlineData(9999, ItemType.None)]
    [InlineData(10000, ItemType.清洁)]
    [InlineData(10999, ItemType.清洁)]
    [InlineData(11000, ItemType.食物)]
    [InlineData(11041, ItemType.食物)]
    [InlineData(20999, ItemType.食物)]
    [InlineData(21000, ItemType.穿戴)]
    [InlineData(21201, ItemType.穿戴)]
    [InlineData(-5, ItemType.None)]
    public void IdsFallIntoTheirKinds(int id, ItemType kind) => Assert.Equal(kind, ItemTypes.GetType(id));
}

[Collection("Host")]
public sealed class ItemBridgeTests : IDisposable
{
    readonly TownUI town = new();
    /// <summary>
    /// Holds the announced ids in order, without amounts, so a grant and a spend of the same item
    /// look alike here.
    /// </summary>
    readonly List<int> changes = new();

    public ItemBridgeTests() => UIManager.OnItemCountChange.AddListener(changes.Add);

    public void Dispose() => town.Dispose();

    UIBridge Bridge => town.Bridge;

    /// <summary>The record as it is stored now.</summary>
    static PlayerData Stored()
    {
        // The parse has to succeed before the null-forgiving return below is sound; a record that
        // can't be read fails the test here.
        Assert.True(PlayerData.TryParse(SettingsStore.Current.GetString(PlayerDataManager.savekey), out var stored, out _));
        return stored!;
    }

    [Fact]
    public void CurrencyGrantsAreSavedAndAnnounced()
    {
        Bridge.addItem(1, 5);
        Bridge.addItem(2, 7);
        Bridge.addItem(3, 4);
        // A negative count takes away through the same path, so 5 - 2 leaves 3 diamonds, and it is
        // announced like a grant. That is the fourth entry in the list checked below.
        Bridge.addItem(1, -2);
        Assert.Equal((3, 7, 4), (town.Data.diamond, town.Data.coin, town.Data.favoriteStarValue));
        var stored = Stored();
        Assert.Equal((3, 7, 4), (stored.diamond, stored.coin, stored.favoriteStarValue));
        Assert.Equal([1, 2, 3, 1], changes);
        Assert.Equal((3, 7, 4), (Bridge.getCountById(1), Bridge.getCountById(2), Bridge.getCountById(3)));

        // A diamond earned in the town is credited at once.
        UIManager.getInstance()!.CreateDiamond(GameObject.Find("Main Camera")!.Transform);
        // The record goes from 3 to 4 without a further call to save, and id 1 is announced once
        // more.
        Assert.Equal(4, Stored().diamond);
        Assert.Equal([1, 2, 3, 1, 1], changes);
    }

    [Fact]
    public void FoodCleaningAndDressAreCountedInTheirOwnListsAndNeverAsCurrency()
    {
        Bridge.addItem(11041, 2);
        Bridge.addItem(11000, 1);
        Bridge.addItem(10001, 3);
        Bridge.addItem(21001, 1);
        Assert.Equal(new Dictionary<int, int> { [11041] = 2, [11000] = 1 }, town.Data.foods);
        Assert.Equal(new Dictionary<int, int> { [10001] = 3 }, town.Data.cleanItems);
        Assert.Equal([21001], town.Data.dress);
        // The count lookup answers for currency, so food gives 0 here although two are held.
        // isItemEnough agrees with it and refuses even one.
        Assert.Equal(0, Bridge.getCountById(11041));
        Assert.Equal(0, Bridge.getCountById(10001));
        Assert.False(Bridge.isItemEnough(11041, 1));

        // Eaten up: the entry goes.
        Bridge.addItem(11041, -2);
        Assert.False(town.Data.foods.ContainsKey(11041));
        Assert.Equal(new Dictionary<int, int> { [11000] = 1 }, Stored().foods);
        // None of the five grants above reaches the listener, the one that removes food included.
        Assert.Empty(changes);
    }

    [Fact]
    public void TheFirstEggGoesIntoTheEmptyEggHomeTheNextWaitInTheBagAndEachIsReported()
    {
        // The SDK object is put in the scene and given a frame before the first grant, because the
        // test ends by reading the event log.
        new GameObject("SDK").AddComponent<SDKManager>();
        town.Host.Step();
        Bridge.addItem(1003, 1);
        // The count is 4, yet a single egg is added: the bag lists 1005 once and the total below
        // is 3, one for each call.
        Bridge.addItem(1005, 4);
        Bridge.addItem(1006, 1);
        Assert.Equal(1003, town.Data.fudanjiData.eggId);
        Assert.Equal([1005, 1006], town.Data.eggIdNotInHome);
        Assert.Equal(3, town.Data.totalEggCount);
        Assert.Equal(1003, Stored().fudanjiData.eggId);
        Assert.Equal([1005, 1006], Stored().eggIdNotInHome);
        var events = File.ReadAllLines(Path.Combine(town.DataFolder, AnalyticsLog.FileName))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToList();
        // The log may hold other events, so names are filtered by prefix before the three expected
        // ones are compared in order.
        Assert.Equal(["10000", "10002", "10004"], events.Where(e => e!.StartsWith("100", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("owned")]
    [InlineData("in the bag")]
    [InlineData("in the egg home")]
    public void AnEggOfAPetAlreadyHeldGivesDiamondsInstead(string where)
    {
        // Each case puts pet 1004 in a different one of the three places where it counts as
        // already held.
        var data = town.Data;
        switch (where)
        {
            case "owned": data.petData[1004] = new PetSave { id = 1004, star = 2 }; break;
            case "in the bag": data.eggIdNotInHome.Add(1004); break;
            default: data.fudanjiData.eggId = 1004; break;
        }
        // Taken after the set-up, because the bag case has already added an egg to the list being
        // counted.
        int eggsBefore = data.eggIdNotInHome.Count, totalBefore = data.totalEggCount;
        using var log = new LogCapture("pet 1004");

        Bridge.addItem(1004, 1);
        Assert.Equal(eggsBefore, data.eggIdNotInHome.Count);
        Assert.Equal(totalBefore, data.totalEggCount);
        Assert.Equal(UIBridge.DuplicateEggDiamonds, data.diamond);
        Assert.Equal(UIBridge.DuplicateEggDiamonds, Stored().diamond);
        Assert.Equal([1], changes);
        Assert.Single(log.Lines);
        // The owned pet keeps its two stars: a duplicate is turned into diamonds, not into an
        // upgrade.
        if (where == "owned")
            Assert.Equal(2, data.petData[1004].star);
    }

    [Fact]
    public void SpendingPaysWhenThereIsEnoughElseTheRightFallbackRuns()
    {
        Bridge.addItem(1, 5);
        Bridge.addItem(2, 5);
        // The two grants have been announced already, so the list is emptied to record the
        // spending alone.
        changes.Clear();
        var said = new List<string>();

        // Having exactly the price is enough: 5 of 5 is paid and leaves 0.
        Bridge.useItem(1, 5, () => said.Add("paid"));
        Assert.Equal(0, town.Data.diamond);
        Assert.Equal(0, Stored().diamond);
        Assert.Equal(["paid"], said);
        Assert.Equal([1], changes);

        // Short with a failure action: only that runs.
        Bridge.useItem(2, 6, () => said.Add("paid"), () => said.Add("failed"));
        Assert.Equal(["paid", "failed"], said);
        Assert.Equal(5, town.Data.coin);
        Assert.False(town.IsShown(PanelName.WatchAdUI));
        // HasInstance is tested first, so the texts are read only when a tips manager exists.
        Assert.False(TipsManager.HasInstance && TipsManager.getInstance().VisibleTexts().Any());

        // Short on diamonds without one: the video offer opens.
        Bridge.useItem(1, 1, () => said.Add("paid"));
        Assert.True(town.IsShown(PanelName.WatchAdUI));

        // Short on coins: a tip says so.
        Bridge.useItem(2, 6, () => said.Add("paid"));
        Assert.Equal(["There are not enough gold coins !"], TipsManager.getInstance().VisibleTexts());

        // Short on anything else: nothing more happens.
        Bridge.useItem(3, 1, () => said.Add("paid"));
        Assert.Equal(["paid", "failed"], said);
        Assert.Equal((0, 5, 0), (town.Data.diamond, town.Data.coin, town.Data.favoriteStarValue));
        // The one entry is from the paid purchase; the four refused ones announce nothing and take
        // nothing.
        Assert.Equal([1], changes);
    }

    [Fact]
    public void SeveralItemsAreGrantedInTurnAndSpentAllOrNone()
    {
        Bridge.addItems([1, 2, 11001], [10, 4, 2]);
        Assert.Equal((10, 4), (town.Data.diamond, town.Data.coin));
        Assert.Equal(2, town.Data.foods[11001]);

        var said = new List<string>();
        // Diamonds are listed twice. Each amount, 4 and 7, is covered by the 10 held, but their
        // sum of 11 is not, so amounts must be added up per id before anything is taken. The
        // coins, which would have sufficed, stay at 4 as well.
        Bridge.useItems([1, 2, 1], [4, 4, 7], () => said.Add("paid"), () => said.Add("failed"));
        Assert.Equal(["failed"], said);
        Assert.Equal((10, 4), (town.Data.diamond, town.Data.coin));

        Bridge.useItems([1, 2], [4, 4], () => said.Add("paid"));
        Assert.Equal(["failed", "paid"], said);
        Assert.Equal((6, 0), (Stored().diamond, Stored().coin));

        int errors = Log.ErrorCount;
        // With lists of unequal length one error is logged, yet the complete pair is still
        // granted: 6 + 1 gives 7 diamonds, while coins, which have no amount, stay at 0.
        Bridge.addItems([1, 2], [1]);
        Assert.Equal(errors + 1, Log.ErrorCount);
        Assert.Equal((7, 0), (town.Data.diamond, town.Data.coin));
    }

    [Fact]
    public void IconsComeFromTheIconAtlasAtTheirNativeSize()
    {
        // The image starts at 10 by 10, a size that setSprite is expected to replace with that of
        // the sprite.
        var image = RectTransform.Create("icon", GameObject.Find("UIRoot")!.Transform, new(10, 10)).GameObject.AddComponent<Image>();
        Bridge.setSprite(2, image);
        Assert.Equal("icon_money", image.Sprite?.Name);
        Assert.Equal(image.Sprite!.NativeSize, image.RectTransform.SizeDelta);
        // This overload takes the sprite's name directly, where the one above finds it from an
        // item id.
        Bridge.setSprite("icon_diamond", image);
        Assert.Equal("icon_diamond", image.Sprite?.Name);
        Assert.Equal(("钱币", ""), (Bridge.getNameById(2), Bridge.getNameById(1)));
        Assert.Equal("", Bridge.getIconById(1));
        Assert.Same(GameObject.Find("UIRoot")!.Transform, Bridge.getRoot());
    }
}
