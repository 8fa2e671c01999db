/*
 * Checks how pointer input becomes press, drag, release and tap calls on the object under the
 * pointer. Scene builds a host with a camera and a box carrying a TouchLog, and Frame feeds one
 * pointer state to the headless backend and steps once, so each Frame call is one moment of a
 * gesture. The tests read the logged calls to see who was told what, with an interface in the way,
 * a failing or disabled handler, several cameras, or a movement past the drag threshold.
 */
using System.Numerics;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Input;
using PetTown.Engine.Logging;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using static PetTown.Engine.Tests.Physics.PhysicsScene;

namespace PetTown.Engine.Tests.Input;

[Collection("Host")]
public class PointerRouterTests
{
    /// <summary>Writes down every pointer call its object gets.</summary>
    sealed class TouchLog : Component, IPointerPressHandler, IPointerDragHandler, IPointerReleaseHandler, IPointerTapHandler
    {
        public readonly List<string> Calls = new();
        public bool FailOnPress;
        /// <summary>
        /// Lets one handler disable another in the middle of the same press.
        /// </summary>
        public Component? SwitchOffOnPress;

        public void OnPointerPress()
        {
            // Logged before anything can throw, so a failing press still shows up in Calls.
            Calls.Add("press");
            if (SwitchOffOnPress is not null) SwitchOffOnPress.Enabled = false;
            if (FailOnPress) throw new InvalidOperationException("broken handler");
        }

        public void OnPointerDrag() => Calls.Add("drag");
        public void OnPointerRelease() => Calls.Add("release");
        public void OnPointerTap() => Calls.Add("tap");
    }

    static readonly Vector2 Centre = new(667, 375);
    /// <summary>
    /// A ray through this point misses the box, which makes it the place for presses on nothing.
    /// </summary>
    static readonly Vector2 Aside = new(60, 60);

    /// <summary>A camera ten units in front of a tappable box at the origin (the box fills the screen's centre).</summary>
    static (GameHost Host, HeadlessBackend Backend, TouchLog Box) Scene()
    {
        var host = new GameHost();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var box = Box("mushroom", Vector3.Zero, new Vector3(2, 2, 2));
        var log = box.GameObject.AddComponent<TouchLog>();
        // One frame passes before the tests touch the pointer, so their first Frame call finds the
        // scene already set up. The caller owns the returned host and has to dispose it.
        host.Step();
        return (host, (HeadlessBackend)host.Backend, log);
    }

    static void Frame(GameHost host, HeadlessBackend backend, Vector2 at, bool down)
    {
        // The pointer must be set before the step, since the frame takes its pointer state from
        // the backend as it begins.
        backend.SetPointer(at, down);
        host.Step();
    }

    [Fact]
    public void PressDragReleaseAndTapReachTheObjectUnderThePointer()
    {
        var (host, backend, box) = Scene();
        using var _ = host;

        Frame(host, backend, Centre, true);
        Assert.Equal(new[] { "press" }, box.Calls);
        Frame(host, backend, Centre, true);
        Frame(host, backend, Aside, true); // dragged off the object: still its drag
        Assert.Equal(new[] { "press", "drag", "drag" }, box.Calls);
        Frame(host, backend, Centre, false);
        Assert.Equal(new[] { "press", "drag", "drag", "release", "tap" }, box.Calls);

        box.Calls.Clear();
        Frame(host, backend, Centre, true);
        // Released off the box: the pressed object still gets its release, but no tap, which needs
        // the pointer to be over it at the end. There is no drag either, as no held frame lies
        // between press and release.
        Frame(host, backend, Aside, false);
        Assert.Equal(new[] { "press", "release" }, box.Calls);

        box.Calls.Clear();
        // The press begins on nothing, so sliding onto the box while held must not turn into a
        // press, and letting go there is no tap.
        Frame(host, backend, Aside, true);
        Frame(host, backend, Centre, true);
        Frame(host, backend, Centre, false);
        Assert.Empty(box.Calls);
        Frame(host, backend, Centre, false);
        Assert.Empty(box.Calls);
    }

    [Fact]
    public void PressOverTheInterfaceReachesNothing()
    {
        var (host, backend, box) = Scene();
        using var _ = host;
        var asked = new List<Vector2>();
        // Centre (x = 667) counts as interface and Aside (x = 60) does not. The list keeps the
        // points asked about, to show that the router passes the pointer's own position.
        host.PointerRouter.IsOverInterface = p => { asked.Add(p); return p.X > 600; };

        Frame(host, backend, Centre, true);
        Assert.True(PointerRouter.IsPointerOverInterface());
        // WentDown tells of the press itself, even when the interface keeps it from the objects.
        Assert.True(PointerRouter.WentDown);
        Frame(host, backend, Centre, true);
        Frame(host, backend, Centre, false);
        Assert.Empty(box.Calls);
        Assert.Equal(Centre, asked[0]);

        host.PointerRouter.IsOverInterface = _ => false;
        Frame(host, backend, Centre, true);
        Assert.Equal(new[] { "press" }, box.Calls);
    }

    [Fact]
    public void FailingHandlerIsLoggedAndTheOthersStillRun()
    {
        var (host, backend, box) = Scene();
        using var _ = host;
        box.FailOnPress = true;
        var second = box.GameObject.AddComponent<TouchLog>();
        // The error count is static and may already hold errors from other tests, so only its
        // growth is checked.
        int errors = Log.ErrorCount;

        Frame(host, backend, Centre, true);
        Assert.Equal(new[] { "press" }, box.Calls);
        Assert.Equal(new[] { "press" }, second.Calls);
        Assert.True(Log.ErrorCount > errors);
        // The failure in the press must not spoil the rest of the gesture: release and tap still
        // follow.
        Frame(host, backend, Centre, false);
        Assert.Equal(new[] { "press", "release", "tap" }, second.Calls);
    }

    [Fact]
    public void TheHighestWorldCameraPicksUnlessOneIsChosen()
    {
        var (host, backend, box) = Scene();
        using var _ = host;
        // A second, deeper camera looking away from the box: presses through it find nothing.
        var park = new GameObject("park camera");
        // The camera at z = -10 sees the box by looking along +z, so one at z = 10 with the same
        // rotation has the box behind it.
        park.Transform.Position = new Vector3(0, 0, 10);
        park.AddComponent<Camera>().Depth = 5;
        var ui = new GameObject("ui camera");
        var uiCam = ui.AddComponent<Camera>();
        uiCam.Depth = 10;
        // A mask with only the UI layer's bit: this camera has the greatest depth but shows no
        // layer of the world.
        uiCam.CullingMask = 1 << Layers.UI;

        Frame(host, backend, Centre, true);
        Frame(host, backend, Centre, false);
        Assert.Empty(box.Calls);

        // An explicit choice wins over depth. Camera.Main is the tagged camera from Scene, which
        // does see the box.
        host.PointerRouter.PickCamera = Camera.Main;
        Frame(host, backend, Centre, true);
        Assert.Equal(new[] { "press" }, box.Calls);
    }

    [Fact]
    public void AHandlerSwitchedOffByAnEarlierOneIsNotTold()
    {
        var (host, backend, box) = Scene();
        using var _ = host;
        // Added after the box's own log, so it is told second and can be disabled before its turn
        // comes.
        var second = box.GameObject.AddComponent<TouchLog>();
        box.SwitchOffOnPress = second;

        Frame(host, backend, Centre, true);
        Assert.Equal(["press"], box.Calls);
        Assert.Empty(second.Calls);
    }

    [Fact]
    public void TheGestureFollowsAPressOnAnObjectAndBecomesADragPastTheThreshold()
    {
        var (host, backend, box) = Scene();
        using var _ = host;
        var gesture = host.PointerRouter.Gesture;

        Frame(host, backend, Aside, true);
        Assert.False(gesture.IsPressed, "a press on nothing is no press on an object");
        Frame(host, backend, Aside, false);

        // Lets the clock move on, so that PressTime is compared with a later moment than the first
        // frames.
        host.RunFrames(3);
        Frame(host, backend, Centre, true);
        Assert.True(gesture.IsPressed);
        Assert.Equal(Centre, gesture.PressPosition);
        Assert.Equal((float)host.Clock.RealTimeSinceStart, gesture.PressTime);
        // Distance is measured from the press position: one unit short of the threshold is not yet
        // a drag, and the next frame, at exactly the threshold, is.
        Frame(host, backend, Centre + new Vector2(0, gesture.DragThreshold - 1), true);
        Assert.False(gesture.IsDragging);
        Frame(host, backend, Centre + new Vector2(0, gesture.DragThreshold), true);
        Assert.True(gesture.IsDragging);
        // Delta covers only the last frame: from threshold - 1 to threshold is 1, not the whole
        // way from the press.
        Assert.Equal(new Vector2(0, 1), gesture.Delta);
        // The object hears a drag every held frame, moved or not: the gesture only says how far it went.
        Assert.Equal(["press", "drag", "drag"], box.Calls);

        // The pointer is still over the box, so a tap follows even though the gesture had become a
        // drag.
        Frame(host, backend, Centre, false);
        Assert.False(gesture.IsPressed);
        Assert.False(gesture.IsDragging);
        Assert.Equal(["press", "drag", "drag", "release", "tap"], box.Calls);
    }
}
