using System.Numerics;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Tests.UI;
using PetTown.Game.Town;
using PetTown.Game.Town.Cameras;

namespace PetTown.Game.Tests.Town.Cameras;

/// <summary>The drag node carrying a plain body as it would a lifted pet, in the real town.</summary>
[Collection("Host")]
public sealed class DragNodeTests : IDisposable
{
    readonly TownUI town = new();
    readonly GameManager manager = GameManager.getInstance()!;
    readonly Rigidbody body;

    public DragNodeTests()
    {
        manager.cameraController!.passTime = 0.5f;
        // As a pressed pet does, so the finger carries the pet instead of swiping the view.
        manager.cameraController.SetMoveByMouse(false);
        town.Host.Step();
        var go = new GameObject("lifted") { Layer = Layers.Drag };
        go.Transform.Position = new Vector3(-1f, 0.3f, -0.8f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        body = go.AddComponent<Rigidbody>();
        town.Host.Step();
    }

    public void Dispose() => town.Dispose();

    DragNode Node => manager.dragNode!;

    static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Holds the pointer at a point for some frames.</summary>
    void Hold(Vector2 at, int frames)
    {
        for (int i = 0; i < frames; i++)
            town.Frame(at, true);
    }

    static GameObject Block(string name, Vector3 at, Vector3 size, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    [Fact]
    public void TheNodeFollowsTheFingerAtThePetsDepthAndItsJointPullsThePetAlong()
    {
        var finger = new Vector2(600, 330);
        town.Frame(finger, true);
        Node.InitDrag(body);
        Assert.True(Node.GameObject.ActiveSelf && Node.canDrag);
        Assert.True(manager.land!.ActiveSelf);
        Assert.Equal(-0.8f, Node.Transform.Position.Z, 3);
        // Under the finger at the pet's depth, then put back to the pet's z: a pixel or two off, as the camera looks down a little.
        Assert.Equal(finger, OnScreen(Node.Transform.Position), new Vector2Comparer(3f));

        Hold(finger, 60);
        // Carried under the finger, hanging a little by its weight.
        Assert.True(Vector3.Distance(body.Position, Node.joint!.WorldAnchor) < 0.12f, $"the body hangs at {body.Position}, the node is at {Node.Transform.Position}");

        var further = new Vector2(760, 300);
        for (int i = 1; i <= 20; i++)
            town.Frame(Vector2.Lerp(finger, further, i / 20f), true);
        Hold(further, 40);
        Assert.Equal(further, OnScreen(Node.Transform.Position), new Vector2Comparer(3f));
        Assert.Equal(-0.8f, Node.Transform.Position.Z, 3);
        Assert.True(Vector3.Distance(body.Position, Node.joint.WorldAnchor) < 0.12f, $"the body hangs at {body.Position}, the node is at {Node.Transform.Position}");

        // Let go over nothing: no attraction, the node hidden, the body falls free onto the catching ground.
        Assert.Null(Node.EndDrag());
        Assert.False(Node.GameObject.ActiveSelf || Node.canDrag);
        Assert.Null(Node.joint.ConnectedBody);
        town.Host.RunSeconds(2f);
        Assert.Equal(0.2f, body.Position.Y, 1);
    }

    [Fact]
    public void ALiftedPetFallsThroughAttractionsAndStandingPetsOntoTheCatchingGround()
    {
        Block("an attraction", new Vector3(-1f, 0.5f, -0.8f), new Vector3(1f, 0.2f, 1f), Layers.Playable);
        Block("a locked one", new Vector3(-1f, 0.9f, -0.8f), new Vector3(1f, 0.2f, 1f), Layers.Default);
        Block("a standing pet", new Vector3(-1f, 1.3f, -0.8f), new Vector3(1f, 0.2f, 1f), Layers.Player);
        manager.land!.SetActive(true);
        body.Position = new Vector3(-1f, 2f, -0.8f);
        town.Host.RunSeconds(2f);
        Assert.Equal(0.2f, body.Position.Y, 1);
    }

    [Fact]
    public void LetGoItTellsTheAttractionUnderTheFingerElseUnderThePet()
    {
        var target = Block("target", new Vector3(-3f, 1f, -4f), new Vector3(1.5f, 2f, 1f), Layers.Playable);
        // Something in the way on another layer is seen through.
        Block("fence", new Vector3(-3f, 1f, -2.5f), new Vector3(1.5f, 2f, 0.2f), Layers.Default);
        var overTarget = OnScreen(target.Transform.Position);

        town.Frame(overTarget, true);
        Node.InitDrag(body);
        Hold(overTarget, 5);
        Assert.Same(target.Transform, Node.EndDrag());

        // The finger is off to the side, but the pet hangs in front of the target.
        var eye = Camera.Main!.Transform.Position;
        var inFront = Vector3.Lerp(eye, target.Transform.Position, 0.6f);
        town.Frame(new Vector2(667, 60), true);
        Node.InitDrag(body);
        body.Position = inFront;
        Assert.Same(target.Transform, Node.EndDrag());

        // Over neither: nothing.
        town.Frame(new Vector2(667, 60), true);
        Node.InitDrag(body);
        body.Position = new Vector3(-1f, 3f, -0.8f);
        Assert.Null(Node.EndDrag());
    }

    [Fact]
    public void CarriedNearTheScreensEdgeThePetScrollsTheCamera()
    {
        var controller = manager.cameraController!;
        float before = controller.passTime;
        town.Frame(new Vector2(667, 330), true);
        Node.InitDrag(body);
        Hold(new Vector2(667, 330), 10);
        Assert.Equal(before, controller.passTime, 4);
        // Far right on the screen is smaller x: the camera goes that way, along +t.
        Hold(new Vector2(1300, 330), 60);
        Assert.True(controller.passTime > before, "the camera stayed put");
        Node.EndDrag();
    }
}

internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
