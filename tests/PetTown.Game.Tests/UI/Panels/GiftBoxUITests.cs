/*
 * Runs a town frame by frame to check when the gift box shows, credits and closes. Show opens the
 * box and notes the host clock in shownAt, and RunTo runs to a second counted from that moment, so
 * Show has to come first. The tests read the panel through Part and compare it with the live
 * player data and the stored record. Stars are credited within a frame of opening while their
 * pictures land later, and the star tests keep those two moments apart.
 */
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.UI;
using PetTown.Game.UI.Flights;
using PetTown.Game.UI.Panels;

namespace PetTown.Game.Tests.UI.Panels;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the panels, the
/// counters and FlyingRewards are reached through statics.
/// </summary>
[Collection("Host")]
public sealed class GiftBoxUITests : IDisposable
{
    readonly TownUI town = new(new DateTimeOffset(2026, 3, 14, 12, 0, 0, TimeSpan.Zero));
    double shownAt;

    public void Dispose() => town.Dispose();

    public static OpenParam Gift(int stars, params (int Id, int Count)[] items)
    {
        var param = new OpenParam { starCount = stars };
        foreach (var (id, count) in items)
            param.items.Add(new KVPair<int, int>(id, count));
        return param;
    }

    void Show(OpenParam gift, Action? closed = null)
    {
        UIPanelManager.showPanel(PanelName.GiftBoxUI, gift, closed);
        shownAt = town.Host.Clock.TimeSinceStart;
    }

    /// <summary>Runs frames until that many seconds after the box was shown.</summary>
    void RunTo(double seconds) => town.Host.RunSeconds((float)(shownAt + seconds - town.Host.Clock.TimeSinceStart));

    GameObject Box => town.Panel(PanelName.GiftBoxUI);

    T Part<T>(string path) where T : Component => Box.Transform.Find(path)!.GameObject.GetComponent<T>()!;

    (string Picture, string Name, string Count) Item =>
        (Part<Image>("_bgImg/_icon=Image").Sprite!.Name, Part<Text>("_bgImg/_nameTxt=Text").Value, Part<Text>("_bgImg/_countTxt=Text").Value);

    /// <summary>
    /// A hundred stars fill the bar, so 40 stars read 0.40.
    /// </summary>
    float Bar => Part<Image>("_bgImg/starBar/_starLight=Image").FillAmount;

    string StarsLeft => Part<Text>("_bgImg/_star/_starCountTxt=Text").Value;

    /// <summary>
    /// Writes the live value directly and runs one frame. It is called before CountRecordWrites, so
    /// nothing stored in that frame enters the count.
    /// </summary>
    void SetStars(int value)
    {
        town.Data.favoriteStarValue = value;
        town.Host.Step();
    }

    [Fact]
    public void ItemsShowASecondEachAPetAsItsEggAndTheBoxClosesASecondAfterTheLast()
    {
        int closed = 0;
        // 1016 is a pet's id: its egg picture is shown as "x1" although the pair carries 3, while
        // plain items show their own count.
        var gift = Gift(0, (1, 5), (1016, 3), (11001, 2));
        Show(gift, () => closed++);

        var seen = new List<(string, string, string)>();
        // Samples the middle of each item's second, clear of the frames where one item gives way
        // to the next.
        foreach (var at in new[] { 0.5, 1.5, 2.5 })
        {
            RunTo(at);
            seen.Add(Item);
        }
        Assert.Equal([("icon_diamond", "Diamond", "x5"), ("egg_017", "Comet", "x1"), ("icon_banana", "Banana", "x2")], seen);
        // The box empties the very list it was handed, so an OpenParam can't be shown a second
        // time with its items.
        Assert.Empty(gift.items);

        RunTo(2.95);
        Assert.True(town.IsShown(PanelName.GiftBoxUI), "the last item shows for its whole second");
        Assert.Equal(0, closed);
        RunTo(3.3);
        Assert.False(town.IsShown(PanelName.GiftBoxUI));
        Assert.Equal(1, closed);
        // The box grants none of its items: whoever opened it did.
        Assert.Equal(0, town.Data.diamond);
        Assert.Empty(town.Data.eggIdNotInHome);
        // Runs well past the close so that a second call of the callback would be caught.
        RunTo(6);
        Assert.Equal(1, closed);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void FlownStarsAreCreditedAndSavedOnceAsTheySetOffAndFillTheBarAsTheyLand()
    {
        SetStars(40);
        var writes = town.CountRecordWrites();
        int closed = 0;
        Show(Gift(10), () => closed++);
        town.Host.Step();
        // Already on disk before the first star lands: a game killed now keeps them.
        Assert.Equal(50, (int)town.StoredRecord()["favoriteStarValue"]!);
        Assert.Equal(1, writes());
        Assert.Equal(0.40f, Bar, 3);
        Assert.Equal("x10", StarsLeft);

        RunTo(0.9);
        // Both ends are left out: some of the ten stars have reached the bar (above 0.40) but not
        // all of them (below 0.50).
        Assert.InRange(Bar, 0.405f, 0.495f);
        RunTo(1.4);
        Assert.Equal(0.50f, Bar, 3);
        Assert.Equal("x0", StarsLeft);
        Assert.Equal(50, town.Data.favoriteStarValue);
        Assert.Equal(1, writes());

        RunTo(2.25);
        Assert.True(town.IsShown(PanelName.GiftBoxUI), "the box stays a second after the last star");
        RunTo(2.6);
        Assert.False(town.IsShown(PanelName.GiftBoxUI));
        Assert.Equal(1, closed);
        Assert.Equal(0, town.Data.diamond);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void AFullBarPaysTenDiamondsInTheSameGrantStartsAgainAtZeroAndTheCounterCountsThemAsTheyLand()
    {
        // 97 + 5 passes 100, and the stored value becomes 0 rather than 2: what goes over the full
        // bar is not carried on.
        SetStars(97);
        var writes = town.CountRecordWrites();
        var counter = new List<int>();
        // Notes what the counter would show at each diamond change. The grant itself gives the
        // leading 0, as ten are credited and ten held; each landing then adds one, up to 10.
        UIManager.OnItemCountChange.AddListener(kind =>
        {
            if (kind == (int)ItemType.钻石)
                counter.Add(FlyingRewards.Shown(1));
        });
        Show(Gift(5));
        town.Host.Step();
        var stored = town.StoredRecord();
        Assert.Equal((0, 10), ((int)stored["favoriteStarValue"]!, (int)stored["diamond"]!));
        Assert.Equal(1, writes());
        Assert.Equal(10, FlyingRewards.Held(ItemType.钻石));
        Assert.Equal(0, FlyingRewards.Shown(1));

        RunTo(1.3);
        // The bar goes by the stars that have landed, so it reads full here although the stored
        // value has been 0 since the first frame.
        Assert.Equal(1f, Bar, 3);
        RunTo(2.0);
        Assert.True(Part<Transform>("_CoinRain").GameObject.ActiveSelf, "the diamonds rain");
        Assert.False(Part<Transform>("_bgImg").GameObject.ActiveSelf);
        Assert.Equal(0f, Part<RawImage>("_mask").Color.A, 3);

        RunTo(4.0);
        Assert.Equal(0, FlyingRewards.Held(ItemType.钻石));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10], counter);
        Assert.Equal(1, writes());
        Assert.Equal((0, 10), (town.Data.favoriteStarValue, town.Data.diamond));

        RunTo(8.4);
        Assert.True(town.IsShown(PanelName.GiftBoxUI), "the rain plays for 7 s");
        RunTo(8.7);
        Assert.False(town.IsShown(PanelName.GiftBoxUI));
        // Closing puts back what the rain hid, the window and the mask's alpha, so the next gift
        // opens on a whole panel.
        Assert.True(Part<Transform>("_bgImg").GameObject.ActiveSelf);
        Assert.Equal(GiftBoxUI.MaskAlpha, Part<RawImage>("_mask").Color.A, 3);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void ABoxHiddenMidFlightLosesNothingAndLetsTheCounterShowTheDiamondsAtOnce()
    {
        // 99 + 3 fills the bar, so ten diamonds are credited and held when the box is hidden half
        // a second in.
        SetStars(99);
        Show(Gift(3));
        RunTo(0.5);
        UIPanelManager.hidePanel(PanelName.GiftBoxUI);
        town.Host.Step();
        Assert.Equal(0, FlyingRewards.Held(ItemType.钻石));
        Assert.Equal(10, FlyingRewards.Shown(1));
        var stored = town.StoredRecord();
        Assert.Equal((0, 10), ((int)stored["favoriteStarValue"]!, (int)stored["diamond"]!));
    }

    [Fact]
    public void BoxesAskedForWhileOneIsOpenWaitTheirTurnEachWithItsOwnItemsAndCallback()
    {
        var closed = new List<string>();
        var seen = new List<string>();
        Show(Gift(0, (1, 5)), () =>
        {
            closed.Add("online gift");
            // A box asked for by a closing box joins the end of the line.
            UIPanelManager.showPanel(PanelName.GiftBoxUI, Gift(0, (10001, 1)), () => closed.Add("soap"));
        });
        UIPanelManager.showPanel(PanelName.GiftBoxUI, Gift(0, (11001, 2)), () => closed.Add("banana"));
        for (int i = 0; i < 6 * 60; i++)
        {
            town.Host.Step();
            // Reads the item only while the box is up, and adds a name only when it differs from
            // the last, so an item shown for many frames counts once.
            if (town.IsShown(PanelName.GiftBoxUI) && Item.Name is { Length: > 0 } name && (seen.Count == 0 || seen[^1] != name))
                seen.Add(name);
        }
        Assert.Equal(["Diamond", "Banana", "Soap"], seen);
        Assert.Equal(["online gift", "banana", "soap"], closed);
        Assert.False(town.IsShown(PanelName.GiftBoxUI));
        Assert.Equal(0, town.NewErrors);
    }
}
