/*
 * Follows the daily gift window from its automatic offer to the payment of 10 diamonds, or 50
 * after a video. Towns are started at chosen times on a shared temporary folder, so the stamp in
 * getVipGiftDate carries over from one start to the next and decides whether the gift is offered.
 * Payment and stamp are saved before the count-down plays, so the tests read the stored record
 * first and watch the display afterwards.
 */
using PetTown.Game.Data;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.UI.Panels;

[Collection("Host")]
public sealed class VipGiftTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        // Must come before the folder is deleted, since pooled SQLite connections can still hold
        // the database file open.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    TownUI Start(DateTimeOffset now) => new(dailyGift: true, now: now, restartIn: folder);

    const string Receive = "VipGiftUI/_frame/_receiveBtn";
    const string Double = "VipGiftUI/_frame/_doubleBtn";

    [Fact]
    public void TheGiftWaitsForTheFirstStartsFlightAndTutorialsAndOpensOnceTheTownIsFree()
    {
        // A first start begins with the flight to the first egg and then the tutorial, the two
        // things that must hold the gift back.
        using var town = new TownUI(dailyGift: true, now: PanelTestKit.Morning, restartIn: folder, fresh: TownUI.FreshStart.FirstStart);
        var teach = PetTown.Game.UI.Teach.TeachManager.getInstance();
        Assert.False(town.IsShown(PanelName.VipGiftUI), "held back during the flight to the first egg");
        town.Host.RunSeconds(5f);
        Assert.True(teach.IsPlayTeach(PetTown.Game.UI.Teach.TeachId.抽蛋1_0));
        Assert.False(town.IsShown(PanelName.VipGiftUI), "held back over the tutorial");

        // Past the tutorials, but one still runs: still held.
        town.Data.teachStep = 2;
        // The saved step now says the early tutorials are done, but the running one has not been
        // cleared, and that alone must keep the gift waiting.
        town.Host.RunSeconds(0.5f);
        Assert.False(town.IsShown(PanelName.VipGiftUI));

        // Both the running tutorial and the open egg home are ended before the town counts as free
        // here.
        teach.ClearTeach();
        PetTown.Game.Attractions.FuDanJi.current!.eggHome!.Exit();
        town.Host.RunSeconds(1.5f);
        Assert.True(town.IsShown(PanelName.VipGiftUI), "offered once the town is free");
        // Closed without being taken, the gift must not come back within the same start.
        UIPanelManager.hidePanel(PanelName.VipGiftUI);
        town.Host.RunSeconds(0.5f);
        Assert.False(town.IsShown(PanelName.VipGiftUI), "offered once a start");
    }

    [Fact]
    public void ReceiveCreditsTenInOneSaveHoldsBothButtonsTicksTheCountDownAndClosesOnce()
    {
        using var town = Start(PanelTestKit.Morning);
        Assert.True(town.IsShown(PanelName.VipGiftUI), "the first start of the day offers the gift");
        int closed = 0;
        // The panel opened by itself, so there was no showPanel call to pass a callback to; it is
        // set on the component instead.
        town.Panel(PanelName.VipGiftUI).GetComponent<VipGiftUI>()!.uiCallback = () => closed++;
        Assert.Equal("x10", town.Part<PetTown.Engine.UI.Text>(PanelName.VipGiftUI, "_frame/_countTxt=Text").Value);
        // A script names a bound "_x=Type" child as its panel's code does, by "_x".
        Assert.Equal(town.ScreenOf("VipGiftUI/_frame/_countTxt=Text"), town.ScreenOf("_countTxt"));
        Assert.Equal(town.ScreenOf("_frame/_countTxt=Text"), town.ScreenOf("VipGiftUI/_frame/_countTxt"));

        town.Host.RunSeconds(0.4f);
        town.Tap(Receive);
        // Credited and stamped at once, in the stored record: the count-down that follows is only shown.
        var stored = PanelTestKit.Stored();
        Assert.Equal(10, (int)stored["diamond"]!);
        Assert.Equal(DateTexts.TodayText(), (string)stored["getVipGiftDate"]!);
        Assert.False(town.Pressable(PanelName.VipGiftUI, "_frame/_receiveBtn"));
        Assert.False(town.Pressable(PanelName.VipGiftUI, "_frame/_doubleBtn"));

        // Every frame of the count-down is watched, while both buttons are pressed again on the way.
        var count = town.Part<PetTown.Engine.UI.Text>(PanelName.VipGiftUI, "_frame/_countTxt=Text");
        // Both points are read now, so the presses below can be aimed at them whatever happens to
        // the buttons.
        var receive = town.ScreenOf(Receive);
        var doubled = town.ScreenOf(Double);
        // The tap has already let the first step of the count-down happen, so the list starts at
        // x9 and not x10.
        var seen = new List<string> { count.Value };
        // Stops when the window closes; the limit of 60 frames keeps a count-down that never ends
        // from hanging the test.
        for (int i = 0; i < 60 && town.IsShown(PanelName.VipGiftUI); i++)
        {
            var at = i < 16 ? receive : doubled;
            // The pointer goes down for one frame on the receive button (frame 14) and for one on
            // the double button (frame 20). Each is released on the next frame at the same place,
            // making two full presses that must pay nothing more.
            town.Frame(at, down: i is 14 or 20);
            if (seen[^1] != count.Value)
                seen.Add(count.Value);
        }
        Assert.Equal(["x9", "x8", "x7", "x6", "x5", "x4", "x3", "x2", "x1", "x0"], seen);
        Assert.False(town.IsShown(PanelName.VipGiftUI));
        Assert.Equal(10, town.Data.diamond);
        Assert.Equal(1, closed);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void ADoubledGiftPaysFiftyOnceTheVideoEndsAndAVideoClosedEarlyLeavesTheGiftToTake()
    {
        using var town = Start(PanelTestKit.Morning);
        town.Press(Double);
        Assert.False(town.Pressable(PanelName.VipGiftUI, "_frame/_receiveBtn"), "the first press holds both buttons back");
        // Closing the video early must free both buttons and leave neither diamonds nor a date
        // stamp, or the gift would be lost for the day.
        town.SkipVideo();
        Assert.True(town.Pressable(PanelName.VipGiftUI, "_frame/_receiveBtn"));
        Assert.True(town.Pressable(PanelName.VipGiftUI, "_frame/_doubleBtn"));
        Assert.Equal(0, town.Data.diamond);
        Assert.NotEqual(DateTexts.TodayText(), town.Data.getVipGiftDate);

        town.Host.RunSeconds(2f);
        town.Press(Double);
        town.WatchVideo();
        // The doubled gift pays five times the plain 10, not twice.
        Assert.Equal(50, town.Data.diamond);
        Assert.Equal(50, (int)PanelTestKit.Stored()["diamond"]!);
        town.Host.RunSeconds(3f);
        Assert.False(town.IsShown(PanelName.VipGiftUI));
        // The count-down has run and the window is gone, yet the balance is unchanged: the display
        // never pays.
        Assert.Equal(50, town.Data.diamond);
    }

    [Fact]
    public void TheGiftIsOfferedOncePerDayAndAPressOnADayItWasTakenIsIgnored()
    {
        using (var town = Start(PanelTestKit.Morning))
        {
            town.Press(Receive);
            town.Host.RunSeconds(1f);
        }
        // Three hours later is still the same date, so the stamp saved by the first start applies.
        using (var town = Start(PanelTestKit.Morning.AddHours(3)))
        {
            Assert.False(town.IsShown(PanelName.VipGiftUI), "taken today: not offered again");
            UIPanelManager.showPanel(PanelName.VipGiftUI);
            Assert.False(town.Pressable(PanelName.VipGiftUI, "_frame/_receiveBtn"));
            var receive = town.Part<PetTown.Game.UI.Kit.MButton>(PanelName.VipGiftUI, "_frame/_receiveBtn");
            // The button is forced on so that the press reaches the panel's own date check, which
            // must refuse it and switch the button off again.
            receive.Interactable = true;
            town.Press(Receive);
            Assert.Equal(10, town.Data.diamond);
            Assert.False(receive.Interactable);
        }
        using (var town = Start(PanelTestKit.Morning.AddDays(1)))
            Assert.True(town.IsShown(PanelName.VipGiftUI), "a new day, a new gift");
    }

    /// <summary>
    /// The stamp is compared as text, so an empty, unreadable or differently written stamp offers
    /// the gift just as an older date does, without logging errors.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("24/12/2026")]
    [InlineData("2026-12-23")]
    public void AStampThatIsNotTodaysTextOffersTheGift(string stamp)
    {
        using (var town = Start(PanelTestKit.Morning))
        {
            // Put into the record without taking the gift, then saved, so the second start at the
            // same time reads it back.
            town.Data.getVipGiftDate = stamp;
            PlayerDataManager.Save();
        }
        using (var town = Start(PanelTestKit.Morning))
        {
            Assert.True(town.IsShown(PanelName.VipGiftUI));
            town.Press(Receive);
            Assert.Equal(10, town.Data.diamond);
            Assert.Equal(0, town.NewErrors);
        }
    }
}
