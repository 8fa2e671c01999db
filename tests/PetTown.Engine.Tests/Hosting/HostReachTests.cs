/*
 * Checks how a host ties systems, objects and static entry points to itself. Systems run by their
 * order number, components register with the host that was running when their object was made, and
 * disposing a host cuts the static access off until another starts. The shared "Host" collection
 * keeps these classes from running in parallel, which matters because the current host is global
 * state.
 */
using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Engine.Tests.Hosting;

[Collection("Host")]
public class HostReachTests
{
    sealed class Marker(List<string> log, string name) : EngineSystem
    {
        protected internal override void EarlyUpdate() => log.Add(name);
    }

    [Fact]
    public void SystemsRunByTheirOrderWhateverOrderTheyWereAddedIn()
    {
        using var host = new GameHost();
        var log = new List<string>();
        // Added first and without an order, yet expected to log last: the default order lies
        // behind SystemOrder.Render.
        host.AddSystem(new Marker(log, "last"));
        host.AddSystem(new Marker(log, "after the renderer"), SystemOrder.Render);
        host.AddSystem(new Marker(log, "before the interface"), SystemOrder.Interface - 1);
        // Shares its order with an earlier marker, so the tie must fall back to the order of
        // adding.
        host.AddSystem(new Marker(log, "after the renderer too"), SystemOrder.Render);

        host.Step();

        Assert.Equal(["before the interface", "after the renderer", "after the renderer too", "last"], log);
        var own = host.Systems.Where(s => s is not Marker).Select(s => s.GetType().Name);
        Assert.Equal(["UISystem", "AudioSystem", "TweenSystem", "PhysicsWorld", "PointerRouter", "RenderSystem"], own);
    }

    [Fact]
    public void ObjectsRegisterWithTheirOwnHostsSystemsAndLeaveThemAsTheyAreSwitchedOff()
    {
        using var host = new GameHost();
        var go = new GameObject("thing");
        var camera = go.AddComponent<Camera>();
        go.Tag = "MainCamera";
        go.AddComponent<BoxCollider>();

        Assert.Same(host, go.Host);
        Assert.Same(host, camera.Host);
        Assert.Equal([camera], host.Render.Cameras);
        Assert.Same(camera, Camera.Main);
        Assert.Equal(1, host.Physics.BodyCount);

        // No frame is stepped before the checks below: camera and body must leave at the moment of
        // switching off.
        go.SetActive(false);
        Assert.Empty(host.Render.Cameras);
        Assert.Null(Camera.Main);
        Assert.Equal(0, host.Physics.BodyCount);
    }

    [Fact]
    public void AHostThatEndedClosesItsDoorsAndTheNextStartsWithNothingOfIt()
    {
        var first = new GameHost();
        var left = new GameObject("left over").AddComponent<Camera>();
        first.Dispose();

        Assert.Throws<InvalidOperationException>(() => GameTime.DeltaTime);
        Assert.Throws<InvalidOperationException>(() => Resources.Exists("anything"));
        Assert.Null(Camera.Main);
        // Making an object without a host is allowed and just leaves its Host null, unlike the
        // static calls above, which throw.
        Assert.Null(new GameObject("made while no game runs").Host);

        using var second = new GameHost();
        Assert.Empty(second.Render.Cameras);
        Assert.Same(second, new GameObject("made now").Host);
        Assert.NotSame(second, left.Host);
    }
}
