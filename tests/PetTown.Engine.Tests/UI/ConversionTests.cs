/*
 * Checks that a point keeps its meaning as it passes between screen pixels, canvas units, a
 * rectangle's local units and camera world space. Each test builds a UIKit host, places nodes at
 * known offsets and steps the host before it converts anything. The expected value is either the
 * offset a node was given, recovered by a round trip, or the pixel that a second, independent
 * route arrives at. Screen y runs down and interface y runs up, so the conversions have to flip
 * the sign.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Engine.Tests.UI;

/// <summary>
/// GameObjects here are created without naming a host, and xunit does not run the classes of one
/// collection in parallel with each other.
/// </summary>
[Collection("Host")]
public class ConversionTests
{
    [Theory]
    [InlineData(1334, 750)]
    [InlineData(1920, 1080)]
    [InlineData(900, 900)]
    public void ScreenAndInterfacePointsConvertBothWays(int w, int h)
    {
        using var kit = new UIKit(w, h);
        var parent = UIKit.Node("parent", kit.Root, new Vector2(400, 300), new Vector2(-200, 100));
        // The scale and the turn make the return trip undo a full transform: with the scale left
        // in, the offset (40, -25) would come back with twice its length.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var node = UIKit.Node("node", parent.Transform, new Vector2(10, 10), new Vector2(40, -25));
        kit.Host.Step();

        var screen = RectTransformUtility.WorldToScreenPoint(node.Transform);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, null, out var local));
        Assert.Equal(40f, local.X, 2);
        Assert.Equal(-25f, local.Y, 2);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(node, screen));

        // Canvas units: from the centre, y up, scaled by the canvas scale.
        var canvasPoint = kit.Canvas.ScreenToCanvasPoint(new Vector2(w, 0));
        // Pixel (w, 0) is the top-right corner, so both halves are positive: (667, 375) in a 1334
        // x 750 window.
        Assert.Equal(kit.Canvas.RectTransform.Size / 2f, canvasPoint);
        Assert.Equal(new Vector2(w, 0), kit.Canvas.CanvasToScreenPoint(canvasPoint));
        // The smaller of the two window ratios sets the scale, so the canvas can outgrow 1334 x
        // 750 but not fall below it. A 900 x 900 window gives 900 / 1334, about 0.675, and a
        // canvas of 1334 x 1334.
        Assert.True(kit.Canvas.RectTransform.Size.X >= 1334f - 0.01f && kit.Canvas.RectTransform.Size.Y >= 750f - 0.01f);
    }

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(1000, 900)]
    public void AnOrthographicCameraOfSizeFiveSeesInterfaceWorldSpaceAsDrawn(int w, int h)
    {
        using var kit = new UIKit(w, h);
        var camGo = new GameObject("uiCamera");
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var uiCamera = camGo.AddComponent<Camera>();
        uiCamera.Orthographic = true;
        // Size 5 is half the visible height, matching the ten world units that the interface spans
        // from top to bottom.
        uiCamera.OrthographicSize = 5;
        var node = UIKit.Node("node", kit.Root, new Vector2(10, 10), new Vector2(-310, 222));
        kit.Host.Step();
        var byCamera = uiCamera.WorldToScreenPoint(node.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(byCamera.X, byCamera.Y), RectTransformUtility.WorldToScreenPoint(node.Transform)) < 0.01f);
    }

    [Fact]
    public void AWorldObjectLandsOnTheInterfaceWhereTheCameraSeesIt()
    {
        using var kit = new UIKit();
        var camGo = new GameObject("camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        camGo.Transform.Position = new Vector3(0, 2, -10);
        var pet = new GameObject("pet");
        pet.Transform.Position = new Vector3(3, 1, 5);
        // The layer is 100 off centre, so a result measured from the canvas root instead of from
        // the layer would put the icon 100 units away.
        var layer = UIKit.Node("layer", kit.Root, new Vector2(600, 400), new Vector2(100, 0));
        kit.Host.Step();

        Assert.True(RectTransformUtility.WorldToLocalPointInRectangle(cam, pet.Transform.Position, layer, out var local));
        var icon = UIKit.Node("icon", layer.Transform, new Vector2(20, 20), local);
        kit.Host.Step();
        var seen = cam.WorldToScreenPoint(pet.Transform.Position);
        var placed = RectTransformUtility.WorldToScreenPoint(icon.Transform);
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), placed) < 0.01f);

        // Behind the camera there is no place on the interface.
        Assert.False(RectTransformUtility.WorldToLocalPointInRectangle(cam, new Vector3(0, 0, -20), layer, out _));
    }

    [Fact]
    public void ScreenPointsFindTheirPlaceOnAWorldCanvas()
    {
        using var kit = new UIKit();
        var camGo = new GameObject("camera") { Tag = "MainCamera" };
        camGo.AddComponent<Camera>();
        camGo.Transform.Position = new Vector3(0, 0, -5);
        var board = new GameObject("board");
        var canvas = board.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(400, 400);
        board.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        // The turn tilts the board away from the view, so pixels no longer map to board units by
        // one plain scale.
        board.Transform.EulerAngles = new Vector3(0, 20, 0);
        var spot = UIKit.Node("spot", board.Transform, new Vector2(10, 10), new Vector2(120, -80));
        kit.Host.Step();

        var screen = RectTransformUtility.WorldToScreenPoint(spot.Transform);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, screen, null, out var local));
        Assert.Equal(120f, local.X, 1);
        Assert.Equal(-80f, local.Y, 1);
    }
}
