using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tweens;

/// <summary>Tweens that move, turn and scale a transform. Each plays at once with the default ease; the transform is its target.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position (see <see cref="ValueTween{T}.Relative"/> and <see cref="ValueTween{T}.Additive"/> for moves by an amount).</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 position, float duration) =>
        Move(transform, TransformValueTween.Property.Position, null, position, duration);

    /// <summary>Moves to a position under the parent.</summary>
    public static ValueTween<Vector3> MoveLocalTo(this Transform transform, Vector3 localPosition, float duration) =>
        Move(transform, TransformValueTween.Property.LocalPosition, null, localPosition, duration);

    /// <summary>Moves one world coordinate only; the others stay free for other tweens.</summary>
    public static ValueTween<Vector3> MoveAxisTo(this Transform transform, Axis axis, float value, float duration) =>
        Move(transform, TransformValueTween.Property.Position, axis, OnAxis(axis, value), duration);

    /// <summary>Moves one local coordinate only.</summary>
    public static ValueTween<Vector3> MoveLocalAxisTo(this Transform transform, Axis axis, float value, float duration) =>
        Move(transform, TransformValueTween.Property.LocalPosition, axis, OnAxis(axis, value), duration);

    /// <summary>Scales (the local scale) to this vector.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Move(transform, TransformValueTween.Property.LocalScale, null, scale, duration);

    /// <summary>Scales to the same factor on all three axes.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float scale, float duration) =>
        ScaleTo(transform, new Vector3(scale), duration);

    /// <summary>Turns to world Euler angles (degrees), the shortest way unless told otherwise.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Register(RotateTween.To(transform, eulerAngles, false, mode, duration, DefaultEase));

    /// <summary>Turns to local Euler angles (degrees), the shortest way unless told otherwise.</summary>
    public static Tween RotateLocalTo(this Transform transform, Vector3 localEulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Register(RotateTween.To(transform, localEulerAngles, true, mode, duration, DefaultEase));

    /// <summary>Turns by this many degrees (any number of turns, either sign) about an axis of the object or of the world.</summary>
    public static Tween RotateBy(this Transform transform, Vector3 axis, float degrees, float duration, RotationSpace space = RotationSpace.Self) =>
        Register(RotateTween.By(transform, axis, degrees, space, duration, DefaultEase));

    /// <summary>Turns to face a world point (its forward, +z, towards it); with <paramref name="verticalOnly"/> it turns about the vertical axis only.</summary>
    public static Tween LookAtOverTime(this Transform transform, Vector3 point, float duration, bool verticalOnly = false) =>
        Register(RotateTween.LookAt(transform, point, null, verticalOnly, duration, DefaultEase));

    /// <summary>Turns to face where another object is when the turn starts.</summary>
    public static Tween LookAtOverTime(this Transform transform, Transform target, float duration, bool verticalOnly = false) =>
        Register(RotateTween.LookAt(transform, target.Position, target, verticalOnly, duration, DefaultEase));

    /// <summary>Jumps to a world position in <paramref name="jumps"/> hops of <paramref name="height"/> above the straight line.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 position, float height, int jumps, float duration) =>
        Register(new JumpTween(transform, position, height, jumps, duration, DefaultEase));

    /// <summary>
    /// Punches the scale by <paramref name="punch"/> and springs back to where it was, with
    /// <paramref name="vibrato"/> further swings and <paramref name="elasticity"/> (0 to 1) of swing
    /// below the rest scale. Linear unless given an ease.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(new PunchTween(transform, punch, duration, vibrato, elasticity, Ease.Linear));

    /// <summary>Follows a path from the current position through the points (world positions unless set local).</summary>
    public static PathTween PathTo(this Transform transform, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear) =>
        Register(new PathTween(transform, points, type, duration, DefaultEase));

    /// <summary>Kills the tweens of this transform (see <see cref="TweenSystem.Kill"/>).</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => TweenSystem.Current.Kill(transform, complete);

    static Ease DefaultEase => TweenSystem.Current.DefaultEase;

    static ValueTween<Vector3> Move(Transform transform, TransformValueTween.Property property, Axis? axis, Vector3 end, float duration) =>
        Register(new TransformValueTween(transform, property, axis, end, duration, DefaultEase));

    static Vector3 OnAxis(Axis axis, float value) => axis switch
    {
        Axis.X => new Vector3(value, 0f, 0f),
        Axis.Y => new Vector3(0f, value, 0f),
        _ => new Vector3(0f, 0f, value),
    };

    static T Register<T>(T tween) where T : Tween
    {
        TweenSystem.Current.Add(tween);
        return tween;
    }
}
