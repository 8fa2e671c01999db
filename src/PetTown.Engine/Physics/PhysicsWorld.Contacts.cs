/*
 * Turns the library's contact callbacks and a separate overlap search into enter calls on
 * components. OnBeginCollide and OnEndCollide count the shape pairs in contact for each collider
 * pair. ResolvePendingContacts queues an event when such a pair really touches,
 * FindTriggerOverlaps queues one when an overlap was absent from the previous search, and Dispatch
 * empties the queue by calling the handlers. The callbacks find colliders through shapeInfos and
 * ignore shapes missing from it. MaterialFilter sets friction and bounciness for new contacts,
 * RefreshContactMaterials for existing ones.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PetTown.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;
using World = Jitter2.World;

namespace PetTown.Engine.Physics;

/// <summary>Contacts and triggers: which pairs began touching or entered in a step, and the calls that tell components.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds pairs from their first begin callback until their last shape pair ends or a collider
    /// is forgotten.
    /// </summary>
    readonly Dictionary<PairKey, ContactPair> contactPairs = new();
    /// <summary>
    /// Pairs begun but not yet reported; one may wait here over several steps while its shapes are
    /// near but apart.
    /// </summary>
    readonly List<ContactPair> pendingContacts = new();
    readonly List<(PairKey Key, ContactPair Pair)> carriedContacts = new();
    readonly List<PairKey> keyScratch = new();
    /// <summary>
    /// Result of the latest overlap search; it swaps roles with previousTriggerPairs at the next
    /// search, which saves allocating a new set.
    /// </summary>
    HashSet<PairKey> triggerPairs = new();
    HashSet<PairKey> previousTriggerPairs = new();
    readonly List<IDynamicTreeProxy> overlapCandidates = new();
    List<PhysicsEvent> events = new();
    List<PhysicsEvent> dispatching = new();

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
            // Arbiters are looked up by shape ids in ascending order, so both calls below must use
            // the same order.
            var (low, high) = shapeA.ShapeId < shapeB.ShapeId ? (shapeA, shapeB) : (shapeB, shapeA);
            // An existing arbiter already has its materials; later edits reach it through
            // RefreshContactMaterials.
            if (world.GetArbiter(low.ShapeId, high.ShapeId, out _))
                return true;
            if (!owner.shapeInfos.TryGetValue(low.ShapeId, out var a) || !owner.shapeInfos.TryGetValue(high.ShapeId, out var b))
                return true;
            // Creates the arbiter early so that there is contact data to write to before the
            // solver runs.
            world.GetOrCreateArbiter(low.ShapeId, high.ShapeId, low.RigidBody, high.RigidBody, out var arbiter);
            ApplyMaterials(ref arbiter.Handle.Data, a.Collider, b.Collider);
            return true;
        }
    }

    /// <summary>Drops the contact and trigger pairs of a collider leaving the world (the library tells no end for removed shapes).</summary>
    void Forget(Collider c)
    {
        int id = c.InstanceId;
        keyScratch.Clear();
        foreach (var (key, pair) in contactPairs)
            if (key.Involves(id))
            {
                // The pair may still be in pendingContacts; this flag makes ResolvePendingContacts
                // drop it unreported.
                pair.Ended = true;
                keyScratch.Add(key);
            }
        foreach (var key in keyScratch)
            contactPairs.Remove(key);
        keyScratch.Clear();
        // Forgetting the overlap as well means that a collider enabled again inside a trigger
        // enters anew.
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
                // The old shapes are gone, so counting restarts at zero and begin callbacks for
                // the new shapes raise it. Reported is kept, which is what prevents a second
                // enter.
                pair.Arbiters = 0;
                pair.Candidates.Clear();
                carriedContacts.Add((key, pair));
            }
    }

    void DropCarriedContactsThatEnded()
    {
        // Only meaningful after a step, when new begin callbacks have had their chance to raise
        // Arbiters. The reference check spares a newer pair that has taken the same key since this
        // one was forgotten.
        foreach (var (key, pair) in carriedContacts)
            if (pair.Arbiters <= 0 && contactPairs.TryGetValue(key, out var current) && ReferenceEquals(current, pair))
            {
                pair.Ended = true;
                contactPairs.Remove(key);
            }
        carriedContacts.Clear();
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
        // Counted even for reported pairs, since the end is found by counting down. A box on two
        // floor triangles makes 2; leaving one gives 1 and the pair lives on, leaving the other
        // gives 0 and ends it.
        pair.Arbiters++;
        if (pair.Reported)
            return;
        // Each shape pair is kept, because the first one predicted need not be the one that
        // touches.
        pair.Candidates.Add((a, b));
        if (!pair.Pending)
        {
            pair.Pending = true;
            pendingContacts.Add(pair);
        }
    }

    void OnEndCollide(JBody self, Arbiter arbiter)
    {
        // The same single-body test as at the begin; without it one end would be counted twice.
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
        // With the default Average mode, frictions of 0.6 and 0.2 give 0.4.
        data.Friction = PhysicsMaterial.CombinedFriction(ma, mb);
        data.Restitution = PhysicsMaterial.CombinedBounciness(ma, mb);
    }

    /// <summary>A material was edited (or swapped): contacts already touching take the new values.</summary>
    void RefreshContactMaterials()
    {
        // Records which edits the contacts reflect once this pass is done.
        seenMaterialEdits = PhysicsMaterial.EditCount;
        var contacts = world!.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            // Taken by reference, so the new values land in the solver's own data and not in a
            // copy.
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
        // Compacts the list in place: pairs still waiting move to the front and the tail is cut.
        // With reported, waiting, ended, the second moves to index 0, keep becomes 1 and two
        // entries are removed.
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
                // Candidates are needed only until the report, and clearing them lets go of the
                // shapes.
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
        // Tests the shapes at the bodies' present poses; the first pair close enough supplies the
        // point and normal for the whole collider pair.
        foreach (var (sa, sb) in pair.Candidates)
        {
            var shapeA = sa.Shape;
            var shapeB = sb.Shape;
            var bodyA = shapeA.RigidBody;
            var bodyB = shapeB.RigidBody;
            // A shape that has since been taken off its body cannot be placed, so it is skipped.
            if (bodyA is null || bodyB is null)
                continue;
            var oa = bodyA.Orientation;
            var ob = bodyB.Orientation;
            var pa = bodyA.Position;
            var pb = bodyB.Position;
            if (!NarrowPhase.Collision(shapeA, shapeB, oa, ob, pa, pb, out var pointA, out var pointB, out var n, out float penetration))
                continue;
            // Negative penetration is a gap. A gap up to ContactOffset still counts as touching:
            // with an offset of 0.01, −0.005 passes and −0.02 does not.
            if (penetration < -ContactOffset)
                continue;
            a = sa.Collider;
            b = sb.Collider;
            // Midway between the two surface points, so neither collider's side is favoured.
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
        // After the swap this is the older set; the latest result now sits in previousTriggerPairs
        // for comparison.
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
                // The tree compares bounding boxes only, so Overlaps makes the exact test further
                // down.
                tree.Query(overlapCandidates, box);
                foreach (var proxy in overlapCandidates)
                {
                    // Back faces repeat the front triangles with reversed winding, so testing them
                    // would only double the work.
                    if (proxy is not RigidBodyShape other || !shapeInfos.TryGetValue(other.ShapeId, out var info) || info.BackFace)
                        continue;
                    var partner = info.Collider;
                    // Colliders on the same body do not trigger each other.
                    if (ReferenceEquals(partner.body, trigger.body) || !LayersCollide(trigger, partner))
                        continue;
                    // The key ignores order, so two triggers that overlap, or a partner with many
                    // shapes, give one entry. Looking it up first also avoids needless exact
                    // tests.
                    var key = PairKey.Of(trigger, partner);
                    if (triggerPairs.Contains(key) || !Overlaps(shape, other))
                        continue;
                    triggerPairs.Add(key);
                    // Only a fresh overlap is an event: present in searches 1 and 2, it is told in
                    // 1; absent in 3 and back in 4, it is told again.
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
        // The lists were swapped, so an event queued while handlers run goes to the other list and
        // does not disturb this loop.
        foreach (var e in dispatching)
        {
            // A handler of an earlier event may have destroyed either collider.
            if (!EngineObject.IsAlive(e.A) || !EngineObject.IsAlive(e.B))
                continue;
            if (e.IsTrigger)
            {
                e.A.Send<ITriggerEnterHandler, Collider>(e.B, static (h, other) => h.OnTriggerEnter(other));
                if (EngineObject.IsAlive(e.A) && EngineObject.IsAlive(e.B))
                    e.B.Send<ITriggerEnterHandler, Collider>(e.A, static (h, other) => h.OnTriggerEnter(other));
            }
            else
            {
                // The normal runs from A towards B: each side is told the one pointing at itself.
                e.A.Send<ICollisionEnterHandler, Collision>(new Collision(e.B, e.Point, -e.Normal), static (h, c) => h.OnCollisionEnter(c));
                // Checked again, because A's handlers have just run and may have destroyed one of
                // the two.
                if (EngineObject.IsAlive(e.A) && EngineObject.IsAlive(e.B))
                    e.B.Send<ICollisionEnterHandler, Collision>(new Collision(e.A, e.Point, e.Normal), static (h, c) => h.OnCollisionEnter(c));
            }
        }
        dispatching.Clear();
    }
    // ---- bookkeeping types

    /// <summary>Two colliders, smaller instance id first.</summary>
    readonly record struct PairKey(int Low, int High)
    {
        /// <summary>
        /// Ids 7 and 3 give (3, 7) whichever collider comes first, so both orders find the same
        /// entry.
        /// </summary>
        public static PairKey Of(Collider a, Collider b) =>
            a.InstanceId < b.InstanceId ? new(a.InstanceId, b.InstanceId) : new(b.InstanceId, a.InstanceId);

        public bool Involves(int id) => Low == id || High == id;
    }

    /// <summary>Two colliders in contact through one or more shape pairs (a mesh gives one per triangle).</summary>
    sealed class ContactPair
    {
        /// <summary>
        /// Number of shape pairs now in contact; the pair ends when it falls to zero.
        /// </summary>
        public int Arbiters;
        /// <summary>
        /// Stays true until the pair ends, which limits it to one enter per contact.
        /// </summary>
        public bool Reported;
        /// <summary>
        /// True while the pair is in pendingContacts, so that it is not added twice.
        /// </summary>
        public bool Pending;
        public bool Ended;
        public readonly List<(ShapeInfo A, ShapeInfo B)> Candidates = new(1);
    }

    /// <summary>
    /// For a trigger event A is the trigger whose search found B, and Point and Normal are left at
    /// zero.
    /// </summary>
    readonly record struct PhysicsEvent(bool IsTrigger, Collider A, Collider B, Vector3 Point, Vector3 Normal);
}
