using System.Numerics;
using Jitter2.Dynamics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Physics;

/// <summary>
/// Makes its object a simulated body. Colliders on the object and below it (down to another
/// rigid body) are its shapes. A dynamic body moves its transform after every physics step; a
/// kinematic one follows its transform and pushes dynamic bodies out of the way. Moving the
/// transform of a dynamic body by code teleports the body there at the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool useGravity = true;
    bool isKinematic;
    RigidbodyConstraints constraints;
    float sleepThreshold = 0.1f;
    bool continuousCollision;
    Vector3 velocity;
    Vector3 angularVelocity;

    internal PhysicsBody? body;

    /// <summary>Kilograms; must be above zero.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "a mass must be above zero");
            mass = value;
            if (body is not null) PhysicsWorld.UpdateMass(body);
        }
    }

    /// <summary>Loss of speed: each fixed step divides the velocity by 1 + drag × step.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); Apply(); }
    }

    /// <summary>The same for spin.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); Apply(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; Apply(); }
    }

    /// <summary>Moved only by its transform (tweens, code); forces and gravity do nothing.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body is null) return;
            velocity = angularVelocity = Vector3.Zero;
            body.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.Body.Velocity = default;
            body.Body.AngularVelocity = default;
            Apply();
            PhysicsWorld.UpdateMass(body);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; Apply(); }
    }

    /// <summary>
    /// A speed in units a second: the body may fall asleep once it moves (and spins, in radians a
    /// second) slower than this for a second. Game code also reads it as its "at rest" speed.
    /// </summary>
    public float SleepThreshold
    {
        get => sleepThreshold;
        set { sleepThreshold = MathF.Max(0f, value); Apply(); }
    }

    /// <summary>Sweeps the body between steps so a fast small body cannot pass through a thin wall.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set { continuousCollision = value; Apply(); }
    }

    /// <summary>Units a second, in world space. Always zero for a kinematic body, and setting it does nothing there.</summary>
    public Vector3 Velocity
    {
        get => isKinematic ? Vector3.Zero : body is null ? velocity : body.Body.Velocity.ToNumerics();
        set
        {
            if (isKinematic) return;
            velocity = value;
            if (body is not null) body.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians a second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => isKinematic ? Vector3.Zero : body is null ? angularVelocity : body.Body.AngularVelocity.ToNumerics();
        set
        {
            if (isKinematic) return;
            angularVelocity = value;
            if (body is not null) body.Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's world position; setting it teleports body and transform at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            if (body is not null) PhysicsWorld.Teleport(body);
        }
    }

    /// <summary>The body's world rotation; setting it teleports body and transform at once.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (body is not null) PhysicsWorld.Teleport(body);
        }
    }

    /// <summary>Asleep: at rest and not simulated until something touches or moves it.</summary>
    public bool IsSleeping => body is not null && !body.Body.IsActive;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float step = Host?.Clock.FixedDeltaTime ?? Time.GameClock.FixedFrameTime;
        var gain = mode == ForceMode.Force ? force * (step / mass) : force / mass;
        Velocity += gain;
    }

    protected override void OnEnable() => Host?.GetSystem<PhysicsWorld>()?.Register(this);

    protected override void OnDisable() => Host?.GetSystem<PhysicsWorld>()?.Unregister(this);

    protected override void OnCloned(Component source) => body = null;

    /// <summary>Pushes every setting onto the simulated body.</summary>
    internal void Apply()
    {
        if (body is null) return;
        var jb = body.Body;
        float step = Host?.Clock.FixedDeltaTime ?? Time.GameClock.FixedFrameTime;
        jb.Damping = (Damping(drag, step), Damping(angularDrag, step));
        jb.AffectedByGravity = useGravity && !isKinematic;
        jb.AllowedMotion = constraints switch
        {
            RigidbodyConstraints.FreezeAll => MotionAxes.None,
            RigidbodyConstraints.FreezePosition => MotionAxes.Angular,
            RigidbodyConstraints.FreezeRotation => MotionAxes.Linear,
            _ => MotionAxes.All,
        };
        jb.DeactivationThreshold = (sleepThreshold, sleepThreshold);
        jb.EnableCcd = continuousCollision;
    }

    /// <summary>Velocity as it was before the body existed, handed to it when it is made.</summary>
    internal (Vector3 Linear, Vector3 Angular) PendingVelocity => (velocity, angularVelocity);

    static float Damping(float perSecond, float step) => Math.Clamp(perSecond * step / (1f + perSecond * step), 0f, 1f);
}
