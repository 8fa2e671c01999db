/*
 * Checks that a screen shake moves the camera's picture and the interface by the same number of
 * pixels and leaves no trace when it ends. Each test builds a small scene, steps one frame for the
 * resting state, starts ScreenShake.Shake and steps on. Drawn gives the place of a world point
 * under the camera's matrix, and Corner finds a canvas image among the quads kept by DrawCapture.
 * Both are compared with the resting values plus ScreenShake.Offset converted to pixels.
 */
using System.Numerics;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Platform;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Platform;

[Collection("Host")]
public sealed class ScreenShakeTests : IDisposable
{
    const float Width = 1600, Height = 900;

    readonly GameHost host = new(new GameHostOptions { Backend = new HeadlessBackend(new Vector2(Width, Height)) });
    readonly DrawCapture capture;

    public ScreenShakeTests() => capture = host.AddSystem(new DrawCapture());

    public void Dispose() => host.Dispose();

    /// <summary>Where the GPU draws a world point, in screen pixels.</summary>
    static Vector2 Drawn(Camera camera, Vector3 world)
    {
        // Dividing by W gives -1 to 1 on both axes, which is then mapped to pixels with y turned
        // to point down. A clip position of (0, 0) lands at (800, 450), the middle of the screen.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * Width, (1f - clip.Y / clip.W) * 0.5f * Height);
    }

    /// <summary>
    /// Each image has a solid texture of its own, so the texture identifies its quad. Assert.Single
    /// also fails if the quad is missing or drawn twice.
    /// </summary>
    static Vector2 Corner(Quad2D[] quads, Texture2D texture) => Assert.Single(quads, q => ReferenceEquals(q.Texture, texture)).TopLeft;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShakeSlidesTheCameraAndTheInterfaceTogetherAndThenSettles(bool orthographic)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 2, -10);
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = orthographic;

        var screenTexture = Texture2D.Solid(Color.Red);
        var screenCanvas = RectTransform.Create("hud", null, Vector2.Zero).GameObject.AddComponent<Canvas>();
        var corner = RectTransform.Create("counter", screenCanvas.Transform, new Vector2(120, 60));
        // Anchored to the top left corner, the image must follow the shake without being centred
        // on the screen.
        corner.AnchorMin = corner.AnchorMax = new Vector2(0, 1);
        corner.AnchoredPosition = new Vector2(100, -50);
        corner.GameObject.AddComponent<Image>().Sprite = Sprite.Create(screenTexture);

        var worldTexture = Texture2D.Solid(Color.Black);
        var dial = RectTransform.Create("dial", null, new Vector2(100, 100));
        dial.GameObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        dial.Transform.Position = new Vector3(1, 1, 0);
        // At a scale of 0.01 the 100 unit dial is one world unit wide, a sensible size for a
        // camera ten units away.
        dial.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        dial.GameObject.AddComponent<Image>().Sprite = Sprite.Create(worldTexture);

        host.Step();
        var still = (Screen: Corner(capture.Quads, screenTexture), World: Corner(capture.Quads, worldTexture));
        var stillView = cam.GpuViewMatrix;
        // The points lie 10 and 40 units in front of the camera. If the camera itself were moved,
        // a perspective view would shift the near one further than the far one.
        Vector3 near = new(1, 1, 0), far = new(-4, 3, 30);
        var stillPoints = (Near: Drawn(cam, near), Far: Drawn(cam, far));
        Assert.Equal(Vector2.Zero, ScreenShake.Offset);

        ScreenShake.Shake(ScreenShake.Duration);
        // The shake offset is in canvas units, and this factor turns it into screen pixels for the
        // comparisons.
        float scale = Canvas.ScreenScale(new Vector2(Width, Height));
        int frames = 0;
        // A frame is stepped before each check of IsShaking, so the loop body compares the current
        // offset with the frame drawn using it.
        for (host.Step(); ScreenShake.IsShaking; host.Step())
        {
            var pixels = ScreenShake.Offset * scale;
            Assert.NotEqual(Vector2.Zero, pixels);
            Assert.NotEqual(stillView, cam.GpuViewMatrix);
            AssertNear(still.Screen + pixels, Corner(capture.Quads, screenTexture));
            AssertNear(still.World + pixels, Corner(capture.Quads, worldTexture));
            // A lens shift: near and far points slide alike, and with the interface.
            AssertNear(stillPoints.Near + pixels, Drawn(cam, near));
            AssertNear(stillPoints.Far + pixels, Drawn(cam, far));
            frames++;
        }
        // 0.2 × 60 gives 12 frames; the range leaves room for how the first and last frames are
        // counted.
        Assert.InRange(frames, 10, 12); // 0.2 s at 60 frames a second

        Assert.Equal(Vector2.Zero, ScreenShake.Offset);
        Assert.Equal(Vector2.Zero, host.UI.ScreenOffset);
        Assert.Equal(stillView, cam.GpuViewMatrix);
        // Exact equality is meant here, without the tolerance used during the shake: the offset
        // must return to zero, not merely close to it.
        Assert.Equal(still.Screen, Corner(capture.Quads, screenTexture));
        Assert.Equal(still.World, Corner(capture.Quads, worldTexture));
        // The shake works through the view alone, so game code that reads the camera's position
        // isn't affected by it.
        Assert.Equal(new Vector3(0, 2, -10), camera.Transform.Position);
    }

    [Fact]
    public void ACameraSwitchedOffDuringAShakeIsSetStraightToo()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        host.Step();
        ScreenShake.Shake(ScreenShake.Duration);
        host.Step();
        Assert.NotEqual(Vector2.Zero, cam.ViewOffset);
        // Switched off in mid-shake, the camera must still get its offset cleared, or it would be
        // crooked when switched on again.
        cam.Enabled = false;
        host.RunSeconds(0.3f);
        Assert.Equal(Vector2.Zero, cam.ViewOffset);
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // A twentieth of a pixel absorbs floating point error in the matrices while still showing
        // any visible mismatch.
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
    }
}
