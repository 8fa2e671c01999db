/*
 * Runs whole frames against a RecordingBackend and reads the device calls to see what the render
 * system draws, in which order and at what cost. Start makes the host first; TownCamera and Thing
 * then fill the scene, and a step or a direct Render produces the calls. Tests name a material
 * after its object, so DrawnNames can tell from the calls which objects were drawn. The caller of
 * Start disposes the host.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Tests.Shared;

namespace PetTown.Engine.Tests.Rendering;

[Collection("Host")]
public class RenderSystemTests
{
    /// <summary>
    /// One mesh serves all the things here; its radius of 0.5 matters where a test depends on what
    /// is in view.
    /// </summary>
    static readonly Mesh Ball = MeshBuilder.Sphere(0.5f);

    /// <summary>
    /// Stands at Z = 3.7 and looks towards −z, tilted a little down, so things with a smaller Z are
    /// in front of it. The tag is what lets a test reach it through Camera.Main.
    /// </summary>
    static Camera TownCamera(float depth = 0f, CameraClear clear = CameraClear.Sky)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.35f, 3.7f);
        camera.Transform.EulerAngles = new Vector3(5.413f, 180f, 0);
        camera.Depth = depth;
        camera.ClearFlags = clear;
        return camera;
    }

    static MeshRenderer Thing(string name, Vector3 position, Material? material = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Ball;
        r.SharedMaterial = material;
        return r;
    }

    static (GameHost Host, RecordingBackend Backend, RenderSystem Renderer) Start()
    {
        var backend = new RecordingBackend();
        var host = new GameHost(new GameHostOptions { Backend = backend });
        var renderer = host.Render;
        return (host, backend, renderer);
    }

    /// <summary>
    /// Keeps the order of the calls. Blob shadows are drawn as meshes as well, so they are left out
    /// by their material's name.
    /// </summary>
    static List<string> DrawnNames(RecordingBackend backend) =>
        backend.Device.Calls.Where(c => c.Kind == DeviceCallKind.Mesh && c.Material!.Name != "BlobShadow").Select(c => c.Material!.Name).ToList();

    [Fact]
    public void OnTheHeadlessBackendNothingIsDrawnAndNothingFails()
    {
        using var host = new GameHost();
        var renderer = host.Render;
        TownCamera();
        Thing("ball", new Vector3(0, 0.5f, -1)).GameObject.AddComponent<BlobShadow>();
        host.DrawList2D.AddRect(Texture2D.Solid(Color.White), new RectF(0, 0, 4, 4), new RectF(0, 0, 10, 10), Color.White);
        host.RunFrames(3);
        Assert.Equal(0, renderer.DrawnLastFrame);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void OnlyWhatTheCameraCanSeeIsDrawn()
    {
        var (host, backend, renderer) = Start();
        using var _ = host;
        TownCamera();
        Thing("in view", new Vector3(0, 0.5f, -1), new Material("in view"));
        Thing("behind the camera", new Vector3(0, 0.5f, 8), new Material("behind the camera"));
        Thing("far to the side", new Vector3(40, 0.5f, -1), new Material("far to the side"));
        Thing("beyond the far plane", new Vector3(0, 0.5f, -600), new Material("beyond the far plane"));
        Thing("other layer", new Vector3(0.5f, 0.5f, -1), new Material("other layer"), layer: 5);
        Thing("hidden", new Vector3(-0.5f, 0.5f, -1), new Material("hidden")).GameObject.SetActive(false);
        var off = Thing("switched off", new Vector3(-0.5f, 0.5f, -1), new Material("switched off"));
        off.Enabled = false;
        // Clears bit 5 alone, so layer 5 vanishes and layer 0 stays visible.
        Camera.Main!.CullingMask = ~(1 << 5);

        host.Step();

        Assert.Equal(["in view"], DrawnNames(backend));
        // The ones behind, to the side and beyond the far plane. Things hidden by layer, by an
        // inactive object or by a disabled renderer are passed over without being counted as
        // culled.
        Assert.Equal(3, renderer.CulledLastFrame);

        // Turning round brings the one behind into view and loses the one in front.
        Camera.Main.Transform.EulerAngles = new Vector3(0, 0, 0);
        host.Step();
        Assert.Equal(["behind the camera"], DrawnNames(backend));
    }

    [Fact]
    public void CamerasDrawInDepthOrderThenThe2DPass()
    {
        var (host, backend, _) = Start();
        using var _h = host;
        // Made before the main camera yet expected after it, so creation order cannot pass for
        // depth order.
        var overlay = TownCamera(depth: 5f, clear: CameraClear.DepthOnly);
        overlay.Transform.Position = new Vector3(10, 1, 0);
        var main = TownCamera(depth: 0f);
        Thing("ball", new Vector3(0, 0.5f, -1));
        var white = Texture2D.Solid(Color.White);
        host.AddSystem(new QuadFiller(white));

        host.Step();

        var views = backend.Device.Calls.Where(c => c.Kind == DeviceCallKind.BeginView).ToList();
        Assert.Equal([CameraClear.Sky, CameraClear.DepthOnly], views.Select(v => v.Clear));
        Assert.Equal(main.Transform.Position, views[0].Position);
        var last = backend.Device.Calls[^1];
        Assert.Equal(DeviceCallKind.Draw2D, last.Kind);
        // QuadFiller adds two rectangles before rendering, and both arrive in one 2D call.
        Assert.Equal(2, last.Quads);

        // Depth changed later still reorders.
        overlay.Depth = -1f;
        host.Step();
        views = backend.Device.Calls.Where(c => c.Kind == DeviceCallKind.BeginView).ToList();
        Assert.Equal([CameraClear.DepthOnly, CameraClear.Sky], views.Select(v => v.Clear));
    }

    [Fact]
    public void WithNoCameraTheScreenIsStillCleared()
    {
        var (host, backend, _) = Start();
        using var _h = host;
        host.Step();
        Assert.Equal(DeviceCallKind.Clear, backend.Device.Calls[0].Kind);
    }

    [Fact]
    public void OpaqueGoesNearToFarThenShadowsThenTransparentFarToNear()
    {
        var (host, backend, _) = Start();
        using var _h = host;
        TownCamera();
        Thing("far", new Vector3(0, 0.5f, -6), new Material("far"));
        Thing("near", new Vector3(0, 0.5f, 0), new Material("near"));
        Thing("glass near", new Vector3(1, 0.5f, 0), new Material("glass near") { Transparent = true });
        Thing("glass far", new Vector3(1, 0.5f, -6), new Material("glass far") { Transparent = true });
        Thing("pet", new Vector3(-1, 0.5f, -2), new Material("pet")).GameObject.AddComponent<BlobShadow>();

        host.Step();

        var meshes = backend.Device.Calls.Where(c => c.Kind == DeviceCallKind.Mesh).ToList();
        // Seen from Z = 3.7, near, pet and far lie about 3.7, 5.7 and 9.7 away. Transparent things
        // run the other way because blending needs what lies behind to be there already. Both
        // groups were created in the opposite order, so only sorting can give this result.
        Assert.Equal(["near", "pet", "far", "BlobShadow", "glass far", "glass near"], meshes.Select(m => m.Material!.Name));
        Assert.Equal([false, false, false, true, true, true], meshes.Select(m => m.Transparent));
    }

    [Fact]
    public void TheViewFollowsTheWindowsShape()
    {
        var (host, backend, _) = Start();
        using var _h = host;
        TownCamera();
        host.Step();
        // The recording backend starts with a 1334 × 750 screen, and the aspect is width over
        // height. The new size below is picked up by the next frame without touching the camera.
        Assert.Equal(1334f / 750f, backend.Device.Calls.First(c => c.Kind == DeviceCallKind.BeginView).Aspect, 4);

        backend.ScreenSize = new Vector2(800, 800);
        host.Step();
        Assert.Equal(1f, backend.Device.Calls.First(c => c.Kind == DeviceCallKind.BeginView).Aspect, 4);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        var (host, backend, renderer) = Start();
        using var _h = host;
        TownCamera();
        for (int i = 0; i < 50; i++)
        {
            // Five rows of ten balls. Eight of them are glass (0, 7, up to 49) and ten get a
            // shadow, so opaque, transparent and shadow drawing all take part in the measurement.
            var r = Thing("ball" + i, new Vector3(i % 10 - 5, 0.5f, -i / 10), i % 7 == 0 ? new Material("glass") { Transparent = true } : null);
            if (i % 5 == 0)
                r.GameObject.AddComponent<BlobShadow>();
        }
        // Warm-up frames, so that buffers which grow on first use are not counted below.
        host.RunFrames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Emptying the record on each pass keeps its own growth out of the measurement. Render
            // is called directly, so the rest of the host's step is not measured; this loop must
            // not allocate either.
            backend.Device.Calls.Clear();
            renderer.Render();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Stands in for a system that draws 2D: it fills the list in PreRender, before the render
    /// system draws, so the quads belong to the same frame.
    /// </summary>
    sealed class QuadFiller(Texture2D white) : EngineSystem
    {
        protected internal override void PreRender()
        {
            Host.GetSystem<RenderSystem>()!.DrawList2D.AddRect(white, new RectF(0, 0, 4, 4), new RectF(0, 0, 10, 10), Color.White);
            Host.GetSystem<RenderSystem>()!.DrawList2D.AddRect(white, new RectF(0, 0, 4, 4), new RectF(20, 0, 10, 10), Color.White);
        }
    }
}
