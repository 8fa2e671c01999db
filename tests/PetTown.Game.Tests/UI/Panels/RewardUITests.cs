/*
 * Drives the reward window in a simulated town: a gift is shown through UIPanelManager, simulated
 * time runs so the window can open, buttons are tapped by name or screen point, and the town's
 * data is compared. Taking a reward credits it before the gift box presents it, so the tests check
 * data and display separately. The town field is built anew for each test and disposed after it,
 * while the panel manager is reached statically.
 */
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Platform;
using PetTown.Game.UI;

namespace PetTown.Game.Tests.UI.Panels;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the panel
/// manager and the video overlay are static.
/// </summary>
[Collection("Host")]
public sealed class RewardUITests : IDisposable
{
    readonly TownUI town = new(new DateTimeOffset(2026, 3, 14, 12, 0, 0, TimeSpan.Zero));

    public void Dispose() => town.Dispose();

    Transform Entry(int i) => town.Panel(PanelName.RewardUI).Transform.Find($"_frame/_content/entry{i + 1}")!;

    string GiftCount => town.Panel(PanelName.GiftBoxUI).Transform.Find("_bgImg/_countTxt=Text")!.GameObject.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(2, 1f)]
    // Five close up and shrink to stay inside the window: 740 px of row for five entries 190 px apart.
    [InlineData(5, 740f / 5 / 190)]
    public void EachRewardHasItsEntryAndOneAloneShowsHalfAsLargeAgain(int rewards, float firstScale)
    {
        // Item 1 is credited as diamonds and 11001 as a food, as the tests below show; Take cuts
        // the list to the case's length.
        var items = new[] { (1, 20), (11001, 2), (10001, 1), (2, 7), (1016, 1) }.Take(rewards).ToArray();
        UIPanelManager.showPanel(PanelName.RewardUI, GiftBoxUITests.Gift(10, items));
        town.Host.RunSeconds(0.4f);
        Assert.Equal(firstScale, Entry(0).LocalScale.X, 3);
        // With fewer than five rewards, entries 1 to 4 are checked, so one reward also proves that
        // entries 2 to 4 are hidden. The fifth entry is looked up only when there are five.
        for (int i = 0; i < Math.Max(rewards, 4); i++)
            Assert.Equal(i < rewards, Entry(i).GameObject.ActiveSelf);
        Assert.Equal("x20", Entry(0).Find("count")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("icon_diamond", Entry(0).Find("icon")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
        if (rewards == 5)
            Assert.Equal(("egg_017", "x1"), (Entry(4).Find("icon")!.GameObject.GetComponent<Image>()!.Sprite!.Name, Entry(4).Find("count")!.GameObject.GetComponent<Text>()!.Value));
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void ReceiveCreditsEveryRewardOnceInOneSaveAndTheGiftBoxRunsTheCallback()
    {
        var writes = town.CountRecordWrites();
        int closed = 0;
        UIPanelManager.showPanel(PanelName.RewardUI, GiftBoxUITests.Gift(10, (1, 20), (11001, 2)), () => closed++);
        town.Host.RunSeconds(0.4f);
        // The point is read while the button is up, so the same spot can be tapped again once the
        // window is closing or gone.
        var receive = town.ScreenOf("_receiveBtn");
        town.Tap(receive);
        town.Host.RunSeconds(0.3f);
        // This second tap must change nothing: the totals stay at 20 and 2, with one record write.
        town.Tap(receive);
        Assert.Equal((20, 2), (town.Data.diamond, town.Data.foods[11001]));
        Assert.Equal(1, writes());
        Assert.False(town.IsShown(PanelName.RewardUI));
        Assert.True(town.IsShown(PanelName.GiftBoxUI));
        Assert.Equal(0, closed);

        // The box shows the two items, then flies in the ten stars, then closes and runs the callback.
        town.Host.RunSeconds(5f);
        Assert.False(town.IsShown(PanelName.GiftBoxUI));
        Assert.Equal(1, closed);
        Assert.Equal(10, town.Data.favoriteStarValue);
        Assert.Equal(20, town.Data.diamond);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void ADoubledRewardIsCreditedTwiceOverAndTheGiftBoxShowsTheDoubledCounts()
    {
        UIPanelManager.showPanel(PanelName.RewardUI, GiftBoxUITests.Gift(0, (1, 20), (11001, 2)));
        town.Host.RunSeconds(1f);
        town.Tap("_doubleBtn");
        Assert.NotNull(RewardedVideoOverlay.Current);
        // Waits out the clip and its end card, plus a margin for the reward to be paid and the
        // gift box to appear.
        town.Host.RunSeconds(RewardedVideoOverlay.ClipSeconds + RewardedVideoOverlay.EndCardSeconds + 0.3f);
        Assert.Equal((40, 4), (town.Data.diamond, town.Data.foods[11001]));
        Assert.True(town.IsShown(PanelName.GiftBoxUI));
        Assert.Equal("x40", GiftCount);
        // The gift box presents one item at a time, so a second later the count has moved from the
        // diamonds (20 x 2) to the food (2 x 2).
        town.Host.RunSeconds(1f);
        Assert.Equal("x4", GiftCount);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void AVideoClosedEarlyGrantsNothingAndTheRewardCanStillBeTaken()
    {
        UIPanelManager.showPanel(PanelName.RewardUI, GiftBoxUITests.Gift(0, (1, 20)));
        town.Host.RunSeconds(1f);
        town.Tap("_doubleBtn");
        town.Host.RunSeconds(1f);
        // Closing the overlay one second in, before the clip is done, must leave the reward window
        // usable.
        RewardedVideoOverlay.Current!.Close();
        town.Host.RunSeconds(1f);
        Assert.Equal(0, town.Data.diamond);
        town.Tap("_receiveBtn");
        Assert.Equal(20, town.Data.diamond);
    }
}
