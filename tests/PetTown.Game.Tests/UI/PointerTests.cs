/*
 * Checks where a press ends up when buttons, panels, masks and town objects overlap, and how the
 * button helpers respond to it. Presses are given as screen points, either as a whole tap or as
 * separate down and up frames when the time between them matters. Results are read from tap
 * counters, click lists, panel visibility, scale and the sound manager's list of playing sources.
 * Widgets are built by hand under UIRoot, and the town is stepped once before they are pressed.
 */
using System.Numerics;
using PetTown.Engine.Audio;
using PetTown.Engine.Input;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.UI;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.Tests.UI;

/// <summary>Counts the taps that reach its object in the town.</summary>
public sealed class TapCounter : Component, IPointerTapHandler
{
    public int taps;

    public void OnPointerTap() => taps++;
}

[Collection("Host")]
public sealed class PointerTests : IDisposable
{
    readonly TownUI town = new();

    public void Dispose() => town.Dispose();

    /// <summary>A tappable box in the town, right behind a screen point.</summary>
    TapCounter TappableBehind(Vector2 screen)
    {
        // Placing the box on the camera's ray through the point guarantees that a tap there would
        // hit it if no interface element were in the way.
        var ray = Camera.Main!.ScreenPointToRay(screen);
        var box = new GameObject("mushroom");
        box.Transform.Position = ray.GetPoint(6f);
        box.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var counter = box.AddComponent<TapCounter>();
        // One step lets the engine take in the new box before anything is tapped.
        town.Host.Step();
        return counter;
    }

    static SoundManager Sounds => SoundManager.getInstance();

    /// <summary>
    /// Looks through the sources listed at this moment, so it answers for recent sounds and not for
    /// the whole history.
    /// </summary>
    static bool Played(string clip) => Sounds.onPlaySource.Any(s => s.Clip?.Name == clip);

    [Fact]
    public void APressOnAButtonOverATappableObjectReachesOnlyTheButton()
    {
        UIPanelManager.showPanel(PanelName.StoreUI);
        town.Host.RunSeconds(0.4f);
        // The store is opened just to learn where its close button lies, then hidden so that the
        // box can be tapped at that point first.
        var close = town.ScreenOf("StoreUI/_frame/_closeBtn");
        UIPanelManager.hidePanel(PanelName.StoreUI);
        var mushroom = TappableBehind(close);

        // With only the see-through main screen up, the town object takes the tap.
        town.Tap(close);
        Assert.Equal(1, mushroom.taps);

        UIPanelManager.showPanel(PanelName.StoreUI);
        town.Host.RunSeconds(0.4f);
        town.Tap(close);
        town.Host.RunSeconds(0.3f);
        Assert.False(town.IsShown(PanelName.StoreUI));
        // Still 1 from the first tap: the second closed the store without passing through to the
        // box.
        Assert.Equal(1, mushroom.taps);

        // The pop-up's backdrop catches presses beside its window too.
        UIPanelManager.showPanel(PanelName.StoreUI);
        town.Host.RunSeconds(0.4f);
        var beside = TappableBehind(new Vector2(60, 60));
        town.Tap(new Vector2(60, 60));
        Assert.Equal(0, beside.taps);
        // The backdrop swallows the press but doesn't close the store.
        Assert.True(town.IsShown(PanelName.StoreUI));
    }

    /// <summary>
    /// Not reversed, the mask catches presses outside the circle and lets those inside through.
    /// Reversed, it catches those inside and lets the rest pass.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHoleFilterOverThePanelsDecidesWhichElementGetsThePress(bool reversed)
    {
        UIPanelManager.showPanel(PanelName.StoreUI);
        UIPanelManager.showPanel(PanelName.BuyUI);
        town.Host.RunSeconds(0.4f);
        // The two windows lie one over the other; the one shown last is on top and takes the press.
        var close = town.ScreenOf("BuyUI/_frame/_closeBtn");
        // Both close buttons share one point, so the tap's result depends on stacking alone.
        Assert.Equal(close, town.ScreenOf("StoreUI/_frame/_closeBtn"));

        // A full-screen mask above every panel with a hole round the close button, as the tutorial makes one.
        var maskCanvas = new GameObject("teach").AddComponent<Canvas>();
        // Far above the panels' own order, so the mask is asked first about each press.
        maskCanvas.SortingOrder = 100_000;
        var mask = RectTransform.Create("mask", maskCanvas.Transform, Vector2.Zero);
        mask.StretchToParent();
        var image = mask.GameObject.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0.6f);
        image.Material = new Material("mask", "ui");
        // The circle is given in screen coordinates, the same ones the tap uses, centred on the
        // button with a radius of 50.
        image.Material.SetFloat(ImageRaycastFilter.CircleX, close.X);
        image.Material.SetFloat(ImageRaycastFilter.CircleY, close.Y);
        image.Material.SetFloat(ImageRaycastFilter.CircleRadius, 50f);
        mask.GameObject.AddComponent<ImageRaycastFilter>().reversed = reversed;
        town.Host.Step();

        // 200 to the left is well beyond the radius of 50, so this point lies outside the hole.
        var outside = close + new Vector2(-200, 0);
        Assert.Equal(reversed, MaskIsHit(close));
        Assert.Equal(!reversed, MaskIsHit(outside));

        town.Tap(close);
        town.Host.RunSeconds(0.3f);
        // With the hole open the press reaches BuyUI and closes it; reversed, the mask takes the
        // press and BuyUI stays.
        Assert.Equal(!reversed, !town.IsShown(PanelName.BuyUI));
        // Holds in both cases: the store's button lies at the same point but under BuyUI, so the
        // press must not reach it.
        Assert.True(town.IsShown(PanelName.StoreUI));

        bool MaskIsHit(Vector2 p)
        {
            var hits = new List<RaycastResult>();
            town.Host.UI.Events.RaycastAll(p, hits);
            // The first hit is the topmost element, the one that would receive the press. An empty
            // list means nothing was hit.
            return hits.Count > 0 && hits[0].GameObject == mask.GameObject;
        }
    }

    [Fact]
    public void TwoGameButtonsClickedWithinAFifthOfASecondCountOnce()
    {
        var clicks = new List<string>();
        var shown = new GameObject("shown");
        shown.SetActive(false);
        var hidden = new GameObject("hidden");
        // The handler records the state of both objects at the moment of the click, so
        // "a:TrueFalse" proves they were switched before it ran.
        var a = Button("a", new Vector2(-200, 0), () => clicks.Add("a:" + shown.ActiveSelf + hidden.ActiveSelf));
        a.needOpenObject = true;
        // The two arrays are matched by position: shown is turned on and hidden is turned off.
        a.SomeObject = [shown, hidden];
        a.OpenOfSomeObject = [true, false];
        var b = Button("b", new Vector2(200, 0), () => clicks.Add("b"));
        town.Host.Step();

        var atA = RectTransformUtility.WorldToScreenPoint(a.Transform);
        var atB = RectTransformUtility.WorldToScreenPoint(b.Transform);
        town.Frame(atA, true);
        // The sound comes with the press itself; the button hasn't been released yet.
        Assert.True(Played(MButton.DEFAULT_CLIP_NAME));
        town.Host.RunSeconds(0.05f);
        Assert.Equal(0.92f, a.Transform.LocalScale.X, 2);
        town.Frame(atA, false);
        // Button b is tapped right after a's click, inside the shared 0.2 s pause, so its click is
        // dropped even though it is a different button.
        town.Tap(atB);
        Assert.Equal(["a:TrueFalse"], clicks);
        Assert.Same(a, MButton.self);

        // 0.25 s outlasts the pause, so the next tap on b counts. It also gives a time to return
        // to full size.
        town.Host.RunSeconds(0.25f);
        Assert.Equal(1f, a.Transform.LocalScale.X, 3);
        town.Tap(atB);
        Assert.Equal(["a:TrueFalse", "b"], clicks);
    }

    MButton Button(string name, Vector2 at, Action click)
    {
        var rect = RectTransform.Create(name, GameObject.Find("UIRoot")!.Transform, new Vector2(120, 120), at);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<MButton>();
        button.OnClick.AddListener(click);
        return button;
    }

    [Fact]
    public void AButtonWiredThroughItsTransformClicksWithTheClickSoundEvenWhenItsActionDoesNothing()
    {
        var root = GameObject.Find("UIRoot")!.Transform;
        var loud = RectTransform.Create("loud", root, new Vector2(120, 120), new Vector2(-200, 0));
        loud.GameObject.AddComponent<Image>();
        var quiet = RectTransform.Create("quiet", root, new Vector2(120, 120), new Vector2(200, 0));
        quiet.GameObject.AddComponent<Image>();
        int quietClicks = 0;
        var made = loud.Transform.AddListener(() => { });
        // No Button was added by hand, so the call must have created one and returned it.
        Assert.Same(made, loud.GameObject.GetComponent<Button>());
        quiet.GameObject.AddListener(() => quietClicks++);
        town.Host.Step();

        // The quiet button goes first, because a click sound from the loud one would still be
        // listed and spoil the check that none played.
        town.Tap(RectTransformUtility.WorldToScreenPoint(quiet.Transform));
        Assert.Equal(1, quietClicks);
        Assert.False(Played(nameof(SoundName.鼠标点击)));

        town.Tap(RectTransformUtility.WorldToScreenPoint(loud.Transform));
        // The loud button's action is empty, so the sound comes from the wiring and not from the
        // action.
        var click = Assert.Single(Sounds.onPlaySource, s => s.Clip?.Name == nameof(SoundName.鼠标点击));
        Assert.Equal(0.5f, click.Volume);

        var toggle = RectTransform.Create("switch", root, new Vector2(80, 80)).GameObject.AddComponent<Toggle>();
        int changes = 0;
        toggle.AddListener(() => changes++);
        toggle.IsOn = true;
        toggle.IsOn = false;
        // The listener runs on every change, switching off as well as on.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void PressFeedbackShrinksOnlyAnInteractableWidgetAndAutoHideHidesOnTime()
    {
        var root = GameObject.Find("UIRoot")!.Transform;
        var rect = RectTransform.Create("plain", root, new Vector2(120, 120));
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        rect.GameObject.AddComponent<ClickAniUtil>();
        town.Host.Step();
        var at = RectTransformUtility.WorldToScreenPoint(rect.Transform);

        town.Frame(at, true);
        // The pointer is held down for long enough to let the shrink to 0.85 finish before the
        // scale is read.
        town.Host.RunSeconds(0.15f);
        Assert.Equal(0.85f, rect.Transform.LocalScale.X, 3);
        town.Frame(at, false);
        town.Host.RunSeconds(0.15f);
        Assert.Equal(1f, rect.Transform.LocalScale.X, 3);

        // A disabled button must keep its full scale under the same press.
        button.Interactable = false;
        town.Frame(at, true);
        town.Host.RunSeconds(0.15f);
        Assert.Equal(1f, rect.Transform.LocalScale.X, 3);
        town.Frame(at, false);

        var note = RectTransform.Create("note", root, new Vector2(50, 50)).GameObject;
        // Switched off before the component is added, so hideTime is set before the first show
        // starts the countdown.
        note.SetActive(false);
        var hide = note.AddComponent<AutoHide>();
        hide.hideTime = 0.5f;
        note.SetActive(true);
        town.Host.RunSeconds(0.4f);
        Assert.True(note.ActiveSelf);
        // 0.4 + 0.2 = 0.6 s passes the limit of 0.5 s; the check before it, at 0.4 s, was still
        // inside.
        town.Host.RunSeconds(0.2f);
        Assert.False(note.ActiveSelf);
        note.SetActive(true);
        town.Host.RunSeconds(0.4f);
        Assert.True(note.ActiveSelf, "the countdown starts again at each show");
        // Set while the countdown is already running, and still honoured: the object is destroyed
        // at its end instead of being hidden.
        hide.destroyOnHide = true;
        town.Host.RunSeconds(0.2f);
        Assert.False(EngineObject.IsAlive(note));
    }
}
