/*
 * Exercises the window that offers diamonds for watching a video, opened either by a purchase the
 * player can't afford or directly with parameters. The tests press its button, finish or skip the
 * video, and compare the balance, the sent events and the callback count. Payment and callback
 * depend on the video reaching its end; leaving or skipping gives neither. The last test covers
 * the window being shown again during its closing animation.
 */
using PetTown.Game.Platform;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;

namespace PetTown.Game.Tests.UI.Panels;

[Collection("Host")]
public sealed class WatchAdTests : IDisposable
{
    readonly TownUI town = new(now: PanelTestKit.Morning);

    public void Dispose() => town.Dispose();

    static string Offered(TownUI town) => town.Part<PetTown.Engine.UI.Text>(PanelName.WatchAdUI, "_frame/_count=Text").Value;

    [Fact]
    public void TooFewDiamondsOfferTenForAVideoWithoutTheSceneEventAndTheGiftBoxShowsThem()
    {
        bool spent = false;
        // A new town has too few diamonds to spend 5, so the purchase callback must not run and
        // the offer opens instead.
        town.Bridge.useItem(1, 5, () => spent = true);
        Assert.False(spent);
        Assert.True(town.IsShown(PanelName.WatchAdUI));
        Assert.Equal("+10", Offered(town));

        town.Press("_sureBtn");
        Assert.False(town.Pressable(PanelName.WatchAdUI, "_frame/_sureBtn"), "held back while the video plays");
        town.WatchVideo();
        Assert.Equal(10, town.Data.diamond);
        Assert.Equal(10, (int)PanelTestKit.Stored()["diamond"]!);
        // The event belongs to offers opened with parameters, as the next test shows; this one was
        // opened without any.
        Assert.DoesNotContain(((int)UmengPoint.场景视频按钮_观看).ToString(), town.Events());
        Assert.True(town.IsShown(PanelName.GiftBoxUI));
        Assert.Equal("icon_diamond", town.Part<PetTown.Engine.UI.Image>(PanelName.GiftBoxUI, "_bgImg/_icon=Image").Sprite!.Name);
        Assert.Equal("x10", town.Part<PetTown.Engine.UI.Text>(PanelName.GiftBoxUI, "_bgImg/_countTxt=Text").Value);
        town.Host.RunSeconds(0.5f);
        Assert.False(town.IsShown(PanelName.WatchAdUI));
    }

    /// <summary>
    /// A count of 0 falls back to the default of 10, in both the text and the payment.
    /// </summary>
    [Theory]
    [InlineData(25, "+25", 25)]
    [InlineData(0, "+10", 10)]
    public void AnOfferWithParametersSendsItsEventPaysItsCountAndRunsItsCallbackOnce(int count, string shown, int paid)
    {
        int closed = 0;
        UIPanelManager.showPanel(PanelName.WatchAdUI, new OpenParam { count = count }, () => closed++);
        Assert.Equal(shown, Offered(town));
        town.Press("_sureBtn");
        // Pressed again before the video has ended: there must still be one payment, one event and
        // one callback.
        town.Press("_sureBtn");
        town.WatchVideo();
        Assert.Equal(paid, town.Data.diamond);
        Assert.Single(town.Events(), e => e == ((int)UmengPoint.场景视频按钮_观看).ToString());
        Assert.Equal(1, closed);
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothingAndLeavingRunsNoCallback()
    {
        int closed = 0;
        UIPanelManager.showPanel(PanelName.WatchAdUI, new OpenParam { count = 20 }, () => closed++);
        town.Press("_sureBtn");
        town.SkipVideo();
        Assert.True(town.Pressable(PanelName.WatchAdUI, "_frame/_sureBtn"));
        Assert.Equal(0, town.Data.diamond);
        town.Press("_exitBtn");
        Assert.False(town.IsShown(PanelName.WatchAdUI));
        // The callback reports a completed offer, not a closed window, so leaving through the exit
        // button doesn't run it.
        Assert.Equal(0, closed);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void AnOfferShownAgainWhileItShrinksAwayOpensAfreshWithItsNewCount()
    {
        UIPanelManager.showPanel(PanelName.WatchAdUI, new OpenParam { count = 20 });
        town.Press("_exitBtn");
        // Shown straight after the exit press, while the earlier close is still shrinking the
        // window.
        UIPanelManager.showPanel(PanelName.WatchAdUI, new OpenParam { count = 30 });
        town.Host.RunSeconds(0.2f);
        UIPanelManager.showPanel(PanelName.WatchAdUI, new OpenParam { count = 40 });
        town.Host.RunSeconds(0.01f);
        Assert.True(town.IsShown(PanelName.WatchAdUI));
        town.Press("_exitBtn");
        town.Host.RunSeconds(0.05f);
        // Shown again 0.05 s into the second close. The half second that follows gives a leftover
        // hide from that close time to strike.
        UIPanelManager.showPanel(PanelName.WatchAdUI, new OpenParam { count = 50 });
        town.Host.RunSeconds(0.5f);
        Assert.True(town.IsShown(PanelName.WatchAdUI), "the shrink of the close before it does not hide it");
        Assert.Equal("+50", Offered(town));
        // Full scale proves that the shrink was dropped too, since otherwise the window could be
        // active but tiny.
        Assert.Equal(1f, town.Panel(PanelName.WatchAdUI).Transform.Find("_frame")!.LocalScale.X, 3);
    }
}
