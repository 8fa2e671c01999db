using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;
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
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>Contacts the solver predicts before bodies touch are told only once the gap is below this.</summary>
    public const float ContactOffset = 0.01f;

    World? world;
    bool shutDown;
    Vector3 gravity = new(0f, -9.81f, 0f);
    int seenMaterialEdits = -1;

    readonly List<Collider> colliders = new();
    readonly List<PhysicsBody> bodies = new();
    readonly Dictionary<Transform, PhysicsBody> staticBodies = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<ulong, ShapeInfo> shapeInfos = new();
    readonly uint[] ignoredLayers = new uint[Layers.Count];

    readonly Dictionary<PairKey, ContactPair> contactPairs = new();
    readonly List<ContactPair> pendingContacts = new();
    readonly List<(PairKey Key, ContactPair Pair)> carriedContacts = new();
    readonly List<PairKey> keyScratch = new();
    HashSet<PairKey> triggerPairs = new();
    HashSet<PairKey> previousTriggerPairs = new();
    readonly List<IDynamicTreeProxy> overlapCandidates = new();
    List<PhysicsEvent> events = new();
    List<PhysicsEvent> dispatching = new();
    readonly List<RigidBodyShape> shapeScratch = new();
    readonly List<Collider> colliderScratch = new();

    // One ray query at a time: its settings live here so the filters allocate nothing per cast.
    int queryMask;
    bool queryTriggers;
    List<RaycastHit>? queryCollect;
    Vector3 queryOrigin;
    Vector3 queryDirection;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;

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

    /// <summary>
    /// Runs after the library's own contact filter (which smooths triangle edges) for every contact
    /// found: a pair about to get its first contact gets its combined materials now, before the
    /// solver uses them (bounciness counts only at the first touch).
    /// </summary>
    sealed class MaterialFilter(PhysicsWorld owner, World world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
                return false;
            var (low, high) = shapeA.ShapeId < shapeB.ShapeId ? (shapeA, shapeB) : (shapeB, shapeA);
            if (world.GetArbiter(low.ShapeId, high.ShapeId, out _))
                return true;
            if (!owner.shapeInfos.TryGetValue(low.ShapeId, out var a) || !owner.shapeInfos.TryGetValue(high.ShapeId, out var b))
                return true;
            world.GetOrCreateArbiter(low.ShapeId, high.ShapeId, low.RigidBody, high.RigidBody, out var arbiter);
            ApplyMaterials(ref arbiter.Handle.Data, a.Collider, b.Collider);
            return true;
        }
    }

    // ---- registration (colliders and rigid bodies call these as they are enabled and disabled)

    internal void Register(Collider collider)
    {
        if (shutDown || collider.body is not null)
            return;
        colliders.Add(collider);
        Attach(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (shutDown)
            return;
        Detach(collider);
        colliders.Remove(collider);
    }

    internal void Register(Rigidbody rb)
    {
        if (shutDown || rb.body is not null)
            return;
        var jb = JitterWorld.CreateRigidBody();
        var body = new PhysicsBody(jb, rb.Transform, rb);
        jb.Tag = body;
        HookContacts(jb);
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.body = body;
        bodies.Add(body);
        Teleport(body);
        rb.Apply();
        UpdateMass(body);
        if (!rb.IsKinematic)
        {
            var (linear, angular) = rb.PendingVelocity;
            jb.Velocity = linear.ToJ();
            jb.AngularVelocity = angular.ToJ();
        }
        // Colliders below that were static (or on a rigid body further up) now move with this one.
        RehomeColliders(c => c.Transform.IsChildOf(rb.Transform) && !ReferenceEquals(c.body?.Rigidbody, rb) && NearestRigidbody(c) == rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (shutDown)
            return;
        var body = rb.body;
        if (body is null)
            return;
        colliderScratch.Clear();
        colliderScratch.AddRange(body.Colliders);
        foreach (var c in colliderScratch)
            Detach(c);
        rb.body = null;
        RemoveBody(body);
        // Colliders that stay active fall back to a rigid body further up, or become static.
        foreach (var c in colliderScratch)
            if (c.IsActiveAndEnabled && c.GameObject.ActiveInHierarchy)
                Attach(c);
        colliderScratch.Clear();
    }

    void RehomeColliders(Func<Collider, bool> moves)
    {
        colliderScratch.Clear();
        foreach (var c in colliders)
            if (moves(c))
                colliderScratch.Add(c);
        foreach (var c in colliderScratch)
        {
            Detach(c);
            Attach(c);
        }
        colliderScratch.Clear();
    }

    static Rigidbody? NearestRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.body is not null)
                return rb;
        }
        return null;
    }

    void Attach(Collider c)
    {
        var rb = NearestRigidbody(c);
        PhysicsBody body;
        if (rb is not null)
        {
            body = rb.body!;
        }
        else if (!staticBodies.TryGetValue(c.Transform, out body!))
        {
            var jb = JitterWorld.CreateRigidBody();
            body = new PhysicsBody(jb, c.Transform, null);
            jb.Tag = body;
            HookContacts(jb);
            staticBodies.Add(c.Transform, body);
            bodies.Add(body);
            Teleport(body);
            jb.MotionType = MotionType.Static;
        }
        c.body = body;
        body.Colliders.Add(c);
        BuildShapes(c);
        if (body.Rigidbody is not null)
            UpdateMass(body);
    }

    void Detach(Collider c)
    {
        var body = c.body;
        if (body is null)
            return;
        RemoveShapes(c);
        Forget(c);
        c.body = null;
        body.Colliders.Remove(c);
        if (body.Rigidbody is null)
        {
            if (body.Colliders.Count == 0)
            {
                staticBodies.Remove(body.Owner);
                RemoveBody(body);
            }
        }
        else
        {
            UpdateMass(body);
        }
    }

    void RemoveBody(PhysicsBody body)
    {
        bodies.Remove(body);
        if (world is not null && !world.IsDisposed)
            world.Remove(body.Body);
    }

    void BuildShapes(Collider c)
    {
        var body = c.body!;
        var basis = c.Transform.LocalToWorldMatrix * body.WorldToBody;
        c.shapeBasis = basis;
        shapeScratch.Clear();
        int front;
        try
        {
            front = c.BuildShapes(basis, shapeScratch);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.Name} ({c.GetType().Name} shape)");
            shapeScratch.Clear();
            return;
        }
        for (int i = 0; i < shapeScratch.Count; i++)
        {
            var shape = shapeScratch[i];
            body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeInfos[shape.ShapeId] = new ShapeInfo(c, shape, i >= front);
            c.shapes.Add(shape);
        }
        shapeScratch.Clear();
    }

    void RemoveShapes(Collider c)
    {
        var body = c.body!;
        foreach (var shape in c.shapes)
        {
            shapeInfos.Remove(shape.ShapeId);
            if (world is not null && !world.IsDisposed)
                body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
    }

    internal void RebuildShapes(Collider c)
    {
        if (c.body is null)
            return;
        RemoveShapes(c);
        CarryContacts(c);
        BuildShapes(c);
        if (c.body.Rigidbody is not null)
            UpdateMass(c.body);
    }

    /// <summary>Drops the contact and trigger pairs of a collider leaving the world (the library tells no end for removed shapes).</summary>
    void Forget(Collider c)
    {
        int id = c.InstanceId;
        keyScratch.Clear();
        foreach (var (key, pair) in contactPairs)
            if (key.Involves(id))
            {
                pair.Ended = true;
                keyScratch.Add(key);
            }
        foreach (var key in keyScratch)
            contactPairs.Remove(key);
        keyScratch.Clear();
        foreach (var key in triggerPairs)
            if (key.Involves(id))
                keyScratch.Add(key);
        foreach (var key in keyScratch)
            triggerPairs.Remove(key);
        keyScratch.Clear();
    }

    /// <summary>
    /// A collider's shapes were rebuilt (its scale or size changed): its pairs stay in contact,
    /// without a new enter, if the new shapes touch again in the next step.
    /// </summary>
    void CarryContacts(Collider c)
    {
        int id = c.InstanceId;
        foreach (var (key, pair) in contactPairs)
            if (key.Involves(id))
            {
                pair.Arbiters = 0;
                pair.Candidates.Clear();
                carriedContacts.Add((key, pair));
            }
    }

    void DropCarriedContactsThatEnded()
    {
        foreach (var (key, pair) in carriedContacts)
            if (pair.Arbiters <= 0 && contactPairs.TryGetValue(key, out var current) && ReferenceEquals(current, pair))
            {
                pair.Ended = true;
                contactPairs.Remove(key);
            }
        carriedContacts.Clear();
    }

    internal static void UpdateMass(PhysicsBody body)
    {
        var rb = body.Rigidbody;
        if (rb is null || rb.IsKinematic)
            return;
        try
        {
            body.Body.SetMassInertia(rb.Mass);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Shapes with no volume (mesh triangles) give no inertia: use a ball's.
            var inertia = JSymmetricMatrix.Identity * (0.4f * rb.Mass);
            body.Body.SetMassInertia(inertia, rb.Mass, false);
        }
    }

    /// <summary>Puts a body where its owner transform is now, at once.</summary>
    internal static void Teleport(PhysicsBody body)
    {
        var position = body.Owner.Position;
        var rotation = body.Owner.Rotation;
        body.Body.Position = position.ToJ();
        body.Body.Orientation = rotation.ToJ();
        body.MarkSynced(position, rotation);
    }

    void HookContacts(JBody jb)
    {
        jb.BeginCollide += arbiter => OnBeginCollide(jb, arbiter);
        jb.EndCollide += arbiter => OnEndCollide(jb, arbiter);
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

    // ---- contacts

    void OnBeginCollide(JBody self, Arbiter arbiter)
    {
        if (!ReferenceEquals(arbiter.Body1, self))
            return; // raised on both bodies: take it once
        ref var data = ref arbiter.Handle.Data;
        if (!shapeInfos.TryGetValue(data.Key.Key1, out var a) || !shapeInfos.TryGetValue(data.Key.Key2, out var b))
            return;
        var key = PairKey.Of(a.Collider, b.Collider);
        if (!contactPairs.TryGetValue(key, out var pair))
        {
            pair = new ContactPair();
            contactPairs.Add(key, pair);
        }
        pair.Arbiters++;
        if (pair.Reported)
            return;
        pair.Candidates.Add((a, b));
        if (!pair.Pending)
        {
            pair.Pending = true;
            pendingContacts.Add(pair);
        }
    }

    void OnEndCollide(JBody self, Arbiter arbiter)
    {
        if (!ReferenceEquals(arbiter.Body1, self))
            return;
        ref var data = ref arbiter.Handle.Data;
        if (!shapeInfos.TryGetValue(data.Key.Key1, out var a) || !shapeInfos.TryGetValue(data.Key.Key2, out var b))
            return;
        var key = PairKey.Of(a.Collider, b.Collider);
        if (contactPairs.TryGetValue(key, out var pair) && --pair.Arbiters <= 0)
        {
            pair.Ended = true;
            contactPairs.Remove(key);
        }
    }

    static void ApplyMaterials(ref ContactData data, Collider a, Collider b)
    {
        var ma = a.EffectiveMaterial;
        var mb = b.EffectiveMaterial;
        data.Friction = PhysicsMaterial.CombinedFriction(ma, mb);
        data.Restitution = PhysicsMaterial.CombinedBounciness(ma, mb);
    }

    /// <summary>A material was edited (or swapped): contacts already touching take the new values.</summary>
    void RefreshContactMaterials()
    {
        seenMaterialEdits = PhysicsMaterial.EditCount;
        var contacts = world!.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            if (shapeInfos.TryGetValue(data.Key.Key1, out var a) && shapeInfos.TryGetValue(data.Key.Key2, out var b))
                ApplyMaterials(ref data, a.Collider, b.Collider);
        }
    }

    /// <summary>
    /// Contact pairs begun in the step are told once their shapes really touch: the solver also
    /// begins pairs it only predicts will meet.
    /// </summary>
    void ResolvePendingContacts()
    {
        int keep = 0;
        for (int i = 0; i < pendingContacts.Count; i++)
        {
            var pair = pendingContacts[i];
            if (!pair.Ended && TryTouch(pair, out var a, out var b, out var point, out var normal))
            {
                pair.Reported = true;
                events.Add(new PhysicsEvent(false, a, b, point, normal));
            }
            if (pair.Ended || pair.Reported)
            {
                pair.Pending = false;
                pair.Candidates.Clear();
                continue;
            }
            pendingContacts[keep++] = pair;
        }
        pendingContacts.RemoveRange(keep, pendingContacts.Count - keep);
    }

    static bool TryTouch(ContactPair pair, out Collider a, out Collider b, out Vector3 point, out Vector3 normal)
    {
        foreach (var (sa, sb) in pair.Candidates)
        {
            var shapeA = sa.Shape;
            var shapeB = sb.Shape;
            var bodyA = shapeA.RigidBody;
            var bodyB = shapeB.RigidBody;
            if (bodyA is null || bodyB is null)
                continue;
            var oa = bodyA.Orientation;
            var ob = bodyB.Orientation;
            var pa = bodyA.Position;
            var pb = bodyB.Position;
            if (!NarrowPhase.Collision(shapeA, shapeB, oa, ob, pa, pb, out var pointA, out var pointB, out var n, out float penetration))
                continue;
            if (penetration < -ContactOffset)
                continue;
            a = sa.Collider;
            b = sb.Collider;
            point = ((pointA + pointB) * 0.5f).ToNumerics();
            normal = n.ToNumerics(); // from a towards b
            return true;
        }
        a = b = null!;
        point = normal = default;
        return false;
    }

    // ---- triggers

    void FindTriggerOverlaps()
    {
        (previousTriggerPairs, triggerPairs) = (triggerPairs, previousTriggerPairs);
        triggerPairs.Clear();
        var tree = world!.DynamicTree;
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.body is null)
                continue;
            foreach (var shape in trigger.shapes)
            {
                overlapCandidates.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(overlapCandidates, box);
                foreach (var proxy in overlapCandidates)
                {
                    if (proxy is not RigidBodyShape other || !shapeInfos.TryGetValue(other.ShapeId, out var info) || info.BackFace)
                        continue;
                    var partner = info.Collider;
                    if (ReferenceEquals(partner.body, trigger.body) || !LayersCollide(trigger, partner))
                        continue;
                    var key = PairKey.Of(trigger, partner);
                    if (triggerPairs.Contains(key) || !Overlaps(shape, other))
                        continue;
                    triggerPairs.Add(key);
                    if (!previousTriggerPairs.Contains(key))
                        events.Add(new PhysicsEvent(true, trigger, partner, default, default));
                }
            }
        }
        overlapCandidates.Clear();
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var oa = bodyA.Orientation;
        var ob = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    // ---- telling components

    void Dispatch()
    {
        if (events.Count == 0)
            return;
        (dispatching, events) = (events, dispatching);
        foreach (var e in dispatching)
        {
            if (!EngineObject.IsAlive(e.A) || !EngineObject.IsAlive(e.B))
                continue;
            if (e.IsTrigger)
            {
                ComponentEvents.SendToCollider<ITriggerEnterHandler, Collider>(e.A, e.B, static (h, other) => h.OnTriggerEnter(other));
                if (EngineObject.IsAlive(e.A) && EngineObject.IsAlive(e.B))
                    ComponentEvents.SendToCollider<ITriggerEnterHandler, Collider>(e.B, e.A, static (h, other) => h.OnTriggerEnter(other));
            }
            else
            {
                // The normal runs from A towards B: each side is told the one pointing at itself.
                ComponentEvents.SendToCollider<ICollisionEnterHandler, Collision>(e.A, new Collision(e.B, e.Point, -e.Normal), static (h, c) => h.OnCollisionEnter(c));
                if (EngineObject.IsAlive(e.A) && EngineObject.IsAlive(e.B))
                    ComponentEvents.SendToCollider<ICollisionEnterHandler, Collision>(e.B, new Collision(e.A, e.Point, e.Normal), static (h, c) => h.OnCollisionEnter(c));
            }
        }
        dispatching.Clear();
    }

    // ---- ray casts

    /// <summary>
    /// The nearest collider on the ray within <paramref name="maxDistance"/> whose layer is in
    /// <paramref name="layerMask"/>. Triggers are skipped unless asked for; a collider the ray
    /// starts inside is not hit; mesh triangles are hit from the front only.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!BeginQuery(ray, maxDistance, layerMask, hitTriggers, out var direction, out float max))
            return false;
        if (!world!.DynamicTree.RayCast(ray.Origin.ToJ(), direction.ToJ(), max, rayPre, rayPost, out var proxy, out var normal, out float lambda))
            return false;
        if (proxy is not Shape shape || !shapeInfos.TryGetValue(shape.ShapeId, out var info))
            return false;
        hit = new RaycastHit(info.Collider, ray.Origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Every collider on the ray (same rules as <see cref="Raycast"/>), nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, bool hitTriggers = false)
    {
        if (!BeginQuery(ray, maxDistance, layerMask, hitTriggers, out var direction, out float max))
            return [];
        var found = new List<RaycastHit>();
        queryCollect = found;
        queryOrigin = ray.Origin;
        queryDirection = direction;
        try
        {
            // The collecting filter turns every hit down, so the search goes on past each one.
            world!.DynamicTree.RayCast(ray.Origin.ToJ(), direction.ToJ(), max, rayPre, rayPost, out _, out _, out _);
        }
        finally
        {
            queryCollect = null;
        }
        found.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return found.ToArray();
    }

    bool BeginQuery(Ray ray, float maxDistance, int layerMask, bool hitTriggers, out Vector3 direction, out float max)
    {
        direction = default;
        max = float.IsNaN(maxDistance) ? 0f : maxDistance;
        if (world is null || colliders.Count == 0 || !(max > 0f))
            return false;
        float length = ray.Direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
            return false;
        direction = ray.Direction / length;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        return true;
    }

    bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not Shape shape || !shapeInfos.TryGetValue(shape.ShapeId, out var info) || info.BackFace)
            return false;
        var c = info.Collider;
        return (queryTriggers || !c.IsTrigger) && LayerMask.Contains(queryMask, c.GameObject.Layer);
    }

    bool AcceptRayResult(DynamicTree.RayCastResult result)
    {
        // A zero normal means the ray starts inside that shape: it does not count as hit.
        if (result.Normal.LengthSquared() == 0f)
            return false;
        if (queryCollect is null)
            return true;
        if (result.Entity is Shape shape && shapeInfos.TryGetValue(shape.ShapeId, out var info))
            queryCollect.Add(new RaycastHit(info.Collider, queryOrigin + queryDirection * result.Lambda, result.Normal.ToNumerics(), result.Lambda));
        return false;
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

    // ---- bookkeeping types

    /// <summary>Two colliders, smaller instance id first.</summary>
    readonly record struct PairKey(int Low, int High)
    {
        public static PairKey Of(Collider a, Collider b) =>
            a.InstanceId < b.InstanceId ? new(a.InstanceId, b.InstanceId) : new(b.InstanceId, a.InstanceId);

        public bool Involves(int id) => Low == id || High == id;
    }

    /// <summary>Two colliders in contact through one or more shape pairs (a mesh gives one per triangle).</summary>
    sealed class ContactPair
    {
        public int Arbiters;
        public bool Reported;
        public bool Pending;
        public bool Ended;
        public readonly List<(ShapeInfo A, ShapeInfo B)> Candidates = new(1);
    }

    readonly record struct PhysicsEvent(bool IsTrigger, Collider A, Collider B, Vector3 Point, Vector3 Normal);
}
