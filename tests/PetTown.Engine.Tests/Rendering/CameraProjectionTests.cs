/*
 * Compares two routes from world to screen: the camera's own WorldToScreenPoint, and ThroughGpu,
 * which applies ViewProjectionMatrix and then does the divide and viewport mapping by hand. The
 * same matrix is also checked for its depth range and as the source of a Frustum. Make supplies a
 * slightly pitched camera turned 180 degrees, so that it looks towards −z and a swapped axis or
 * sign shows up.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tests.Rendering;

/// <summary>The GPU's matrices against the camera's own screen maths: the one place handedness could go wrong.</summary>
[Collection("Host")]
public class CameraProjectionTests
{
    static Camera Make(bool orthographic)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0.5f, 1.35f, 3.7f);
        camera.Transform.EulerAngles = new Vector3(5.413f, 180f, 0);
        camera.Orthographic = orthographic;
        return camera;
    }

    /// <summary>
    /// Dividing by W turns clip space into −1 to 1. X then maps to 0 up to the width, while Y is
    /// flipped because screen Y grows downwards: an ndc Y of 1 lands on row 0, and (0, 0) lands
    /// mid-screen. Z stays in ndc for the depth test.
    /// </summary>
    static Vector3 ThroughGpu(Camera camera, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var s = camera.ScreenSize;
        return new Vector3((ndc.X + 1f) * 0.5f * s.X, (1f - ndc.Y) * 0.5f * s.Y, ndc.Z);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GpuMatricesPutPointsWhereTheCameraSaysTheyAre(bool orthographic)
    {
        using var host = new GameHost();
        var camera = Make(orthographic);
        Vector3[] points = [new(0, 0, 0), new(-2.2f, 0.45f, -1f), new(3f, 2f, -6f), new(-5f, 0f, 1.5f), new(0.5f, 1.2f, -40f)];
        foreach (var p in points)
        {
            var expected = camera.WorldToScreenPoint(p);
            var actual = ThroughGpu(camera, p);
            Assert.True(MathF.Abs(expected.X - actual.X) < 0.05f && MathF.Abs(expected.Y - actual.Y) < 0.05f,
                $"{p}: camera says {expected}, GPU says {actual}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DepthRunsFromTheNearPlaneToTheFarPlane(bool orthographic)
    {
        using var host = new GameHost();
        var camera = Make(orthographic);
        var t = camera.Transform;
        // The near plane has to land on −1, not 0: the matrix uses the −1 to 1 depth range.
        Assert.Equal(-1f, ThroughGpu(camera, t.Position + t.Forward * camera.NearClip).Z, 3);
        Assert.Equal(1f, ThroughGpu(camera, t.Position + t.Forward * camera.FarClip).Z, 3);
        Assert.True(ThroughGpu(camera, t.Position + t.Forward * 2f).Z < ThroughGpu(camera, t.Position + t.Forward * 3f).Z);
    }

    [Fact]
    public void TheFrustumHoldsWhatIsOnScreenOnly()
    {
        using var host = new GameHost();
        var camera = Make(false);
        var frustum = new Frustum(camera.ViewProjectionMatrix);
        // Bounds takes half sizes, so this box is 0.2 across.
        var small = new Vector3(0.1f);
        var t = camera.Transform;
        Assert.True(frustum.Intersects(new Bounds(t.Position + t.Forward * 5f, small)));
        Assert.False(frustum.Intersects(new Bounds(t.Position - t.Forward * 5f, small)));
        Assert.False(frustum.Intersects(new Bounds(t.Position + t.Forward * 5f + t.Right * 10f, small)));
        // This box is straight ahead and reaches only 0.06 from the eye, so nothing but the near
        // plane can reject it.
        Assert.False(frustum.Intersects(new Bounds(t.Position + t.Forward * 0.05f, new Vector3(0.01f))));
        // Something big enough to reach into the view from outside it counts.
        Assert.True(frustum.Intersects(new Bounds(t.Position + t.Forward * 5f + t.Right * 10f, new Vector3(9f))));
    }
}
