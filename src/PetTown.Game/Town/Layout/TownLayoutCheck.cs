/*
 * Judges a layout that has already been read, and gathers each fault as a line of text instead of
 * stopping at the first. Problems runs the checks and hands its one list to the helpers, which
 * only add to it; an empty list means the layout is accepted, and TownLayout.Parse joins a filled
 * one into its message. The order matters in one place: the walkable pieces are collected first,
 * because the path points, the pet spline and the bron point are then tested against them.
 */
using System.Numerics;
using PetTown.Engine.Navigation;

namespace PetTown.Game.Town.Layout;

/// <summary>
/// What a sound layout must hold beyond its shape: the numbers the town relies on, each checked
/// once at start-up so a hand-edited file that would strand a pet or a camera is refused with a
/// reason instead of played.
/// </summary>
public static class TownLayoutCheck
{
    public const int StageCount = 4;

    /// <summary>
    /// Compared exactly, case included: "Pine" is refused where "pine" passes.
    /// </summary>
    static readonly HashSet<string> TreeKinds = ["round", "pine", "blossom", "fruit"];
    static readonly HashSet<string> BushKinds = ["leafy", "berry"];

    public static List<string> Problems(TownLayout l)
    {
        var p = new List<string>();
        if (l.Frame.BandZ.Min >= l.Frame.BandZ.Max)
            p.Add("frame.bandZ must run from the back of the band to its front");
        if (l.Frame.GroundX.Length <= 0f || l.Frame.GroundZ.Length <= 0f)
            p.Add("frame.groundX and groundZ must be ranges from low to high");
        // Both ends are excluded, so exactly 10 or exactly 120 is refused.
        if (l.Camera.FieldOfView is not (> 10f and < 120f))
            p.Add($"camera.fieldOfView {l.Camera.FieldOfView} is not between 10 and 120 degrees");
        CheckSpline("cameraSpline", l.CameraSpline, p);
        CheckSpline("petSpline", l.PetSpline, p);

        // Holds only the pieces that pass their own check. A refused piece is missing from the
        // ground below, so one bad rect can also bring messages about the path points that stand
        // on it.
        var pieces = new List<WalkablePiece>();
        foreach (var piece in l.Walkable)
        {
            bool rect = piece.Rect is not null, outline = piece.Outline is not null;
            // Equal flags mean that both shapes were given or neither was.
            if (rect == outline)
                p.Add($"walkable piece \"{piece.Name}\" needs either a rect or an outline");
            else if (rect && (piece.Rect!.Length != 4 || piece.Rect[0] >= piece.Rect[2] || piece.Rect[1] >= piece.Rect[3]))
                p.Add($"walkable piece \"{piece.Name}\": rect must be [xMin, zMin, xMax, zMax] with each min below its max");
            else if (outline && piece.Outline!.Count < 3)
                p.Add($"walkable piece \"{piece.Name}\": an outline needs at least 3 places");
            else
                pieces.Add(piece.ToPiece());
        }
        if (l.Walkable.Count == 0)
            p.Add("walkable holds no ground");
        var b = l.River.Bridge;
        if (b.X.Length <= 0f || b.Z.Length <= 0f)
            p.Add("river.bridge must have a width and a depth");
        else
            pieces.Add(WalkablePiece.Rectangle("bridge", b.X.Min, b.Z.Min, b.X.Max, b.Z.Max, b.DeckY));
        // Looks from above: x and z decide and the height is ignored. Lying on any one piece is
        // enough.
        bool OnGround(Vector3 v) => pieces.Any(piece => piece.Contains(new Vector2(v.X, v.Z)));

        foreach (var box in l.WaterTriggers.Append(l.RubbishGround).Append(l.Land))
            if (box.Min.X >= box.Max.X || box.Min.Y >= box.Max.Y || box.Min.Z >= box.Max.Z)
                p.Add($"box {Named(box)} must have min below max on every axis");

        CheckStages(l, p);

        for (int i = 0; i < l.PathPoints.Count; i++)
        {
            var point = l.PathPoints[i];
            if (!OnGround(point))
                p.Add($"path point {i} at ({point.X}, {point.Z}) is not on walkable ground");
            // Unlike the ground test this one counts height, so a point at y 0 passes over a water
            // box whose top is at −0.5.
            if (l.WaterTriggers.FirstOrDefault(w => w.Contains(point)) is { } water)
                p.Add($"path point {i} is in the water ({Named(water)})");
        }

        // CheckStages and CheckSpline have already reported a wrong count of stages or knots, so
        // this part is simply passed over then.
        if (l.Stages.Count == StageCount && l.PetSpline.Knots.Count >= 2)
        {
            var spline = l.PetSpline.ToCurve();
            foreach (var stage in l.Stages)
            {
                // Strict, as in TownLayout.PathPointsOfStage: a point exactly on the edge is not
                // offered to pets, so it does not count here.
                if (!l.PathPoints.Any(pt => stage.PetEdge.ContainsStrictly(pt.X)))
                    p.Add($"stage {stage.Stage} has no path point inside its pet edge");
                // Pets are placed and brought back anywhere on the open stretch of their spline.
                for (float t = stage.SplineEdge.Min; t <= stage.SplineEdge.Max + 1e-6f; t += 0.01f)
                {
                    // Samples lie 0.01 apart, with a little slack at the end for rounding in the
                    // running sum: a range of 0.2 to 0.5 is tried at about 31 places. Here x may
                    // lie on the pet edge itself, unlike the path points above.
                    var at = spline.Position(t);
                    if (!OnGround(at) || !stage.PetEdge.Contains(at.X))
                    {
                        p.Add($"stage {stage.Stage}: the pet spline at {t:0.00} ({at.X:0.0}, {at.Z:0.0}) is off the walkable ground or outside the pet edge");
                        // The first bad place is enough; a long stretch off the ground would
                        // otherwise add a message for each sample.
                        break;
                    }
                }
            }
        }

        if (!OnGround(l.BronPoint))
            p.Add("bronPoint is not on walkable ground");
        if (l.River.X.Length <= 0f || l.River.Z.Length <= 0f || l.River.BedY >= l.River.SurfaceY)
            p.Add("river needs banks apart, a length, and its bed below its surface");
        if (l.Pond.Radius <= 0f)
            p.Add("pond.radius must be above 0");
        foreach (var site in l.Sites)
            if (site.Clear < 0f)
                p.Add($"site \"{site.Name}\": clear must not be negative");

        CheckDecoration(l.Decoration, p);
        return p;
    }

    static void CheckSpline(string name, TownLayout.SplinePart spline, List<string> p)
    {
        // The curve is built only when there are two knots or more, so its length is not asked of
        // a shorter list.
        if (spline.Knots.Count < 2)
            p.Add($"{name} needs at least 2 knots");
        else if (spline.ToCurve().Length <= 0f)
            p.Add($"{name} has no length");
    }

    static void CheckStages(TownLayout l, List<string> p)
    {
        // Stops here on a wrong count, because the loop below indexes all four entries.
        if (l.Stages.Count != StageCount)
        {
            p.Add($"stages must list {StageCount} stages, not {l.Stages.Count}");
            return;
        }
        for (int i = 0; i < StageCount; i++)
        {
            var s = l.Stages[i];
            // TownLayout.StageAt finds a stage by its place in the list, so the number written in
            // the entry must agree: stages[0] has to be stage 1.
            if (s.Stage != i + 1)
                p.Add($"stages[{i}] is stage {s.Stage}, not {i + 1}");
            CheckRange(s, "cameraEdge", s.CameraEdge, true, p);
            CheckRange(s, "splineEdge", s.SplineEdge, true, p);
            CheckRange(s, "petEdge", s.PetEdge, false, p);
            foreach (var wall in s.CloudWalls)
                if (wall.Side is not (-1 or 1))
                    p.Add($"stage {s.Stage}: a cloud wall's side is -1 (smaller x) or 1 (larger x), not {wall.Side}");
            // The town only ever widens: a later stage opens at least what an earlier one did.
            if (i > 0)
            {
                var before = l.Stages[i - 1];
                // Equal ranges pass. After a camera edge of [0.2, 0.5], [0.1, 0.5] is accepted,
                // but [0.3, 0.8] is not, since it closes the stretch from 0.2 to 0.3.
                if (!s.CameraEdge.Covers(before.CameraEdge) || !s.SplineEdge.Covers(before.SplineEdge) || !s.PetEdge.Covers(before.PetEdge))
                    p.Add($"stage {s.Stage} opens less than stage {before.Stage}");
            }
        }
    }

    /// <summary>
    /// With parameter set, the range is a share of a spline's course and must stay within 0 to 1;
    /// the pet edge is in world x and has no such limit.
    /// </summary>
    static void CheckRange(TownLayout.StagePart s, string name, Interval r, bool parameter, List<string> p)
    {
        if (r.Min >= r.Max)
            p.Add($"stage {s.Stage}: {name} must run from low to high");
        else if (parameter && (r.Min < 0f || r.Max > 1f))
            p.Add($"stage {s.Stage}: {name} is a spline range within 0 to 1");
    }

    static void CheckDecoration(TownLayout.DecorationPart d, List<string> p)
    {
        foreach (var t in d.Trees)
            CheckKind("tree", t.Kind, TreeKinds, t.Scale, p);
        foreach (var t in d.Bushes)
            CheckKind("bush", t.Kind, BushKinds, t.Scale, p);
        // Pairs each row with the kinds allowed for it, so tree rows and bush rows go through one
        // loop.
        foreach (var (row, kinds) in d.TreeRows.Select(r => (r, TreeKinds)).Concat(d.BushRows.Select(r => (r, BushKinds))))
        {
            if (row.Spacing <= 0f || row.Kinds.Count == 0 || row.Scale.Min <= 0f)
                p.Add("a decoration row needs a spacing above 0, a scale above 0 and at least one kind");
            foreach (var k in row.Kinds)
                CheckKind("row", k, kinds, 1f, p);
        }
        // A count of 0 is allowed and means none; a flower bed's radius must be above 0.
        if (d.Scatter.Any(s => s.Flowers < 0 || s.Tufts < 0 || s.Pebbles < 0) || d.Clouds.Count < 0 || d.FlowerBeds.Any(b => b.Count < 0 || b.Radius <= 0f))
            p.Add("decoration counts must not be negative and flower beds need a radius");
        if (d.Hills.Any(h => h.Size.X <= 0f || h.Size.Y <= 0f || h.Size.Z <= 0f))
            p.Add("every hill needs a size above 0");
    }

    /// <summary>
    /// The two tests are independent, so one entry can add both messages.
    /// </summary>
    static void CheckKind(string what, string kind, HashSet<string> known, float scale, List<string> p)
    {
        if (!known.Contains(kind))
            p.Add($"{what} kind \"{kind}\" is not one of {string.Join(", ", known)}");
        if (scale <= 0f)
            p.Add($"{what} scale must be above 0");
    }

    static string Named(TownLayout.BoxPart box) => box.Name.Length > 0 ? $"\"{box.Name}\"" : "(unnamed)";
}
