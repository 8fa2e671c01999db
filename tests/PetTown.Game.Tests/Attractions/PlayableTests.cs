/*
 * Tests the behaviour timed attractions share, using the swing and the slide in a RideTown whose
 * wall clock is moved by hand. Most tests begin with Seat, which drops a pet on the swing and
 * waits until it is playing. Restart returns a new town running on the saved record, so the field
 * is reassigned and rides and pets must be fetched again; the Swing property does this at each
 * use. Frame time and wall-clock time move separately, which lets a test show which of them a
 * result depends on.
 */
using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Game.Attractions;
using PetTown.Game.Attractions.Rides;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town.Pets;
using PetTown.Game.UI;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Attractions;

/// <summary>What every timed attraction shares, shown on the rides: restoring plays, the award and its record, visits by invitation, the dial.</summary>
[Collection("Host")]
public sealed class PlayableTests : IDisposable
{
    RideTown town = new(pets: [1000, 1001]);

    public void Dispose() => town.Dispose();

    Swing Swing => town.Ride<Swing>();

    /// <summary>The pet dropped on the swing and seated.</summary>
    Pet Seat(int id = 1000)
    {
        var pet = town.Pet(id);
        Assert.True(town.Drop(pet, Swing));
        // Being let in and being seated are separate steps; the pet needs this short time to reach
        // the playing state.
        town.Seconds(0.6f);
        Assert.Equal(PetState.互动中, pet.state);
        return pet;
    }

    [Theory]
    // Closed 10 s into a 25-s play: back playing with 15 s left.
    [InlineData(0, 10.0, true)]
    // Closed with 5 s left and away a minute: back finished, waiting at the reset point.
    [InlineData(20, 60.0, false)]
    public void APlayGoesOnByTheWallClockWhileTheGameIsClosed(float played, double awaySeconds, bool stillPlaying)
    {
        Seat();
        town.Seconds(played);
        town = town.Restart(TimeSpan.FromSeconds(awaySeconds));

        var swing = Swing;
        var pet = town.Pet(1000);
        Assert.Same(pet, swing.currPet);
        // Whether the play goes on or is over, the restored pet is put at the reset point, with no
        // walk or drop to get there.
        Assert.True(Vector3.Distance(swing.resetPoint!.Position, pet.Transform.Position) < 0.05f);
        Assert.Equal(stillPlaying, swing.isPlaying);
        Assert.Equal(stillPlaying ? PetState.互动中 : PetState.互动完成, pet.state);
        Assert.Equal(!stillPlaying, pet.missionComplete!.ActiveSelf);
        Assert.Equal(stillPlaying, swing.timeCountDown!.GameObject.ActiveSelf);
        if (!stillPlaying)
        {
            // One tap collects it with its award.
            swing.OnMouseUpAsButtonHandler();
            Assert.True(town.Town.IsShown(PanelName.RewardUI));
            return;
        }
        // Of the 25 s, 10 passed while the game was closed and up to one more went on seating and
        // starting, which leaves 14 to 15.
        float left = swing.needPlayTime - swing.playTime;
        Assert.InRange(left, 14f, 15f);
        // The extra 0.7 s lets the pet move on to its finished state after the time runs out.
        town.Seconds(left + 0.7f);
        Assert.Equal(PetState.互动完成, pet.state);
    }

    [Fact]
    public void ABeginningLaterThanNowRunsTheFullLengthFromHereAndAnUnreadableOneIsOver()
    {
        town.Dispose();
        var later = DateTexts.DateAndTime(RideTown.Start.DateTime.AddHours(3));
        town = new RideTown(pets: [1000, 1001], before: d =>
        {
            d.playableData[(int)PlayableType.秋千] = new PlayableSaveData { petId = 1000, beginTime = later };
            d.playableData[(int)PlayableType.滑滑梯] = new PlayableSaveData { petId = 1001, beginTime = "not a date" };
        });
        var swing = Swing;
        Assert.True(swing.isPlaying);
        // Counting from the stored beginning would put the play three hours below zero; it starts
        // from zero instead.
        Assert.InRange(swing.playTime, 0f, 0.1f);
        Assert.Equal("00:25", swing.timeCountDown!.txt!.Value);
        // The beginning is now, so focus coming back after 10 s counts those 10 s and no more.
        Assert.Equal(DateTexts.NowText(), town.Data.playableData[(int)PlayableType.秋千].beginTime);
        // No frames are run between losing and regaining focus, so the 10 s must come from
        // comparing the wall clock with the stored beginning.
        town.Town.Host.SetFocus(false);
        town.Town.Host.AdvanceWallClock(TimeSpan.FromSeconds(10));
        town.Town.Host.SetFocus(true);
        Assert.InRange(swing.playTime, 10f, 10.3f);

        var slide = town.Ride<childrenslide>();
        // With no readable beginning the play counts as finished, so the pet can be collected and
        // does not hold the slide for good.
        Assert.False(slide.isPlaying);
        Assert.Equal(PetState.互动完成, town.Pet(1001).state);
    }

    [Fact]
    public void AFocusReturnAfterThePlaysTimeEndsItAndAPetNotInTheTownLeavesItsAttractionEmpty()
    {
        town.Dispose();
        using var log = new LogCapture("pet 1077");
        // The town owns pet 1000 alone, so the slide's saved play names a pet that cannot be
        // found.
        town = new RideTown(pets: [1000], before: d =>
            d.playableData[(int)PlayableType.滑滑梯] = new PlayableSaveData { petId = 1077, beginTime = DateTexts.DateAndTime(RideTown.Start.DateTime) });
        var slide = town.Ride<childrenslide>();
        Assert.Null(slide.currPet);
        Assert.False(slide.CheckFull());
        // The entry is dropped from memory and from disk, so the next start does not meet it
        // again.
        Assert.False(town.Data.playableData.ContainsKey((int)PlayableType.滑滑梯));
        Assert.False(town.Town.StoredRecord()["playableData"]!.AsObject().ContainsKey(((int)PlayableType.滑滑梯).ToString()));
        Assert.Equal(1, log.Count(LogLevel.Warning));

        var pet = Seat();
        town.Town.Host.SetFocus(false);
        // Five minutes is far beyond the 25 s play, so it must end on the focus return without
        // those seconds being played in frames.
        town.Town.Host.AdvanceWallClock(TimeSpan.FromMinutes(5));
        town.Town.Host.SetFocus(true);
        town.Seconds(0.7f);
        Assert.Equal(PetState.互动完成, pet.state);
        Assert.Equal(0, town.Town.NewErrors);
    }

    [Fact]
    public void AnAwardLeftOpenWhenTheGameIsKilledIsOfferedAgainAndCreditedOnce()
    {
        var pet = Seat();
        // 26 s outlasts the 25 s play, so the tap on the pet collects it.
        town.Seconds(26f);
        pet.OnMouseUpAsButtonHandler();
        Assert.True(town.Town.IsShown(PanelName.RewardUI));
        var stored = town.Town.StoredRecord();
        // On disk in the same save: the play forgotten, its costs taken, its award owed.
        Assert.False(stored["playableData"]!.AsObject().ContainsKey(((int)PlayableType.秋千).ToString()));
        Assert.NotNull(stored["pendingAward"]);
        int owed = stored["pendingAward"]!["items"]![0]!["Value"]!.GetValue<int>();
        // The award is owed but not yet added to this balance, which is why the later checks
        // expect the balance plus the amount owed.
        int diamonds = town.Data.diamond;

        // Killed with the panel open: the next start offers the same award.
        town = town.Restart(TimeSpan.FromMinutes(1));
        // The offer comes OfferDelay seconds after the start, so the test waits slightly longer
        // than that.
        town.Seconds(PlayablePendingAward.OfferDelay + 0.5f);
        Assert.True(town.Town.IsShown(PanelName.RewardUI));
        town.Town.Tap("_receiveBtn");
        // Receiving clears the debt in memory and in the stored record with the same tap; a copy
        // left on disk would be paid again at the next start.
        Assert.Null(town.Data.pendingAward);
        Assert.Null(town.Town.StoredRecord()["pendingAward"]);
        Assert.Equal(diamonds + owed, town.Data.diamond);

        // Credited once: a start after that offers nothing.
        town = town.Restart(TimeSpan.FromMinutes(1));
        town.Seconds(PlayablePendingAward.OfferDelay + 0.5f);
        Assert.False(town.Town.IsShown(PanelName.RewardUI));
        Assert.Equal(diamonds + owed, town.Data.diamond);
    }

    [Fact]
    public void APetThatWalksInByItselfPlaysAndIsCollectedWithoutAwardOrSaveEntry()
    {
        var pet = town.Pet(1000);
        var ai = Swing.GetComponent<AutoPlayAI>()!;
        pet.SetState(PetState.随机行走);
        // One unit from the stop point is near enough for the pet to arrive and be seated within
        // the half second that follows.
        pet.Transform.Position = ai.stopPoint!.Position + new Vector3(1f, 0f, 0f);
        pet.GotoPlayable(Swing, ai.stopPoint);
        town.Seconds(0.5f);
        Assert.True(Swing.isAutoPlay);
        Assert.Equal(PetState.互动中, pet.state);
        Assert.False(town.Data.playableData.ContainsKey((int)PlayableType.秋千));
        // Taken once the play has begun and compared after it ends, to show that collecting a
        // visit like this neither costs power nor pays diamonds.
        int power = pet.Save.power, diamonds = town.Data.diamond;

        town.Seconds(26f);
        // Nobody taps the pet: a visit of its own accord collects itself when the time is up.
        Assert.Null(Swing.currPet);
        Assert.False(Swing.isAutoPlay);
        Assert.False(town.Town.IsShown(PanelName.RewardUI));
        Assert.Null(town.Data.pendingAward);
        Assert.Equal((power, diamonds), (pet.Save.power, town.Data.diamond));
        town.Seconds(1f);
        Assert.Equal(PetState.展示, pet.state);
    }

    [Fact]
    public void AdmissionTipsComeInTheirOrderAndASelfVisitToAFullRideIsSilent()
    {
        var first = Seat();
        var other = town.Pet(1001);
        // With clean and power both at 0 and the swing taken, all three reasons to refuse hold at
        // once. Removing them one at a time shows which is checked first.
        other.Save.clean = 0;
        other.Save.power = 0;
        // Full before dirty, dirty before hungry.
        Assert.False(town.Drop(other, Swing));
        Assert.Equal(Pet.FullTip, StateTip());
        var slide = town.Ride<childrenslide>();
        Assert.False(town.Drop(other, slide));
        Assert.Equal(Pet.DirtyTip, StateTip());
        other.Save.clean = 50;
        Assert.False(town.Drop(other, slide));
        Assert.Equal(Pet.HungryTip, StateTip());
        Assert.Null(slide.currPet);

        // Sent by the swing's invitation while it is full, the pet walks on without a word.
        town.Seconds(5f);
        // The last tip has to be gone before the silent visit, or the later null check would prove
        // nothing.
        Assert.Null(StateTip());
        // The pet is now clean and fed, so the full swing is the one reason left to turn it away.
        other.Save.power = 50;
        var ai = Swing.GetComponent<AutoPlayAI>()!;
        other.SetState(PetState.随机行走);
        other.Transform.Position = ai.stopPoint!.Position;
        other.GotoPlayable(Swing, ai.stopPoint);
        town.Seconds(0.3f);
        Assert.Equal(PetState.随机行走, other.state);
        Assert.Null(StateTip());
        Assert.Same(first, Swing.currPet);
    }

    /// <summary>The main screen's line telling the player why a pet was not let in, while it shows.</summary>
    string? StateTip()
    {
        // The first text whose name starts with the prefix decides the result: its words while it
        // is visible, otherwise null.
        foreach (var text in town.Town.Panel(PanelName.MainUI).GetComponentsInChildren<PetTown.Engine.UI.Text>())
            if (text.GameObject.Name.StartsWith("_stateTip", StringComparison.Ordinal))
                return text.GameObject.ActiveInHierarchy ? text.Value : null;
        return null;
    }

    [Fact]
    public void ARideStillGuardedByItsSiteInvitesNobody()
    {
        town.Dispose();
        // Without its unlock entry the swing is still behind its site, which shows in its layer
        // being Default.
        town = new RideTown(pets: [1000], before: d => d.buildUnlock.Remove((int)PetTown.Game.Town.Sites.UnlockType.互动类_秋千));
        Assert.Equal(PetTown.Engine.Physics.Layers.Default, Swing.GameObject.Layer);
        var pet = town.Pet(1000);
        pet.Transform.Position = Swing.Transform.Position + new Vector3(0, 0, 7f);
        pet.SetState(PetState.随机行走);
        // The wandering pet starts 7 units from the swing and has 25 s in which an invitation
        // could reach it.
        town.Seconds(25f);
        Assert.NotEqual(PetState.准备互动, pet.state);
        Assert.Null(Swing.currPet);
    }

    [Fact]
    public void TheDialReadsWholeSecondsFirstThenMinutesAndSeconds()
    {
        var dial = Swing.timeCountDown!;
        dial.Show(75f, 0f);
        Assert.Equal("75", dial.txt!.Value);
        // One frame leaves about 74.98 s, still shown as 01:15, so the dial does not cut off the
        // fraction. The fill falls by the elapsed share, (1/60)/75.
        dial.UpdateCD(1f / 60f);
        Assert.Equal("01:15", dial.txt.Value);
        Assert.Equal(1f - 1f / 60f / 75f, dial.img!.FillAmount, 4);
        // Minutes do not roll over into hours, so 3700 s is 61 × 60 + 40, and negative time reads
        // as zero.
        foreach (var (seconds, text) in new[] { (3700, "61:40"), (3600, "60:00"), (59, "00:59"), (0, "00:00"), (-3, "00:00") })
            Assert.Equal(text, TimeCountDown.TimeText(seconds));
        // With this flag the fill equals the share passed in, whereas the countdown above showed
        // one minus the elapsed share.
        dial.isAddProgress = true;
        dial.UpdateFill(0.25f);
        Assert.Equal(0.25f, dial.img.FillAmount, 4);
    }
}
