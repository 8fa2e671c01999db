using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Physics;

/// <summary>
/// Pulls a connected rigid body towards a point of this object with a spring and a damper, every
/// fixed step: force = <see cref="Spring"/> × (anchor − body) − <see cref="Damper"/> × the body's
/// velocity relative to this object. The step is solved implicitly, so a stiff spring neither
/// overshoots nor blows up whatever the fixed step; gravity and collisions still act on the body.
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
        body.Velocity = Step(body.Position, body.Velocity, anchor, anchorVelocity, body.Mass, Spring, Damper, dt);
    }

    /// <summary>
    /// The body's velocity after one step under the spring and damper, by implicit Euler:
    /// v₁ = (v₀ + dt/m (k x₀ + c u)) / (1 + dt c/m + dt² k/m), with x₀ the stretch and u the anchor's velocity.
    /// </summary>
    public static Vector3 Step(Vector3 position, Vector3 velocity, Vector3 anchor, Vector3 anchorVelocity, float mass, float spring, float damper, float dt)
    {
        float k = MathF.Max(0f, spring) / mass;
        float c = MathF.Max(0f, damper) / mass;
        var pull = (anchor - position) * k + anchorVelocity * c;
        return (velocity + pull * dt) / (1f + dt * c + dt * dt * k);
    }
}
