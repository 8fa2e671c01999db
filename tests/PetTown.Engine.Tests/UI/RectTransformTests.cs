/*
 * Checks how anchors, pivots, sizes and Transform writes together decide where a rectangle lands
 * on screen. Tests build boxes under the canvas root, step the host, and find each box's quad in
 * the captured frame by its texture. Expected pixels are canvas units times Canvas.ScreenScale,
 * with y measured down from the top. Several tests write the Transform directly, because a changed
 * local position must feed back into AnchoredPosition while scale and rotation must leave it
 * alone.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Engine.Tests.UI;

[Collection("Host")]
public class RectTransformTests
{
    /// <summary>
    /// Fails unless exactly one quad uses the texture, so every box that a test looks up needs a
    /// texture of its own.
    /// </summary>
    static Quad2D QuadOf(UIKit kit, Texture2D texture) => Assert.Single(kit.Capture.Quads, q => q.Texture == texture);

    static Image Box(string name, Transform parent, Vector2 size, Texture2D texture)
    {
        var img = UIKit.Add<Image>(name, parent, size);
        img.Sprite = Sprite.Create(texture);
        return img;
    }

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 750)]
    [InlineData(2000, 750)]
    public void AnchorsAndPivotsFollowTheWindow(int w, int h)
    {
        using var kit = new UIKit(w, h);
        float s = Canvas.ScreenScale(new Vector2(w, h));
        // The tighter side decides: 1000 x 750 gives 1000 / 1334, about 0.75, while 2000 x 750
        // stays at 1 and gains canvas width.
        Assert.Equal(MathF.Min(w / 1334f, h / 750f), s, 5);

        var cornerTex = Texture2D.Solid(Color.Red);
        var corner = Box("corner", kit.Root, new Vector2(100, 50), cornerTex).RectTransform;
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 1);
        corner.Pivot = new Vector2(1, 1);
        corner.AnchoredPosition = new Vector2(-20, -20);

        var stretchTex = Texture2D.Solid(Color.White);
        var stretch = Box("stretch", kit.Root, Vector2.Zero, stretchTex).RectTransform;
        stretch.AnchorMin = Vector2.Zero;
        stretch.AnchorMax = Vector2.One;
        // With the anchors spread over the parent, SizeDelta is the difference from the parent's
        // size, so -40 leaves a margin of 20 on each side.
        stretch.SizeDelta = new Vector2(-40, -40);

        var centreTex = Texture2D.Solid(Color.Black);
        var centre = Box("centre", kit.Root, new Vector2(60, 60), centreTex).RectTransform;
        centre.Pivot = new Vector2(0, 0);
        centre.AnchoredPosition = new Vector2(100, 50);

        kit.Host.Step();

        var q = QuadOf(kit, cornerTex);
        AssertNear(new Vector2(w - 20 * s, 20 * s), q.TopRight);
        // The pivot is the box's top-right corner, 20 in from both edges, so the far corner lies
        // 20 + 100 = 120 from the right and 20 + 50 = 70 from the top.
        AssertNear(new Vector2(w - 120 * s, 70 * s), q.BottomLeft);

        q = QuadOf(kit, stretchTex);
        AssertNear(new Vector2(20 * s, 20 * s), q.TopLeft);
        AssertNear(new Vector2(w - 20 * s, h - 20 * s), q.BottomRight);

        q = QuadOf(kit, centreTex);
        AssertNear(new Vector2(w / 2f + 100 * s, h / 2f - 50 * s), q.BottomLeft);
        // The pivot is the bottom-left corner, so the box grows from (100, 50) to (160, 110)
        // measured from the middle of the screen.
        AssertNear(new Vector2(w / 2f + 160 * s, h / 2f - 110 * s), q.TopRight);
    }

    [Fact]
    public void ResizingTheWindowKeepsAnchoredPositions()
    {
        using var kit = new UIKit();
        var tex = Texture2D.Solid(Color.Red);
        var corner = Box("corner", kit.Root, new Vector2(100, 100), tex).RectTransform;
        corner.AnchorMin = corner.AnchorMax = new Vector2(0, 1);
        // The pivot is the box's middle, so 70 minus half of 100 leaves the 20-unit gap checked
        // after the resize.
        corner.AnchoredPosition = new Vector2(70, -70);
        kit.Host.Step();
        kit.SetScreen(1920, 1080);
        kit.Host.Step();
        float s = Canvas.ScreenScale(new Vector2(1920, 1080));
        AssertNear(new Vector2(20 * s, 20 * s), QuadOf(kit, tex).TopLeft);
        Assert.Equal(new Vector2(70, -70), corner.AnchoredPosition);
    }

    [Fact]
    public void ScalingOrTurningEveryFrameIsNotAMove()
    {
        using var kit = new UIKit();
        var tex = Texture2D.Solid(Color.Red);
        var corner = Box("corner", kit.Root, new Vector2(100, 100), tex).RectTransform;
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 1);
        corner.AnchoredPosition = new Vector2(-70, -70);
        for (int frame = 0; frame < 4; frame++)
        {
            // The window changes between animated frames. If a scale or rotation write counted as
            // a move, the box would hold its old local position and miss the new corner.
            if (frame == 2)
                kit.SetScreen(1920, 1080);
            // A press squash and a wobble, written every frame as an animation would.
            corner.Transform.LocalScale = new Vector3(0.9f + 0.05f * frame, 0.9f + 0.05f * frame, 1f);
            corner.Transform.LocalEulerAngles = new Vector3(0, 0, frame);
            kit.Host.Step();
        }
        var q = QuadOf(kit, tex);
        // The midpoint of two opposite corners stays on the centred pivot whatever the scale and
        // turn.
        var centre = (q.TopLeft + q.BottomRight) / 2f;
        float s = Canvas.ScreenScale(new Vector2(1920, 1080));
        AssertNear(new Vector2(1920 - 70 * s, 70 * s), centre);
        Assert.Equal(new Vector2(-70, -70), corner.AnchoredPosition);
    }

    [Fact]
    public void LocalMovesAreInterfaceUnitsWithYUp()
    {
        using var kit = new UIKit(1920, 1080);
        var tex = Texture2D.Solid(Color.Red);
        var tip = Box("tip", kit.Root, new Vector2(100, 50), tex);
        kit.Host.Step();
        var before = QuadOf(kit, tex).TopLeft;

        // A tip rising 150 on local y goes up the screen by 150 canvas units.
        tip.Transform.LocalPosition += new Vector3(0, 150, 0);
        kit.Host.Step();
        var after = QuadOf(kit, tex).TopLeft;
        float s = Canvas.ScreenScale(new Vector2(1920, 1080));
        // Negative because screen y runs down. At 1920 x 1080 the scale is about 1.439, so 150
        // units are roughly 216 pixels.
        Assert.Equal(-150 * s, after.Y - before.Y, 2);
        Assert.Equal(new Vector2(0, 150), tip.RectTransform.AnchoredPosition);

        // Scale and rotation come from the Transform too.
        tip.Transform.LocalScale = new Vector3(2, 2, 1);
        tip.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        kit.Host.Step();
        var q = QuadOf(kit, tex);
        // The top edge is 100 units wide, doubled by the scale, and its length is not changed by
        // the turn.
        Assert.Equal(200 * s, Vector2.Distance(q.TopLeft, q.TopRight), 1);
        Assert.True(MathF.Abs(q.TopLeft.X - q.TopRight.X) < 0.01f, "a quarter turn makes the top edge vertical");
    }

    [Fact]
    public void ReparentingKeepsTheLocalPositionInTheNewParent()
    {
        using var kit = new UIKit();
        var leftTex = Texture2D.Solid(Color.Red);
        var left = Box("left", kit.Root, new Vector2(200, 200), leftTex).RectTransform;
        left.AnchoredPosition = new Vector2(-400, 0);
        var panel = UIKit.Node("panel", kit.Root, new Vector2(300, 300));
        panel.AnchorMin = panel.AnchorMax = new Vector2(1, 1);
        panel.Pivot = new Vector2(1, 1);

        var child = UIKit.Node("child", panel.Transform, new Vector2(10, 10));
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1);
        kit.Host.Step();
        // Put under another parent at local zero: the pivot sits on the new parent's pivot.
        child.Transform.SetParent(left.Transform, false);
        child.Transform.LocalPosition = Vector3.Zero;
        kit.Host.Step();
        Assert.Equal(new Vector3(-400, 0, 0), kit.Root.InverseTransformPoint(child.Transform.Position), new Vector3Comparer(0.01f));
        // The anchor is the new parent's top-right corner, (100, 100) from its middle, so standing
        // on the middle means an offset of (-100, -100).
        Assert.Equal(new Vector2(-100, -100), child.AnchoredPosition);
    }

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(2000, 750)]
    public void ACopyOfATemplateBuiltWithoutAScreenSitsAtItsAnchorsUnlessMovedFirst(int w, int h)
    {
        using var kit = new UIKit(w, h);
        var templates = new GameObject("templates");
        // The template hangs under an inactive root with no canvas above it, so its stretched
        // parts have no screen to take a size from until the copy is placed.
        templates.SetActive(false);
        var template = UIKit.Node("hud", templates.Transform, Vector2.Zero);
        template.StretchToParent();
        var cornerTex = Texture2D.Solid(Color.Red);
        var corner = Box("corner", template.Transform, new Vector2(100, 50), cornerTex).RectTransform;
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 1);
        // Half of the 100 x 50 box is (50, 25), so its top-right corner ends 20 units inside both
        // edges.
        corner.AnchoredPosition = new Vector2(-70, -45);
        var movedTex = Texture2D.Solid(Color.Black);
        var moved = Box("moved", template.Transform, new Vector2(40, 40), movedTex).RectTransform;
        moved.AnchorMin = moved.AnchorMax = Vector2.Zero;

        var copy = GameObject.Instantiate(template.GameObject, kit.Root);
        copy.SetActive(true);
        // Written before the copy's first step, so this must win over the bottom-left anchor. Half
        // of 40 added to (10, 20) gives the (30, 40) checked below.
        copy.Transform.Find("moved")!.LocalPosition = new Vector3(10, 20, 0);
        kit.Host.Step();

        float s = Canvas.ScreenScale(new Vector2(w, h));
        AssertNear(new Vector2(w - 20 * s, 20 * s), QuadOf(kit, cornerTex).TopRight);
        // Written before it was placed: the local position is the truth, from the middle of the screen.
        AssertNear(new Vector2(w / 2f + 30 * s, h / 2f - 40 * s), QuadOf(kit, movedTex).TopRight);
    }

    [Fact]
    public void InterfaceWorldSpaceSpansTenUnitsOfScreenHeight()
    {
        using var kit = new UIKit(1334, 750);
        var node = UIKit.Node("n", kit.Root, new Vector2(10, 10), new Vector2(75, 75));
        kit.Host.Step();
        // 750 canvas units of height are ten world units, so 75 canvas units make one.
        Assert.Equal(new Vector3(1, 1, 0), node.Transform.Position, new Vector3Comparer(1e-4f));
        AssertNear(new Vector2(667 + 75, 375 - 75), UIKit.ScreenOf(node));
    }

    /// <summary>
    /// The default tolerance is a little over half a pixel, which allows for corners being rounded
    /// to whole pixels.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.6f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>
/// Lets Assert.Equal accept vectors within a set distance, as world positions pass through matrices
/// and seldom match exactly.
/// </summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearby values would hash
    /// differently, so all of them get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
