/*
 * Checks the window that asks how to pay for a pet draw: by video, which then rests for five
 * minutes, or by diamonds at the table's price. The town's clock starts at a fixed morning, so
 * saved moments can be compared as exact text built by At. Open shows the window with two counters
 * attached, one for draws and one for leaving without a draw. Tests press its buttons, run the
 * host for time to pass, and read the window and the stored record.
 */
using PetTown.Engine.Logging;
using PetTown.Engine.UI;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Platform;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.UI.Panels;

[Collection("Host")]
public sealed class DrawSureTests : IDisposable
{
    readonly TownUI town = new(now: PanelTestKit.Morning);
    /// <summary>
    /// Raised by the action passed to the window, while left is raised by its close callback.
    /// Keeping them apart shows that a draw does not also count as leaving.
    /// </summary>
    int draws;
    int left;

    public void Dispose() => town.Dispose();

    DrawSureUI Open()
    {
        UIPanelManager.showPanel(PanelName.DrawSureUI, new OpenParam { action0 = () => draws++ }, () => left++);
        return town.Panel(PanelName.DrawSureUI).GetComponent<DrawSureUI>()!;
    }

    /// <summary>
    /// The offer needs all three: the video mark shown, the countdown hidden and the button able to
    /// be pressed.
    /// </summary>
    bool VideoOffered => town.Shown(PanelName.DrawSureUI, "_frame/_videoBtn/_adTip") && !town.Shown(PanelName.DrawSureUI, "_frame/_videoBtn/_cdText=Text")
        && town.Pressable(PanelName.DrawSureUI, "_frame/_videoBtn");

    string CoolDown => town.Part<Text>(PanelName.DrawSureUI, "_frame/_videoBtn/_cdText=Text").Value;

    /// <summary>
    /// Gives a moment relative to the starting clock in the saved text form; negative seconds lie
    /// in the past.
    /// </summary>
    static string At(double secondsFromNow) => DateTexts.DateAndTime(PanelTestKit.Morning.DateTime.AddSeconds(secondsFromNow));

    [Fact]
    public void AVideoDrawRestsTheVideoFiveMinutesCountingDownAsItGoes()
    {
        Open();
        Assert.True(VideoOffered);
        town.Press("_videoBtn");
        town.WatchVideo();
        Assert.Equal(1, draws);
        Assert.Equal(0, left);
        Assert.False(town.IsShown(PanelName.DrawSureUI));
        // The rest is counted from the end of the video, clip and end card together, not from the
        // press that started it.
        Assert.Equal(At(RewardedVideoOverlay.ClipSeconds + RewardedVideoOverlay.EndCardSeconds), (string)PanelTestKit.Stored()["drawTime"]!);

        Open();
        Assert.False(VideoOffered);
        var shown = new List<string>();
        // Steps far enough for three different texts to appear, and keeps a text only when it
        // differs from the last one kept.
        for (int i = 0; i < 130; i++)
        {
            town.Host.Step();
            if (shown.Count == 0 || shown[^1] != CoolDown)
                shown.Add(CoolDown);
        }
        // Saved to the whole second, so about a second of the rest has gone by the time it is shown again.
        Assert.Contains(shown[0], new[] { "0:4:59", "0:4:58" });
        // The last two characters are the seconds, so "0:4:59" gives 59 and the next texts must be
        // 58 and 57: none is skipped.
        int first = int.Parse(shown[0][^2..]);
        Assert.Equal([shown[0], $"0:4:{first - 1}", $"0:4:{first - 2}"], shown.Take(3));
        // A press during the rest must do nothing, so more than a clip's length passes and the
        // draw count is still 1.
        town.Press("_videoBtn");
        town.Host.RunSeconds(RewardedVideoOverlay.ClipSeconds + 2f);
        Assert.Equal(1, draws);

        town.Host.RunSeconds(DrawSureUI.CoolDownSeconds);
        Assert.True(VideoOffered);
        Assert.Equal(0, town.NewErrors);
    }

    /// <summary>
    /// Part seconds are cut off, not rounded: 299.98 gives 0:4:59. For 3725.2, one hour leaves 125
    /// seconds, which is two minutes and five seconds, so 1:2:5.
    /// </summary>
    [Theory]
    [InlineData(300f, "0:5:0")]
    [InlineData(299.98f, "0:4:59")]
    [InlineData(59.5f, "0:0:59")]
    [InlineData(3725.2f, "1:2:5")]
    public void TheRestIsShownInWholeHoursMinutesAndSecondsWithoutLeadingZeros(float seconds, string shown) =>
        Assert.Equal(shown, DrawSureUI.CoolDownText(seconds));

    /// <summary>The saved moment, the rest it leaves, whether it is warned of, and the moment saved after.</summary>
    public static TheoryData<string, float, bool, string> Stamps => new()
    {
        { "", 0f, false, "" },
        { "not a time", 0f, true, "not a time" },
        { At(-60), 240f, false, At(-60) },
        { At(-DrawSureUI.CoolDownSeconds - 100), 0f, false, At(-DrawSureUI.CoolDownSeconds - 100) },
        // The clock was set back an hour: the wait starts again from now, five minutes and no more.
        { At(3600), DrawSureUI.CoolDownSeconds, true, At(0) },
        { At(1), DrawSureUI.CoolDownSeconds, true, At(0) },
    };

    /// <summary>
    /// A past moment leaves 300 seconds less its age, and not below zero: 60 seconds ago leaves
    /// 240, 400 seconds ago leaves 0. A future moment, even by one second, is warned of and saved
    /// again as now. Unreadable text is warned of too, but gives no rest and stays as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stamps))]
    public void TheVideoRestIsWorkedOutFromTheSavedMomentAndNeverLongerThanFiveMinutes(string stamp, float rest, bool warned, string after)
    {
        town.Data.drawTime = stamp;
        PlayerDataManager.Save();
        using var log = new LogCapture(stamp.Length > 0 ? stamp : "\u0001");
        var panel = Open();
        Assert.Equal(rest, panel.remainCd, 0.05f);
        Assert.Equal(rest == 0f, VideoOffered);
        Assert.Equal(warned, log.Count(LogLevel.Warning) == 1);
        Assert.Equal(after, (string)PanelTestKit.Stored()["drawTime"]!);
    }

    [Fact]
    public void DiamondsPayTheDrawTablesPriceAndTheFirstPaidDrawIsPointedAt()
    {
        town.Data.drawPetCount = 1;
        Open();
        Assert.True(town.Shown(PanelName.DrawSureUI, "_frame/_finger"));
        town.Host.RunSeconds(0.4f);
        UIPanelManager.hidePanel(PanelName.DrawSureUI);

        town.Data.drawPetCount = 3;
        // The row is picked by the number of draws already made, so three draws read the price at
        // key 3.
        int price = ChouJiangDataManager.getInstance().datas[3].EgePrice;
        var panel = Open();
        Assert.False(town.Shown(PanelName.DrawSureUI, "_frame/_finger"));
        Assert.Equal(price, panel.needDiamond);
        Assert.Equal("x" + price, town.Part<Text>(PanelName.DrawSureUI, "_frame/_diamondBtn/_diamondText=Text").Value);

        town.Press("_diamondBtn");
        Assert.Equal(0, draws);
        Assert.True(town.IsShown(PanelName.WatchAdUI), "too few diamonds: the video offer");
        UIPanelManager.hidePanel(PanelName.WatchAdUI);

        // Seven more than the price is granted, so the 7 left over proves the exact price was
        // taken.
        town.Bridge.addItem(1, price + 7);
        town.Press("_diamondBtn");
        Assert.Equal(1, draws);
        Assert.Equal(7, town.Data.diamond);
        Assert.Contains(((int)UmengPoint.扭蛋钻石抽奖).ToString(), town.Events());
        // Neither hiding the window from code nor paying runs the close callback; the leave button
        // does, as the next test shows.
        Assert.Equal(0, left);
    }

    [Fact]
    public void WithEveryEggPetDrawnOnlyTheTitleAndTheLeaveButtonShow()
    {
        town.Data.drawPetCount = PetDataManager.getInstance().GetHatchableCount();
        Open();
        foreach (var part in new[] { "_frame/_diamondBtn", "_frame/_videoBtn", "_frame/_finger" })
            Assert.False(town.Shown(PanelName.DrawSureUI, part), part);
        var title = town.Part<Text>(PanelName.DrawSureUI, "_frame/_title=Text");
        Assert.Equal(DrawSureUI.NothingLeft, title.Value);
        // With the buttons gone the title moves to height zero in its parent. That must be undone
        // when the same window opens with draws left, which the last check covers.
        Assert.Equal(0f, title.Transform.LocalPosition.Y);

        town.Press("_exitBtn");
        Assert.False(town.IsShown(PanelName.DrawSureUI));
        Assert.Equal((0, 1), (draws, left));

        // The same window, once there is something to draw again, offers it where it was.
        town.Data.drawPetCount = 2;
        Open();
        Assert.True(town.Shown(PanelName.DrawSureUI, "_frame/_diamondBtn"));
        Assert.NotEqual(0f, town.Part<Text>(PanelName.DrawSureUI, "_frame/_title=Text").Transform.LocalPosition.Y);
    }
}
