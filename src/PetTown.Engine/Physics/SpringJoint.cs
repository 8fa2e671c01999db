using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Physics;

/// <summary>
/// Pulls a connected rigid body towards a point of this object with a spring and a damper, every
/// fixed step: force = <see cref="Spring"/> × (anchor − body) − <see cref="Damper"/> × the body's
/// velocity relative to this object. The step is solved implicitly, with the body's gravity in
/// the same solve, so a stiff spring neither overshoots nor blows up whatever the fixed step and
/// a hanging body rests exactly its weight over the spring below the anchor; collisions still act.
/// Moving this object drags the body along; clearing <see cref="ConnectedBody"/> lets it go with
/// the speed it has.
/// </summary>
public sealed class SpringJoint : Component
{
    Vector3 lastAnchor;
    bool anchorKnown;

    /// <summary>The body pulled; none pulls nothing.</summary>
    public Rigidbody? ConnectedBody
    {
        get;
        set
        {
            field = value;
            anchorKnown = false;
        }
    }

    /// <summary>Newtons per metre of stretch; at 0 only the damper acts.</summary>
    public float Spring { get; set; } = 200f;

    /// <summary>Newtons per metre a second of relative speed.</summary>
    public float Damper { get; set; } = 20f;

    /// <summary>The point the body is pulled to, in this object's space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The anchor in world space.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    protected override void OnDisable() => anchorKnown = false;

    protected override void FixedUpdate()
    {
        var body = ConnectedBody;
        if (!IsAlive(body) || !body!.IsActiveAndEnabled || body.IsKinematic)
            return;
        float dt = Host?.Clock.FixedDeltaTime ?? Time.GameClock.FixedFrameTime;
        var anchor = WorldAnchor;
        // The anchor's own speed, so a steadily moving node is followed without lagging behind by the damper.
        var anchorVelocity = anchorKnown && dt > 0f ? (anchor - lastAnchor) / dt : Vector3.Zero;
        lastAnchor = anchor;
        anchorKnown = true;
        var gravity = body.UseGravity ? Host?.GetSystem<PhysicsWorld>()?.Gravity ?? Vector3.Zero : Vector3.Zero;
        // The physics adds this step's gravity after us: it was counted in the solve, so it is left out here.
        body.Velocity = Step(body.Position, body.Velocity, anchor, anchorVelocity, body.Mass, Spring, Damper, dt, gravity) - gravity * dt;
    }

    /// <summary>
    /// The body's velocity after one step under the spring, the damper and an acceleration of its
    /// own (gravity), by implicit Euler: v₁ = (v₀ + dt (k x₀/m + c u/m + g)) / (1 + dt c/m + dt² k/m),
    /// with x₀ the stretch and u the anchor's velocity.
    /// </summary>
    public static Vector3 Step(Vector3 position, Vector3 velocity, Vector3 anchor, Vector3 anchorVelocity, float mass, float spring, float damper, float dt, Vector3 gravity = default)
    {
        float k = MathF.Max(0f, spring) / mass;
        float c = MathF.Max(0f, damper) / mass;
        var pull = (anchor - position) * k + anchorVelocity * c + gravity;
        return (velocity + pull * dt) / (1f + dt * c + dt * dt * k);
    }
}
