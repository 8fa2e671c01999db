/*
 * Drives presses, moves and releases through the event system and checks who hears them and in
 * what order. UIKit supplies the pointer input, buttons add their names to a shared click list,
 * and PointerLog components keep a journal of raw events. The tests cover hit order across
 * siblings and canvases, raycast filters, bubbling to parents, the drag threshold and the lifetime
 * of PressConsumed. Since the lists grow over a whole test, a later expectation also contains the
 * earlier clicks unless the list was cleared.
 */
using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives as "name:event".</summary>
public sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Entries stand in delivery order, so comparing the whole list checks the sequence and also
    /// that no other event arrived.
    /// </summary>
    public readonly List<string> Journal = new();

    public void OnPointerDown(PointerEventData e) => Journal.Add(Name + ":down");
    public void OnPointerUp(PointerEventData e) => Journal.Add(Name + ":up");
    public void OnPointerClick(PointerEventData e) => Journal.Add(Name + ":click");
    public void OnBeginDrag(PointerEventData e) => Journal.Add(Name + ":begin");
    public void OnDrag(PointerEventData e) => Journal.Add(Name + ":drag");
    public void OnEndDrag(PointerEventData e) => Journal.Add(Name + ":end");
}

/// <summary>A round hole: presses inside the circle pass through the element.</summary>
public sealed class HoleFilter : Component, ICanvasRaycastFilter
{
    /// <summary>
    /// In screen pixels like the tested point, not in canvas units.
    /// </summary>
    public Vector2 Centre;
    public float Radius;

    /// <summary>
    /// True keeps the element as a hit and false lets the press fall through. With a radius of 100,
    /// distance 0 passes through, while 100 and 120 are caught, since the rim itself counts as
    /// solid.
    /// </summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint) => Vector2.Distance(screenPoint, Centre) >= Radius;
}

[Collection("Host")]
public class EventSystemTests
{
    /// <summary>
    /// Puts an Image beside the Button, which gives it a graphic to hit and to tint. The click
    /// listener adds the button's name to the caller's list, so several buttons can share one
    /// record.
    /// </summary>
    static Button ButtonAt(string name, Transform parent, Vector2 size, Vector2 position, List<string> clicks)
    {
        var b = UIKit.Add<Button>(name, parent, size, position);
        b.GameObject.AddComponent<Image>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>
    /// The middle pixel of a 1334 x 750 window, where a centred node with zero offset lies.
    /// </summary>
    static readonly Vector2 Centre = new(667, 375);

    [Fact]
    public void APressReachesOnlyTheTopmostCanvas()
    {
        using var kit = new UIKit();
        var clicks = new List<string>();
        // The pop-up comes first in the hierarchy but sorts above the screen.
        var popup = UIKit.Node("popup", kit.Root, new Vector2(400, 400)).GameObject.AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortingOrder = 10;
        ButtonAt("popupButton", popup.Transform, new Vector2(200, 200), Vector2.Zero, clicks);
        ButtonAt("screenButton", kit.Root, new Vector2(300, 300), Vector2.Zero, clicks);
        var overlay = UIKit.Add<Image>("overlay", kit.Root, new Vector2(1334, 750));
        // The overlay is the last sibling and fills the window, so it would swallow both taps if
        // it were a raycast target.
        overlay.RaycastTarget = false;

        kit.Host.Step();
        kit.Tap(Centre);
        Assert.Equal(["popupButton"], clicks);

        // An order of -1 drops the popup behind the screen's own canvas, so the same tap now
        // reaches screenButton.
        popup.SortingOrder = -1;
        kit.Tap(Centre);
        Assert.Equal(["popupButton", "screenButton"], clicks);
    }

    [Fact]
    public void LaterSiblingsAreOnTop()
    {
        using var kit = new UIKit();
        var clicks = new List<string>();
        ButtonAt("first", kit.Root, new Vector2(200, 200), Vector2.Zero, clicks);
        var second = ButtonAt("second", kit.Root, new Vector2(200, 200), Vector2.Zero, clicks);
        kit.Tap(Centre);
        second.Transform.SetAsFirstSibling();
        kit.Tap(Centre);
        second.GameObject.SetActive(false);
        // Last place would put this button on top again if it were active, so the third tap shows
        // that inactive objects are left out of the hit test.
        second.Transform.SetAsLastSibling();
        kit.Tap(Centre);
        Assert.Equal(["second", "first", "first"], clicks);
    }

    [Theory]
    [InlineData(0f, "below")]    // inside the hole: the press passes through the mask
    [InlineData(120f, "mask")]   // outside the hole: the mask catches it
    public void HitFiltersDecideBetweenOverlappingElements(float offset, string expected)
    {
        using var kit = new UIKit();
        var clicks = new List<string>();
        ButtonAt("below", kit.Root, new Vector2(400, 400), Vector2.Zero, clicks);
        var mask = ButtonAt("mask", kit.Root, new Vector2(1334, 750), Vector2.Zero, clicks);
        var hole = mask.GameObject.AddComponent<HoleFilter>();
        hole.Centre = Centre;
        hole.Radius = 100;
        // An offset of 120 gives pixel (787, 375), still inside the 400-wide button below, so only
        // the filter decides which of the two is clicked.
        kit.Tap(Centre + new Vector2(offset, 0));
        Assert.Equal([expected], clicks);

        // A disabled filter no longer lets presses through.
        hole.Enabled = false;
        clicks.Clear();
        kit.Tap(Centre);
        Assert.Equal(["mask"], clicks);
    }

    [Fact]
    public void EventsBubbleToTheFirstHandlerAndAFailingListenerDoesNotStopTheOthers()
    {
        using var kit = new UIKit();
        var clicks = new List<string>();
        var button = ButtonAt("button", kit.Root, new Vector2(300, 120), Vector2.Zero, clicks);
        // The icon and its label cover the middle of the button but handle no pointer events, so
        // the press has to climb from them to the button.
        var icon = UIKit.Add<Image>("icon", button.Transform, new Vector2(80, 80));
        UIKit.Add<Text>("label", icon.Transform, new Vector2(80, 80)).Value = "Go";
        // This listener stands between the two that record, so "after" can appear only if the call
        // list goes on past the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks.Add("after"));
        // The counter is static and may already hold errors from elsewhere, so only its growth by
        // one is checked.
        var errors = Log.ErrorCount;

        // Press and release are sent separately because IsPressed is true only between them.
        kit.Press(Centre);
        Assert.True(button.IsPressed);
        Assert.True(kit.Host.UI.Events.PressConsumed);
        kit.Release(Centre);
        Assert.False(button.IsPressed);
        Assert.Equal(["button", "after"], clicks);
        Assert.Equal(errors + 1, Log.ErrorCount);
    }

    [Fact]
    public void NonInteractableButtonsBlockButDoNothing()
    {
        using var kit = new UIKit();
        var clicks = new List<string>();
        ButtonAt("below", kit.Root, new Vector2(300, 300), Vector2.Zero, clicks);
        var top = ButtonAt("top", kit.Root, new Vector2(300, 300), Vector2.Zero, clicks);
        top.Transition = SelectableTransition.ColorTint;
        top.Interactable = false;
        kit.Tap(Centre);
        Assert.Empty(clicks);
        Assert.Equal(top.DisabledColor, top.GetComponent<Image>()!.StateColor);
        // A button that ignores clicks still counts as interface under the pointer, which is why
        // "below" got nothing from the same tap.
        Assert.True(kit.Host.UI.Events.IsPointerOverUI(Centre));
        top.Interactable = true;
        kit.Press(Centre);
        Assert.Equal(SelectionState.Pressed, top.State);
        Assert.Equal(top.PressedColor, top.GetComponent<Image>()!.StateColor);
        kit.Release(Centre);
        Assert.Equal(Color.White, top.GetComponent<Image>()!.StateColor);
        Assert.Equal(["top"], clicks);
    }

    [Fact]
    public void ReleasingElsewhereIsNoClickAndPressConsumedLastsThroughTheRelease()
    {
        using var kit = new UIKit();
        var log = UIKit.Add<PointerLog>("target", kit.Root, new Vector2(200, 200));
        log.GameObject.AddComponent<Image>();
        var events = kit.Host.UI.Events;

        kit.Press(Centre);
        Assert.True(events.PressConsumed);
        // The target reaches 100 from the centre, so 300 is well outside it and the release
        // happens over empty screen.
        kit.MoveTo(Centre + new Vector2(300, 0));
        kit.Release(Centre + new Vector2(300, 0));
        Assert.True(events.PressConsumed, "still marked in the frame of the release");
        // One move past the threshold gives both begin and drag. The pressed object still hears
        // up, then end, wherever the pointer is, but it gets no click.
        Assert.Equal(["target:down", "target:begin", "target:drag", "target:up", "target:end"], log.Journal);
        // PressConsumed outlives the release by the rest of that frame, so code that runs later in
        // the frame can still see that the press was the interface's.
        kit.Host.Step();
        Assert.False(events.PressConsumed);

        // A press on empty screen is not the interface's.
        kit.Press(new Vector2(20, 20));
        Assert.False(events.PressConsumed);
        Assert.False(events.IsPointerOverUI(new Vector2(20, 20)));
        var hits = new List<RaycastResult>();
        events.RaycastAll(Centre, hits);
        Assert.Equal(log.GameObject, Assert.Single(hits).GameObject);
    }

    [Fact]
    public void ADragTakenByAParentCancelsTheButtonsClick()
    {
        using var kit = new UIKit();
        var clicks = new List<string>();
        var scroll = UIKit.Add<PointerLog>("scroll", kit.Root, new Vector2(600, 600));
        scroll.GameObject.AddComponent<Image>();
        // The button takes the press but not the drag, so the drag goes to the scroll parent while
        // the press stays with the button.
        var button = ButtonAt("button", scroll.Transform, new Vector2(200, 100), Vector2.Zero, clicks);

        kit.Press(Centre);
        Assert.True(button.IsPressed);
        kit.MoveTo(Centre + new Vector2(0, 5));
        Assert.True(button.IsPressed, "within the drag threshold the press stays the button's");
        kit.MoveTo(Centre + new Vector2(0, 40));
        Assert.False(button.IsPressed);
        // The release is over the button again, yet there is no click, because the drag had
        // already taken the press away from it.
        kit.Release(Centre);
        Assert.Empty(clicks);
        // No "scroll:down" or "scroll:up" appears, as the button was the one to receive the press.
        Assert.Equal(["scroll:begin", "scroll:drag", "scroll:end"], scroll.Journal);
    }

    [Fact]
    public void WorldSpaceCanvasesAreDrawnThroughTheCameraAndTakePresses()
    {
        using var kit = new UIKit();
        var camGo = new GameObject("camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>();

        var worldGo = new GameObject("dial");
        var world = worldGo.AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.RectTransform.SizeDelta = new Vector2(200, 200);
        worldGo.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var clicks = new List<string>();
        var b = ButtonAt("worldButton", worldGo.Transform, new Vector2(200, 200), Vector2.Zero, clicks);
        var tex = Texture2D.Solid(Color.Red);
        b.GetComponent<Image>()!.Sprite = Sprite.Create(tex);

        kit.Host.Step();
        var q = Assert.Single(kit.Capture.Quads, x => x.Texture == tex);
        // Two units wide at ten units away, seen with a 55° vertical field of view.
        float expectedHalf = 1f / (10f * MathF.Tan(55f * 0.5f * MathF.PI / 180f)) * 375f;
        // Half the height is 1 / (10 * tan 27.5°), about 0.192 of the 375-pixel half window. That
        // makes 72 pixels, so the top-left corner falls near (595, 303).
        Assert.Equal(667f - expectedHalf, q.TopLeft.X, 0);
        Assert.Equal(375f - expectedHalf, q.TopLeft.Y, 0);
        // About 144 pixels show 200 canvas units, a ratio near 0.72.
        Assert.True(world.ScaleFactor > 0.5f && world.ScaleFactor < 2f);

        kit.Tap(Centre);
        Assert.Equal(["worldButton"], clicks);
        // Two pixels to either side of the projected edge show that hit testing uses the same
        // projection as drawing.
        Assert.True(kit.Host.UI.Events.IsPointerOverUI(Centre + new Vector2(expectedHalf - 2, 0)));
        Assert.False(kit.Host.UI.Events.IsPointerOverUI(Centre + new Vector2(expectedHalf + 2, 0)));

        // Screen canvases are above world canvases.
        ButtonAt("screenButton", kit.Root, new Vector2(100, 100), Vector2.Zero, clicks);
        kit.Tap(Centre);
        Assert.Equal(["worldButton", "screenButton"], clicks);
        Assert.True(Array.FindIndex(kit.Capture.Quads, x => x.Texture == tex) == 0, "the world canvas draws first");
    }

    /// <summary>Hides another component's object as it hears a click.</summary>
    sealed class ClickCloser : Component, IPointerClickHandler
    {
        public Component? Closes;
        public int Clicks;

        /// <summary>
        /// Closes must be set before the first click. Switching it off here happens while the same
        /// click is still being handed out.
        /// </summary>
        public void OnPointerClick(PointerEventData e)
        {
            Clicks++;
            Closes!.Enabled = false;
        }
    }

    [Fact]
    public void EveryHandlerLiveAsAnEventBeginsHearsItEvenWhenAnEarlierOneSwitchedItOff()
    {
        using var kit = new UIKit();
        var image = UIKit.Add<Image>("card", kit.Root, new Vector2(200, 200));
        // The closer is added before the log, so it hears the click first and disables the log
        // before the log's turn comes.
        var closer = image.GameObject.AddComponent<ClickCloser>();
        var log = image.GameObject.AddComponent<PointerLog>();
        closer.Closes = log;

        kit.Host.Step();
        kit.Tap(Centre);
        Assert.Equal(1, closer.Clicks);
        // The journal also holds the down and up events, so the test looks for one entry instead
        // of comparing the list.
        Assert.Contains("card:click", log.Journal);
    }

    [Fact]
    public void TheGestureKeepsWhereAndWhenThePressWentDownAndWhenItBecameADrag()
    {
        using var kit = new UIKit();
        var scroll = UIKit.Add<PointerLog>("scroll", kit.Root, new Vector2(600, 600));
        scroll.GameObject.AddComponent<Image>();
        // Both objects are fetched once and read again after each event, so the test relies on the
        // event system updating them in place.
        var gesture = kit.Host.UI.Events.Gesture;
        var data = kit.Host.UI.Events.PointerData;
        kit.Host.Step();

        kit.Press(Centre);
        Assert.Equal(Centre, gesture.PressPosition);
        Assert.Equal((float)kit.Host.Clock.RealTimeSinceStart, data.PressTime);
        kit.MoveTo(Centre + new Vector2(gesture.DragThreshold - 1, 0));
        Assert.False(data.Dragging);
        // The threshold is inclusive: one pixel less is still a press, and exactly the threshold
        // starts the drag.
        kit.MoveTo(Centre + new Vector2(gesture.DragThreshold, 0));
        Assert.True(data.Dragging);
        Assert.Equal(["scroll:down", "scroll:begin", "scroll:drag"], scroll.Journal);
        kit.Release(Centre);
        Assert.False(gesture.IsDragging);
        Assert.Equal("scroll:end", scroll.Journal[^1]);
    }
}
