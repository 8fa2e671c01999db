/*
 * Checks splines drawn through knots, and the follower that moves an object along one, against
 * positions and angles worked out by hand. A spline is a component on a GameObject, so a test that
 * builds one first creates a GameHost and keeps it to the end. The parameter t runs from 0 to 1 by
 * distance along the curve, not by knot. The follower counts elapsed laps, wraps them into such a
 * t and places its object there.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;
using PetTown.Engine.Splines;

namespace PetTown.Engine.Tests.Splines;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. That matters here because a GameObject
/// is created without naming its host, so hosts alive at the same time would get in each other's
/// way.
/// </summary>
[Collection("Host")]
public class SplineTests
{
    /// <summary>
    /// Needs a live host. Called without knots it gives an empty spline, which is a valid case.
    /// </summary>
    static Spline Make(params SplineKnot[] knots)
    {
        var spline = new GameObject("spline").AddComponent<Spline>();
        spline.SetKnots(knots);
        return spline;
    }

    /// <summary>
    /// Measures the straight distance between the points, not each coordinate. Callers widen the
    /// tolerance where a point falls between knots and is only approximated.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, found {actual}");

    [Fact]
    public void AStraightSplineRunsByLengthAndKeepsItsAuthoredOrientation()
    {
        using var host = new GameHost();
        var pose = MathEx.FromEuler(-5.413f, 0, 0);
        // The middle knot is off centre: a parameter by knot index would put t 0.5 on it.
        var spline = Make(new SplineKnot(new Vector3(54, 1.35f, 3.7f), pose), new SplineKnot(new Vector3(30, 1.35f, 3.7f), pose),
            new SplineKnot(new Vector3(-56, 1.35f, 3.7f), pose));

        Assert.Equal(110f, spline.Length, 2);
        Near(new Vector3(54, 1.35f, 3.7f), spline.GetPosition(0f));
        Near(new Vector3(-56, 1.35f, 3.7f), spline.GetPosition(1f));
        // Half of 110 is 55, and 54 − 55 = −1; the middle knot lies at 30.
        Near(new Vector3(-1, 1.35f, 3.7f), spline.GetPosition(0.5f), 0.02f);
        // Turns a wanted x into its t: 50.2 of 110 units travelled from 54 ends at 3.8.
        Near(new Vector3(3.8f, 1.35f, 3.7f), spline.GetPosition((54 - 3.8f) / 110f), 0.02f);
        // Parameters outside 0..1 are the ends.
        Near(spline.GetPosition(1f), spline.GetPosition(1.5f));
        Near(spline.GetPosition(0f), spline.GetPosition(-0.2f));

        // The tangent runs along −x, yet the orientation is the knots' pitch, read back in [0, 360).
        Near(-Vector3.UnitX, spline.GetTangent(0.3f));
        foreach (var t in new[] { 0f, 0.2f, 0.456f, 1f })
        {
            var e = spline.GetEulerAngles(t);
            // The pitch of −5.413 comes back as 354.587.
            Assert.Equal(360f - 5.413f, e.X, 2);
            Assert.Equal(0f, e.Y, 2);
            Assert.Equal(0f, e.Z, 2);
        }
    }

    [Fact]
    public void OrientationsBlendBetweenKnotsAndFollowTheObject()
    {
        using var host = new GameHost();
        var spline = Make(new SplineKnot(Vector3.Zero, Quaternion.Identity), new SplineKnot(new Vector3(0, 0, 10), MathEx.FromEuler(0, 90, 0)));
        Assert.Equal(45f, spline.GetEulerAngles(0.5f).Y, 1);
        Assert.Equal(90f, spline.GetEulerAngles(1f).Y, 2);

        spline.Transform.Position = new Vector3(5, 0, 0);
        spline.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Knots are in the object's space: turned a quarter about y, local +z runs along world +x.
        Near(new Vector3(15, 0, 0), spline.GetPosition(1f));
        // The object's quarter turn adds to the last knot's own 90 degrees.
        Assert.Equal(180f, spline.GetEulerAngles(1f).Y, 2);
        // Moving and turning the object leaves the length as it was.
        Assert.Equal(10f, spline.Length, 2);
    }

    [Fact]
    public void ACurvedSplinePassesThroughItsKnotsAndMeasuresItsArc()
    {
        using var host = new GameHost();
        // A closed ring of eight knots on a circle of radius 6: nearly the circle itself.
        var knots = Enumerable.Range(0, 8).Select(i =>
        {
            float a = i / 8f * MathF.Tau;
            return new SplineKnot(new Vector3(MathF.Cos(a) * 6f, 9f, MathF.Sin(a) * 6f));
        }).ToArray();
        var ring = Make(knots);
        // Closing adds the stretch from the last knot back to the first; without it t 1 would end
        // on knots[7].
        ring.Closed = true;
        // The circumference is about 37.7. With no decimals compared, both sides need only round
        // to 38, which leaves room for the curve not being an exact circle.
        Assert.Equal(MathF.Tau * 6f, ring.Length, 0);
        Near(knots[0].Position, ring.GetPosition(0f));
        Near(knots[0].Position, ring.GetPosition(1f));
        // Knot 4 lies opposite knot 0, so by symmetry it is half the length away.
        Near(knots[4].Position, ring.GetPosition(0.5f), 0.05f);
        // The ring lies flat at height 9, so the radius is measured in x and z alone.
        for (float t = 0; t <= 1f; t += 0.05f)
            Assert.Equal(6f, new Vector2(ring.GetPosition(t).X, ring.GetPosition(t).Z).Length(), 1);

        // Equal steps of t are equal steps of distance, even where knots crowd together.
        var uneven = Make(new SplineKnot(Vector3.Zero), new SplineKnot(new Vector3(1, 0, 0)), new SplineKnot(new Vector3(1.5f, 0, 0)), new SplineKnot(new Vector3(20, 0, 2)));
        // The gaps between knots are 1, 0.5 and about 18.6. Counted by knot, this step would cover
        // about 0.3 units; by distance it covers a tenth of the length, about 2.
        float step = Vector3.Distance(uneven.GetPosition(0.1f), uneven.GetPosition(0.2f));
        float later = Vector3.Distance(uneven.GetPosition(0.7f), uneven.GetPosition(0.8f));
        Assert.Equal(uneven.Length / 10f, step, 1);
        Assert.Equal(step, later, 1);
    }

    [Fact]
    public void ASplineOfOneOrNoKnotsAnswersWithoutFailing()
    {
        using var host = new GameHost();
        var none = Make();
        Assert.Equal(0f, none.Length);
        // With no knots the object's own position is the answer.
        Near(none.Transform.Position, none.GetPosition(0.5f));
        var one = Make(new SplineKnot(new Vector3(1, 2, 3)));
        Near(new Vector3(1, 2, 3), one.GetPosition(0.7f));
        // One point has no direction, so the tangent is zero and not the result of dividing by a
        // zero length.
        Assert.Equal(Vector3.Zero, one.GetTangent(0.5f));
    }

    /// <summary>
    /// A loop that ends exactly on a whole lap stays at the end, so 3 gives 1 and not 0, while
    /// −0.25 counts back from the end. Ping-pong turns round on each lap: 1.25 is a quarter of the
    /// way back, and 2.5 is half way through the third, forward leg.
    /// </summary>
    [Theory]
    [InlineData(SplineWrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(SplineWrapMode.Loop, 3f, 1f)]
    [InlineData(SplineWrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(SplineWrapMode.Clamp, 1.25f, 1f)]
    [InlineData(SplineWrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(SplineWrapMode.PingPong, 2.5f, 0.5f)]
    public void WrapModesPlaceParametersBeyondTheEnd(SplineWrapMode mode, float elapsed, float expected) =>
        Assert.Equal(expected, SplineFollower.Wrap(elapsed, mode), 4);

    [Fact]
    public void AFollowerAdvancesByItsSpeedLoopsAndStopsWhenDisabled()
    {
        using var host = new GameHost();
        var route = Make(new SplineKnot(Vector3.Zero, Quaternion.Identity), new SplineKnot(new Vector3(10, 0, 0), MathEx.FromEuler(0, 90, 0)));
        var balloon = new GameObject("balloon");
        var follower = balloon.AddComponent<SplineFollower>();
        follower.Spline = route;
        // Speed counts laps per second, not units: 60 frames of 1/60 second at 0.5 make half a
        // lap, whatever the length.
        follower.Speed = 0.5f;
        follower.Orient = true;

        host.RunFrames(60);
        Assert.Equal(0.5f, follower.Elapsed, 3);
        Near(new Vector3(5, 0, 0), balloon.Transform.Position, 0.01f);
        Assert.Equal(45f, balloon.Transform.EulerAngles.Y, 1);

        host.RunFrames(90); // 1.25 laps: a loop starts over
        // Elapsed keeps the full count; only the position is wrapped, 0.25 of 10 units being 2.5.
        Assert.Equal(1.25f, follower.Elapsed, 3);
        Near(new Vector3(2.5f, 0, 0), balloon.Transform.Position, 0.01f);

        follower.Enabled = false;
        // Enabled, the follower would have gained another quarter lap in these frames.
        host.RunFrames(30);
        Assert.Equal(1.25f, follower.Elapsed, 3);
        Near(new Vector3(2.5f, 0, 0), balloon.Transform.Position, 0.01f);

        follower.Elapsed = 0f;
        follower.Enabled = true;
        host.RunFrames(1);
        // One frame adds 0.5 / 60 = 1/120 of a lap, on a route 10 units long. Starting from 0
        // shows that the written Elapsed was taken up.
        Near(new Vector3(10f / 120f, 0, 0), balloon.Transform.Position, 0.01f);
    }
}
