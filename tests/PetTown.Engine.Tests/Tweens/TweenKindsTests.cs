/*
 * Runs one or two tweens of each kind and compares the target at chosen frames with a position,
 * rotation or value worked out by hand. Most cases use a linear ease, so a quarter of the duration
 * means a quarter of the change and the expected numbers stay simple. Intermediate poses are
 * compared within a tolerance, while several end values must match exactly.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;

namespace PetTown.Engine.Tests.Tweens;

/// <summary>What each kind of tween does to its target.</summary>
[Collection("Host")]
public class TweenKindsTests
{
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation describe the same rotation, hence the absolute value of the
    /// dot product. The threshold lets through a difference of about half a degree.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// From 350° to 10° the short way is 20° forward, so a quarter of the time gives 355°.
    /// Beyond360 keeps the full 720°, so a quarter gives 180°. The prop's parent is turned by 90°
    /// to show that its angles are local.
    /// </summary>
    [Fact]
    public void RotateToTakesTheShortWayUnlessToldToGoBeyond360()
    {
        using var host = new GameHost();
        host.Tweens.DefaultEase = Ease.Linear;
        var pet = new GameObject("pet").Transform;
        pet.EulerAngles = new Vector3(0, 350, 0);
        pet.RotateTo(new Vector3(0, 10, 0), 1f);

        var prop = new GameObject("prop").Transform;
        var parent = new GameObject("parent").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        prop.SetParent(parent);
        prop.LocalEulerAngles = Vector3.Zero;
        prop.RotateLocalTo(new Vector3(0, 720, 0), 1f, RotateMode.Beyond360);

        host.RunFrames(15);
        Assert.Equal(355f, pet.EulerAngles.Y, 2);
        Assert.Equal(180f, prop.LocalEulerAngles.Y, 2);
        host.RunFrames(15);
        // Both angles are at a full turn here and may read as just under 360 or just over 0;
        // wrapping brings either close to 0.
        Assert.Equal(0f, MathEx.Wrap180(pet.EulerAngles.Y), 2);
        Assert.Equal(0f, MathEx.Wrap180(prop.LocalEulerAngles.Y), 2);
        host.RunFrames(30);
        Assert.Equal(10f, pet.EulerAngles.Y, 2);
        AssertSameRotation(Quaternion.Identity, prop.LocalRotation);
    }

    /// <summary>
    /// With System.Numerics the right-hand factor of a product is applied first. A turn about the
    /// object's own axis therefore goes to the right of the start rotation, and a turn about a
    /// world axis to the left.
    /// </summary>
    [Fact]
    public void RotateByTurnsAnyNumberOfDegreesAboutOwnOrWorldAxis()
    {
        using var host = new GameHost();
        host.Tweens.DefaultEase = Ease.Linear;
        var heap = new GameObject("heap").Transform;
        heap.EulerAngles = new Vector3(0, 90, 0);
        var start = heap.Rotation;
        heap.RotateBy(Vector3.UnitZ, -3600f, 10f);      // ten turns about its own z

        var ball = new GameObject("ball").Transform;
        ball.EulerAngles = new Vector3(30, 0, 0);
        var ballStart = ball.Rotation;
        ball.RotateBy(Vector3.UnitY, 360f, 1f, RotationSpace.World);

        host.RunFrames(15);                               // 0.25 s: heap −90° about its z; ball 90° about world y
        AssertSameRotation(start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f), heap.Rotation);
        AssertSameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * ballStart, ball.Rotation);
        // 615 frames are 10.25 s, past the end of both turns; whole turns must bring back the
        // starting rotation.
        host.RunFrames(600);
        AssertSameRotation(start, heap.Rotation);
        AssertSameRotation(ballStart, ball.Rotation);
    }

    /// <summary>
    /// With verticalOnly the target's height of 3 is ignored: the pet turns to 90° about y and
    /// keeps its 10° pitch. The head, aimed at a transform, also tilts up to face it.
    /// </summary>
    [Fact]
    public void LookAtOverTimeFacesThePointOrOnlyTurnsAboutTheVertical()
    {
        using var host = new GameHost();
        var pet = new GameObject("pet").Transform;
        pet.EulerAngles = new Vector3(10, 0, 0);
        pet.LookAtOverTime(new Vector3(5, 3, 0), 0.2f, verticalOnly: true);

        var head = new GameObject("head").Transform;
        var partner = new GameObject("partner").Transform;
        partner.Position = new Vector3(0, 5, 5);
        head.LookAtOverTime(partner, 0.3f);

        host.RunFrames(18);
        AssertNear(new Vector3(10, 90, 0), pet.EulerAngles, 0.01f);
        AssertNear(Vector3.Normalize(new Vector3(0, 1, 1)), head.Forward);
    }

    /// <summary>
    /// The base line rises from y = 1 to y = 2 while each of the two hops adds up to 3 on top. At a
    /// quarter of the time the line is at 1.25, so the peak is 4.25; at half time the hop adds
    /// nothing.
    /// </summary>
    [Fact]
    public void JumpArcsAboveTheLineAndLandsOnTheTarget()
    {
        using var host = new GameHost();
        var pet = new GameObject("pet").Transform;
        pet.Position = new Vector3(0, 1, 0);
        var target = new Vector3(4, 2, 0);
        pet.JumpTo(target, 3f, 2, 1f).WithEase(Ease.Linear);

        host.RunFrames(15);                              // top of the first hop
        AssertNear(new Vector3(1, 1.25f + 3f, 0), pet.Position);
        host.RunFrames(15);                              // between the hops, on the line
        AssertNear(new Vector3(2, 1.5f, 0), pet.Position);
        host.RunFrames(30);
        Assert.Equal(target, pet.Position);
    }

    /// <summary>
    /// The punch is an offset from the scale at the start, so the badge peaks at 2 + 0.2 and
    /// returns to 2, not to 1. With vibrato 0 there is a single swing, at its widest halfway
    /// through the 0.6 s.
    /// </summary>
    [Fact]
    public void PunchSwingsOutAndSpringsBackToRest()
    {
        using var host = new GameHost();
        var badge = new GameObject("badge").Transform;
        badge.LocalScale = new Vector3(2f);
        badge.PunchScale(new Vector3(0.2f), 0.6f, vibrato: 0, elasticity: 0f).WithLoops(-1);
        var number = new GameObject("number").Transform;
        number.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.2f, vibrato: 10, elasticity: 1f);

        host.RunFrames(18);                              // half of one swing out
        AssertNear(new Vector3(2.2f), badge.LocalScale);
        Assert.Equal(new Vector3(1f), number.LocalScale); // done and back at rest
        host.RunFrames(18);                              // the loop's end is the rest scale
        AssertNear(new Vector3(2f), badge.LocalScale);
    }

    /// <summary>
    /// Value tweens work through a getter and a setter, and any object can serve as their owner for
    /// lookups and kills. Killing by owner stops the radius at 800 but leaves the size tween, which
    /// was given no owner, to finish.
    /// </summary>
    [Fact]
    public void FadeAndValueTweensDriveAnyValue()
    {
        using var host = new GameHost();
        host.Tweens.DefaultEase = Ease.Linear;
        var tip = new GameObject("tip").AddComponent<AlphaProbe>();
        tip.FadeTo(0f, 0.5f).WithDelay(2f);

        float radius = 1300f;
        var owner = new object();
        ValueTween.To(() => radius, r => radius = r, 300f, 0.5f, owner);
        var size = new Vector2(130, 47);
        ValueTween.To(() => size, s => size = s, new Vector2(150, 47), 0.5f);

        host.RunFrames(15);
        Assert.Equal(800f, radius, 2);
        Assert.Equal(140f, size.X, 2);
        Assert.True(host.Tweens.IsTweening(owner));
        Assert.Equal(1, host.Tweens.Kill(owner));
        host.RunFrames(15);
        Assert.Equal(800f, radius, 2);
        Assert.Equal(new Vector2(150, 47), size);

        // Half a second has already run, so the fade is 0.25 s into its 0.5 s.
        host.RunSeconds(1.75f);                          // 2.25 s: half way through the fade after its delay
        Assert.Equal(0.5f, tip.Alpha, 2);
        host.RunSeconds(0.25f);
        Assert.Equal(0f, tip.Alpha);
    }

    /// <summary>
    /// The path begins at the ball's own position, which adds a first leg of 1 to the leg of 3.
    /// Progress goes by distance over the total of 4: a quarter of the time ends the short leg, and
    /// three quarters is 2 along the long one.
    /// </summary>
    [Fact]
    public void LinearPathKeepsAnEvenSpeedOverUnevenSegments()
    {
        using var host = new GameHost();
        var ball = new GameObject("ball").Transform;
        var points = new[] { new Vector3(1, 0, 0), new Vector3(1, 3, 0) }; // 1 then 3 long
        var path = ball.PathTo(points, 1f).WithEase(Ease.Linear);
        host.RunFrames(15);
        AssertNear(new Vector3(1, 0, 0), ball.Position);
        Assert.Equal(4f, path.PathLength, 4);
        host.RunFrames(30);
        AssertNear(new Vector3(1, 2, 0), ball.Position);
        host.RunFrames(15);
        Assert.Equal(new Vector3(1, 3, 0), ball.Position);
    }

    /// <summary>
    /// Side view works in x and y, so the points' z values of 9 and -9 must be ignored in favour of
    /// the icon's own 2. The parent's offset of 100 would show at once if the points were taken as
    /// world positions.
    /// </summary>
    [Fact]
    public void CurvedClosedSideViewPathPassesThroughItsPointsAndComesHome()
    {
        using var host = new GameHost();
        var parent = new GameObject("panel").Transform;
        parent.Position = new Vector3(100, 0, 0);
        var icon = new GameObject("icon").Transform;
        icon.SetParent(parent);
        icon.LocalPosition = new Vector3(0, 0, 2);
        var points = new[] { new Vector3(4, 4, 9), new Vector3(8, 0, -9) };
        icon.PathTo(points, 1f, PathType.CatmullRom).WithMode(PathMode.SideView).Closed().InLocalSpace()
            .OrientAlongPath().WithEase(Ease.Linear);

        float nearest0 = float.MaxValue, nearest1 = float.MaxValue;
        // A frame covers roughly a third of a unit, so no frame need land exactly on a point. The
        // closest approach over the whole run is tested instead.
        for (int i = 0; i < 60; i++)
        {
            host.RunFrames(1);
            var p = icon.LocalPosition;
            Assert.Equal(2f, p.Z, 4);                    // flat: the depth never changes
            nearest0 = MathF.Min(nearest0, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(4, 4)));
            nearest1 = MathF.Min(nearest1, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(8, 0)));
        }
        Assert.True(nearest0 < 0.3f && nearest1 < 0.3f, $"{nearest0}, {nearest1}");
        AssertNear(new Vector3(0, 0, 2), icon.LocalPosition);
        var e = icon.LocalEulerAngles;                   // turned about z only
        Assert.Equal(0f, MathEx.Wrap180(e.X), 3);
        Assert.Equal(0f, MathEx.Wrap180(e.Y), 3);
    }
}
