using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Town.Pets;
using PetTown.Game.UI;
using PetTown.Game.UI.Teach;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.UI.Teach;

/// <summary>
/// The tutorials in the real town: which one starts, the mask's hole over a town object and over
/// a button (taps inside reach them and move the tutorial on, all others are caught), its place
/// above the panels, the end saved, a restart in the middle, and the pets it holds still.
/// </summary>
[Collection("Host")]
public sealed class TeachManagerTests : IDisposable
{
    readonly TownUI town = new(fresh: TownUI.FreshStart.TutorialsAhead);

    public void Dispose() => town.Dispose();

    static TeachManager Teach => TeachManager.getInstance();

    Vector2 Screen => town.Host.ScreenSize;

    /// <summary>The town's own gift box, with the middle of its body right behind a screen point.</summary>
    GiftBox GiftAt(string name, Vector2 screen)
    {
        var go = GameObject.Instantiate(Resources.Load<GameObject>(PetTemplates.GiftBoxPath)!);
        go.Name = name;
        var ray = Camera.Main!.ScreenPointToRay(screen);
        go.Transform.Position = ray.GetPoint(6f);
        go.SetActive(true);
        var centre = go.GetComponent<Engine.Physics.BoxCollider>()!.Bounds.Center;
        go.Transform.Position += ray.GetPoint(6f) - centre;
        town.Host.Step();
        return go.GetComponent<GiftBox>()!;
    }

    /// <summary>A button on the main screen counting its clicks.</summary>
    (RectTransform Rect, Func<int> Clicks) ButtonAt(string name, Vector2 anchored)
    {
        var rect = RectTransform.Create(name, town.Panel(PanelName.MainUI).Transform, new Vector2(120, 120), anchored);
        rect.GameObject.AddComponent<Image>();
        int clicks = 0;
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        town.Host.Step();
        return (rect, () => clicks);
    }

    /// <summary>The sequence replaced by one test tutorial as its first.</summary>
    static TeachBase OnlyTutorial(params TeachStep[] steps)
    {
        Teach.teachs.Clear();
        return Teach.AddTeach(new TeachData(TeachId.抽蛋1_0, steps));
    }

    void Hold(Vector2 at, float seconds)
    {
        town.Frame(at, true);
        town.Host.RunSeconds(seconds);
        town.Frame(at, false);
    }

    [Fact]
    public void OnlyTheTutorialTheRecordNamesNextStartsAndTheCheckAtGameStartKeepsToItsPetCount()
    {
        var cases = new (int TeachStep, int Pets, TeachId Asked, TeachId? Starts)[]
        {
            (1, 1, TeachId.抽蛋1_0, null),
            (0, 0, TeachId.抽蛋1_1, null),
            (0, 0, TeachId.抽蛋1_0, TeachId.抽蛋1_0),
            // The first tutorial is started by the egg home only, never by the check at game start.
            (0, 0, TeachId.All, null),
            (1, 2, TeachId.All, null),
            (1, 1, TeachId.All, TeachId.抽蛋1_1),
            (1, 1, TeachId.抽蛋1_1, TeachId.抽蛋1_1),
            (2, 1, TeachId.All, null),
            (2, 1, TeachId.舞台_2, null),
        };
        foreach (var (teachStep, pets, asked, starts) in cases)
        {
            Teach.ClearTeach();
            town.Data.teachStep = teachStep;
            town.Data.maxPetCount = pets;
            Teach.CheckTeach(asked);
            Assert.True(starts == Teach.currTeach?.teachId, $"teachStep {teachStep}, {pets} pets, {asked}: started {Teach.currTeach?.teachId}");
            Assert.Equal(starts is not null, Teach.IsPlayTeach(TeachId.All));
        }

        // One at a time: a check while one runs starts nothing else.
        Teach.ClearTeach();
        town.Data.teachStep = 0;
        Teach.CheckTeach(TeachId.抽蛋1_0);
        town.Data.teachStep = 1;
        town.Data.maxPetCount = 1;
        Teach.CheckTeach(TeachId.All);
        Assert.True(Teach.IsPlayTeach(TeachId.抽蛋1_0));
        Assert.False(Teach.IsPlayTeach(TeachId.抽蛋1_1));
        Assert.Equal("""{"id":"抽蛋1_0","step":0}""", TeachManager.Dump()!.ToJsonString(new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        Teach.ClearTeach();
        Assert.Null(TeachManager.Dump());
    }

    [Fact]
    public void TheHoleLetsATapThroughToAButtonAndATownObjectAndCatchesEverythingElse()
    {
        var inside = new Vector2(Screen.X * 0.3f, Screen.Y * 0.55f);
        var outside = new Vector2(Screen.X * 0.7f, Screen.Y * 0.55f);
        var gift = GiftAt("TeachGift", inside);
        var other = GiftAt("OtherGift", outside);
        var (button, clicks) = ButtonAt("teachBtn", new Vector2(-300, -200));
        var tutorial = OnlyTutorial(
            new TeachStep(1, OperationType.点击, "MainUI/teachBtn", isUiPoint: true, autoNext: true),
            new TeachStep(0, OperationType.点击, "TeachGift"),
            new TeachStep(1, OperationType.点击, "MainUI/teachBtn", isUiPoint: true, autoNext: true));
        var camera = Camera.Main!.GetComponent<PetTown.Game.Town.Cameras.CameraController>()!;
        var atButton = RectTransformUtility.WorldToScreenPoint(button.Transform);

        Teach.CheckTeach(TeachId.抽蛋1_0);
        Assert.True(Teach.IsMaskShown);
        Assert.False(camera.Enabled, "the step holds the camera still");
        // The hole opens wide and closes in on the button in half a second.
        Assert.Equal(TeachManager.OpenRadius, Teach.mask!.GetFloat(ImageRaycastFilter.CircleRadius));
        town.Host.RunSeconds(0.6f);
        Assert.Equal(TeachBase.HoleRadius, Teach.maskRadius);
        Assert.Equal(TeachBase.HoleRadius, Teach.mask.GetFloat(ImageRaycastFilter.CircleRadius), 2);
        Assert.True(Vector2.Distance(atButton, Teach.maskCenterPos) < 2f, $"the hole is at {Teach.maskCenterPos}, the button at {atButton}");
        Assert.True(Teach.finger[1].ActiveInHierarchy);
        Assert.False(Teach.finger[0].ActiveInHierarchy);
        Assert.True(Vector2.Distance(atButton, RectTransformUtility.WorldToScreenPoint(Teach.finger[1].Transform)) < 2f, "the finger points at the hole");

        // Outside the hole the mask catches the tap: the box there stays shut.
        town.Tap(outside);
        town.Host.RunSeconds(0.3f);
        Assert.True(other.GameObject.ActiveSelf);
        Assert.False(town.IsShown(PanelName.GiftBoxUI));

        // Held too long, the press still reaches the button, but it is no tap for the tutorial.
        Hold(atButton, 0.3f);
        Assert.Equal(1, clicks());
        Assert.Equal(0, tutorial.stepIndex);
        Assert.True(Teach.IsMaskShown);

        // A tap inside reaches the button and completes the step, which moves on by itself a tenth of a second later.
        town.Tap(atButton);
        Assert.Equal(2, clicks());
        Assert.False(Teach.IsMaskShown);
        town.Host.RunSeconds(0.15f);
        Assert.Equal(1, tutorial.stepIndex);
        Assert.True(Teach.IsMaskShown);
        Assert.True(Teach.finger[0].ActiveInHierarchy);
        Assert.True(Vector2.Distance(inside, RectTransformUtility.WorldToScreenPoint(Teach.finger[0].Transform)) < 2f, "the finger points at the hole");
        Assert.True(Vector2.Distance(inside, Teach.maskCenterPos) < 2f, $"the hole is at {Teach.maskCenterPos}, the box at {inside}");
        town.Host.RunSeconds(0.6f);
        town.Tap(outside);
        Assert.True(other.GameObject.ActiveSelf);

        // A tap inside opens the box below and completes the step; this one waits for the game to move on.
        town.Tap(inside);
        Assert.False(gift.GameObject.ActiveSelf);
        Assert.True(town.IsShown(PanelName.GiftBoxUI));
        Assert.False(Teach.IsMaskShown);
        town.Host.RunSeconds(0.3f);
        Assert.Equal(1, tutorial.stepIndex);

        // The next step comes while the gift panel is open: the mask waits until the pop-up is gone.
        Teach.ToNext(TeachId.抽蛋1_1);
        Assert.Equal(1, tutorial.stepIndex);
        Teach.ToNext(TeachId.抽蛋1_0);
        Assert.Equal(2, tutorial.stepIndex);
        Assert.False(Teach.IsMaskShown);
        UIPanelManager.hidePanel(PanelName.GiftBoxUI);
        town.Host.RunSeconds(0.6f);
        Assert.True(Teach.IsMaskShown);

        town.Tap(atButton);
        Assert.Equal(3, clicks());
        Assert.True(Teach.IsPlayTeach(TeachId.All), "the last step ends a tenth of a second after its tap");
        town.Host.RunSeconds(0.2f);
        Assert.False(Teach.IsPlayTeach(TeachId.All));
        Assert.False(Teach.IsMaskShown);
        Assert.Equal(1, town.Data.teachStep);
        Assert.Equal(1, (int)town.StoredRecord()["teachStep"]!);
        Assert.Equal(0, town.NewErrors);

        // Done, it never comes back.
        Teach.CheckTeach(TeachId.抽蛋1_0);
        Assert.False(Teach.IsPlayTeach(TeachId.All));
    }

    [Fact]
    public void TheMaskSitsAboveEveryPopUpShownSoFarAndStepsAsideWhileOneIsOpen()
    {
        for (int i = 0; i < 5; i++)
        {
            UIPanelManager.showPanel(PanelName.StoreUI);
            town.Host.Step();
            UIPanelManager.hidePanel(PanelName.StoreUI);
        }
        town.Host.Step();
        var (_, clicks) = ButtonAt("teachBtn", new Vector2(200, -150));
        OnlyTutorial(new TeachStep(0, OperationType.拖拽, "MainUI/teachBtn", isUiPoint: true, autoNext: true));
        Teach.CheckTeach(TeachId.抽蛋1_0);
        town.Host.RunSeconds(0.6f);
        var canvas = Teach.uiCanvas!.GetComponent<Canvas>()!;
        var store = town.Panel(PanelName.StoreUI).GetComponent<Canvas>()!;
        Assert.True(canvas.SortingOrder > store.SortingOrder);

        // Beside the hole the mask is what the pointer meets, not the main screen below it.
        var hits = new List<RaycastResult>();
        town.Host.UI.Events.RaycastAll(Teach.maskCenterPos + new Vector2(0, Teach.maskRadius + 40), hits);
        Assert.Same(Teach.maskTrans!.GameObject, hits[0].GameObject);
        town.Host.UI.Events.RaycastAll(Teach.maskCenterPos, hits);
        Assert.Equal("teachBtn", hits[0].GameObject.Name);

        UIPanelManager.showPanel(PanelName.StoreUI);
        town.Host.Step();
        Assert.False(Teach.IsMaskShown);
        // While it stands aside, a press where the hole was completes nothing.
        town.Frame(Teach.maskCenterPos, true);
        town.Frame(Teach.maskCenterPos, false);
        Assert.True(Teach.IsPlayTeach(TeachId.抽蛋1_0));
        UIPanelManager.hidePanel(PanelName.StoreUI);
        town.Host.Step();
        Assert.True(Teach.IsMaskShown);
        Assert.True(canvas.SortingOrder > store.SortingOrder, "above the pop-up's latest show too");

        // A drag step is done at the press inside the hole, before any release.
        town.Frame(Teach.maskCenterPos, true);
        Assert.False(Teach.IsMaskShown);
        town.Host.RunSeconds(0.2f);
        Assert.False(Teach.IsPlayTeach(TeachId.All));
        // The press went through to the button too, which takes the release as its click.
        town.Frame(Teach.maskCenterPos, false);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void APathThatFindsNothingPointsNowhereWithOneWarningAndTheGameMovesItOn()
    {
        using var log = new LogCapture("is not in the town");
        // The first tutorial's egg is not out yet: its step finds nothing shown.
        Teach.CheckTeach(TeachId.抽蛋1_0);
        town.Host.RunSeconds(0.6f);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.False(Teach.IsMaskShown);
        Assert.True(Teach.IsPlayTeach(TeachId.抽蛋1_0));

        // Nothing catches the town's taps meanwhile.
        Assert.False(town.Host.UI.Events.IsPointerOverUI(new Vector2(Screen.X * 0.4f, Screen.Y * 0.5f)));

        // The machine is there: the next step points at it.
        Teach.ToNext(TeachId.抽蛋1_0);
        Assert.True(Teach.IsMaskShown);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(town.NewErrors == 0, string.Join("; ", Log.LastErrors));
    }

    [Fact]
    public void AStepWhoseGoalIsMetAlreadyIsSkipped()
    {
        bool hatched = true;
        Teach.SetGoal(TeachCatalog.FirstPetHatched, () => hatched);
        Teach.CheckTeach(TeachId.抽蛋1_0);
        Assert.Equal(1, Teach.currTeach!.stepIndex);
        Assert.True(Teach.IsMaskShown);
        Teach.ClearTeach();

        hatched = false;
        Teach.CheckTeach(TeachId.抽蛋1_0);
        Assert.Equal(0, Teach.currTeach!.stepIndex);
        Teach.SetGoal(TeachCatalog.FirstPetHatched, null);
    }

    [Fact]
    public void ARestartInTheMiddleBeginsTheTutorialAgainAndItsEndIsSavedOnce()
    {
        town.Data.teachStep = 1;
        town.Data.maxPetCount = 1;
        // The tutorial's drawn egg incubates in the egg home, so none of its steps is done already.
        PetTown.Game.Attractions.FuDanJi.StartIncubation(town.Data, 1001);
        town.Data.fudanjiData.times = 600;
        PetTown.Game.Data.PlayerDataManager.Save();
        Teach.CheckTeach(TeachId.All);
        // It flies the camera to the egg home first, then points at it.
        Assert.False(Teach.IsMaskShown);
        town.Host.RunSeconds(0.6f);
        Assert.True(Teach.IsMaskShown);
        Assert.True(Vector3.Distance(TeachCatalog.EggHomeInTown.position, Camera.Main!.Transform.Position) < 1e-3f);
        Teach.ToNext(TeachId.抽蛋1_1);
        Assert.Equal(1, Teach.currTeach!.stepIndex);
        Assert.Equal(1, (int)town.StoredRecord()["teachStep"]!);

        using (var again = new TownUI(restartIn: town.Folder))
        {
            // The town's start takes it up again from its first step.
            var teach = TeachManager.getInstance();
            Assert.Equal((TeachId.抽蛋1_1, 0), (teach.currTeach!.teachId, teach.currTeach.stepIndex));
            again.Host.RunSeconds(0.6f);
            for (int step = 1; step <= 5; step++)
            {
                teach.ToNext(TeachId.抽蛋1_1);
                again.Host.Step();
                Assert.Equal(step < 5, teach.IsPlayTeach(TeachId.All));
            }
            Assert.Equal(2, (int)again.StoredRecord()["teachStep"]!);
            teach.ToNext(TeachId.抽蛋1_1);
            Assert.Equal(2, again.Data.teachStep);
        }
    }

    [Fact]
    public void PetsComingToStandWhileATutorialRunsAreHeldAndLetGoAtItsEnd()
    {
        var stage = new Vector3(4f, 0f, 1f);
        var withPet = new TeachData(TeachId.抽蛋1_0, [new TeachStep(0, OperationType.点击, TeachBase.PetPath, autoNext: true)])
        {
            needPet = true,
            petPoint = stage,
        };
        Teach.teachs.Clear();
        Teach.AddTeach(withPet);
        // With no pet in the town it does not start, or it would hold every pet to come.
        Teach.CheckTeach(TeachId.抽蛋1_0);
        Assert.False(Teach.IsPlayTeach(TeachId.All));
        Assert.True(Camera.Main!.GetComponent<PetTown.Game.Town.Cameras.CameraController>()!.Enabled);

        var older = TownPets.Place(1000, 2f);
        var newest = TownPets.Place(1001, 5f);
        town.Host.Step();
        var tutorial = Teach.teachs[0];

        Teach.CheckTeach(TeachId.抽蛋1_0);
        Assert.Same(newest, tutorial.teachPet);
        Assert.Equal(newest.petId, (int)town.StoredRecord()["teachPetId"]!);
        older.SetState(PetState.展示);
        Assert.Equal(PetState.待机, older.state);

        // Half a second, then a one-second jump to its spot, then the hole on it.
        town.Host.RunSeconds(1.7f);
        Assert.True(Vector3.Distance(stage, newest.Transform.Position) < 0.05f, $"the pet stands at {newest.Transform.Position}");
        Assert.Equal(PetState.待机, newest.state);
        Assert.True(Teach.IsMaskShown);
        town.Host.RunSeconds(5f);
        Assert.Equal(PetState.待机, older.state);

        town.Tap(Teach.maskCenterPos);
        town.Host.RunSeconds(0.2f);
        Assert.False(Teach.IsPlayTeach(TeachId.All));
        Assert.Equal(PetState.展示, older.state);
        Assert.NotEqual(PetState.待机, newest.state);
        town.Host.RunSeconds(12f);
        Assert.Equal(PetState.随机行走, older.state);
    }

    [Fact]
    public void TheSequenceListsEachTutorialAtItsOwnPlace()
    {
        for (int i = 0; i < TeachCatalog.Sequence.Count; i++)
        {
            var t = TeachCatalog.Sequence[i];
            Assert.Equal(i, (int)t.teachId);
            Assert.NotEmpty(t.steps);
            Assert.All(t.steps, s => Assert.InRange(s.fingerId, 0, Teach.finger.Length - 1));
        }
    }
}
