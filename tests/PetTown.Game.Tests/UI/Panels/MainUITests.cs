/*
 * Checks the main screen: the hints at its edges, the online gift, the buttons, the counters, the
 * egg view and the state tip. A test builds its own TownUI, with the saved state set in the before
 * callback, then works through the static helpers. Those take no town and find the screen through
 * UIManager's current instance, so a town has to be alive before they are called. Tests of a
 * restart build two towns in turn over one TempFolder, and only what was stored passes from the
 * first to the second.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Platform;
using PetTown.Game.Town;
using PetTown.Game.Town.Cameras;
using PetTown.Game.Town.Pets;
using PetTown.Game.Town.Unlock;
using PetTown.Game.UI;
using PetTown.Game.UI.Flights;
using PetTown.Game.UI.Panels;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.UI.Panels;

[Collection("Host")]
public sealed class MainUITests
{
    /// <summary>
    /// Looked up anew at each use, so after a restart the helpers read the new town's screen and
    /// not the old one's.
    /// </summary>
    static MainUI Main => UIManager.getInstance()!.mainUI!;

    static Transform Part(string path) => Main.Transform.Find(path) ?? throw new Xunit.Sdk.XunitException($"the main screen has no {path}");

    /// <summary>
    /// Asks for the whole chain of parents: a part that is itself active still counts as hidden
    /// while something above it is off.
    /// </summary>
    static bool Shown(string path) => Part(path).GameObject.ActiveInHierarchy;

    static PetStateIconListener Hint(float dir) => Part(dir > 0 ? "_main/stateIconRight" : "_main/stateIconLeft").GameObject.GetComponent<PetStateIconListener>()!;

    static float CameraX => Camera.Main!.Transform.Position.X;

    /// <summary>A pet of the roster standing where the strip passes the camera's x plus <paramref name="dx"/>.</summary>
    static Pet Pet(TownUI town, int id, float dx, bool dirty = false, bool hungry = false)
    {
        // A need is made by saving 0 for power or clean; the other value stays at 100, so a pet
        // has just the needs it was asked to have.
        var pet = TownPets.Place(id, CameraX + dx, new PetSave { power = hungry ? 0 : 100, clean = dirty ? 0 : 100 });
        var roster = GameManager.getInstance()!.pets;
        // Place may hand back a pet the roster already holds. Adding it twice would upset the
        // roster order that the hint's target depends on.
        if (!roster.Contains(pet))
            roster.Add(pet);
        town.Host.Step();
        return pet;
    }

    /// <summary>
    /// Makes both hints search at once, without running a frame, so what they show matches the pets
    /// exactly as the test left them.
    /// </summary>
    static void Look()
    {
        Hint(1).Search();
        Hint(-1).Search();
    }

    /// <summary>
    /// The reason outranks both nearness and roster order. In the second row the hungry pet 1000
    /// stands at 12 and comes first, yet the right-hand icon shows the dirty pet 1001 at 20. In the
    /// last row a hungry pet likewise beats one that has finished playing.
    /// </summary>
    public static TheoryData<string, IconState, IconState> Reasons => new()
    {
        // pets as id:offset:needs; what the right-hand and the left-hand icons show.
        { "1000:12:dirty 1001:20:hungry", IconState.脏, IconState.None },
        { "1000:12:hungry 1001:20:dirty", IconState.脏, IconState.None },
        { "1000:12:hungry 1001:-12:dirty", IconState.饿, IconState.脏 },
        { "1000:-12:hungry 1001:-20:hungry", IconState.None, IconState.饿 },
        // Within 8 of the camera a pet is on neither side.
        { "1000:5:dirty 1001:-7:hungry", IconState.None, IconState.None },
        { "1000:12:played 1001:-15:played", IconState.任务完成, IconState.任务完成 },
        { "1000:12:played 1001:14:hungry", IconState.饿, IconState.None },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void EachHintShowsTheFirstReasonOnItsSideDirtyBeforeHungryBeforeAFinishedPlay(string pets, IconState right, IconState left)
    {
        using var town = new TownUI();
        var placed = new List<(Pet Pet, string Needs)>();
        foreach (var placing in pets.Split(' '))
        {
            var p = placing.Split(':');
            // "played" matches neither need, so such a pet is placed fed and clean; its state is
            // set further down.
            var pet = Pet(town, int.Parse(p[0]), float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), p[2] == "dirty", p[2] == "hungry");
            placed.Add((pet, p[2]));
        }
        // Done after the last pet is placed, because Pet runs a frame and no frame should come
        // between setting these states and the search.
        foreach (var (pet, needs) in placed)
            if (needs == "played")
                pet.state = PetState.互动完成;
        Look();

        // The sign does double duty: it picks the hint, and multiplied into a pet's offset it
        // makes "far enough on this side" one comparison for both directions. At -12 on the left,
        // -12 * -1 = 12 is past the margin of 8.
        foreach (var (dir, expected) in new[] { (1f, right), (-1f, left) })
        {
            var hint = Hint(dir);
            Assert.Equal(expected, hint.state);
            Assert.Equal(expected != IconState.None, hint.shown!.ActiveSelf);
            if (expected == IconState.None)
                continue;
            // The target is the first pet on that side with that reason, in roster order.
            var target = placed.First(p => (p.Pet.Transform.Position.X - CameraX) * dir > PetStateIconListener.SideMargin
                && (expected == IconState.脏 ? p.Pet.isDirty : expected == IconState.饿 ? p.Pet.isHungry : p.Pet.state == PetState.互动完成)).Pet;
            Assert.Same(target.Transform, hint.trans);
            // The pictures are indexed by the number of the IconState, so the order of the array
            // has to follow the enum.
            Assert.Same(hint.sprites[(int)expected], hint.icon!.Sprite);
        }
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void ASiteReadyToBuildIsPointedAtAfterThePetsAndAPetsNewNeedIsFoundWhenTheGameSaysSo()
    {
        // Pets enough for every site: each stands ready.
        using var town = new TownUI(before: d => d.maxPetCount = 30);
        town.Host.Step();
        var sites = GameManager.getInstance()!.unlockBuildings;
        Assert.NotEmpty(sites);
        foreach (var dir in new[] { 1f, -1f })
        {
            Hint(dir).Search();
            // Works out the answer the hint should give: the first site in list order that is
            // unlocked and past the margin on this side, which need not be the nearest.
            var expected = sites.FirstOrDefault(s => s.IsUnlock() && (s.Transform.Position.X - CameraX) * dir > PetStateIconListener.SideMargin);
            Assert.Equal(expected is null ? IconState.None : IconState.可以建造, Hint(dir).state);
            // With no site on this side both values are null, so the hint must also have let go of
            // its target.
            Assert.Same(expected?.Transform, Hint(dir).trans);
        }

        // A pet's new need outranks the site as soon as the game tells the hints to look again.
        var pet = Pet(town, 1000, 12f);
        // The pet was placed healthy. Its saved value is lowered first, CheckHealthy then lets the
        // pet take notice, and the event comes last; Search isn't called here, so the event alone
        // has to make the hint look again.
        pet.Save.clean = 0;
        pet.CheckHealthy();
        GameManager.OnPetStateChange.Invoke();
        Assert.Equal(IconState.脏, Hint(1).state);
        Assert.Same(pet.Transform, Hint(1).trans);
    }

    [Fact]
    public void TheEggDrawIsOfferedOnlyWhileAPetIsLeftToDrawItsPriceRowExistsAndTheDiamondsCoverIt()
    {
        using var town = new TownUI();
        var data = PlayerDataManager.playerData;
        var prices = ChouJiangDataManager.getInstance().datas;
        int hatchable = PetDataManager.getInstance().GetHatchableCount();
        // Rows 0 and 1 of the price table are read below, and one drawn pet must still leave
        // another to draw.
        Assert.True(hatchable > 1 && prices.Count > 1);
        // The number of pets already drawn is the index of the price row. The price itself is
        // enough and one diamond less is not. The last two cases hold plenty of diamonds, so only
        // the count of draws can refuse them.
        foreach (var (drawn, diamonds, offered) in new[]
        {
            (1, prices[1].EgePrice, true),
            (1, prices[1].EgePrice - 1, false),
            (0, prices[0].EgePrice, true),
            // Every pet drawn, or a draw past the price table: nothing to offer, and no row is read past the table.
            (hatchable, 100_000, false),
            (prices.Count, 100_000, false),
        })
        {
            data.drawPetCount = drawn;
            data.diamond = diamonds;
            Assert.True(offered == PetStateIconListener.CanDraw(), $"draw {drawn} with {diamonds} diamonds");
        }
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void TappingAHintFliesTheCameraAlongItsPathToThePetAndLooksAgain()
    {
        using var town = new TownUI(before: d => d.maxPetCount = 8);
        var controller = GameManager.getInstance()!.cameraController!;
        var pet = Pet(town, 1000, 12f, dirty: true);
        Look();
        Assert.Equal(IconState.脏, Hint(1).state);
        var splines = CameraSplineManager.getInstance()!;
        var edge = SceneLockManager.getInstance().GetCameraEdge();
        // The target is a point along the camera's path, held between the two edges the town
        // allows at present. For a pet beyond an edge the camera stops at that edge.
        float expected = Math.Clamp(splines.GetPointByPos(pet.Transform.Position), edge.X, edge.Y);
        float before = controller.passTime;

        town.Host.RunSeconds(0.3f);
        town.Tap(town.ScreenOf("_main/stateIconRight/bubble"));
        town.Host.RunSeconds(PetStateIconListener.FlyTime / 2f);
        // On the way: the controller is off, the camera between where it was and where it goes.
        Assert.False(controller.Enabled);
        Assert.False(Hint(1).shown!.ActiveSelf);
        float halfway = CameraX;
        // The pet may lie either way along the path, hence Min and Max. The 0.01 taken off both
        // ends proves the camera has left its start and not yet arrived.
        Assert.InRange(halfway, Math.Min(splines.GetPosByPoint(before).X, splines.GetPosByPoint(expected).X) + 0.01f,
            Math.Max(splines.GetPosByPoint(before).X, splines.GetPosByPoint(expected).X) - 0.01f);
        town.Host.RunSeconds(PetStateIconListener.FlyTime / 2f + 0.1f);

        Assert.True(controller.Enabled);
        // The controller comes back on with passTime at the target, so its own record of where the
        // camera stands agrees with the flight.
        Assert.Equal(expected, controller.passTime, 3);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void TheOnlineGiftsFirstGiftIsReadyAtOnceTheNextAfterAMinuteEachCreditedAndSavedOnceAtTheTap()
    {
        // The online gift button is hidden at tutorial step 0 and appears from step 1.
        using var town = new TownUI(before: d => d.teachStep = 1);
        var gift = Part("_main/_onlineGiftBtn").GameObject.GetComponent<OnlineGiftButton>()!;
        Assert.True(Shown("_main/_onlineGiftBtn"));
        Assert.True(Shown("_main/_onlineGiftBtn/effect"));
        Assert.False(Shown("_main/_onlineGiftBtn/time"));
        Assert.Equal("x 2", gift.countTxt!.Value);

        var writes = town.CountRecordWrites();
        town.Host.RunSeconds(0.3f);
        town.Tap("_onlineGiftBtn");
        // One write carries all three changes read below: the next gift's index, its wait of 60
        // seconds and the diamonds. A game stopped after the tap can't keep the diamonds and offer
        // the same gift again.
        Assert.Equal(1, writes());
        Assert.Equal(2, town.Data.diamond);
        var stored = town.StoredRecord();
        Assert.Equal(1, (int)stored["onlineIndex"]!);
        Assert.Equal(60f, (float)stored["onlineTime"]!);
        Assert.Equal(2, (int)stored["diamond"]!);
        Assert.True(town.IsShown(PanelName.GiftBoxUI));
        UIPanelManager.hidePanel(PanelName.GiftBoxUI);

        // Waiting: the time shows, a tap says how long and gives nothing.
        town.Host.RunSeconds(0.5f);
        Assert.True(Shown("_main/_onlineGiftBtn/time"));
        Assert.False(Shown("_main/_onlineGiftBtn/effect"));
        // About 59.5 seconds are left, and the text cuts the fraction off instead of rounding it
        // up to 01:00.
        Assert.Equal("00:59", gift.timeTxt!.Value);
        town.Tap("_onlineGiftBtn");
        town.Host.Step();
        Assert.Contains("There are 59 seconds left to receive the award!", TipsManager.getInstance().VisibleTexts());
        Assert.Equal(2, town.Data.diamond);

        town.Host.RunSeconds(59.6f);
        // More than 60 seconds have passed since the tap, and the countdown stops at exactly 0
        // instead of running below it.
        Assert.Equal(0f, gift.currTime);
        Assert.True(Shown("_main/_onlineGiftBtn/effect"));
        town.Host.RunSeconds(0.3f);
        town.Tap("_onlineGiftBtn");
        // The second gift is worth 5: 2 + 5 = 7.
        Assert.Equal(7, town.Data.diamond);
        Assert.Equal(2, town.Data.onlineIndex);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void TheOnlineGiftsWaitIsStoredEveryFiveSecondsAndARestartGoesOnFromTheLastStore()
    {
        // Declared outside both towns so the stored record outlives the first one.
        using var folder = new TempFolder();
        using (var town = new TownUI(restartIn: folder, before: d =>
        {
            d.teachStep = 1;
            d.onlineIndex = 2;
            d.onlineTime = 120;
        }))
        {
            town.Host.RunSeconds(4.9f);
            Assert.Equal(120f, (float)town.StoredRecord()["onlineTime"]!);
            town.Host.RunSeconds(0.2f);
            Assert.Equal(115f, (float)town.StoredRecord()["onlineTime"]!, 0);
            // 18.1 seconds have now passed. The stores fell at about 5, 10 and 15 seconds, so the
            // record reads 120 - 15 = 105 although the live wait is near 102.
            town.Host.RunSeconds(13f);
            Assert.Equal(105f, (float)town.StoredRecord()["onlineTime"]!, 0);
        }
        using (var again = new TownUI(restartIn: folder))
        {
            var gift = Part("_main/_onlineGiftBtn").GameObject.GetComponent<OnlineGiftButton>()!;
            // Closing the first town stored nothing further, so the wait goes on from 105 and the
            // last three seconds are waited again.
            Assert.Equal(105f, gift.currTime, 0);
            again.Host.Step();
            // One frame takes the wait just under 105 seconds, and whole seconds are shown: 104 is
            // 1 minute 44.
            Assert.Equal("01:44", gift.timeTxt!.Value);
            Assert.Equal(0, again.NewErrors);
        }
    }

    /// <summary>
    /// Fractions are cut off, so 59.99 still reads 00:59, and a wait below zero reads as none left.
    /// </summary>
    public static TheoryData<float, string> Waits => new()
    {
        { 0f, "00:00" }, { 0.9f, "00:00" }, { 59.99f, "00:59" }, { 60f, "01:00" }, { 900f, "15:00" }, { -3f, "00:00" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void TheWaitShowsWholeMinutesAndSeconds(float seconds, string shown) => Assert.Equal(shown, OnlineGiftButton.TimeText(seconds));

    [Fact]
    public void TheEggGiftGoesToTheEggBagAndAfterTheEleventhGiftTheButtonIsGoneForGood()
    {
        using var folder = new TempFolder();
        using (var town = new TownUI(restartIn: folder, before: d =>
        {
            d.teachStep = 1;
            d.onlineIndex = 3;
        }))
        {
            var gift = Part("_main/_onlineGiftBtn").GameObject.GetComponent<OnlineGiftButton>()!;
            // An egg has no count to show; its stars stand there instead, two for this one.
            Assert.False(gift.countTxt!.GameObject.ActiveSelf);
            Assert.Equal(2, gift.stars!.Children.Count(s => s.GameObject.ActiveSelf));
            town.Host.RunSeconds(0.3f);
            town.Tap("_onlineGiftBtn");
            // The egg home is empty: the egg goes there, not into the bag.
            Assert.Equal(1008, town.Data.fudanjiData.eggId);
            Assert.Empty(town.Data.eggIdNotInHome);

            // Indexes start at 0, so 10 is the eleventh gift. Clearing currTime makes it ready
            // without running out its wait.
            town.Data.onlineIndex = 10;
            gift.currTime = 0f;
            UIPanelManager.hidePanel(PanelName.GiftBoxUI);
            town.Host.RunSeconds(0.3f);
            town.Tap("_onlineGiftBtn");
            Assert.Equal(11, town.Data.onlineIndex);
            Assert.False(Shown("_main/_onlineGiftBtn"));
            // Opening the main screen lets the buttons decide their showing again, and this one
            // has to stay away.
            Main.OpenMainUI();
            Assert.False(Shown("_main/_onlineGiftBtn"));
        }
        // The new town has only the stored index to go by, which shows that the end of the gifts
        // was saved as well as shown.
        using (new TownUI(restartIn: folder))
            Assert.False(Shown("_main/_onlineGiftBtn"));
    }

    /// <summary>
    /// The first two rows differ in the tutorial step alone, so that step is what brings in the
    /// sign-in and the online gift.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool, bool> Buttons => new()
    {
        // tutorial step, pets owned; whether the sign-in, the online gift, the video and the water park show.
        { 0, 1, false, false, false, false },
        { 1, 1, true, true, false, false },
        { 2, 2, true, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EachButtonDecidesItsOwnShowing(int teachStep, int pets, bool sign, bool online, bool video, bool game)
    {
        using var town = new TownUI(before: d =>
        {
            d.teachStep = teachStep;
            d.maxPetCount = pets;
            // Before the tutorials' end the first egg is drawn and hatched, so the first start's flight is over.
            d.drawPetCount = Math.Max(d.drawPetCount, 1);
            if (pets > 0)
                d.petData[1000] = new PetSave { id = 1000 };
        });
        Assert.Equal(sign, Shown("_main/_signBtn"));
        Assert.Equal(online, Shown("_main/_onlineGiftBtn"));
        Assert.Equal(video, Shown("_main/_adBtn"));
        Assert.Equal(game, Shown("_main/_gameBtn"));
        foreach (var always in new[] { "_petMapBtn", "_settingBtn", "_storeBtn" })
            Assert.True(Shown("_main/" + always), always);
        // The sign-in opens by itself only past the tutorial's second step.
        Assert.False(town.IsShown(PanelName.SignUI));
    }

    [Fact]
    public void TheWaterParkSaysKindlyItIsOnItsWayAndTheOtherButtonsOpenTheirPanels()
    {
        using var town = new TownUI(before: d => d.maxPetCount = 2);
        Assert.True(Shown("_main/_gameBtn/hand"));
        town.Press("_gameBtn");
        Assert.Contains(MainUI_GameButton.OnItsWay, TipsManager.getInstance().VisibleTexts());
        // Events are logged under the number of the UmengPoint as text, not under its name.
        Assert.Contains(((int)UmengPoint.游戏入口按钮).ToString(), town.Events());

        foreach (var (button, panel) in new[] { ("_petMapBtn", PanelName.PetMapUI), ("_settingBtn", PanelName.SettingUI), ("_storeBtn", PanelName.StoreUI) })
        {
            town.Press(button);
            Assert.True(town.IsShown(panel), $"{button} opens {panel}");
            UIPanelManager.hidePanel(panel);
        }
        town.Press("_main/diamondCounter/addBtn");
        Assert.True(town.IsShown(PanelName.WatchAdUI));
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void TheVideoButtonPaysTenDiamondsInTheGiftBoxThenRestsAMinute()
    {
        using var town = new TownUI(before: d => d.teachStep = 2);
        town.Press("_adBtn");
        town.WatchVideo();
        Assert.Equal(10, town.Data.diamond);
        Assert.True(town.IsShown(PanelName.GiftBoxUI));
        Assert.False(Shown("_main/_adBtn"));
        UIPanelManager.hidePanel(PanelName.GiftBoxUI);
        // Opening the screen again is when the button reconsiders itself. Doing so once before the
        // rest is over and once after shows that it goes by the time passed and not by the
        // reopening.
        Main.OpenMainUI();
        Assert.False(Shown("_main/_adBtn"));
        town.Host.RunSeconds(MainUI_AdButton.RestSeconds);
        Main.OpenMainUI();
        Assert.True(Shown("_main/_adBtn"));
        // Other events are filtered out; these two have to appear once each and in this order.
        Assert.Equal(["16", "17"], town.Events().Where(e => e is "16" or "17"));
    }

    [Fact]
    public void TheCountersShowWhatLandedAndPulseOnEachChangeOfTheirOwnKind()
    {
        using var town = new TownUI(before: d =>
        {
            d.diamond = 40;
            d.coin = 7;
            d.favoriteStarValue = 40;
        });
        var diamonds = Part("_main/diamondCounter");
        var coins = Part("_main/coinCounter");
        Assert.Equal("40", diamonds.Find("count")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("7", coins.Find("count")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(0.4f, Part("_main/starBar/value").GameObject.GetComponent<Image>()!.FillAmount, 3);
        // Flying diamonds land on the diamond counter's picture.
        Assert.Same(Part("_main/diamondCounter/_diamondIcon"), UIManager.getInstance()!.DiamondTarget);

        town.Bridge.addItem(1, 5);
        // Short enough to catch the pulse while the counter is still enlarged; a further 0.2 s
        // brings it back to size.
        town.Host.RunSeconds(0.03f);
        Assert.Equal("45", diamonds.Find("count")!.GameObject.GetComponent<Text>()!.Value);
        Assert.True(diamonds.LocalScale.X > 1.01f, "the diamond counter pulses");
        Assert.Equal(1f, coins.LocalScale.X);
        town.Host.RunSeconds(0.2f);
        Assert.Equal(1f, diamonds.LocalScale.X, 3);

        // Credited but still in the air: the counter waits for the landing.
        FlyingRewards.Hold(ItemType.钻石, 3);
        // The hold comes first, so the change raised here already finds three in the air: 48 owned
        // less 3 held still reads 45. Credited first, the counter would jump to 48 and then fall
        // back.
        town.Bridge.addItem(1, 3);
        Assert.Equal("45", diamonds.Find("count")!.GameObject.GetComponent<Text>()!.Value);
        FlyingRewards.Land(ItemType.钻石, 3);
        Assert.Equal("48", diamonds.Find("count")!.GameObject.GetComponent<Text>()!.Value);

        // Kind 3 is the stars: 40 + 35 = 75 of the hundred that fill the bar.
        town.Bridge.addItem(3, 35);
        Assert.Equal(0.75f, Part("_main/starBar/value").GameObject.GetComponent<Image>()!.FillAmount, 3);
    }

    [Fact]
    public void TheEggBagReusesItsEntriesHidesWhatIsLeftOverAndSlidesInOnce()
    {
        using var town = new TownUI();
        var picked = new List<int>();
        int exits = 0;
        town.Data.eggIdNotInHome.AddRange([1000, 1001, 1002]);
        var bag = RectTransform.Of(Part("_eggSelect").GameObject);
        float home = bag.AnchoredPosition.X;
        // The first callback runs when the player leaves the egg view, the second gets the id of
        // the egg tapped.
        Main.PutEgg(() => exits++, picked.Add);
        Assert.True(Shown("_drawEgg"));
        Assert.True(Shown("_exitDrawBtn"));
        Assert.Equal(3, Main.eggItems.Count);
        Main.ShowEggBag();
        town.Host.RunSeconds(MainUI.EggBagSlideTime + 0.1f);
        Assert.Equal(home - MainUI.EggBagSlide, bag.AnchoredPosition.X, 1);

        // Remembers the three entries made for three eggs. Two eggs follow, and the list must
        // still hold the same three objects, with the third switched off and kept for later.
        var first = Main.eggItems.Select(i => i.transform).ToList();
        town.Data.eggIdNotInHome.Clear();
        town.Data.eggIdNotInHome.AddRange([1003, 1016]);
        Main.ShowEggBag();
        Assert.Equal(first, Main.eggItems.Select(i => i.transform));
        Assert.Equal([1003, 1016], Main.eggItems.Take(2).Select(i => i.id));
        Assert.False(Main.eggItems[2].transform.GameObject.ActiveSelf);
        Assert.Equal(PetDataManager.getInstance().GetDataById(1016)!.star, Main.eggItems[1].starCount);
        Assert.Equal(Main.eggItems[1].starCount, Main.eggItems[1].stars.Count(s => s.GameObject.ActiveSelf));

        town.Host.RunSeconds(0.3f);
        // Entries are named from 0, so egg1 is the second one, which now stands for 1016 although
        // it was made for 1001.
        town.Tap(town.ScreenOf("_eggSelect/_eggParent/egg1"));
        Assert.Equal([1016], picked);

        town.Host.RunSeconds(0.3f);
        town.Tap("_exitDrawBtn");
        Assert.Equal(1, exits);
        // Leaving the egg view does not bring the main part back. The mask stays up until
        // OpenMainUI is called, which falls to the caller that got the exit callback.
        Assert.False(Shown("_main"));
        Assert.True(Shown("_mask"));
        town.Host.RunSeconds(MainUI.EggBagSlideTime + 0.1f);
        Assert.Equal(home, bag.AnchoredPosition.X, 1);
        Main.OpenMainUI();
        Assert.True(Shown("_main"));
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void TheEggViewsOperationsShowAndHideItsParts()
    {
        using var town = new TownUI();
        int looked = 0;
        // The second argument says whether the exit button shows from the start; with false it
        // stays hidden until OpenExitBtn.
        Main.LookEgg(() => looked++, false);
        Assert.True(Shown("_drawEgg"));
        Assert.False(Shown("_exitDrawBtn"));
        Main.OpenExitBtn();
        Assert.True(Shown("_exitDrawBtn"));
        Main.HideDecCdButton();
        Assert.False(Shown("_exitDrawBtn"));
        Main.LookEgg(() => looked++, true);
        town.Host.RunSeconds(0.3f);
        town.Tap("_exitDrawBtn");
        // The second LookEgg replaced the first one's callback, so one tap counts once.
        Assert.Equal(1, looked);
        Main.OnPutEgg();
        Assert.False(Shown("_drawEgg"));
    }

    [Fact]
    public void TheStateTipShowsItsLineAndGoesAfterAWhileAndANewLineStartsItsTimeAgain()
    {
        using var town = new TownUI();
        Main.ShowStateTip("Too tired to play");
        town.Host.RunSeconds(1.5f);
        Main.ShowStateTip("Not enough diamonds");
        // Three seconds after the first line but 1.5 after the second, the tip is still up, so the
        // new line restarted its time. At 2.1 seconds it is gone, which puts its stay between
        // those two.
        town.Host.RunSeconds(1.5f);
        Assert.True(Shown("_stateTip"));
        Assert.Equal("Not enough diamonds", Part("_stateTip/_stateTipTxt=Text").GameObject.GetComponent<Text>()!.Value);
        town.Host.RunSeconds(0.6f);
        Assert.False(Shown("_stateTip"));
    }
}
