using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Data;
using PetTown.Game.Tests.UI;
using PetTown.Game.Town;
using PetTown.Game.Town.Cameras;
using PetTown.Game.Town.Unlock;
using PetTown.Game.UI;

namespace PetTown.Game.Tests.Town.Cameras;

/// <summary>The town camera in the real town, driven by the pointer frame by frame.</summary>
[Collection("Host")]
public sealed class CameraControllerTests : IDisposable
{
    readonly TownUI town;

    public CameraControllerTests() => town = new TownUI(before: d => d.maxPetCount = 4);

    public void Dispose() => town.Dispose();

    CameraController Controller => GameManager.getInstance()!.cameraController!;

    Vector2 Edge => SceneLockManager.getInstance().GetCameraEdge();

    static Vector3 CameraPosition => Camera.Main!.Transform.Position;

    /// <summary>
    /// Presses, moves across in even steps (one a frame) and lets go one step further on, still
    /// moving, as a flick does; asserts the camera stayed inside the open stretch every frame.
    /// </summary>
    void Swipe(Vector2 from, Vector2 to, int frames)
    {
        town.Frame(from, true);
        for (int i = 1; i <= frames; i++)
        {
            town.Frame(Vector2.Lerp(from, to, i / (float)frames), true);
            AssertInside();
        }
        town.Frame(to + (to - from) / frames, false);
        AssertInside();
    }

    void AssertInside()
    {
        var edge = Edge;
        float t = Controller.passTime;
        Assert.InRange(t, edge.X, edge.Y);
    }

    [Fact]
    public void TheCameraStandsOnItsSplineTurnedAsItsKnots()
    {
        var splines = CameraSplineManager.getInstance()!;
        Assert.Equal(0.456f, splines.GetPointByPos(new Vector3(3.8f, 0, -5)), 3);
        // Beyond either end the nearest point is the end itself.
        Assert.Equal(0f, splines.GetPointByPos(new Vector3(500, 0, 0)));
        Assert.Equal(1f, splines.GetPointByPos(new Vector3(-500, 0, 0)));

        Controller.passTime = 0.5f;
        town.Host.Step();
        var cam = Camera.Main!.Transform;
        Assert.Equal(new Vector3(-1f, 1.35f, 3.7f), cam.Position, new Vector3Comparer(0.01f));
        var euler = cam.EulerAngles;
        Assert.Equal(5.413f, euler.X, 2);
        Assert.Equal(180f, euler.Y, 2);
    }

    [Fact]
    public void SwipesAndGlidesNeverLeaveTheOpenStretch()
    {
        // Long fast swipes both ways, each released while moving, so every one glides on.
        for (int round = 0; round < 3; round++)
        {
            Swipe(new Vector2(100, 400), new Vector2(1250, 400), 8);
            for (int f = 0; f < 120; f++)
            {
                town.Host.Step();
                AssertInside();
            }
            Assert.Equal(Edge.X, Controller.passTime, 4);
            Swipe(new Vector2(1250, 400), new Vector2(100, 400), 8);
            for (int f = 0; f < 120; f++)
            {
                town.Host.Step();
                AssertInside();
            }
            Assert.Equal(Edge.Y, Controller.passTime, 4);
        }
    }

    [Fact]
    public void ASwipeFollowsTheFingerThenGlidesSlowerAndSlowerAndStops()
    {
        Controller.passTime = 0.45f;
        town.Host.Step();
        float before = Controller.passTime;
        // 100 reference pixels to the left: the view follows the finger, so the camera moves on along +t.
        Swipe(new Vector2(700, 400), new Vector2(600, 400), 10);
        float released = Controller.passTime;
        // 100 pixels held, then the first step of the glide in the frame of the release.
        float perPixel = 0.01f / Controller.totalLen;
        Assert.InRange(released - before, 100 * perPixel, 121 * perPixel);
        // The last step, 10 pixels, is what the glide goes on with: twice that, dying away.
        Assert.Equal(20f, Controller.totalDeltaX, 0);

        var steps = new List<float>();
        float last = released;
        for (int f = 0; f < 600; f++)
        {
            town.Host.Step();
            steps.Add(Controller.passTime - last);
            last = Controller.passTime;
        }
        Assert.True(steps[0] > 0f, "no glide after the release");
        Assert.True(steps[30] < steps[0] && steps[60] < steps[30], "the glide does not slow down");
        // Below 0.01 pixels left the glide is over.
        Assert.Equal(0f, steps[^1]);
        Assert.True(Controller.totalDeltaX <= 0.01f);
    }

    [Fact]
    public void ASwipeThatStartsOnAButtonDoesNotScroll()
    {
        UIPanelManager.showPanel(PanelName.StoreUI);
        town.Host.RunSeconds(0.5f);
        float before = Controller.passTime;
        var button = town.ScreenOf("StoreUI/_frame/_closeBtn");
        town.Frame(button, true);
        for (int i = 1; i <= 10; i++)
            town.Frame(button - new Vector2(40 * i, 0), true);
        town.Frame(button - new Vector2(400, 0), false);
        town.Host.RunSeconds(1f);
        Assert.Equal(before, Controller.passTime);
    }

    [Fact]
    public void AThrownPetIsFollowedUntilTheNextPress()
    {
        Controller.passTime = 0.5f;
        town.Host.Step();
        var pet = new GameObject("thrown pet");
        pet.Transform.Position = CameraPosition with { X = CameraPosition.X - 3f, Y = 0.5f, Z = -1f };
        Controller.SetMoveWithPet(true);
        float before = Controller.passTime;
        for (int f = 0; f < 10; f++)
        {
            Controller.MoveCameraWithPet(pet);
            town.Host.Step();
        }
        // The pet is on the right of the screen (smaller x): the camera goes after it.
        Assert.True(Controller.passTime > before, "the camera did not follow the pet");

        town.Frame(new Vector2(667, 200), true);
        town.Frame(new Vector2(667, 200), false);
        Assert.False(Controller.canMoveWithPet);
        float held = Controller.passTime;
        Controller.MoveCameraWithPet(pet);
        Assert.Equal(held, Controller.passTime);
    }

    [Fact]
    public void TheCloseUpFliesToThePetAndTheResetBringsTheCameraAndTheMainScreenBack()
    {
        var main = UIManager.getInstance()!.mainUI!;
        var pet = new GameObject("selected pet");
        pet.Transform.Position = new Vector3(0.5f, 0f, -0.8f);
        main.CloseAllUI(false);
        Controller.MoveToClickPet(pet);
        town.Host.RunSeconds(0.6f);
        Assert.False(Controller.isControlCamera);
        Assert.Equal(pet.Transform.Position + Controller.deltaPos, CameraPosition, new Vector3Comparer(0.01f));
        Assert.Equal(180f, Camera.Main!.Transform.EulerAngles.Y, 1);

        Controller.ResetController(true);
        town.Host.RunSeconds(1.1f);
        Assert.True(Controller.isControlCamera);
        Assert.True(Controller.Enabled);
        var splines = CameraSplineManager.getInstance()!;
        Assert.Equal(splines.GetPosByPoint(Controller.passTime), CameraPosition, new Vector3Comparer(0.01f));
        Assert.Equal(splines.GetPointByPos(pet.Transform.Position), Controller.passTime, 3);
        Assert.True(main.Transform.Find("_main")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void OnAWideScreenTheViewWidensByTheAspectOverTheLayoutsOwn()
    {
        var camera = new GameObject("wide camera");
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        town.Backend.ScreenSize = new Vector2(1500, 750);
        camera.AddComponent<CameraScale>();
        Assert.Equal(55f * 2f / CameraScale.ReferenceAspect, cam.FieldOfView, 3);
    }
}

/// <summary>Vectors equal within a tolerance on every axis.</summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
