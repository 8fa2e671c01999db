/*
 * Boots the game on the headless backend with an empty data folder, gets past the loading tap and
 * checks the town it builds against the same layout data. xUnit makes a new instance for each
 * test, so the constructor's host, folder and loaded scene are never shared between tests, and
 * Dispose takes them down. Objects are looked up by name in the running scene. The last two tests
 * also turn the attraction meshes into a grid of occupied ground cells, then use that grid to look
 * for scenery standing in the way and for paths that cut through a neighbour.
 */
using System.Numerics;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Navigation;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Splines;
using PetTown.Game.Attractions;
using PetTown.Game.Town;
using PetTown.Game.Town.Layout;

namespace PetTown.Game.Tests.Town;

/// <summary>The town scene as the game builds it after the loading tap, on the headless backend.</summary>
[Collection("Host")]
public sealed class TownSceneTests : IDisposable
{
    /// <summary>
    /// The fresh GUID gives each test its own data folder, so no save from another test can change
    /// the town being checked.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pettown-town-" + Guid.NewGuid().ToString("N"));
    readonly GameHost host;
    readonly TownLayout layout = TownLayout.Load();

    /// <summary>
    /// The folder must exist before the host is given it. The last assertion stops a test at once
    /// if the tap did not lead to the main scene, instead of letting later lookups fail one by one.
    /// </summary>
    public TownSceneTests()
    {
        Directory.CreateDirectory(folder);
        host = new GameHost(new GameHostOptions { DataDirectory = folder });
        Assert.Equal(0, GameSetup.Start(host));
        var backend = (HeadlessBackend)host.Backend;
        var middle = new Vector2(667, 375);
        // The press is held over one step before the release, so the game sees a pressed frame and
        // then a released one. The second that follows leaves time for the main scene to load.
        backend.SetPointer(middle, true);
        host.Step();
        backend.SetPointer(middle, false);
        host.RunSeconds(1f);
        Assert.Equal(MainSceneBuilder.Name, host.Scenes.ActiveScene.Name);
    }

    public void Dispose()
    {
        // The host goes first because it may still be using the data folder. Pooled SQLite
        // connections keep their database file open after being closed, and on Windows an open
        // file would make the folder delete fail, so the pools are emptied in between.
        host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Throws with the missing name, so a failed lookup reads better than a null reference further
    /// on.
    /// </summary>
    static GameObject Named(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object {name}");

    [Fact]
    public void TheSplinesPathPointsAndCatchingGroundsStandWhereTheLayoutSays()
    {
        var cameraSpline = Named("CameraSplineManager").GetComponent<Spline>()!;
        Assert.Equal(110f, cameraSpline.Length, 1);
        var knot = cameraSpline.GetEulerAngles(0.5f);
        // Angles come back in the range from 0 to 360, so a pitch of −5.413 degrees reads as
        // 354.587.
        Assert.Equal(360f - 5.413f, knot.X, 2);
        Assert.Equal(0f, knot.Y, 2);
        Assert.Equal(110f, Named("PetSplineManager").GetComponent<Spline>()!.Length, 1);

        var paths = Named("PetPathManager").Transform;
        Assert.Equal(42, paths.ChildCount);
        // Child order is the path point's index, and other tests pick points by that index, so
        // reordering the children changes which places they use.
        Assert.Equal(new Vector3(-53.5f, 0, -1.4f), paths.GetChild(0).Position);
        Assert.Equal(new Vector3(-51f, 0, -0.2f), paths.GetChild(1).Position);

        Assert.Equal(layout.BronPoint, Named("bronPoint").Transform.Position);

        // "land" waits, hidden, for a lifted pet: the slab on both banks, open over the river.
        var land = GameManager.getInstance()!.land!;
        Assert.False(land.ActiveSelf);
        // The slab is inactive at this point, so the search must include inactive objects or it
        // would find nothing. Sorting by the lower X puts the west bank first, which the pairwise
        // comparison below relies on.
        var pieces = land.GetComponentsInChildren<BoxCollider>(includeInactive: true).Select(c => c.Bounds).OrderBy(b => b.Min.X).ToList();
        Assert.All(land.GetComponentsInChildren<BoxCollider>(includeInactive: true), c => Assert.True(c.GameObject.CompareTag("land") && c.GameObject.Layer == Layers.Land && !c.IsTrigger));
        // Two pieces are expected: from the land's west edge to the river's west bank, and from
        // the river's east bank to the land's east edge. The gap between them is exactly the
        // river's width.
        Assert.Equal([(layout.Land.Min.X, layout.River.X.Min), (layout.River.X.Max, layout.Land.Max.X)], pieces.Select(b => (b.Min.X, b.Max.X)));
        Assert.All(pieces, b => Assert.Equal(layout.Land.Max.Y, b.Max.Y, 3));

        var water = GameObject.FindObjectsByType<BoxCollider>().Where(c => c.GameObject.CompareTag("Water")).ToList();
        Assert.Equal(layout.WaterTriggers.Count, water.Count);
        Assert.All(water, w => Assert.True(w.IsTrigger && w.GameObject.Layer == Layers.Water));
    }

    [Fact]
    public void RubbishFallingAnywhereOnTheBandFindsItsGround()
    {
        // The mask limits the ray to one layer, so other colliders above or below the ground
        // cannot satisfy the test or block it.
        int mask = LayerMask.GetMask("baomihuadi");
        // 65 columns at five depths give 325 rays. Each starts 5 above the ground and reaches 10,
        // so it would also hit a ground lying too low, and the height check then rejects it.
        for (float x = -48f; x <= 48f; x += 1.5f)
            foreach (float z in new[] { -1.89f, -1.4f, -0.914f, 0f, 0.39f })
            {
                Assert.True(Physics.Raycast(new Ray(new Vector3(x, 5f, z), -Vector3.UnitY), 10f, mask, out var hit), $"nothing under ({x}, {z})");
                Assert.Equal(0f, hit.Point.Y, 3);
                Assert.Equal("RubbishGround", hit.GameObject.Name);
            }
    }

    /// <summary>
    /// Walks one real route frame by frame, then only asks for a route to the remaining points,
    /// which is much quicker than walking them all.
    /// </summary>
    [Fact]
    public void APetWalksBetweenPathPointsAcrossTheBridgeOnWalkableGround()
    {
        var ground = Named("WalkableGround").GetComponent<WalkableArea>()!;
        var points = Named("PetPathManager").Transform;
        var pet = new GameObject("Pet walker");
        pet.Transform.Position = points.GetChild(4).Position; // x −43.5, west of the river
        var agent = pet.AddComponent<WalkAgent>();
        agent.Speed = 3f;
        host.RunFrames(1);
        var target = points.GetChild(14).Position; // x −18.5, east of it
        Assert.True(agent.SetDestination(target));
        bool onBridge = false;
        // The cap of 900 frames keeps a stuck agent from hanging the test. The points lie 25 apart
        // in X, so at speed 3 the walk needs at least 8.3 s, well inside 15 s at 60 frames a
        // second.
        for (int frame = 0; frame < 60 * 15 && agent.RemainingDistance > 0f; frame++)
        {
            host.RunFrames(1);
            var p = pet.Transform.Position;
            Assert.True(ground.Contains(p), $"off the ground at {p}");
            // Only X is compared with the river here. The ground check just above is what proves
            // the pet crosses on something walkable.
            onBridge |= layout.River.X.Contains(p.X);
        }
        Assert.True(onBridge);
        // This also catches a walk cut off by the frame cap, since the pet would then stand short
        // of the target.
        Assert.Equal(target, pet.Transform.Position);

        // Every path point can be walked to from the hatching spot.
        foreach (var point in points.Children)
        {
            // Warping back makes each route start at the hatching spot instead of wherever the
            // agent stands.
            agent.Warp(layout.BronPoint);
            Assert.True(agent.SetDestination(point.Position), $"no way to {point.Position}");
        }
    }

    /// <summary>
    /// A new game is at stage 1, so the first entry starts out active. The expected offset towards
    /// the camera works out as 13 × 0.07 = 0.91.
    /// </summary>
    [Fact]
    public void TheSceneMaskShowsTheBanksOfOneStageAtATime()
    {
        var sceneMask = GameObject.FindFirstObjectByType<SceneMask>()!;
        Assert.Equal(4, sceneMask.mask.Count);
        Assert.Equal(new[] { true, false, false, false }, sceneMask.mask.Select(m => m.ActiveSelf));
        // The banks come towards the camera by the width of its view.
        Assert.Equal((55f - 42f) * 0.07f, sceneMask.Transform.LocalPosition.Z, 4);
        // Stages count from 1 while the list counts from 0, so stage 3 turns on the entry at index
        // 2.
        sceneMask.ShowStage(3);
        Assert.Equal(new[] { false, false, true, false }, sceneMask.mask.Select(m => m.ActiveSelf));
        // Stage 4 has no banks; stage 1 and 2 have two each, stage 3 one.
        Assert.Equal(new[] { 2, 2, 1, 0 }, sceneMask.mask.Select(m => m.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count));
    }

    [Fact]
    public void TheScenerysMeshesAreMergedAndSwayWhereTheyShould()
    {
        var scenery = Named("Scenery").GetComponentsInChildren<MeshRenderer>();
        // A handful of materials for everything, and no mesh beyond what the GPU indexes.
        Assert.InRange(scenery.Select(r => r.SharedMaterial).Distinct().Count(), 4, 7);
        // Validate returns null when it has nothing to report, and a description otherwise.
        Assert.All(scenery, r => Assert.Null(r.Mesh!.Validate()));
        var props = scenery.Where(r => r.Mesh!.Name.StartsWith("Scenery", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so without this line a change to the mesh names
        // would make the sway check below test nothing.
        Assert.NotEmpty(props);
        // Crowns and petals carry a sway weight (1 − alpha); the ground does not move.
        Assert.All(props, r => Assert.Contains(r.Mesh!.Colors, c => c.A < 0.5f));
        // Alpha 1 means a sway weight of 0, and it must hold for each ground vertex, while a prop
        // mesh needs just one vertex with a weight above a half.
        Assert.All(scenery.Where(r => r.Mesh!.Name.StartsWith("Ground", StringComparison.Ordinal)), r => Assert.All(r.Mesh!.Colors, c => Assert.Equal(1f, c.A)));
    }

    /// <summary>Side of the cells an attraction's footprint is kept in, in metres.</summary>
    const float Cell = 0.1f;

    /// <summary>
    /// The ground each attraction stands over: every 10 cm cell under a part of its meshes that
    /// rises above the grass, with the attraction's name.
    /// </summary>
    static Dictionary<(int X, int Z), string> Footprints()
    {
        // Keys come from CellOf, and lookups must use it too. Where two attractions cover the same
        // cell, the one written last keeps it.
        var cells = new Dictionary<(int, int), string>();
        foreach (var root in Named(TownAttractions.GroupName).Transform.Children)
            foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (r.Mesh is not { VertexCount: > 0 } mesh)
                    continue;
                // Mesh vertices are local to their renderer, so they are moved into world space
                // before being sorted into cells.
                var world = r.Transform.LocalToWorldMatrix;
                var v = Array.ConvertAll(mesh.Vertices, p => Vector3.Transform(p, world));
                var t = mesh.Triangles;
                for (int i = 0; i < t.Length; i += 3)
                {
                    var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
                    // Samples lie at most half a cell apart along the two edges from a, so a large
                    // triangle leaves no holes in the grid. With a longest edge of 0.32 m, 0.32 /
                    // 0.05 = 6.4 rounds up to 7, plus 1 gives 8 steps of 4 cm. The added 1 also
                    // keeps the division below away from zero for a triangle with no size.
                    int steps = (int)MathF.Ceiling(MathF.Max(Vector3.Distance(a, b), Vector3.Distance(a, c)) / (Cell * 0.5f)) + 1;
                    // Keeping u + w within steps holds the samples inside the triangle; without it
                    // they would fill the whole parallelogram.
                    for (int u = 0; u <= steps; u++)
                        for (int w = 0; u + w <= steps; w++)
                        {
                            var p = a + (b - a) * ((float)u / steps) + (c - a) * ((float)w / steps);
                            if (p.Y > 0.03f)
                                cells[CellOf(p)] = root.GameObject.Name;
                        }
                }
            }
        return cells;
    }

    /// <summary>
    /// Floor rather than a plain cast, because a cast rounds towards zero: x = −0.05 must land in
    /// cell −1, but would share cell 0 with x = 0.05.
    /// </summary>
    static (int, int) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));

    [Fact]
    public void NoSceneryStandsInAnAttractionOrBetweenItAndTheBand()
    {
        // First reduces each footprint to its width in X and its front edge, the highest Z, then
        // tests each scenery vertex against both the exact cells and the strip in front.
        var footprints = Footprints();
        var fronts = new Dictionary<string, (float MinX, float MaxX, float Z)>();
        foreach (var ((x, z), name) in footprints)
        {
            // The starting values are inverted extremes, so the first cell of an attraction
            // replaces all three.
            var f = fronts.GetValueOrDefault(name, (MinX: float.MaxValue, MaxX: float.MinValue, Z: float.MinValue));
            // A cell index is turned back into its edges: cell 12 spans 1.2 to 1.3, hence the
            // added 1 on the upper sides.
            fronts[name] = (MathF.Min(f.MinX, x * Cell), MathF.Max(f.MaxX, (x + 1) * Cell), MathF.Max(f.Z, (z + 1) * Cell));
        }
        var inside = new List<string>();
        var hiding = new List<string>();
        var bridge = layout.River.Bridge;
        // The bridge's rails stand where the band crosses the river.
        bool onBridge(Vector3 p) => p.X > bridge.X.Min - 0.1f && p.X < bridge.X.Max + 0.1f && p.Z > bridge.Z.Min - 0.1f;
        // Vertices are compared as they stand in the mesh with world positions, so the merged
        // scenery must sit untransformed in the scene.
        foreach (var r in Named("Scenery").GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh!.Name.StartsWith("Scenery", StringComparison.Ordinal)))
            foreach (var p in r.Mesh!.Vertices)
            {
                // The small height allowance lets flat ground cover run under an attraction
                // without being reported.
                if (p.Y > 0.06f && footprints.TryGetValue(CellOf(p), out var name))
                    inside.Add($"{name} at ({p.X:0.0}, {p.Z:0.0})");
                // Between an attraction's front and the band, nothing taller than the flowers hides it or the pets at play.
                if (p.Y > 0.4f && p.Z < layout.Frame.BandZ.Min && !onBridge(p))
                    foreach (var (name2, f) in fronts)
                        if (p.X > f.MinX && p.X < f.MaxX && p.Z > f.Z)
                            hiding.Add($"{name2} at ({p.X:0.0}, {p.Y:0.00}, {p.Z:0.0})");
            }
        // The message lists up to 20 places inside attractions but only one place in front of
        // each, because a single tall prop can contribute a great many vertices.
        Assert.True(inside.Count + hiding.Count == 0,
            $"scenery inside {string.Join(", ", inside.Distinct().Take(20))}; scenery in front of {string.Join(", ", hiding.GroupBy(h => h.Split(" at ")[0]).Select(g => g.OrderByDescending(x => x).First()))}");
    }

    /// <summary>
    /// Problems are gathered instead of asserted one at a time, so a single run names every bad
    /// place.
    /// </summary>
    [Fact]
    public void EveryPlaceAPetIsSentToAtAnAttractionIsWalkedToFromTheBandAroundTheOthers()
    {
        var ground = Named("WalkableGround").GetComponent<WalkableArea>()!;
        var footprints = Footprints();
        var river = layout.River;
        var corners = new List<Vector3>();
        var problems = new List<string>();
        int checkedPoints = 0;
        foreach (var root in Named(TownAttractions.GroupName).Transform.Children)
            foreach (var (id, node) in root.GameObject.GetComponent<AttractionNodes>()!.All)
            {
                // Takes the part after the last slash. Without a slash LastIndexOf gives −1, so
                // the slice starts at 0 and keeps the whole id.
                string leaf = id[(id.LastIndexOf('/') + 1)..];
                if (!(leaf is "resetPoint" or "stopPoint" || leaf.StartsWith("jumpOutPoint", StringComparison.Ordinal)) || node.ChildCount > 0)
                    continue;
                var at = node.Position;
                // A point out over the river is where the catapult throws a pet, not a place to walk to.
                if (river.X.Contains(at.X) && river.Z.Contains(at.Z) && !river.Bridge.Z.Contains(at.Z))
                    continue;
                // Counted only after the skips, so the total at the end reflects places that were
                // really examined.
                checkedPoints++;
                string what = $"{root.GameObject.Name} {id} at ({at.X:0.0}, {at.Z:0.0})";
                if (!ground.Contains(at))
                {
                    problems.Add(what + " is off the walkable ground");
                    continue;
                }
                // The route starts on the pet spline's line straight across from the place, taking
                // its Z from the first knot.
                var band = new Vector3(at.X, 0f, layout.PetSpline.Knots[0].Position.Z);
                if (!ground.FindPath(band, at, corners))
                {
                    problems.Add(what + " cannot be reached from the band");
                    continue;
                }
                // Each leg is sampled at fiftieths of its length, so a 5 m leg is checked every 10
                // cm, the size of a cell. An attraction's own cells are allowed, since the place
                // may lie within it.
                for (int i = 1; i < corners.Count; i++)
                    for (float d = 0f; d <= 1f; d += 0.02f)
                        if (footprints.TryGetValue(CellOf(Vector3.Lerp(corners[i - 1], corners[i], d)), out var other) && other != root.GameObject.Name)
                        {
                            problems.Add($"{what}: the way from the band runs through {other}");
                            // Ending the outer loop together with the break reports a blocked
                            // route once, not once per sample.
                            i = corners.Count;
                            break;
                        }
            }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
        // Most attractions send pets somewhere: the points were found by their names.
        Assert.True(checkedPoints >= 25, $"only {checkedPoints} points");
    }
}
