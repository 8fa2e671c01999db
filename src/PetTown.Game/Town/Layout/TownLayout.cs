using System.Numerics;
using System.Text.Json;
using PetTown.Engine.Content;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Navigation;
using PetTown.Engine.Splines;

namespace PetTown.Game.Town.Layout;

/// <summary>
/// The town's layout, read from assets/town/layout.json: the frame of the strip, the camera, the
/// two splines, the four stages the town opens in, the pets' path points and walkable ground, the
/// water, the catching grounds, where the attractions and the small town objects stand, and the
/// scenery around them. World x runs along the strip, y is up (ground at 0), the camera looks
/// towards −z; ground places are written [x, z].
/// </summary>
public sealed record TownLayout
{
    public const string FileName = "town/layout.json";

    public required FramePart Frame { get; init; }
    public required CameraPose Camera { get; init; }
    public required SplinePart CameraSpline { get; init; }
    public required SplinePart PetSpline { get; init; }

    /// <summary>The four stages in order; index = stage − 1.</summary>
    public required IReadOnlyList<StagePart> Stages { get; init; }

    /// <summary>Where pets wander to, in child order.</summary>
    public required IReadOnlyList<Vector3> PathPoints { get; init; }

    /// <summary>The walkable ground besides the bridge's deck (which comes from the river).</summary>
    public required IReadOnlyList<PiecePart> Walkable { get; init; }

    public required RiverPart River { get; init; }
    public required PondPart Pond { get; init; }

    /// <summary>Volumes tagged "Water": a pet that enters one has fallen in.</summary>
    public required IReadOnlyList<BoxPart> WaterTriggers { get; init; }

    /// <summary>The ground rubbish lands on (layer "baomihuadi").</summary>
    public required BoxPart RubbishGround { get; init; }

    /// <summary>The slab that catches a thrown pet (tag "land"), shown only while one is lifted.</summary>
    public required BoxPart Land { get; init; }

    /// <summary>Where a newly hatched pet lands.</summary>
    public required Vector3 BronPoint { get; init; }

    /// <summary>Where each attraction stands, with the ground kept clear of scenery around it.</summary>
    public required IReadOnlyList<SitePart> Sites { get; init; }

    /// <summary>Where the small town objects stand (fruit tree, mushrooms, chest, well, ...), by name.</summary>
    public required IReadOnlyDictionary<string, Vector2> Places { get; init; }

    public required DecorationPart Decoration { get; init; }

    public sealed record FramePart
    {
        /// <summary>The walking band's depth: rubbish and pets keep to it.</summary>
        public required Interval BandZ { get; init; }

        /// <summary>Below this height an object has fallen out of the town.</summary>
        public required float OutOfBoundsY { get; init; }

        /// <summary>How far the drawn ground reaches, along and across the strip.</summary>
        public required Interval GroundX { get; init; }
        public required Interval GroundZ { get; init; }
    }

    public sealed record CameraPose
    {
        public required Vector3 Position { get; init; }
        public required Vector3 Rotation { get; init; }

        /// <summary>Vertical field of view in degrees, at the 1334 × 750 reference screen.</summary>
        public required float FieldOfView { get; init; }
    }

    public sealed record SplinePart
    {
        public required IReadOnlyList<KnotPart> Knots { get; init; }
        public bool Closed { get; init; }

        public SplineCurve ToCurve() => new(Knots.Select(k => k.ToKnot()).ToArray(), Closed);
    }

    public sealed record KnotPart
    {
        public required Vector3 Position { get; init; }

        /// <summary>The authored orientation as Euler angles in degrees.</summary>
        public Vector3 Rotation { get; init; }

        public SplineKnot ToKnot() => new(Position, MathEx.FromEuler(Rotation));
    }

    public sealed record StagePart
    {
        public required int Stage { get; init; }

        /// <summary>The camera spline's open range (`cameraEdge`).</summary>
        public required Interval CameraEdge { get; init; }

        /// <summary>The pet spline's open range (`splineEdge`).</summary>
        public required Interval SplineEdge { get; init; }

        /// <summary>The pets' x range (`petEdge`).</summary>
        public required Interval PetEdge { get; init; }

        /// <summary>The cloud banks that hide what is not open yet.</summary>
        public required IReadOnlyList<CloudWallPart> CloudWalls { get; init; }
    }

    /// <summary>A bank of clouds standing at x = <see cref="Edge"/> and covering the side beyond it (−1: smaller x, +1: larger x).</summary>
    public sealed record CloudWallPart
    {
        public required float Edge { get; init; }
        public required int Side { get; init; }
    }

    /// <summary>A flat piece of walkable ground: a rectangle [xMin, zMin, xMax, zMax] or an outline of [x, z] places.</summary>
    public sealed record PiecePart
    {
        public required string Name { get; init; }
        public float[]? Rect { get; init; }
        public IReadOnlyList<Vector2>? Outline { get; init; }
        public float Height { get; init; }

        public WalkablePiece ToPiece() => Rect is { Length: 4 } r
            ? WalkablePiece.Rectangle(Name, r[0], r[1], r[2], r[3], Height)
            : new WalkablePiece(Name, Outline ?? [], Height);
    }

    public sealed record RiverPart
    {
        /// <summary>Between its banks.</summary>
        public required Interval X { get; init; }
        public required Interval Z { get; init; }
        public required float SurfaceY { get; init; }
        public required float BedY { get; init; }
        public required BridgePart Bridge { get; init; }

        /// <summary>Where the drifting bottle starts.</summary>
        public required Vector3 BottleStart { get; init; }
    }

    public sealed record BridgePart
    {
        public required Interval X { get; init; }
        public required Interval Z { get; init; }
        public required float DeckY { get; init; }
    }

    public sealed record PondPart
    {
        public required Vector2 At { get; init; }
        public required float Radius { get; init; }
        public required float SurfaceY { get; init; }
    }

    public sealed record BoxPart
    {
        public string Name { get; init; } = "";
        public required Vector3 Min { get; init; }
        public required Vector3 Max { get; init; }

        public Vector3 Center => (Min + Max) * 0.5f;
        public Vector3 Size => Max - Min;

        public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
    }

    public sealed record SitePart
    {
        public required string Name { get; init; }
        public required Vector2 At { get; init; }

        /// <summary>Scenery keeps this far from the site's centre.</summary>
        public required float Clear { get; init; }
    }

    /// <summary>The scenery: some things placed one by one, others scattered by rules with a seed.</summary>
    public sealed record DecorationPart
    {
        public required int Seed { get; init; }
        public required IReadOnlyList<TreePart> Trees { get; init; }
        public required IReadOnlyList<RowPart> TreeRows { get; init; }
        public required IReadOnlyList<TreePart> Bushes { get; init; }
        public required IReadOnlyList<RowPart> BushRows { get; init; }
        public required IReadOnlyList<FencePart> Fences { get; init; }
        public required IReadOnlyList<BedPart> FlowerBeds { get; init; }
        public required IReadOnlyList<ScatterPart> Scatter { get; init; }
        public required IReadOnlyList<HillPart> Hills { get; init; }
        public required CloudsPart Clouds { get; init; }
        public required IReadOnlyList<PatchPart> Sand { get; init; }
    }

    /// <summary>A tree or bush: "round", "pine", "blossom" or "fruit" (bushes: "leafy" or "berry").</summary>
    public sealed record TreePart
    {
        public required Vector2 At { get; init; }
        public required string Kind { get; init; }
        public float Scale { get; init; } = 1f;
    }

    /// <summary>A row of trees or bushes every <see cref="Spacing"/> along x, jittered within the z range, skipping places kept clear.</summary>
    public sealed record RowPart
    {
        public required Interval X { get; init; }
        public required Interval Z { get; init; }
        public required float Spacing { get; init; }
        public required Interval Scale { get; init; }
        public required IReadOnlyList<string> Kinds { get; init; }
    }

    public sealed record FencePart
    {
        public required Vector2 From { get; init; }
        public required Vector2 To { get; init; }
    }

    public sealed record BedPart
    {
        public required Vector2 At { get; init; }
        public required float Radius { get; init; }
        public required int Count { get; init; }
    }

    /// <summary>Small things sprinkled over a stretch of grass (flowers, tufts, pebbles), off the paths and water.</summary>
    public sealed record ScatterPart
    {
        public required int Flowers { get; init; }
        public required int Tufts { get; init; }
        public required int Pebbles { get; init; }
        public required Interval X { get; init; }
        public required Interval Z { get; init; }
    }

    public sealed record HillPart
    {
        public required Vector2 At { get; init; }

        /// <summary>Half-width along x, height, half-depth along z.</summary>
        public required Vector3 Size { get; init; }

        /// <summary>0 the near green, 1 the far blue-green.</summary>
        public required float Shade { get; init; }
    }

    public sealed record CloudsPart
    {
        public required int Count { get; init; }
        public required Interval X { get; init; }
        public required Interval Y { get; init; }
        public required Interval Z { get; init; }

        /// <summary>Drift along +x in units per second.</summary>
        public required Interval Speed { get; init; }
    }

    public sealed record PatchPart
    {
        public required Vector2 At { get; init; }

        /// <summary>Width along x and depth along z.</summary>
        public required Vector2 Size { get; init; }
    }

    // ---- questions the town asks of its layout

    /// <summary>Stage 1 to 4.</summary>
    public StagePart StageAt(int stage) => Stages[Math.Clamp(stage, 1, Stages.Count) - 1];

    /// <summary>The path points pets may walk to at a stage: those whose x lies strictly inside its `petEdge`, in order.</summary>
    public IEnumerable<Vector3> PathPointsOfStage(int stage)
    {
        var edge = StageAt(stage).PetEdge;
        return PathPoints.Where(p => edge.ContainsStrictly(p.X));
    }

    /// <summary>All walkable ground: the authored pieces and the bridge's deck.</summary>
    public IReadOnlyList<WalkablePiece> WalkablePieces()
    {
        var pieces = Walkable.Select(p => p.ToPiece()).ToList();
        var b = River.Bridge;
        pieces.Add(WalkablePiece.Rectangle("bridge", b.X.Min, b.Z.Min, b.X.Max, b.Z.Max, b.DeckY));
        return pieces;
    }

    // ---- reading

    /// <summary>Reads and checks the file: the layout, or an exception that says what is wrong.</summary>
    public static TownLayout Load()
    {
        var problem = TryLoad(out var layout);
        if (problem is not null)
            throw new InvalidDataException($"{FileName}: {problem}");
        return layout!;
    }

    /// <summary>Reads and checks the file; returns none when it is sound, else what is wrong with it.</summary>
    public static string? TryLoad(out TownLayout? layout)
    {
        layout = null;
        var path = AssetPaths.Combine("town", "layout.json");
        if (!File.Exists(path))
            return "missing";
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read: " + e.Message;
        }
        return Parse(text, out layout);
    }

    /// <summary>Parses and checks layout text; returns none when it is sound, else the first thing wrong with it.</summary>
    public static string? Parse(string text, out TownLayout? layout)
    {
        layout = null;
        TownLayout? read;
        try
        {
            read = JsonSerializer.Deserialize<TownLayout>(text, LayoutJson.Options);
        }
        catch (JsonException e)
        {
            return "not a town layout: " + e.Message;
        }
        if (read is null)
            return "holds no layout";
        var problems = TownLayoutCheck.Problems(read);
        if (problems.Count > 0)
            return string.Join("; ", problems);
        layout = read;
        return null;
    }

    /// <summary>The start-up check: the problems with the shipped layout, each naming the file.</summary>
    public static List<string> Verify()
    {
        var problem = TryLoad(out _);
        return problem is null ? [] : [$"{FileName}: {problem}"];
    }
}
