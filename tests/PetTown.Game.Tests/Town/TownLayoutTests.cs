/*
 * Pins the numbers of the shipped town layout and proves that spoilt layouts are refused. The
 * layout is loaded once and only read by the tests, which compare stage ranges, path points,
 * splines and grounds with one another and with fixed values. For the refusals the shipped text is
 * parsed into a JSON tree, one edit from Breakages is applied, and TownLayout.Parse must return a
 * reason and no layout. No game host is needed, so the class stays out of the "Host" collection.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PetTown.Engine.Content;
using PetTown.Engine.Mathematics;
using PetTown.Game.Town.Layout;

namespace PetTown.Game.Tests.Town;

/// <summary>The shipped layout's numbers, and the refusal of layouts that would strand a pet or the camera.</summary>
public class TownLayoutTests
{
    /// <summary>
    /// Shared by the tests as a static, so a layout that fails to load fails the whole class and
    /// not just one case.
    /// </summary>
    static readonly TownLayout Shipped = TownLayout.Load();

    static string ShippedText => File.ReadAllText(AssetPaths.Combine("town", "layout.json"));

    [Theory]
    // stage, camera edge, spline edge, pet edge
    [InlineData(1, 0.45f, 0.5543442f, 0.43f, 0.59f, -12f, 8.5f)]
    [InlineData(2, 0.3448434f, 0.5543442f, 0.32f, 0.59f, -12f, 20f)]
    [InlineData(3, 0.3448434f, 0.94f, 0.32f, 0.95f, -55f, 20f)]
    [InlineData(4, 0.082f, 0.94f, 0.09f, 0.95f, -55f, 50f)]
    public void StagesOpenExactlyTheTablesRanges(int stage, float camFrom, float camTo, float splineFrom, float splineTo, float petFrom, float petTo)
    {
        // Stages are asked for by number from 1, while the JSON array edited in Breakages counts
        // from 0.
        var s = Shipped.StageAt(stage);
        Assert.Equal(stage, s.Stage);
        Assert.Equal(new Interval(camFrom, camTo), s.CameraEdge);
        Assert.Equal(new Interval(splineFrom, splineTo), s.SplineEdge);
        Assert.Equal(new Interval(petFrom, petTo), s.PetEdge);
    }

    [Fact]
    public void PathPointsWidenWithTheStagesAndAvoidTheEdgesAndTheWater()
    {
        Assert.Equal(42, Shipped.PathPoints.Count);
        // The counts are cumulative: a stage keeps the points of those before it, so 8 grows by 5,
        // 17 and 12 to the full 42.
        Assert.Equal(new[] { 8, 13, 30, 42 }, Enumerable.Range(1, 4).Select(s => Shipped.PathPointsOfStage(s).Count()));
        // Gathers both pet edges of the stages, which come to −55, −12, 8.5, 20 and 50; a path
        // point may not lie exactly on one, even one of another stage.
        var edges = Shipped.Stages.SelectMany(s => new[] { s.PetEdge.Min, s.PetEdge.Max }).ToHashSet();
        var ground = Shipped.WalkablePieces();
        foreach (var p in Shipped.PathPoints)
        {
            Assert.DoesNotContain(p.X, edges);
            // The walkable pieces are flat plans, so the point's Z goes in as the second
            // coordinate.
            Assert.Contains(ground, piece => piece.Contains(new Vector2(p.X, p.Z)));
            Assert.DoesNotContain(Shipped.WaterTriggers, w => w.Contains(p));
        }
        // With one pet the pets keep strictly between −12 and 8.5.
        Assert.All(Shipped.PathPointsOfStage(1), p => Assert.InRange(p.X, -11.99f, 8.49f));
    }

    [Fact]
    public void TheSplinesRunAlongTheStripAndTheCameraKeepsItsAuthoredPose()
    {
        var camera = Shipped.CameraSpline.ToCurve();
        Assert.Equal(110f, camera.Length, 2);
        // The spline starts at x = 54 and runs 110 units towards falling x, so x = 3.8 is reached
        // after 50.2 units, at t = 50.2 / 110 ≈ 0.456.
        float t = (54f - 3.8f) / 110f;
        Assert.Equal(0.456f, t, 3);
        Assert.True(Vector3.Distance(new Vector3(3.8f, 1.35f, 3.7f), camera.Position(t)) < 0.01f);
        // The camera on its spline takes x = −(knot x) and y = knot y + 180: the town's view, not a sideways tangent.
        var a = MathEx.ToEuler(camera.Rotation(t));
        // Going to a rotation and back brings the angles into the same range as the expected ones
        // before they are compared.
        var pose = MathEx.ToEuler(MathEx.FromEuler(-a.X, a.Y + 180f, 0f));
        Assert.Equal(5.413f, pose.X, 2);
        Assert.Equal(180f, pose.Y, 2);
        Assert.Equal(Shipped.Camera.Position, camera.Position(t), new ToleranceComparer(0.01f));

        // The open ends of the pet spline land where the town's plan puts them, inside the pet edges.
        var pets = Shipped.PetSpline.ToCurve();
        Assert.Equal(110f, pets.Length, 2);
        // End 0 picks the low spline edge and 1 the high one. As x falls along the spline, the low
        // edge gives the larger x: stage 1 has 54 − 0.43 × 110 = 6.7 and 54 − 0.59 × 110 = −10.9.
        foreach (var (stage, end, x) in new[] { (1, 0, 6.7f), (1, 1, -10.9f), (2, 0, 18.8f), (3, 1, -50.5f), (4, 0, 44.1f) })
        {
            var s = Shipped.StageAt(stage);
            float at = pets.Position(end == 0 ? s.SplineEdge.Min : s.SplineEdge.Max).X;
            Assert.Equal(x, at, 1);
            Assert.True(s.PetEdge.Contains(at));
        }
    }

    [Fact]
    public void TheGroundsAndPointsTheTownReliesOn()
    {
        Assert.Equal(new Vector3(3.6f, 0, -0.8f), Shipped.BronPoint);
        Assert.Equal(new Vector3(-60, -0.5f, -2.5f), Shipped.Land.Min);
        Assert.Equal(new Vector3(60, 0, 1.5f), Shipped.Land.Max);
        // Rubbish falls from above anywhere on the band between −48 and 48 and must find the ground.
        var rubbish = Shipped.RubbishGround;
        Assert.True(rubbish.Min.X <= -48 && rubbish.Max.X >= 48 && rubbish.Min.Z <= -1.9f && rubbish.Max.Z >= 0.4f && rubbish.Max.Y == 0f);
        // Water is never under the band's ground except beneath the bridge, and stays below −0.1.
        Assert.All(Shipped.WaterTriggers, w => Assert.True(w.Max.Y <= -0.1f));
        var bridge = Shipped.River.Bridge;
        // The bridge spans the river's full width in x and the band's full depth in z, so a pet
        // crossing on the band has it underfoot throughout.
        Assert.True(bridge.X.Covers(Shipped.River.X) && bridge.Z.Covers(Shipped.Frame.BandZ));
        Assert.Equal(new Vector3(-31, -0.2f, -14), Shipped.River.BottleStart);
    }

    /// <summary>
    /// A row holds a label, an edit to the JSON tree and a piece of the reason expected. The edits
    /// leave valid JSON, so the refusal has to come from the layout's own rules. For "a stage
    /// narrower than the one before", index 2 is stage 3: its edge would end at 10 while stage 2
    /// already reaches 20. For "no path point for the first stage", the one point left, at x = −40,
    /// lies outside that stage's −12 to 8.5.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Breakages => new()
    {
        { "a missing part", o => o.Remove("stages"), "stages" },
        { "a misspelt member", o => o["camera"]!.AsObject().Add("fieldOfVeiw", 50), "fieldOfVeiw" },
        { "a point of two numbers", o => o["bronPoint"] = new JsonArray(3.6, -0.8), "[x, y, z]" },
        { "a word for a number", o => o["camera"]!["fieldOfView"] = "wide", "fieldOfView" },
        { "three stages", o => o["stages"]!.AsArray().RemoveAt(3), "4 stages" },
        { "a reversed edge", o => o["stages"]![1]!["petEdge"] = new JsonArray(20, -12), "petEdge must run from low to high" },
        { "a camera edge beyond the spline", o => o["stages"]![3]!["cameraEdge"] = new JsonArray(0.082, 1.2), "within 0 to 1" },
        { "a stage narrower than the one before", o => o["stages"]![2]!["petEdge"] = new JsonArray(-55, 10), "opens less than stage 2" },
        { "a path point in the grass", o => o["pathPoints"]![0] = new JsonArray(-53.5, 0, -4), "path point 0" },
        { "no path point for the first stage", o => o["pathPoints"] = new JsonArray(new JsonArray(-40, 0, -1)), "stage 1 has no path point" },
        { "a band that stops short of the spline", o => o["walkable"]![0]!["rect"] = new JsonArray(-29, -1.9, 30, 0.4), "pet spline" },
        { "a one-knot spline", o => o["petSpline"]!["knots"]!.AsArray().RemoveAt(1), "petSpline needs at least 2 knots" },
        { "an unknown tree", o => o["decoration"]!["trees"]![0]!["kind"] = "palm", "palm" },
        { "a cloud bank on no side", o => o["stages"]![0]!["cloudWalls"]![0]!["side"] = 0, "side" },
        { "a hatching spot off the ground", o => o["bronPoint"] = new JsonArray(3.6, 0, -5), "bronPoint" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void ABrokenLayoutIsRefusedWithItsReason(string what, Action<JsonObject> breakIt, string reason)
    {
        // Parsed afresh for each row, so one edit never carries over into the next case.
        var o = JsonNode.Parse(ShippedText)!.AsObject();
        breakIt(o);
        // Parse returns null on success and the reason otherwise, so a problem and a layout must
        // never come together.
        var problem = TownLayout.Parse(o.ToJsonString(), out var layout);
        Assert.True(problem is not null, $"{what} was accepted");
        Assert.Null(layout);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void TheShippedTextParsesToTheShippedLayout()
    {
        Assert.Null(TownLayout.Parse(ShippedText, out var layout));
        Assert.NotNull(layout);
        Assert.StartsWith("not a town layout", TownLayout.Parse("{ not json", out _));
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so a
        /// constant is returned; a hash of the coordinates would tell close neighbours apart.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
