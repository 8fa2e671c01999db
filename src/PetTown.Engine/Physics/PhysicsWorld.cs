using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PetTown.Engine.Scene;
using World = Jitter2.World;

namespace PetTown.Engine.Physics;

/// <summary>
/// The host's physics: rigid bodies and colliders simulated at the host's fixed step, ray casts,
/// the layer collision matrix, and the contact and trigger calls to components.
/// </summary>
/// <remarks>
/// Each fixed step: transforms moved by code are pushed to their bodies (static and kinematic
/// ones follow their transforms, dynamic ones are teleported); the world steps once, single
/// threaded; dynamic bodies move their transforms; then the contacts that began and the
/// triggers that were entered are told to components. Ray casts see the world as of the last
/// step (call <see cref="SyncTransforms"/> first to see transforms moved since).
/// </remarks>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Contacts the solver predicts before bodies touch are told only once the gap is below this.</summary>
    public const float ContactOffset = 0.01f;

    World? world;
    bool shutDown;
    Vector3 gravity = new(0f, -9.81f, 0f);
    int seenMaterialEdits = -1;
    readonly uint[] ignoredLayers = new uint[Layers.Count];

    public PhysicsWorld()
    {
        rayPre = AcceptForRay;
        rayPost = AcceptRayResult;
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = value.ToJ();
        }
    }

    /// <summary>Bodies being simulated (rigid bodies, and one static body per object with colliders).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>The library's world, made on first need.</summary>
    internal World JitterWorld => world ??= CreateWorld();

    World CreateWorld()
    {
        var w = new World
        {
            Gravity = gravity.ToJ(),
            AllowDeactivation = true,
            BroadPhaseFilter = new PairFilter(this),
        };
        w.NarrowPhaseFilter = new MaterialFilter(this, w, w.NarrowPhaseFilter);
        return w;
    }

    // ---- layer collision matrix

    /// <summary>Whether colliders on layers a and b pass through each other (and never trigger each other).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            ignoredLayers[layerA] |= 1u << layerB;
            ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            ignoredLayers[layerA] &= ~(1u << layerB);
            ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (ignoredLayers[layerA] & (1u << layerB)) != 0;
    }

    static void CheckLayer(int layer)
    {
        if ((uint)layer >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }

    bool LayersCollide(Collider a, Collider b) =>
        (ignoredLayers[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) == 0;

    /// <summary>The pair test the solver asks for every pair of overlapping boxes, every step.</summary>
    sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not Shape a || proxyB is not Shape b)
                return true;
            var infos = owner.shapeInfos;
            if (!infos.TryGetValue(a.ShapeId, out var ia) || !infos.TryGetValue(b.ShapeId, out var ib))
                return true;
            // Triggers have no solver support: they pass through here and are found by our own overlap pass.
            if (ia.Collider.IsTrigger || ib.Collider.IsTrigger)
                return false;
            return owner.LayersCollide(ia.Collider, ib.Collider);
        }
    }

    // ---- the fixed step

    protected internal override void FixedStep(float dt)
    {
        if (world is null || bodies.Count == 0)
            return;
        SyncTransforms();
        if (seenMaterialEdits != PhysicsMaterial.EditCount)
            RefreshContactMaterials();
        world.Step(dt, false);
        WriteTransforms();
        DropCarriedContactsThatEnded();
        ResolvePendingContacts();
        FindTriggerOverlaps();
        Dispatch();
    }

    /// <summary>Pushes transforms moved since the last step to their bodies (and rebuilds shapes whose scale or placement changed).</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var owner = body.Owner;
            if (owner.Position != body.SyncedPosition || owner.Rotation != body.SyncedRotation)
                Teleport(body);
            var colliderList = body.Colliders;
            for (int k = 0; k < colliderList.Count; k++)
            {
                var c = colliderList[k];
                var basis = c.Transform.LocalToWorldMatrix * body.WorldToBody;
                if (!Collider.IsNearly(basis, c.shapeBasis))
                    RebuildShapes(c);
            }
        }
    }

    void WriteTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsDynamic || !body.Body.IsActive)
                continue;
            var owner = body.Owner;
            owner.SetPositionAndRotation(body.Body.Position.ToNumerics(), Quaternion.Normalize(body.Body.Orientation.ToNumerics()));
            // Read back, so the next step's comparison sees exactly what the transform holds.
            body.MarkSynced(owner.Position, owner.Rotation);
        }
    }

    // ---- warm-up and shutdown

    /// <summary>
    /// Runs a throw-away world for a second of simulated time so the library's code is compiled
    /// before play: the first steps of a process are slow. Meant for loading screens.
    /// </summary>
    public static void WarmUp()
    {
        using var w = new World { Gravity = new JVector(0f, -9.81f, 0f), BroadPhaseFilter = new AcceptAll() };
        var floor = w.CreateRigidBody();
        floor.AddShape(new BoxShape(20f, 1f, 20f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        var ramp = w.CreateRigidBody();
        var mesh = new TriangleMesh([new JTriangle(new JVector(-3f, 0f, -3f), new JVector(-3f, 0f, 3f), new JVector(3f, 1f, 0f))], true);
        ramp.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        ramp.MotionType = MotionType.Static;
        for (int i = 0; i < 12; i++)
        {
            var b = w.CreateRigidBody();
            RigidBodyShape s = (i % 3) switch
            {
                0 => new SphereShape(0.5f),
                1 => new TransformedShape(new BoxShape(1f), new JVector(0f, 0.1f, 0f)),
                _ => new CapsuleShape(0.3f, 0.6f),
            };
            b.AddShape(s, MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(1f);
            b.EnableCcd = i == 0;
            b.Position = new JVector(i % 4 * 1.1f - 2f, 1f + i * 0.6f, i / 4 * 1.1f - 1f);
            b.BeginCollide += static a => { ref var d = ref a.Handle.Data; d.Friction = 0.5f; };
        }
        for (int i = 0; i < 60; i++)
            w.Step(1f / 60f, false);
        w.DynamicTree.RayCast(new JVector(0f, 10f, 0f), new JVector(0f, -1f, 0f), 100f, null, static r => r.Normal.LengthSquared() > 0f, out _, out _, out _);
        var list = new List<IDynamicTreeProxy>();
        w.DynamicTree.Query(list, floor.Shapes[0].WorldBoundingBox);
        foreach (var proxy in list)
            if (proxy is RigidBodyShape other && other.RigidBody != floor)
            {
                var s0 = floor.Shapes[0];
                var o0 = floor.Orientation; var o1 = other.RigidBody.Orientation;
                var p0 = floor.Position; var p1 = other.RigidBody.Position;
                NarrowPhase.Overlap(s0, other, o0, o1, p0, p1);
                NarrowPhase.Collision(s0, other, o0, o1, p0, p1, out _, out _, out _, out _);
            }
    }

    sealed class AcceptAll : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => true;
    }

    protected internal override void Shutdown()
    {
        shutDown = true;
        world?.Dispose();
        world = null;
        bodies.Clear();
        staticBodies.Clear();
        shapeInfos.Clear();
        colliders.Clear();
        contactPairs.Clear();
        pendingContacts.Clear();
        carriedContacts.Clear();
        triggerPairs.Clear();
        previousTriggerPairs.Clear();
        events.Clear();
    }
}
