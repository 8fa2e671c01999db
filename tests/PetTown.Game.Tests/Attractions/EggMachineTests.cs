/*
 * Plays the egg machine and the nest in a headless town, checking the live objects against the
 * record stored on disk. The constructor builds a default town; a test that needs other data
 * disposes it and assigns a new one to the shared field, which Dispose releases at the end.
 * Machine and Home are looked up at each use, so they follow that swap. Simulated time moves when
 * a test calls RunSeconds or Step, so each wait must outlast the animation or view change before
 * it.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Attractions;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Platform;
using PetTown.Game.Tests.UI;
using PetTown.Game.Town;
using PetTown.Game.Town.Pets;
using PetTown.Game.UI;
using PetTown.Game.UI.Teach;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Attractions;

/// <summary>The egg machine and the egg home in the real town, headless, played with the pointer frame by frame.</summary>
[Collection("Host")]
public sealed class EggMachineTests : IDisposable
{
    TownUI town;

    public EggMachineTests() => town = Past(2);

    public void Dispose() => town.Dispose();

    /// <summary>A town past the first start's tutorials (teachStep 2), its pets and eggs as given.</summary>
    static TownUI Past(int teachStep, Action<PlayerData>? more = null, TempFolder? restartIn = null) =>
        new(restartIn: restartIn, before: d =>
        {
            d.teachStep = teachStep;
            // Raises the draw count to at least 1 and keeps a larger one. The callback runs last,
            // so a test's own values win over both settings made here.
            d.drawPetCount = Math.Max(d.drawPetCount, 1);
            more?.Invoke(d);
        });

    FuDanJi Machine => FuDanJi.current!;

    EggHome Home => GameObject.Find(EggAttractions.HomeName)!.GetComponent<EggHome>()!;

    /// <summary>Taps the town where an object shows on the screen.</summary>
    void TapAt(Transform target, Vector3 lift = default)
    {
        // Projects the world position to screen pixels, so the tap takes the same route as a
        // pointer. The lift moves the aim from the object's origin up onto its body.
        var screen = Camera.Main!.WorldToScreenPoint(target.Position + lift);
        town.Tap(new Vector2(screen.X, screen.Y));
    }

    void TapMachine() => TapAt(Machine.Transform, new Vector3(0f, 0.6f, 0f));

    void TapEgg() => TapAt(Home.egg!.Transform, new Vector3(0f, 0.2f, 0f));

    /// <summary>
    /// Reads the analytics file as one JSON object per line and keeps file order, so callers can
    /// compare sequences as well as membership.
    /// </summary>
    List<string> EggEvents() =>
        File.ReadAllLines(Path.Combine(town.DataFolder, AnalyticsLog.FileName))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!)
            .Where(e => e.StartsWith("100", StringComparison.Ordinal)).ToList();

    /// <summary>Opens the machine's view, pays the draw in diamonds and taps the machine: the draw is under way.</summary>
    void PayAndDraw()
    {
        // The same tap has two meanings: the first opens the view, and the one after payment
        // starts the draw because canDraw is then set. The caller must have given the town enough
        // diamonds for the price.
        TapMachine();
        town.Host.RunSeconds(1.5f);
        Assert.True(town.IsShown(PanelName.DrawSureUI));
        town.Tap("_diamondBtn");
        town.Host.RunSeconds(0.5f);
        Assert.True(Machine.canDraw);
        // The payment reaches the disk before the draw is made, which is what lets a paid draw
        // outlive a restart.
        Assert.True(town.StoredRecord()["paidDraw"]!.GetValue<bool>());
        TapMachine();
        Assert.True(Machine.drawing);
    }

    /// <summary>
    /// The pet comes from the table row and not from adding 1000 to the count: row 1 holds 1001,
    /// but row 8 holds 1009.
    /// </summary>
    [Theory]
    [InlineData(1, 1001)]
    [InlineData(8, 1009)]
    public void TheNthDrawGivesTheNthPetThatHatchesFromEggsAndIsSavedAtThePress(int drawn, int expected)
    {
        town.Dispose();
        // The index of 3 differs from both draw counts, so the test can tell the two lookups
        // apart: the count picks pet and price, the index picks the incubation time.
        town = Past(2, d => { d.drawPetCount = drawn; d.diamond = 1000; d.fudanjiData.index = 3; });
        new GameObject("SDK").AddComponent<SDKManager>();
        int price = ChouJiangDataManager.getInstance().GetDataByIndex(drawn)!.EgePrice;
        PayAndDraw();

        // At the press, before any of the show: the egg incubates for the row of eggs put in so far.
        var stored = town.StoredRecord();
        Assert.Equal(expected, stored["fudanjiData"]!["eggId"]!.GetValue<int>());
        // Times is multiplied by 60 and cut to whole seconds. The row used is the index before the
        // press, 3; the press then moves the index on to 4.
        Assert.Equal((int)(ChouJiangDataManager.getInstance().GetDataByIndex(3)!.Times * 60), stored["fudanjiData"]!["times"]!.GetValue<int>());
        Assert.Equal(4, stored["fudanjiData"]!["index"]!.GetValue<int>());
        Assert.Equal(drawn + 1, stored["drawPetCount"]!.GetValue<int>());
        Assert.False(stored["paidDraw"]!.GetValue<bool>());
        Assert.Equal(1000 - price, town.Data.diamond);

        // The egg rolls out and goes on into the nest, whose view takes over.
        town.Host.RunSeconds(Machine.shakeTime + 2f + Machine.waitEggDropTime + 3f);
        // The wait is summed from the machine's own timings plus a margin, so it follows changes
        // to those fields.
        Assert.False(Machine.drawing);
        Assert.True(Home.isShow);
        Assert.True(Home.egg!.ActiveSelf);
        // Compares references, so loading the same egg material twice must return one shared
        // instance.
        Assert.Same(MaterialManagerShell(expected), Home.mesh!.SharedMaterial);

        // A second draw goes to the end of the bag, and the nest's egg stays.
        Home.Exit();
        // The nest's view has to finish closing before the machine can be tapped for the second
        // draw.
        town.Host.RunSeconds(1.5f);
        PayAndDraw();
        town.Host.RunSeconds(Machine.shakeTime + 2f + Machine.waitEggDropTime + 2f);
        Assert.Equal(expected, town.Data.fudanjiData.eggId);
        Assert.Equal([PetDataManager.getInstance().GetDataByIndex(drawn + 1)!.PetId], town.Data.eggIdNotInHome);
        Assert.False(Home.isShow);
        Assert.False(Machine.isShow);
        // Each egg is reported once, numbered by the eggs obtained before it.
        int before = town.Data.totalEggCount - 2;
        Assert.Equal([$"{10000 + 2 * before}", $"{10000 + 2 * (before + 1)}"], EggEvents());
        Assert.Equal(0, town.NewErrors);
    }

    static Material? MaterialManagerShell(int petId) =>
        Game.Core.MaterialManager.LoadMaterial(PetDataManager.getInstance().GetDataById(petId)!.PetEge);

    [Fact]
    public void TapsDuringADrawStartNoOtherAndAPaidDrawSurvivesARestart()
    {
        town.Dispose();
        // The folder is held by the test because it must outlive the first town: the second one
        // reads what the first saved there.
        var folder = new TempFolder();
        town = Past(2, d => d.diamond = 500, restartIn: folder);
        TapMachine();
        town.Host.RunSeconds(1.5f);
        town.Tap("_diamondBtn");
        town.Host.RunSeconds(0.5f);
        int paid = town.Data.diamond;
        town.Dispose();

        // No starting data is passed this time, so the draw on offer comes from the saved record.
        town = new TownUI(restartIn: folder);
        Assert.True(Machine.canDraw);
        Assert.True(Machine.finger!.ActiveSelf);
        int drawn = town.Data.drawPetCount;
        TapMachine();
        // Twenty taps 0.4 s apart cover 8 s of the show. The later 10 s let it finish, after which
        // the count may have risen by one only.
        for (int i = 0; i < 20; i++)
        {
            town.Host.RunSeconds(0.4f);
            TapMachine();
        }
        town.Host.RunSeconds(10f);
        Assert.Equal(drawn + 1, town.Data.drawPetCount);
        Assert.Equal(paid, town.Data.diamond);
        Assert.False(town.Data.paidDraw);
        folder.Dispose();
    }

    [Fact]
    public void TheMachinesHandStaysHiddenWhileATutorialPointsAndComesBackWhenItEnds()
    {
        town.Dispose();
        town = Past(0, d => { d.diamond = 500; d.drawPetCount = 2; d.fudanjiData.eggId = 1001; d.fudanjiData.times = 60; d.fudanjiData.startDate = DateTexts.NowText(); });
        town.Host.RunSeconds(0.5f);
        var teach = TeachManager.getInstance();
        Assert.True(teach.IsPlayTeach(TeachId.抽蛋1_1));
        // Crediting an item must not bring the hand out while the tutorial is running.
        town.Bridge.addItem(1, 5);
        Assert.False(Machine.finger!.ActiveSelf);
        // No frame runs before the next check, so ending the tutorial has to show the hand at
        // once.
        teach.ClearTeach();
        Assert.True(Machine.finger!.ActiveSelf);
    }

    [Fact]
    public void WithEveryEggPetDrawnNoDrawIsOfferedAndTheHandStaysHidden()
    {
        town.Dispose();
        // The large balance rules out price as the reason for refusing; what stops the draw is the
        // count having reached the number of hatchable pets.
        town = Past(2, d => { d.drawPetCount = PetDataManager.getInstance().GetHatchableCount(); d.diamond = 100000; });
        Assert.Equal(20, town.Data.drawPetCount);
        Assert.False(Machine.finger!.ActiveSelf);
        town.Bridge.addItem(1, 5);
        Assert.False(Machine.finger!.ActiveSelf);
        Assert.False(FuDanJi.TryNextPrice(out _));
        TapMachine();
        town.Host.RunSeconds(1.5f);
        Assert.Null(town.ScreenOfOrNull("_diamondBtn"));
        Assert.Equal(0, town.NewErrors);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 60)]
    [InlineData(2, 120)]
    [InlineData(10_000, -1)]
    public void IncubationFollowsTheEggsPutInAndHoldsAtTheLastRow(int index, int seconds)
    {
        var rows = ChouJiangDataManager.getInstance().datas;
        // A negative expectation stands for the last row's time, read from the table because index
        // 10,000 lies far beyond its end.
        int expected = seconds >= 0 ? seconds : (int)(rows[^1].Times * 60);
        Assert.Equal(expected, FuDanJi.IncubationSeconds(index));
    }

    [Fact]
    public void ACreditedEggGoesIntoTheEmptyNestAndTheNextIntoTheBag()
    {
        town.Bridge.addItem(1003, 1);
        town.Bridge.addItem(1005, 1);
        Assert.Equal(1003, town.Data.fudanjiData.eggId);
        Assert.Equal([1005], town.Data.eggIdNotInHome);
        var stored = town.StoredRecord();
        Assert.Equal(1003, stored["fudanjiData"]!["eggId"]!.GetValue<int>());
        // The data is already settled and stored before any frame runs; this wait is for the egg
        // to appear in the nest.
        town.Host.RunSeconds(1.5f);
        Assert.True(Home.egg!.ActiveSelf);
    }

    [Fact]
    public void AReadyEggCracksAtTheThirdTapAndTheNewbornIsWelcomed()
    {
        town.Dispose();
        town = Past(2, d =>
        {
            d.petData[1000] = new PetSave { id = 1000 };
            d.petData[1001] = new PetSave { id = 1001 };
            d.maxPetCount = 2;
            d.fudanjiData.eggId = 1002;
            d.fudanjiData.times = 60;
            // An hour has passed on a 60-second wait, so the egg is ready as soon as the town
            // loads.
            d.fudanjiData.startDate = DateTexts.DateAndTime(DateTime.Now.AddHours(-1));
        });
        new GameObject("SDK").AddComponent<SDKManager>();
        town.Host.RunSeconds(0.5f);
        // This tap opens the view and does not count as a crack, so clickCount starts at 1 with
        // the next one.
        TapEgg();
        town.Host.RunSeconds(1.5f);
        Assert.True(Home.isShow);
        for (int tap = 1; tap <= 2; tap++)
        {
            TapEgg();
            town.Host.RunSeconds(0.5f);
            Assert.Equal(tap, Home.clickCount);
            Assert.Equal(1002, town.Data.fudanjiData.eggId);
        }
        TapEgg();
        town.Host.RunSeconds(1f);
        Assert.False(Home.egg!.ActiveSelf);
        var pet = GameManager.getInstance()!.FindPet(1002)!;
        Assert.Equal(EggHome.BirthPose, pet.Transform.Position);
        var stored = town.StoredRecord();
        Assert.Equal(-1, stored["fudanjiData"]!["eggId"]!.GetValue<int>());
        Assert.NotNull(stored["petData"]!["1002"]);
        Assert.Equal(0, town.Data.diamond);
        Assert.Contains("10005", EggEvents());

        // The newborn sits for SitSeconds before the view closes and the welcome begins; the extra
        // 1.2 s covers that change.
        town.Host.RunSeconds(EggHome.SitSeconds + 1.2f);
        Assert.False(Home.isShow);
        Assert.Equal(PetState.出生, pet.state);
        Assert.Contains(GameManager.getInstance()!.pets, p => p.state == PetState.欢迎);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void AnIncubatingEggIgnoresTapsAndASpeedUpPastItsTimeMakesItReady()
    {
        town.Dispose();
        town = Past(2, d =>
        {
            d.fudanjiData.eggId = 1002;
            d.fudanjiData.times = 600;
            d.fudanjiData.startDate = DateTexts.DateAndTime(DateTime.Now.AddSeconds(-300.1));
        });
        // Whole seconds, truncated.
        Home.cd = 299.95f;
        // One frame leaves slightly less than 299.95 s, which is cut to 299 and shown as 4:59;
        // rounding would show 5:00.
        town.Host.Step();
        Assert.Equal("00:04:59", Home.txt!.Value);
        TapEgg();
        town.Host.RunSeconds(1.5f);
        Assert.True(Home.cdNode!.GameObject.ActiveSelf);
        TapEgg();
        town.Host.RunSeconds(1f);
        Assert.Equal(0, Home.clickCount);

        // A clock set back a day does not lengthen the wait.
        town.Host.AdvanceWallClock(TimeSpan.FromDays(-1));
        // The stored start now lies almost a day ahead. Unlimited, 600 s minus an elapsed time of
        // about -86,100 s would leave some 86,700 s.
        Home.CorrectTime();
        Assert.True(Home.cd <= 600f);

        Home.DecCd(30);
        // The frames let the home see that the wait has run out and hide the countdown and the
        // speed-up button.
        town.Host.Step();
        town.Host.Step();
        Assert.True(Home.cd < 0f);
        Assert.False(Home.cdNode.GameObject.ActiveSelf);
        Assert.False(Home.decCdBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AStartThatCannotBeReadEndsTheWaitWithAWarning()
    {
        town.Dispose();
        // The capture is set up before the town so that a warning logged during its start is
        // caught.
        using var log = new LogCapture("cannot be read");
        town = Past(2, d =>
        {
            d.fudanjiData.eggId = 1002;
            d.fudanjiData.times = 600;
            d.fudanjiData.startDate = "yesterday-ish";
        });
        town.Host.RunSeconds(0.2f);
        Assert.True(Home.cd < 0f);
        Assert.NotEmpty(log.Lines);
    }

    [Fact]
    public void PickingAnotherEggReplacesThePreviewAndConfirmingTakesOneFromTheBag()
    {
        town.Dispose();
        // 1004 is in the bag twice, so the test can show that confirming removes a single copy,
        // the first, and keeps the others in order.
        town = Past(2, d => d.eggIdNotInHome.AddRange([1004, 1002, 1004]));
        Home.PerPutEgg(1002);
        town.Host.RunSeconds(0.1f);
        Home.PerPutEgg(1004);
        town.Host.RunSeconds(0.5f);
        var previews = Home.Transform.GetChild(0).Children.Where(c => c.GameObject.Name == "tempEgg").ToList();
        Assert.Single(previews);
        Assert.True(Home.sureBtn!.GameObject.ActiveSelf);

        Home.OnClickSureBtn();
        town.Host.Step();
        Assert.Equal([1002, 1004], town.Data.eggIdNotInHome);
        Assert.Equal(1004, town.Data.fudanjiData.eggId);
        Assert.Equal(1004, town.StoredRecord()["fudanjiData"]!["eggId"]!.GetValue<int>());
        // A destroyed preview may still be listed as a child, so it counts as left over only while
        // it is alive.
        Assert.DoesNotContain(Home.Transform.GetChild(0).Children, c => c.GameObject.Name == "tempEgg" && EngineObject.IsAlive(c.GameObject));
    }
}
