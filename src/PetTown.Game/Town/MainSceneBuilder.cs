using System.Collections;
using PetTown.Engine.Audio;
using PetTown.Engine.Navigation;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Splines;
using PetTown.Engine.UI;
using PetTown.Game.Attractions;
using PetTown.Game.Data.Tables;
using PetTown.Game.Platform;
using PetTown.Game.Town.Cameras;
using PetTown.Game.Town.Layout;
using PetTown.Game.Town.Paths;
using PetTown.Game.Town.Pets;
using PetTown.Game.Town.Scenery;
using PetTown.Game.Town.Unlock;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;

namespace PetTown.Game.Town;

/// <summary>
/// The town scene "Main", laid out from the town's data: the camera, the camera and pet splines,
/// the pets' path points and walkable ground, the water and the catching grounds, the town's
/// managers and the drag node, the scenery with its cloud banks, the attractions on the sites the
/// scenery leaves clear with their unlock sites, and the interface's root.
/// </summary>
public sealed class MainSceneBuilder : SceneBuilder
{
    public const string Name = "Main";

    readonly TownPreparation? preparation;
    TownLayout? layout;
    TownScenery.Meshes? meshes;
    Task<Dictionary<string, Sprite>>? pictures;

    /// <param name="preparation">The layout and scenery begun on workers at start-up, if any; else they are made while the town prepares.</param>
    public MainSceneBuilder(TownPreparation? preparation = null)
    {
        this.preparation = preparation;
    }

    public override string SceneName => Name;

    /// <summary>
    /// While the load is held back: the tables are read, the pets' templates and looks made while
    /// the workers may still be making the scenery, and the layout, the scenery's meshes and the
    /// pet map's pictures taken from the workers (or made), so building the town reads and makes
    /// nothing. The meshes are kept for the next visit to the town.
    /// </summary>
    public override IEnumerator? Prepare()
    {
        pictures ??= preparation?.Pictures ?? TownPreparation.BeginPictures();
        TableCatalog.LoadAll();
        // The physics library's first steps are slow: it is run once here, off the town's first frames.
        PhysicsWorld.WarmUp();
        yield return 0.5f;
        TownPets.Prepare();
        if (layout is null || meshes is null)
        {
            if (preparation is not null)
                (layout, meshes) = preparation.Result();
            else
            {
                layout = TownLayout.Load();
                meshes = TownScenery.Build(layout);
            }
        }
        // The pet map's portraits are ready before the town is, so its first opening draws nothing.
        PetMapPictures.Install(pictures.GetAwaiter().GetResult());
        yield return 1f;
    }

    public override void Build(SceneInstance scene)
    {
        var l = layout ?? TownLayout.Load();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = l.Camera.Position;
        camera.Transform.EulerAngles = l.Camera.Rotation;
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = l.Camera.FieldOfView;
        cam.ClearFlags = CameraClear.Sky;
        camera.AddComponent<CameraScale>();
        camera.AddComponent<CameraMode>();
        camera.AddComponent<AudioListener>();
        camera.AddComponent<CameraController>();

        // The splines the camera and the pets travel on; their managers sit on these objects.
        SplineObject("CameraSplineManager", l.CameraSpline).AddComponent<CameraSplineManager>();
        SplineObject("PetSplineManager", l.PetSpline).AddComponent<PetSplineManager>();

        var paths = new GameObject("PetPathManager");
        for (int i = 0; i < l.PathPoints.Count; i++)
        {
            var point = new GameObject($"PathPoint {i}");
            point.Transform.SetParent(paths.Transform, false);
            point.Transform.Position = l.PathPoints[i];
            point.AddComponent<PetPathPoint>();
        }
        paths.AddComponent<PetPathManager>();

        new GameObject("WalkableGround").AddComponent<WalkableArea>().SetPieces(l.WalkablePieces());

        foreach (var water in l.WaterTriggers)
        {
            var box = Box($"Water ({water.Name})", water, trigger: true);
            box.Tag = "Water";
            box.Layer = Layers.Water;
        }
        Box("RubbishGround", l.RubbishGround, trigger: false).Layer = Layers.Baomihuadi;
        // Shown only while a pet is lifted, to catch it when it is let go.
        TownPhysics.SetCollisionMatrix();
        var land = CatchingGround(l);
        var bron = new GameObject("bronPoint");
        bron.Transform.Position = l.BronPoint;

        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.land = land;
        manager.bronPoint = bron.Transform;
        manager.dragNode = DragNodeObject();
        new GameObject("UnlockManager").AddComponent<UnlockManager>();

        TownScenery.Place(l, meshes ??= TownScenery.Build(l));
        var attractions = TownAttractions.Place();
        EggAttractions.Attach(attractions);
        TownSites.Place(attractions, AttractionCatalog.Current);

        // The platform bridge: rewarded videos, analytics, vibration and web pages (kept across loads).
        new GameObject("SDKManager").AddComponent<SDKManager>();

        // The interface: every panel lives under this root; the bridge opens the main screen as it wakes.
        var ui = new GameObject("UIRoot");
        ui.AddComponent<Canvas>();
        ui.AddComponent<UIManager>();
        ui.AddComponent<UIBridge>();
    }

    static GameObject SplineObject(string name, TownLayout.SplinePart part)
    {
        var spline = new GameObject(name).AddComponent<Spline>();
        spline.SetKnots(part.Knots.Select(k => k.ToKnot()));
        spline.Closed = part.Closed;
        return spline.GameObject;
    }

    /// <summary>The drag node, hidden until a pet is lifted: a spring joint and a hidden child "canvas".</summary>
    static DragNode DragNodeObject()
    {
        var go = new GameObject("DragNode");
        go.AddComponent<SpringJoint>();
        var node = go.AddComponent<DragNode>();
        var canvas = new GameObject("canvas");
        canvas.Transform.SetParent(go.Transform, false);
        node.canvas = canvas;
        go.SetActive(false);
        return node;
    }

    /// <summary>
    /// "land", hidden: the slab that catches a thrown pet, in pieces tagged "land" on either side
    /// of the river, which it leaves open so a pet let go over the river falls into the water.
    /// </summary>
    static GameObject CatchingGround(TownLayout l)
    {
        var land = new GameObject("land") { Tag = "land", Layer = Layers.Land };
        // Springy and slippery, so a thrown pet bounces and rolls on before it comes to rest.
        var bouncy = new PhysicsMaterial("land")
        {
            Bounciness = 0.25f,
            DynamicFriction = 0.1f,
            StaticFriction = 0.1f,
            BounceCombine = PhysicsMaterialCombine.Maximum,
            FrictionCombine = PhysicsMaterialCombine.Minimum,
        };
        var slab = l.Land;
        var river = l.River.X;
        var pieces = new (string Name, float From, float To)[]
        {
            ("land west", slab.Min.X, Math.Min(slab.Max.X, river.Min)),
            ("land east", Math.Max(slab.Min.X, river.Max), slab.Max.X),
        };
        foreach (var (name, from, to) in pieces)
        {
            if (to <= from)
                continue;
            var piece = Box(name, slab with { Min = slab.Min with { X = from }, Max = slab.Max with { X = to } }, trigger: false);
            piece.Tag = "land";
            piece.Layer = Layers.Land;
            piece.GetComponent<BoxCollider>()!.SharedMaterial = bouncy;
            piece.Transform.SetParent(land.Transform, true);
        }
        land.SetActive(false);
        return land;
    }

    static GameObject Box(string name, TownLayout.BoxPart part, bool trigger)
    {
        var go = new GameObject(name);
        go.Transform.Position = part.Center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = part.Size;
        box.IsTrigger = trigger;
        return go;
    }
}
