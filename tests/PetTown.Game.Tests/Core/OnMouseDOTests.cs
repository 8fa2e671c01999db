using System.Numerics;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Core;

namespace PetTown.Game.Tests.Core;

/// <summary>The touch base on a box in front of the camera, the pointer moved frame by frame (1/60 s of real time each).</summary>
[Collection("Host")]
public sealed class OnMouseDOTests : IDisposable
{
    sealed class Touchable : OnMouseDO
    {
        public readonly List<string> Calls = new();
        public override void OnMouseDownHandler() => Calls.Add("down");
        public override void OnMouseUpHandler() => Calls.Add("up");
        public override void OnMouseUpAsButtonHandler() => Calls.Add("tap");
        public override void OnMouseDragHandler() => Calls.Add("drag");
    }

    static readonly Vector2 Centre = new(667, 375);

    readonly GameHost host = new();
    readonly Touchable box;

    public OnMouseDOTests()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var go = new GameObject("box");
        go.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        box = go.AddComponent<Touchable>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    void Frame(Vector2 at, bool down)
    {
        ((HeadlessBackend)host.Backend).SetPointer(at, down);
        host.Step();
    }

    /// <summary>Presses at the centre, holds for some frames, and lets go <paramref name="travel"/> pixels to the right.</summary>
    List<string> Press(int heldFrames, float travel)
    {
        box.Calls.Clear();
        Frame(Centre, true);
        for (int i = 0; i < heldFrames; i++)
            Frame(Centre + new Vector2(travel * (i + 1) / heldFrames, 0), true);
        Frame(Centre + new Vector2(travel, 0), false);
        return box.Calls.ToList();
    }

    [Theory]
    // Held one frame: a tap while it travelled under 3 pixels, a plain release from 3 on.
    [InlineData(1, 0f, "down tap")]
    [InlineData(1, 2.9f, "down tap")]
    [InlineData(1, 3f, "down up")]
    // Held 10 frames, let go at 0.183 s: still a tap; held 12, let go at 0.217 s: not. Drags come from 0.1 s (the sixth frame) on.
    [InlineData(10, 0f, "down drag drag drag drag drag tap")]
    [InlineData(12, 0f, "down drag drag drag drag drag drag drag up")]
    public void AReleaseCloseAndSoonAfterThePressIsATap(int heldFrames, float travel, string calls) =>
        Assert.Equal(calls, string.Join(" ", Press(heldFrames, travel)));

    [Fact]
    public void APressOverTheInterfaceNeverReachesTheObject()
    {
        var ui = RectTransform.Create("panel", null, new Vector2(400, 400));
        ui.GameObject.AddComponent<Canvas>();
        ui.GameObject.AddComponent<Image>().RaycastTarget = true;
        host.Step();
        Assert.Empty(Press(1, 0f));
        Assert.False(box.isMouseDown);
    }
}
