/*
 * Checks the window that speeds up an egg's hatching, paid for with diamonds or by watching a
 * video. Open passes a callback that collects each speed-up granted, so an empty list means
 * nothing was given. Tests press a button, let the video or the closing run, then compare that
 * list with the diamonds, events and open panels.
 */
using PetTown.Game.Platform;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;

namespace PetTown.Game.Tests.UI.Panels;

[Collection("Host")]
public sealed class EggCdSureTests : IDisposable
{
    readonly TownUI town = new(now: PanelTestKit.Morning);
    readonly List<int> chosen = new();

    public void Dispose() => town.Dispose();

    void Open() => UIPanelManager.showPanel(PanelName.EggCdSureUI, new OpenParam { action_i = chosen.Add });

    /// <summary>
    /// The middle row has exactly the price and pays down to 0; one diamond fewer takes nothing.
    /// </summary>
    [Theory]
    [InlineData(250, 50, true)]
    [InlineData(200, 0, true)]
    [InlineData(199, 199, false)]
    public void DiamondsPayTwoHundredForASpeedUpOfThirtyOrOpenTheVideoOffer(int diamonds, int left, bool paid)
    {
        town.Bridge.addItem(1, diamonds);
        Open();
        Assert.False(town.Shown(PanelName.EggCdSureUI, "_frame/_freeBtn"), "the free speed-up is not offered");
        town.Press("_diamondBtn");
        Assert.Equal(left, town.Data.diamond);
        Assert.Equal(paid ? [EggCdSureUI.SpeedUp] : [], chosen);
        Assert.Equal(paid, town.Events().Contains(((int)UmengPoint.扭蛋钻石加速).ToString()));
        Assert.Equal(!paid, town.IsShown(PanelName.WatchAdUI));
        // Time for the closing to finish; when unpaid, the window must still be open along with
        // the video offer.
        town.Host.RunSeconds(0.3f);
        Assert.Equal(!paid, town.IsShown(PanelName.EggCdSureUI));
    }

    [Fact]
    public void AWatchedVideoSpeedsUpOnceAndAClosedOneNotAtAll()
    {
        Open();
        town.Press("_videoBtn");
        town.SkipVideo();
        Assert.Empty(chosen);
        Assert.True(town.IsShown(PanelName.EggCdSureUI));

        town.Host.RunSeconds(2f);
        town.Press("_videoBtn");
        // The second press comes before the video is watched and must not earn a second speed-up.
        town.Press("_videoBtn");
        town.WatchVideo();
        Assert.Equal([EggCdSureUI.SpeedUp], chosen);
        Assert.Contains(((int)UmengPoint.扭蛋广告加速).ToString(), town.Events());
        Assert.False(town.IsShown(PanelName.EggCdSureUI));
        Assert.Equal(0, town.NewErrors);
    }
}
