/*
 * Covers the seven-day sign-in window: one gift a date, progress kept over missed days, and the
 * automatic opening once a day. Each test builds a town on a fixed clock, often from a hand-made
 * save record, and then claims through the button, a day's tile or a direct call to Claim. The
 * outcome is read from signIndex, the number of gifts taken, and signDate, the text of the last
 * claim's date. Dates move on either by advancing the wall clock or by starting a new town on the
 * same folder.
 */
using System.Text.Json.Nodes;
using PetTown.Engine.Scene;
using PetTown.Game.Data;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;

namespace PetTown.Game.Tests.UI.Panels;

[Collection("Host")]
public sealed class SignUITests
{
    /// <summary>
    /// The clock is fixed because the tests compare stored dates with the literal text 2026-03-14.
    /// </summary>
    static readonly DateTimeOffset Noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    /// <summary>A save record of an earlier game, with the members given.</summary>
    public static string Record(params (string Key, JsonNode? Value)[] members)
    {
        // These defaults come first, so a given member with the same key replaces its default.
        var record = new JsonObject { ["gameDay"] = 1, ["openCount"] = 1, ["petData"] = new JsonObject() };
        foreach (var (key, value) in members)
            record[key] = value;
        return record.ToJsonString();
    }

    /// <summary>
    /// Indexes start at 0 while the tiles are named from day1, so index 2 is the tile day3.
    /// </summary>
    static Transform Day(TownUI town, int index) => town.Panel(PanelName.SignUI).Transform.Find($"_frame/_content/day{index + 1}")!;

    static bool Shown(Transform day, string part) => day.Find(part)!.GameObject.ActiveSelf;

    static void Open(TownUI town, Action? closed = null)
    {
        UIPanelManager.showPanel(PanelName.SignUI, null, closed);
        town.Host.RunSeconds(0.4f);
    }

    [Fact]
    public void OneGiftADateForSevenDatesTheSeventhAnEggInTheEmptyEggHomeAndASecondClaimOnADateDoesNothing()
    {
        using var town = new TownUI(Noon);
        int closed = 0;
        int diamonds = 0;
        for (int day = 0; day < SignUI.Days; day++)
        {
            Open(town, () => closed++);
            Assert.True(town.IsShown(PanelName.SignUI));
            Assert.True(Shown(Day(town, day), "select/glow"), $"day {day + 1} glows");
            town.Tap("_receiveBtn");
            // The first six days pay diamonds, 123 in all; the seventh gives an egg, so the sum
            // stops growing there.
            if (day < 6)
                diamonds += SignUI.awardCount[day];
            Assert.Equal(diamonds, town.Data.diamond);
            Assert.Equal(day + 1, town.Data.signIndex);
            Assert.Equal(DateTexts.TodayText(), town.Data.signDate);
            // Credited and saved at the claim, before the gift box has shown anything.
            Assert.Equal(day + 1, (int)town.StoredRecord()["signIndex"]!);
            Assert.True(town.IsShown(PanelName.GiftBoxUI));
            town.Host.RunSeconds(0.3f);
            Assert.False(town.IsShown(PanelName.SignUI));
            // The panel closes twice per date, once through the claim and once through the exit
            // button. On the first date the count goes 1, 2; on the seventh 13, 14. Here the gift
            // box may still be up, so the callback belongs to the sign-in panel's own closing.
            Assert.Equal(2 * day + 1, closed);

            // The same date again: the day shows taken, and neither the button nor the tile claims.
            Open(town, () => closed++);
            Assert.False(town.ScreenOfOrNull("_receiveBtn").HasValue);
            Assert.True(Shown(Day(town, day), "get"));
            Assert.False(Shown(Day(town, day), "select/glow"));
            town.Tap(town.ScreenOf($"SignUI/_frame/_content/day{day + 1}"));
            // Calling Claim directly bypasses the hidden button and shows that the method itself
            // refuses a second claim on the date.
            town.Panel(PanelName.SignUI).GetComponent<SignUI>()!.Claim();
            Assert.Equal(day + 1, town.Data.signIndex);
            Assert.Equal(diamonds, town.Data.diamond);
            town.Host.RunSeconds(0.3f);
            town.Tap("_exitBtn");
            town.Host.RunSeconds(0.3f);
            Assert.False(town.IsShown(PanelName.SignUI));
            Assert.Equal(2 * day + 2, closed);

            town.Host.RunSeconds(2f);
            // The town keeps running while its date changes, so the next pass sees a new day
            // without a restart.
            town.Host.AdvanceWallClock(TimeSpan.FromDays(1));
        }
        Assert.Equal(123, town.Data.diamond);
        // The egg home was empty, so the egg goes straight into it and not onto the waiting list.
        Assert.Equal(1016, town.Data.fudanjiData.eggId);
        Assert.Empty(town.Data.eggIdNotInHome);

        // All seven taken: a later day offers nothing more.
        Open(town);
        Assert.False(town.ScreenOfOrNull("_receiveBtn").HasValue);
        town.Panel(PanelName.SignUI).GetComponent<SignUI>()!.Claim();
        Assert.Equal(7, town.Data.signIndex);
        Assert.All(Enumerable.Range(0, SignUI.Days), i => Assert.True(Shown(Day(town, i), "get")));
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void DaysMissedKeepTheProgressAndTodaysTileClaimsLikeTheButton()
    {
        // Two gifts were taken, the last five days before Noon. The gap neither resets nor
        // advances the progress, so the third gift is next.
        using var town = new TownUI(Noon, Record(("signIndex", 2), ("signDate", "2026-03-09")));
        Open(town);
        Assert.True(Shown(Day(town, 0), "get") && Shown(Day(town, 1), "get") && !Shown(Day(town, 2), "get"));
        // The fourth tile is ahead of the progress, so tapping it must claim nothing.
        town.Tap(town.ScreenOf("SignUI/_frame/_content/day4"));
        town.Host.RunSeconds(0.3f);
        Assert.Equal(2, town.Data.signIndex);
        town.Tap(town.ScreenOf("SignUI/_frame/_content/day3"));
        Assert.Equal((3, 10), (town.Data.signIndex, town.Data.diamond));
    }

    /// <summary>
    /// The stored text must equal today's text exactly. "2026-3-14" names the same date but still
    /// counts as another day, as does a text with a time added.
    /// </summary>
    [Theory]
    [InlineData("garbled", true)]
    [InlineData("14/03/2026", true)]
    [InlineData("03/14/2026", true)]
    [InlineData("2026-3-14", true)]
    [InlineData("2026-03-14T08:00:00", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("2026-03-14", false)]
    public void AStoredClaimDateThatIsNotTodaysTextCountsAsAnotherDay(string? stored, bool offered)
    {
        using var town = new TownUI(Noon, Record(("signIndex", 2), ("signDate", stored)));
        Open(town);
        Assert.Equal(offered, town.ScreenOfOrNull("_receiveBtn").HasValue);
        // Claim is called in every case. When a gift is offered it moves the state from (2, 0) to
        // (3, 10); otherwise it leaves it alone. Either way signDate ends as today's text.
        town.Panel(PanelName.SignUI).GetComponent<SignUI>()!.Claim();
        Assert.Equal(offered ? (3, 10) : (2, 0), (town.Data.signIndex, town.Data.diamond));
        Assert.Equal("2026-03-14", town.Data.signDate);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void ThePanelOpensByItselfOnceADayOnceTheTutorialIsPastItsSecondStep()
    {
        using var folder = new PetTown.Tests.Shared.TempFolder();
        using (var town = new TownUI(Noon, Record(("teachStep", 2)), folder))
            Assert.False(SignUI.ShowOncePerDay());

        // The main screen's sign-in button asks as the town opens.
        var opened = new List<bool>();
        // Offsets in days: each date is started twice. Only the first start is given a record; the
        // later ones pass null and continue from what the folder holds.
        foreach (var day in new[] { 0, 0, 1, 1 })
        {
            using var town = new TownUI(Noon.AddDays(day), opened.Count == 0 ? Record(("teachStep", 3)) : null, folder);
            opened.Add(town.IsShown(PanelName.SignUI));
            // The opening town has already asked, so asking again in the same session must return
            // false, whether or not the panel was shown.
            Assert.False(SignUI.ShowOncePerDay());
        }
        // Once on the first date, not again that date after a restart, once on the next.
        Assert.Equal([true, false, true, false], opened);

        // All seven gifts are taken, so even a third date brings no offer.
        using (var town = new TownUI(Noon.AddDays(2), Record(("teachStep", 3), ("signIndex", 7)), folder))
            Assert.False(SignUI.ShowOncePerDay());
    }
}
