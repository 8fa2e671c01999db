using System.Numerics;
using Jitter2.Collision.Shapes;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Physics;

/// <summary>
/// A solid or trigger shape on an object. Sizes are in the object's local space and follow its
/// scale. The collider joins the nearest <see cref="Rigidbody"/> on its object or above it, or
/// else makes its object a static obstacle that follows the transform when the object moves.
/// It takes part while enabled and active in the hierarchy.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    PhysicsMaterial? sharedMaterial;

    internal PhysicsBody? body;
    internal List<RigidBodyShape> shapes = new(1);
    /// <summary>Collider space to body space, as the current shapes were built.</summary>
    internal Matrix4x4 shapeBasis;

    /// <summary>A trigger lets everything pass and reports what enters it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The material shared with other colliders; none means the default surface.</summary>
    public PhysicsMaterial? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            PhysicsMaterial.EditCount++;
        }
    }

    internal PhysicsMaterial EffectiveMaterial => sharedMaterial ?? PhysicsMaterial.Fallback;

    /// <summary>The box around the shape in the object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The world-space box around the shape, as its transform stands now.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>The rigid body this collider moves with; none for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => body?.Rigidbody;

    protected sealed override void OnEnable() => Host?.GetSystem<PhysicsWorld>()?.Register(this);

    protected sealed override void OnDisable() => Host?.GetSystem<PhysicsWorld>()?.Unregister(this);

    protected sealed override void OnCloned(Component source)
    {
        body = null;
        shapes = new List<RigidBodyShape>(1);
    }

    /// <summary>
    /// Tells the collider's object, and its rigid body's object when that is another one: every
    /// handler live as the message begins, skipping one switched off meanwhile.
    /// </summary>
    internal void Send<THandler, TArg>(TArg arg, Action<THandler, TArg> call) where THandler : class
    {
        var own = GameObject;
        ComponentMessages.Send(own, arg, call, ComponentMessages.Rule.SkipThoseSwitchedOff);
        var rb = AttachedRigidbody;
        if (rb is not null && !ReferenceEquals(rb.GameObject, own))
            ComponentMessages.Send(rb.GameObject, arg, call, ComponentMessages.Rule.SkipThoseSwitchedOff);
    }

    /// <summary>Rebuilds the shapes after a size change.</summary>
    protected void ShapeChanged()
    {
        if (body is not null)
            Host?.GetSystem<PhysicsWorld>()?.RebuildShapes(this);
    }

    /// <summary>
    /// Adds this collider's shapes, placed by <paramref name="toBody"/> (collider space to body
    /// space), and returns how many of them face front (the rest are back faces of a mesh).
    /// </summary>
    internal abstract int BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into);

    /// <summary>Places a shape built around the collider-space origin, or returns it as it is when no placement is needed.</summary>
    internal static RigidBodyShape Place(RigidBodyShape inner, Matrix4x4 innerToBody)
    {
        var translation = innerToBody.Translation;
        var linear = innerToBody;
        linear.Translation = Vector3.Zero;
        if (IsNearly(linear, Matrix4x4.Identity) && translation.LengthSquared() < 1e-12f)
            return inner;
        if (MathF.Abs(linear.GetDeterminant()) < 1e-9f)
            linear = Matrix4x4.CreateScale(1e-3f); // a collapsed object: keep a speck rather than a degenerate shape
        return new TransformedShape(inner, translation.ToJ(), JitterConvert.LinearToJ(linear));
    }

    internal static bool IsNearly(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float eps = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M13 - b.M13) < eps
            && MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M23 - b.M23) < eps
            && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps && MathF.Abs(a.M33 - b.M33) < eps
            && MathF.Abs(a.M41 - b.M41) < eps && MathF.Abs(a.M42 - b.M42) < eps && MathF.Abs(a.M43 - b.M43) < eps;
    }

    /// <summary>Smallest size a shape is built with, so a zero size never reaches the solver.</summary>
    internal const float MinExtent = 1e-3f;
}
