/*
 * Checks the quads an Image generates for filled, sliced and aspect-preserving pictures, and which
 * images get drawn. Most tests call GetMesh directly and compare corners in local units, with the
 * origin at the rectangle's centre and y up. Source points are texture pixels with y down, so a
 * quad's bottom edge has the larger source y. The tests that read captured quads step the host
 * first, since those come from a rendered frame.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.UI;

namespace PetTown.Engine.Tests.UI;

[Collection("Host")]
public class ImageTests
{
    /// <summary>
    /// Measures a mesh by area and centre of mass, so a test can check a fill's share and side
    /// without knowing how it was cut into quads. Overlapping quads would count twice. An empty
    /// mesh gives zero area and a zero centroid instead of a division by zero.
    /// </summary>
    static (float Area, Vector2 Centroid) Coverage(UIMesh mesh)
    {
        float area = 0f;
        var moment = Vector2.Zero;
        foreach (var q in mesh.Quads)
        {
            foreach (var (a, b, c) in new[] { (q.TopLeft, q.TopRight, q.BottomRight), (q.TopLeft, q.BottomRight, q.BottomLeft) })
            {
                // Half the cross product of two edges is the triangle's area. The absolute value
                // makes the winding order irrelevant, and a quad collapsed into a triangle still
                // adds the right amount.
                float t = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
                area += t;
                moment += (a + b + c) / 3f * t;
            }
        }
        return (area, area > 0 ? moment / area : Vector2.Zero);
    }

    /// <summary>
    /// The 200-unit square over a 100-pixel texture gives a full area of 40000 and two units to
    /// each pixel, the numbers the callers count on.
    /// </summary>
    static Image Filled(UIKit kit, FillMethod method, int origin, bool clockwise, float amount)
    {
        var img = UIKit.Add<Image>("fill", kit.Root, new Vector2(200, 200));
        img.Sprite = Sprite.Create(Texture2D.Solid(Color.White, 100));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        return img;
    }

    [Theory]
    // method, origin, clockwise, amount, covered fraction, centroid direction (sign of x, sign of y; 0 = centred)
    [InlineData(FillMethod.Radial360, 0, true, 0f, 0f, 0, 0)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.25f, -1, -1)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 0.25f, 1, -1)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.25f, 1, 1)]
    [InlineData(FillMethod.Radial360, 1, true, 0.5f, 0.5f, 0, -1)]
    [InlineData(FillMethod.Radial360, 0, true, 1f, 1f, 0, 0)]
    [InlineData(FillMethod.Radial360, 0, true, 0.125f, 0.125f, -1, -1)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, -1, 0)]
    [InlineData(FillMethod.Radial180, 0, false, 0.5f, 0.5f, 1, 0)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f, -1, 1)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 0.3f, 1, 0)]
    [InlineData(FillMethod.Vertical, 0, true, 0.3f, 0.3f, 0, -1)]
    public void FilledImagesCoverTheirShare(FillMethod method, int origin, bool clockwise, float amount, float fraction, int sx, int sy)
    {
        using var kit = new UIKit();
        var img = Filled(kit, method, origin, clockwise, amount);
        var mesh = img.GetMesh(1f);
        // Example: Radial360 from origin 0, clockwise, at 0.125 is the triangle (0, 0), (0, -100),
        // (-100, -100). Its area is 5000, an eighth of 40000, and its centroid is about (-33,
        // -67), hence the signs -1 and -1.
        var (area, centroid) = Coverage(mesh);
        Assert.Equal(40000f * fraction, area, 0);
        if (fraction == 0f)
        {
            Assert.Equal(0, mesh.Count);
            return;
        }
        Assert.Equal(sx, Sign(centroid.X));
        Assert.Equal(sy, Sign(centroid.Y));
        // Every corner samples the texture at the matching point: the 200-unit rectangle over 100 pixels.
        foreach (var q in mesh.Quads)
        {
            // Corner (-100, 100) maps to source (0, 0) and the centre to (50, 50). A fill must cut
            // the texture along with the shape, or the picture would be squeezed into the visible
            // part.
            Assert.Equal(new Vector2(q.TopLeft.X / 2 + 50, 50 - q.TopLeft.Y / 2), q.SourceTopLeft);
            Assert.Equal(new Vector2(q.BottomRight.X / 2 + 50, 50 - q.BottomRight.Y / 2), q.SourceBottomRight);
        }
    }

    /// <summary>
    /// Anything within one unit of the axis counts as centred, so rounding in the centroid cannot
    /// turn a 0 into a sign.
    /// </summary>
    static int Sign(float v) => MathF.Abs(v) < 1f ? 0 : MathF.Sign(v);

    [Fact]
    public void ARadialQuarterIsOneQuadWithItsOwnTexturePointsOnScreen()
    {
        using var kit = new UIKit();
        var img = Filled(kit, FillMethod.Radial360, 0, true, 0.1f);
        kit.Host.Step();
        var q = Assert.Single(kit.Capture.Quads);
        Assert.True(q.UseCornerSources);
        // The wedge starts at the centre and runs down, then turns towards the left.
        Assert.Equal(new Vector2(667, 375), q.TopLeft);
        // The middle of the 100-pixel texture, matching the wedge's tip at the middle of the
        // window.
        Assert.Equal(new Vector2(50, 50), q.SourceTopLeft);
        img.FillAmount = 0.25f;
        kit.Host.Step();
        Assert.Single(kit.Capture.Quads);
        img.FillAmount = 1f;
        kit.Host.Step();
        // A quarter turn still fits in one quad, and the full turn takes four, one for each
        // quarter.
        Assert.Equal(4, kit.Capture.Quads.Length);
    }

    [Fact]
    public void SlicedImagesKeepTheirBorders()
    {
        using var kit = new UIKit();
        var img = UIKit.Add<Image>("panel", kit.Root, new Vector2(300, 100));
        img.Sprite = new Sprite(Texture2D.Solid(Color.White, 64), new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f)) { Border = new Vector4(20, 20, 20, 20) };
        img.Type = ImageType.Sliced;
        var mesh = img.GetMesh(1f);
        // Three columns by three rows, starting with the bottom-left corner piece.
        Assert.Equal(9, mesh.Count);
        var corner = mesh[0];
        Assert.Equal(new Vector2(-150, -50), corner.BottomLeft);
        // The 20-pixel border keeps its size however large the panel is: -150 + 20 = -130 and -50
        // + 20 = -30.
        Assert.Equal(new Vector2(-130, -30), corner.TopRight);
        Assert.Equal(new Vector2(0, 64), corner.SourceBottomLeft);
        Assert.Equal(new Vector2(20, 44), corner.SourceTopRight);

        // Smaller than both borders together: the borders shrink to fit, the middle vanishes.
        img.RectTransform.SizeDelta = new Vector2(20, 20);
        img.FillCenter = false;
        mesh = img.GetMesh(1f);
        // Borders of 20 + 20 have to fit into 20 units, so each shrinks to 10. Four corners of 10
        // x 10 remain, which is the area of 400 checked next.
        Assert.Equal(4, mesh.Count);
        Assert.Equal(400f, Coverage(mesh).Area, 1);
    }

    [Fact]
    public void APictureOfDoubleDensityTakesTheRoomOfItsReferenceSize()
    {
        using var kit = new UIKit();
        var img = UIKit.Add<Image>("panel", kit.Root, new Vector2(10, 10));
        img.Sprite = new Sprite(Texture2D.Solid(Color.White, 64), new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f))
        {
            Border = new Vector4(20, 20, 20, 20),
            PixelsPerUnit = 2f,
        };
        img.SetNativeSize();
        // 64 pixels at 2 pixels per unit take 32 units.
        Assert.Equal(new Vector2(32, 32), img.RectTransform.Size);

        // Sliced, its corners take half their texture pixels on screen and still show all of them.
        img.RectTransform.SizeDelta = new Vector2(300, 100);
        img.Type = ImageType.Sliced;
        var corner = img.GetMesh(1f)[0];
        Assert.Equal(new Vector2(-150, -50), corner.BottomLeft);
        // The 20-pixel border takes 20 / 2 = 10 units, while the source corner below still spans
        // the full 20 pixels.
        Assert.Equal(new Vector2(-140, -40), corner.TopRight);
        Assert.Equal(new Vector2(0, 64), corner.SourceBottomLeft);
        Assert.Equal(new Vector2(20, 44), corner.SourceTopRight);
    }

    [Fact]
    public void NativeSizeAndPreservedAspect()
    {
        using var kit = new UIKit();
        var img = UIKit.Add<Image>("icon", kit.Root, new Vector2(10, 10));
        img.Sprite = new Sprite(Texture2D.Solid(Color.White, 8), new RectF(0, 0, 8, 4), new Vector2(0.5f, 0.5f));
        img.SetNativeSize();
        // The size comes from the sprite's 8 x 4 rectangle, not from the 8 x 8 texture that holds
        // it.
        Assert.Equal(new Vector2(8, 4), img.RectTransform.Size);
        img.RectTransform.SizeDelta = new Vector2(100, 100);
        img.PreserveAspect = true;
        var q = img.GetMesh(1f)[0];
        // A 2:1 picture in a 100 x 100 box keeps the full width and half the height, centred, so y
        // runs from 25 to -25.
        Assert.Equal(new Vector2(-50, 25), q.TopLeft);
        Assert.Equal(new Vector2(50, -25), q.BottomRight);
    }

    [Fact]
    public void TransparentAndInactiveGraphicsAreNotDrawnButInvisibleOnesStillCatchPresses()
    {
        using var kit = new UIKit();
        var hidden = UIKit.Add<Image>("hidden", kit.Root, new Vector2(100, 100));
        hidden.Color = Color.White.WithAlpha(0f);
        var off = UIKit.Add<Image>("off", kit.Root, new Vector2(100, 100), new Vector2(300, 0));
        off.GameObject.SetActive(false);
        kit.Host.Step();
        Assert.Empty(kit.Capture.Quads);
        // Alpha zero removes the quad but not the hit area. The inactive image, whose middle is at
        // 667 + 300 = 967, loses both.
        Assert.True(kit.Host.UI.Events.IsPointerOverUI(new Vector2(667, 375)));
        Assert.False(kit.Host.UI.Events.IsPointerOverUI(new Vector2(967, 375)));
    }
}
