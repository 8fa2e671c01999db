/*
 * Keeps simulated bodies in step with enabled colliders and rigid bodies. Attach gives a collider
 * to the nearest registered rigid body at or above it, or else to a static body for its own
 * transform, then builds its shapes; Detach undoes this. Registering or unregistering a rigid body
 * moves the affected colliders by detaching and attaching them again. BuildShapes and RemoveShapes
 * keep shapeInfos matched to the shapes on the bodies, and the contact code relies on that map. A
 * body must be teleported before shapes are built on it, since they are placed by its WorldToBody.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PetTown.Engine.Physics;

/// <summary>The body registry: colliders and rigid bodies as they are enabled and disabled, their bodies and shapes.</summary>
public sealed partial class PhysicsWorld
{
    readonly List<Collider> colliders = new();
    readonly List<PhysicsBody> bodies = new();
    /// <summary>
    /// Keyed by transform, so several static colliders on one object share a body.
    /// </summary>
    readonly Dictionary<Transform, PhysicsBody> staticBodies = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Leads from a library shape id back to the collider that owns the shape.
    /// </summary>
    readonly Dictionary<ulong, ShapeInfo> shapeInfos = new();
    readonly List<RigidBodyShape> shapeScratch = new();
    /// <summary>
    /// Shared by Unregister and RehomeColliders, so neither may run inside the other's loop.
    /// </summary>
    readonly List<Collider> colliderScratch = new();

    // ---- registration (colliders and rigid bodies call these as they are enabled and disabled)

    internal void Register(Collider collider)
    {
        // A collider that already has a body is left alone, so registering twice does not list it
        // twice.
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
        // Set before RehomeColliders below, because NearestRigidbody passes over rigid bodies
        // whose body is null.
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
        // Works on a copy, because Detach removes from body.Colliders.
        colliderScratch.Clear();
        colliderScratch.AddRange(body.Colliders);
        foreach (var c in colliderScratch)
            Detach(c);
        // Cleared before the colliders are attached again; otherwise NearestRigidbody would choose
        // this rigid body once more.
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

    /// <summary>
    /// Starts at the collider's own object and climbs. With registered rigid bodies on both parent
    /// and grandparent, the parent's wins; if the parent's has no body yet, the grandparent's is
    /// used.
    /// </summary>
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
            // Sets WorldToBody, which BuildShapes reads below.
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
        // Must come before c.body is cleared, as the shapes are removed through that body.
        RemoveShapes(c);
        Forget(c);
        c.body = null;
        body.Colliders.Remove(c);
        if (body.Rigidbody is null)
        {
            // A static body lives only as long as it has colliders; a rigid body's stays until the
            // rigid body is unregistered.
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
        // Row-vector order: local to world, then world to body. The body has no scale, so scale
        // stays in this matrix: an object of scale 2 that owns its body gets a pure scaling by 2,
        // wherever it stands.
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
            // Shapes made before the failure are dropped too: the collider stays attached but has
            // no shapes.
            Log.Exception(e, $"{c.Name} ({c.GetType().Name} shape)");
            shapeScratch.Clear();
            return;
        }
        for (int i = 0; i < shapeScratch.Count; i++)
        {
            var shape = shapeScratch[i];
            // Preserve leaves the mass as it is for each shape; callers run UpdateMass once after
            // the last one.
            body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            // Shapes from index front on are back faces. A two-sided mesh of 2 triangles yields 4
            // shapes with front = 2, so shapes 2 and 3 are marked.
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
        // Keeps the contact pairs, where Detach would forget them, so a resize does not cause a
        // second enter call.
        CarryContacts(c);
        BuildShapes(c);
        if (c.body.Rigidbody is not null)
            UpdateMass(c.body);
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
            // The inertia is that of a solid ball of radius 1, 0.4 × mass: a mass of 5 gives 2 on
            // each axis. The last argument says these are plain values, not inverses.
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
        // Each handler captures its own body, so the callback can tell which of the two bodies
        // raised it.
        jb.BeginCollide += arbiter => OnBeginCollide(jb, arbiter);
        jb.EndCollide += arbiter => OnEndCollide(jb, arbiter);
    }
}
