/*
 * Rotates a transform from the orientation it has when the tween starts. The static factories pick
 * a kind, Capture then reduces it to a turn axis with an angle, or to start Euler angles, and
 * Render builds each orientation from that captured state. Nothing is added to the previous
 * frame's rotation, so rounding errors do not build up and progress can run backwards. Capture has
 * to run before Render.
 */
using System.Numerics;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tweens;

/// <summary>
/// Turns a transform: to Euler angles (the shortest way, or through the angles themselves), by a
/// number of degrees about an axis, or to face a point.
/// </summary>
internal sealed class RotateTween : Tween
{
    internal enum Kind { ToShortest, ToBeyond360, ByAxis, LookAt }

    readonly Transform transform;
    readonly Kind kind;
    readonly bool local;
    readonly Vector3 value;          // Euler target, turn axis, or the point to face
    readonly float degrees;
    readonly RotationSpace space;
    readonly Transform? lookTarget;
    readonly bool verticalOnly;

    Quaternion start;
    Vector3 startEuler;
    Vector3 turnAxis;
    float turnDegrees;

    RotateTween(Transform transform, Kind kind, bool local, Vector3 value, float duration, Ease ease,
        float degrees = 0f, RotationSpace space = RotationSpace.Self, Transform? lookTarget = null, bool verticalOnly = false)
        : base(duration, ease)
    {
        this.transform = transform;
        this.kind = kind;
        this.local = local;
        this.value = value;
        this.degrees = degrees;
        this.space = space;
        this.lookTarget = lookTarget;
        this.verticalOnly = verticalOnly;
        Target = transform;
    }

    public static RotateTween To(Transform t, Vector3 euler, bool local, RotateMode mode, float duration, Ease ease) =>
        new(t, mode == RotateMode.Shortest ? Kind.ToShortest : Kind.ToBeyond360, local, euler, duration, ease);

    public static RotateTween By(Transform t, Vector3 axis, float degrees, RotationSpace space, float duration, Ease ease) =>
        new(t, Kind.ByAxis, false, axis, duration, ease, degrees, space);

    public static RotateTween LookAt(Transform t, Vector3 point, Transform? target, bool verticalOnly, float duration, Ease ease) =>
        new(t, Kind.LookAt, false, point, duration, ease, lookTarget: target, verticalOnly: verticalOnly);

    Quaternion Current
    {
        get => local ? transform.LocalRotation : transform.Rotation;
        set
        {
            if (local) transform.LocalRotation = value;
            else transform.Rotation = value;
        }
    }

    private protected override void Capture()
    {
        start = Current;
        switch (kind)
        {
            case Kind.ToShortest:
                SetShortestTurn(MathEx.FromEuler(value));
                break;
            case Kind.ToBeyond360:
                startEuler = MathEx.ToEuler(start);
                break;
            case Kind.ByAxis:
                // A near-zero axis cannot be normalized, so it falls back to up. The degrees are
                // not wrapped, so 720 turns twice.
                turnAxis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitY;
                turnDegrees = degrees;
                break;
            case Kind.LookAt:
                // The facing is worked out once, here, so a target that moves during the tween is
                // not followed.
                SetShortestTurn(FacingRotation());
                break;
        }
    }

    Quaternion FacingRotation()
    {
        // A living target wins over the fixed point.
        var point = EngineObject.IsAlive(lookTarget) ? lookTarget!.Position : value;
        var dir = point - transform.Position;
        if (verticalOnly)
        {
            dir.Y = 0f;
            if (dir.LengthSquared() < 1e-12f) return start;
            var e = MathEx.ToEuler(start);
            // Replaces only the yaw, keeping the starting pitch and roll. A direction along +Z
            // gives 0 degrees and one along +X gives 90.
            return MathEx.FromEuler(e.X, MathF.Atan2(dir.X, dir.Z) * MathEx.Rad2Deg, e.Z);
        }
        return dir.LengthSquared() < 1e-12f ? start : MathEx.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>The turn from the start to <paramref name="end"/> as an axis and at most 180 degrees, applied in world terms.</summary>
    void SetShortestTurn(Quaternion end)
    {
        // Solves delta * start = end, which is why Render puts this turn on the left of start.
        var delta = Quaternion.Normalize(end * Quaternion.Inverse(start));
        // A quaternion and its negation are the same orientation, but a negative W describes the
        // long way round: a 270 degree turn becomes 90 degrees about the opposite axis.
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        // With almost no turn there is no axis to divide out, so any axis with 0 degrees will do.
        if (sinHalf < 1e-7f)
        {
            turnAxis = Vector3.UnitY;
            turnDegrees = 0f;
            return;
        }
        turnAxis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
        turnDegrees = 2f * MathF.Atan2(sinHalf, delta.W) * MathEx.Rad2Deg;
    }

    private protected override void Render(int loopIndex, float loopPosition)
    {
        // This can leave the range 0 to 1, as back eases overshoot; scaling an angle simply
        // carries the turn further.
        float s = Eased(Progress(loopIndex, loopPosition)) + Increments(loopIndex);
        switch (kind)
        {
            case Kind.ToBeyond360:
                Current = MathEx.FromEuler(startEuler + (value - startEuler) * s);
                break;
            case Kind.ByAxis when space == RotationSpace.Self:
                // Multiplying on the right turns about the object's own axes as they were at the
                // start; the default case multiplies on the left, about the axes of the space
                // start was read in.
                Current = start * Quaternion.CreateFromAxisAngle(turnAxis, turnDegrees * s * MathEx.Deg2Rad);
                break;
            default:
                Current = Quaternion.CreateFromAxisAngle(turnAxis, turnDegrees * s * MathEx.Deg2Rad) * start;
                break;
        }
    }
}
