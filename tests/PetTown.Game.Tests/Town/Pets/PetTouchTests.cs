/*
 * Plays the player's finger against pets in a running town and checks state, physics, camera and
 * panels after each gesture. A test turns the camera with LookAt, puts a pet there with Place, and
 * then sends one pointer position per frame through town.Frame, where true keeps the finger down
 * and false lets it go. PressAndPull and Hold leave the finger down, so the caller has to go on
 * with the drag or release it. Pixel y grows downwards, so pulling up subtracts from y, and the
 * right of the screen is the strip's −x. Screen points depend on the camera, so they must be
 * worked out after it has moved.
 */
using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Art.Effects;
using PetTown.Game.Attractions;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Tests.Attractions;
using PetTown.Game.Tests.UI;
using PetTown.Game.Town;
using PetTown.Game.Town.Pets;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;

namespace PetTown.Game.Tests.Town.Pets;

/// <summary>A pet in the real town pressed, lifted, thrown, let go over an attraction, tapped, fed and cleaned, by the pointer frame by frame.</summary>
[Collection("Host")]
public sealed class PetTouchTests : IDisposable
{
    /// <summary>
    /// Shared by all the tests, which also look its name and greatest energy up in the table
    /// instead of repeating them.
    /// </summary>
    const int Species = 1006;

    readonly TownUI town;
    readonly GameManager manager;

    public PetTouchTests()
    {
        // Seven pets hatched open the strip past the river, so a pet can be dropped into it.
        town = new TownUI(before: d => d.maxPetCount = 7);
        // Fetched after the town is built, since the null-forgiving mark relies on a manager being
        // there already.
        manager = GameManager.getInstance()!;
    }

    public void Dispose() => town.Dispose();

    /// <summary>
    /// The defaults describe a pet that is neither hungry nor dirty, so a test that needs either
    /// passes its own value.
    /// </summary>
    Pet Place(float x, int power = 50, int clean = 100)
    {
        var pet = TownPets.Place(Species, x, new PetSave { power = power, clean = clean });
        town.Host.Step();
        // Asked for by hand so that isHungry and isDirty agree with the energy and cleanliness
        // just passed in.
        pet.CheckHealthy();
        return pet;
    }

    /// <summary>Brings the camera to look at <paramref name="x"/> on the strip.</summary>
    void LookAt(float x)
    {
        var controller = manager.cameraController!;
        // The camera is placed by its progress along its path, so the world position is first
        // turned into that measure; the frame that follows applies it.
        controller.passTime = PetTown.Game.Town.Cameras.CameraSplineManager.getInstance()!.GetPointByPos(new Vector3(x, 0f, 0f));
        town.Host.Step();
    }

    static Vector2 OnScreen(Vector3 world)
    {
        // Uses the camera as it stands now, so a point worked out before a camera move no longer
        // fits.
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The middle of the pet's body on the screen.</summary>
    static Vector2 Middle(Pet pet) => OnScreen(pet.Transform.Position + new Vector3(0f, 0.45f, 0f));

    void Hold(Vector2 at, int frames)
    {
        for (int i = 0; i < frames; i++)
            town.Frame(at, true);
    }

    /// <summary>Presses the pet, waits past the first tenth of a second and pulls it straight up <paramref name="pixels"/>.</summary>
    Vector2 PressAndPull(Pet pet, float pixels)
    {
        var at = Middle(pet);
        // Eight frames at 60 a second are about 0.13 s, just past the tenth of a second.
        Hold(at, 8);
        var to = at - new Vector2(0f, pixels);
        // Four even steps instead of one jump: a pull of 30 pixels passes 7.5, 15, 22.5 and 30, so
        // the lift starts on the way.
        for (int i = 1; i <= 4; i++)
            town.Frame(Vector2.Lerp(at, to, i / 4f), true);
        return to;
    }

    /// <summary>The state line of the main screen while it shows, else none.</summary>
    string? StateTip()
    {
        var main = UIManager.getInstance()!.mainUI!;
        // Hidden texts are included so that Single finds the line even while it is not showing;
        // whether it shows is decided afterwards.
        var tip = main.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.GameObject.Name.StartsWith("_stateTipTxt", StringComparison.Ordinal));
        return tip.GameObject.ActiveInHierarchy ? tip.Value : null;
    }

    /// <summary>Runs frames until the pet is in <paramref name="state"/>, noting every state it passes through; fails after <paramref name="seconds"/>.</summary>
    List<PetState> RunUntil(Pet pet, PetState state, float seconds)
    {
        // The list starts with the present state, so a pet already in the wanted state returns one
        // entry and no frame is run.
        var seen = new List<PetState> { pet.state };
        for (int i = 0; i < seconds * 60f && pet.state != state; i++)
        {
            town.Host.Step();
            // States are noted once per frame and only on a change, so one entered and left within
            // a single frame does not appear.
            if (seen[^1] != pet.state)
                seen.Add(pet.state);
        }
        Assert.True(pet.state == state, $"still {pet.state} after {seconds} s, having passed {string.Join(" ", seen)}");
        return seen;
    }

    [Fact]
    public void ATapSelectsThePetFliesTheCameraInAndItsCardsCloseBringsTheTownBack()
    {
        LookAt(2f);
        var pet = Place(2f);
        town.Tap(Middle(pet));

        // The selection takes effect with the tap itself, while the card is expected only once the
        // camera has had 0.6 s to fly in.
        Assert.Equal(PetState.被选中, pet.state);
        Assert.Same(pet, manager.clickPet);
        Assert.False(manager.cameraController!.isControlCamera);
        town.Host.RunSeconds(0.6f);
        Assert.True(town.IsShown(PanelName.PetUI));
        Assert.False(town.IsShown(PanelName.MainUI));
        var card = town.Panel(PanelName.PetUI);
        var name = PetDataManager.getInstance().GetDataById(Species)!.PetName;
        Assert.Contains(card.GetComponentsInChildren<Text>(), t => t.Value == name);
        // The 50 and the 100 are the defaults of Place, so changing those breaks these texts.
        Assert.Contains(card.GetComponentsInChildren<Text>(), t => t.Value == $"50/{PetDataManager.getInstance().GetDataById(Species)!.power}");
        Assert.Contains(card.GetComponentsInChildren<Text>(), t => t.Value == "100/100");
        // The camera is close on the pet, which stands beside the card.
        Assert.InRange(Vector3.Distance(Camera.Main!.Transform.Position, pet.Transform.Position), 2f, 3.5f);

        town.Tap("_exitBtn");
        town.Host.RunSeconds(1.5f);
        Assert.False(town.IsShown(PanelName.PetUI));
        Assert.True(town.IsShown(PanelName.MainUI));
        // Closing the card has to give the camera back to the player as well as show the main
        // screen again.
        Assert.True(manager.cameraController.isControlCamera);
        Assert.Null(town.ScreenOfOrNull("_mask"));
        Assert.NotNull(town.ScreenOfOrNull("_main"));
        Assert.Equal(PetState.展示, pet.state);

        // The town takes touches again: the pet can be tapped once more.
        town.Tap(Middle(pet));
        Assert.Equal(PetState.被选中, pet.state);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void ADirtyPetOpensTheBathCardAndCleaningItClosesItWhenTheGiftIsTaken()
    {
        LookAt(2f);
        var pet = Place(2f, clean: 0);
        Assert.True(pet.isDirty);
        town.Tap(Middle(pet));
        Assert.Equal(PetState.被选中, pet.state);
        town.Host.RunSeconds(0.6f);
        Assert.True(town.IsShown(PanelName.CleanUI), string.Join(",", UIPanelManager.panelDic.Keys));
        Assert.False(town.IsShown(PanelName.PetUI));

        town.Data.cleanItems[10001] = 2;
        pet.CleanPet(10001, null);
        // The save is filled and written out at once, while isDirty keeps its old value until the
        // scrub ends.
        Assert.Equal(100, pet.Save.clean);
        Assert.Equal(1, town.Data.cleanItems[10001]);
        Assert.Equal(100, town.StoredRecord()["petData"]![Species.ToString()]!["clean"]!.GetValue<int>());
        // It looks dirty until the scrub is over.
        town.Host.RunSeconds(4.8f);
        // The scrub must end between 4.8 and 5.2 s after the call: the flag is still set here and
        // cleared 0.4 s later.
        Assert.True(pet.isDirty);
        town.Host.RunSeconds(0.4f);
        Assert.False(pet.isDirty);
        Assert.True(town.IsShown(PanelName.GiftBoxUI));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void FeedingGivesTheFoodsEnergyAndTakesOneFromTheBag(int had, int left)
    {
        LookAt(2f);
        var pet = Place(2f, power: 5);
        Assert.True(pet.isHungry);
        var food = PlayableItemDataManager.getInstance().GetAllFood()[1];
        town.Data.foods[food.ItemID] = had;
        var piece = new GameObject("food");

        pet.EatFood(food.ItemID, piece);

        // The expected energy is capped at the species' maximum, so the test also holds for a food
        // that would overfill the pet.
        Assert.Equal(Math.Min(5 + food.Reply, PetDataManager.getInstance().GetDataById(Species)!.power), pet.Save.power);
        // The last piece removes the entry from the bag instead of leaving a zero: 1 gives no key,
        // while 3 leaves 2.
        Assert.Equal(left > 0, town.Data.foods.ContainsKey(food.ItemID));
        if (left > 0)
            Assert.Equal(left, town.Data.foods[food.ItemID]);
        // The hunger flag follows the new energy at once, without waiting for the meal to end;
        // reaching HungryBelow exactly already counts as fed.
        Assert.Equal(5 + food.Reply >= Pet.HungryBelow, !pet.isHungry);
        town.Host.RunSeconds(1.6f);
        Assert.False(EngineObject.IsAlive(piece));
        // The gift box is expected about 5.1 s after feeding, well after the piece of food is
        // gone.
        town.Host.RunSeconds(3.5f);
        Assert.True(town.IsShown(PanelName.GiftBoxUI));
    }

    [Theory]
    // Busy, in the air or rolling, chatting, at an attraction, and every state a timed recovery ends.
    [InlineData(PetState.扔出)]
    [InlineData(PetState.滚动结束)]
    [InlineData(PetState.聊天)]
    [InlineData(PetState.进入互动)]
    [InlineData(PetState.等待合成)]
    [InlineData(PetState.欢迎)]
    [InlineData(PetState.出生)]
    [InlineData(PetState.落水)]
    [InlineData(PetState.被水枪)]
    [InlineData(PetState.被冲倒)]
    [InlineData(PetState.被雷劈)]
    public void ATapOnABusyPetSelectsNothing(PetState busy)
    {
        LookAt(2f);
        var pet = Place(2f);
        // The state is set directly, without the situation that normally leads to it, so only the
        // refusal by state is tested.
        pet.state = busy;
        town.Tap(Middle(pet));
        town.Host.RunSeconds(0.5f);
        // The state may move on by itself during the half second, so the test asks only that it
        // never became selected, not that it stayed the same.
        Assert.NotEqual(PetState.被选中, pet.state);
        Assert.Null(manager.clickPet);
        Assert.False(town.IsShown(PanelName.PetUI));
        Assert.True(manager.cameraController!.isControlCamera);
    }

    [Fact]
    public void APressOnTheInterfaceOverAPetReachesNoPet()
    {
        LookAt(2f);
        var pet = Place(2f);
        var veil = RectTransform.Create("veil", GameObject.Find("UIRoot")!.Transform, new Vector2(2000f, 2000f));
        // Being a raycast target is what makes the veil take the pointer; its size lets it cover
        // the pet wherever it appears on the screen.
        veil.GameObject.AddComponent<Image>().RaycastTarget = true;
        town.Host.Step();

        town.Tap(Middle(pet));
        PressAndPull(pet, 40f);
        // PressAndPull leaves the finger down, so the press has to be ended here.
        town.Frame(Middle(pet), false);
        town.Host.RunSeconds(0.5f);
        Assert.Equal(PetState.待机, pet.state);
        Assert.False(pet.canDrag);
        Assert.Null(manager.clickPet);
        Assert.Null(manager.dragPet);
    }

    [Fact]
    public void PullingDownNeverLiftsAndTenPixelsUpLiftsOntoTheDragNode()
    {
        LookAt(2f);
        var pet = Place(2f);
        var at = Middle(pet);
        Hold(at, 8);
        // Adding to y moves the finger down the screen, 8 pixels a frame up to 40, far more than
        // the lift needs in the other direction.
        for (int i = 1; i <= 5; i++)
            town.Frame(at + new Vector2(0f, 8f * i), true);
        Assert.Equal(PetState.待机, pet.state);
        Assert.Equal(0f, pet.mAnimator!.GetLayerWeight(Pet.LiftLayer));
        Assert.False(manager.cameraController!.moveByMouse);

        // Five pixels up: half the pull, the lifted pose half in.
        town.Frame(at - new Vector2(0f, 5f), true);
        // The finger was 40 pixels below the press a frame ago; the pull is counted from where the
        // press began, so only the 5 pixels above it matter.
        Assert.Equal(PetState.待机, pet.state);
        Assert.Equal(0.25f, pet.mAnimator.GetLayerWeight(Pet.LiftLayer), 2);

        // Ten pixels up and a little to the right: lifted, leaning the way it is pulled.
        town.Frame(at + new Vector2(3f, -9.6f), true);
        // The rise alone is 9.6 pixels, but with 3 to the side the distance is about 10.06, which
        // passes ten.
        Assert.Equal(PetState.拖拽, pet.state);
        Assert.True(OnScreen(pet.Transform.Position + pet.Transform.Up).X > OnScreen(pet.Transform.Position).X, "the pet leans away from the pull");
        Assert.Same(pet, manager.dragPet);
        // Lifting hands the pet from the agent to physics: gravity on, constraints off and the
        // agent disabled, so that the two do not both move it. Landing has to undo all of this.
        Assert.Equal(Layers.Drag, pet.GameObject.Layer);
        Assert.True(manager.land!.ActiveSelf);
        Assert.True(pet.mRigid!.UseGravity);
        Assert.Equal(RigidbodyConstraints.None, pet.mRigid.Constraints);
        Assert.False(pet.mAgent!.Enabled);
        Assert.True(pet.dragEffect!.ActiveSelf);
        Assert.Equal(1f, pet.mAnimator.GetLayerWeight(Pet.LiftLayer));

        // Carried up and along under the finger.
        var high = at - new Vector2(-60f, 160f);
        // Subtracting (-60, 160) from the press point puts the goal 60 pixels to the right and 160
        // up.
        for (int i = 1; i <= 20; i++)
            town.Frame(Vector2.Lerp(at, high, i / 20f), true);
        // The pet trails behind the finger, so it gets 40 frames to settle before its height and
        // distance are measured.
        Hold(high, 40);
        Assert.InRange(pet.Transform.Position.Y, 1f, 4f);
        // It hangs by its feet from the finger.
        var feet = OnScreen(pet.Transform.Position);
        Assert.True(Vector2.Distance(high, feet) < 30f, $"the pet hangs at {feet}, the finger is at {high}");
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void AThrownPetFliesLandsRollsGetsUpAndWaitsAgain()
    {
        LookAt(2f);
        var pet = Place(2f);
        var top = PressAndPull(pet, 30f);
        // A flick up and to the right, let go on the way.
        var flick = top + new Vector2(120f, -200f);
        // Six frames for this distance make about 20 pixels right and 33 up per frame, and the pet
        // leaves with the speed of that movement.
        for (int i = 1; i <= 6; i++)
            town.Frame(Vector2.Lerp(top, flick, i / 6f), true);
        town.Frame(flick, false);

        Assert.Equal(PetState.拖拽结束, pet.state);
        // It faces where it flies.
        var flight = pet.mRigid!.Velocity with { Y = 0f, Z = 0f };
        // More than 0.9 of the length means within about 26 degrees of the flight. A pet that did
        // not move sideways would fail too, as 0 is not greater than 0.
        Assert.True(Vector3.Dot(pet.petSkin!.Transform.Forward, flight) > 0.9f * flight.Length(), $"it flies {flight} facing {pet.petSkin.Transform.Forward}");
        Assert.Null(manager.dragPet);
        Assert.True(manager.cameraController!.canMoveWithPet);
        Assert.False(pet.canDrag);
        Assert.Equal(0f, pet.mAnimator!.GetLayerWeight(Pet.LiftLayer));

        var seen = RunUntil(pet, PetState.展示, 10f);
        // The whole sequence is compared, so a skipped, repeated or additional state fails even if
        // the pet ends up in the right one.
        Assert.Equal([PetState.拖拽结束, PetState.扔出, PetState.滚动结束, PetState.展示], seen);
        Assert.Equal(0f, pet.Transform.Position.Y, 1);
        // Flung towards the screen's right, which is the strip's −x.
        Assert.True(pet.Transform.Position.X < 1f, $"it came down at {pet.Transform.Position}");
        // From here on everything the lift changed must be put back: layer, land, gravity,
        // constraints, agent, effect and the turn of the skin.
        Assert.Equal(Layers.Player, pet.GameObject.Layer);
        Assert.False(manager.land!.ActiveSelf);
        Assert.False(pet.mRigid!.UseGravity);
        Assert.Equal(RigidbodyConstraints.FreezeAll, pet.mRigid.Constraints);
        Assert.True(pet.mAgent!.Enabled);
        Assert.False(pet.dragEffect!.ActiveSelf);
        Assert.Equal(0f, pet.petSkin.Transform.LocalEulerAngles.Y, 1);

        // And then it walks on.
        RunUntil(pet, PetState.随机行走, 4f);
        town.Host.RunSeconds(0.5f);
        Assert.True(pet.mAgent.IsMoving);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void LetGoLowThePetGetsUpAtOnceWithoutASpin()
    {
        LookAt(2f);
        var pet = Place(2f);
        // Twelve pixels are just enough to lift the pet while keeping it near the ground.
        var top = PressAndPull(pet, 12f);
        // Holding still takes the speed out of the pull, so letting go drops the pet instead of
        // throwing it.
        Hold(top, 30);
        Assert.InRange(pet.Transform.Position.Y, 0f, Pet.SpinAbove);
        town.Frame(top, false);
        // The flying states are left out: a pet let go at or below SpinAbove goes straight to
        // getting up.
        Assert.Equal(PetState.滚动结束, pet.state);
        Assert.Equal(Quaternion.Identity, pet.Transform.Rotation);
        town.Host.RunSeconds(0.55f);
        Assert.Equal(PetState.展示, pet.state);
    }

    [Fact]
    public void APetDroppedIntoTheRiverSplashesJumpsOutAndShakesOff()
    {
        var layout = PetTown.Game.Town.Layout.TownLayout.Load();
        float river = (layout.River.X.Min + layout.River.X.Max) / 2f;
        LookAt(river);
        // The pet starts three units beside the river's middle and is carried over, so the fall
        // into the water comes from the drop and not from its placing.
        var pet = Place(river + 3f);
        var top = PressAndPull(pet, 30f);
        // Carried over the river and let go there.
        var over = OnScreen(new Vector3(river, 1.5f, pet.Transform.Position.Z));
        for (int i = 1; i <= 20; i++)
            town.Frame(Vector2.Lerp(top, over, i / 20f), true);
        // The wait lets the pet catch up with the finger and hang over the water before it is let
        // go.
        Hold(over, 20);
        town.Frame(over, false);

        RunUntil(pet, PetState.落水, 3f);
        Assert.Contains(GameObject.FindObjectsByType<PetTown.Engine.Effects.ParticleSystem>(), p => p.GameObject.Name.StartsWith(TownEffects.SplashName, StringComparison.Ordinal));
        // Deep in the water it does not count as having left the town.
        pet.Transform.Position = pet.Transform.Position with { Y = -2f };
        // A falling pet at -1.5 is sent back to the strip, so staying in 落水 at -2 shows that the
        // water is exempt from that check.
        town.Host.RunSeconds(0.5f);
        Assert.Equal(PetState.落水, pet.state);

        // Out after a second, a jump of a second onto the strip, and shaking off.
        town.Host.RunSeconds(1.6f);
        // About 2.1 s have passed since the splash, enough for the second in the water and the
        // second of the jump; the state stays 落水 while the pet shakes itself.
        Assert.Equal(PetState.落水, pet.state);
        Assert.True(pet.doushuiEffect!.ActiveSelf);
        Assert.Equal(0f, pet.Transform.Position.Y, 2);
        Assert.Equal(-0.8f, pet.Transform.Position.Z, 1);
        Assert.Equal(nameof(PetAnimation.抖水), pet.mAnimator!.GetCurrentStateName());

        town.Host.RunSeconds(1.5f);
        Assert.Equal(PetState.展示, pet.state);
        Assert.False(pet.doushuiEffect.ActiveSelf);
        Assert.Equal(Layers.Player, pet.GameObject.Layer);
        Assert.False(manager.land!.ActiveSelf);
        Assert.Equal(0, town.NewErrors);
    }

    /// <summary>
    /// The first two rows leave the town past its two ends, the third falls below the ground within
    /// its width.
    /// </summary>
    [Theory]
    [InlineData(-70f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(3f, -1.5f)]
    public void APetThatLeavesTheTownWhileFallingJumpsBackOntoTheStrip(float x, float y)
    {
        LookAt(2f);
        var pet = Place(2f);
        var top = PressAndPull(pet, 30f);
        town.Frame(top + new Vector2(0f, -100f), false);
        // Let go, falling free (let go low, it counts as rolling from the start).
        Assert.Contains(pet.state, new[] { PetState.拖拽结束, PetState.扔出 });
        Assert.True(pet.mRigid!.UseGravity);
        // The pet is moved by hand because a real throw would not reliably reach these places; z
        // is kept so that only x and y decide.
        pet.Transform.Position = new Vector3(x, y, pet.Transform.Position.Z);
        town.Host.Step();

        Assert.Equal(PetState.待机, pet.state);
        // Gravity is off as soon as the return begins, so physics does not pull against the jump.
        Assert.False(pet.mRigid!.UseGravity);
        RunUntil(pet, PetState.滚动结束, 1.2f);
        var edge = PetTown.Game.Town.Unlock.SceneLockManager.getInstance().petEdge;
        Assert.InRange(pet.Transform.Position.X, edge.X, edge.Y);
        Assert.Equal(0f, pet.Transform.Position.Y, 2);
        RunUntil(pet, PetState.展示, 1.2f);
        Assert.Equal(0, town.NewErrors);
    }

    /// <summary>
    /// The rows fix the order of refusal: full, then dirty, then hungry. With -1 the pet is one
    /// point short of the price, and with 0 it has exactly the price and gets in.
    /// </summary>
    [Theory]
    // Full, dirty and hungry at once: the full tip alone; then dirt before hunger; the play's price exactly is enough.
    [InlineData(true, -10, 0, Pet.FullTip)]
    [InlineData(false, -1, 0, Pet.DirtyTip)]
    [InlineData(false, -1, 100, Pet.HungryTip)]
    [InlineData(false, 0, 100, null)]
    public void LetGoOverAnAttractionItGoesInOrIsRefusedWithTheFirstReasonAndThrown(bool full, int powerOverPrice, int clean, string? tip)
    {
        LookAt(2f);
        var attraction = new GameObject("test attraction") { Layer = Layers.Playable };
        attraction.Transform.Position = new Vector3(3.5f, 2f, -3f);
        attraction.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 1.5f);
        var playable = attraction.AddComponent<TestPlayable>();
        playable.full = full;
        int price = BuildDataManager.getInstance().GetDataById(playable.buildType)!.BuildConsume;
        // Clamped at zero so that a price below ten does not give the first row a negative energy.
        var pet = Place(2f, Math.Max(0, price + powerOverPrice), clean);

        var top = PressAndPull(pet, 30f);
        var over = OnScreen(attraction.Transform.Position);
        for (int i = 1; i <= 10; i++)
            town.Frame(Vector2.Lerp(top, over, i / 10f), true);
        town.Frame(over, false);

        Assert.Equal(tip, StateTip());
        if (tip is not null)
        {
            // A refused pet still remembers the attraction it was over but is thrown like any
            // other, and the attraction never receives it.
            Assert.Same(attraction.Transform, pet.playableTrans);
            Assert.Equal(PetState.拖拽结束, pet.state);
            Assert.Equal(0, playable.handedOver);
            return;
        }
        // Let in: handed over, a normal pet again, playing.
        Assert.Equal(1, playable.handedOver);
        Assert.Equal(PetState.互动中, pet.state);
        Assert.Same(playable, pet.playable);
        Assert.Equal(Layers.Player, pet.GameObject.Layer);
        Assert.False(manager.land!.ActiveSelf);
        // Unlike after a landing, the agent stays off, so the pet does not walk away from the
        // attraction while playing.
        Assert.False(pet.mAgent!.Enabled);

        // When the play is over a press collects it.
        town.Host.RunSeconds(TestPlayable.PlaySeconds + 0.1f);
        Assert.Equal(PetState.互动完成, pet.state);
        Assert.True(pet.missionComplete!.ActiveSelf);
        // The pet itself is pressed (the attraction's own box, round it here, is taken away).
        attraction.GetComponent<BoxCollider>()!.Enabled = false;
        // This press collects the finished play and must not select the pet as well, hence the
        // empty clickPet below.
        town.Tap(Middle(pet));
        Assert.Null(pet.playable);
        Assert.Null(pet.playableTrans);
        Assert.False(pet.missionComplete.ActiveSelf);
        Assert.Equal(PetState.展示, pet.state);
        Assert.Null(manager.clickPet);
        Assert.Equal(0, town.NewErrors);
    }

    [Theory]
    [InlineData(PlayableType.南瓜屋1, BuildDataType.南瓜屋)]
    [InlineData(PlayableType.合成台, BuildDataType.合成台)]
    public void ThePumpkinHouseAndTheSynthesizerTakeAPetWithNoEnergy(PlayableType type, BuildDataType build)
    {
        LookAt(2f);
        // Zero energy would be refused elsewhere as soon as the play has a price, so passing here
        // comes from the kind of attraction.
        var pet = Place(2f, power: 0);
        var attraction = new GameObject("test attraction") { Layer = Layers.Playable };
        var playable = attraction.AddComponent<TestPlayable>();
        playable.type = type;
        playable.buildType = build;
        // Set directly in place of a drag, so the three checks can be called on their own.
        pet.playableTrans = attraction.Transform;
        // The checks run in the order of refusal and stop at the first failure; the missing tip
        // then confirms that none of them complained.
        Assert.True(pet.CheckFull() && pet.CheckDirty() && pet.CheckPower());
        Assert.Null(StateTip());
    }
}
