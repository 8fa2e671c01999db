/*
 * Gives a value tween its access to a transform: Read fetches the vector chosen by the property,
 * and Write puts a value back into that same vector. Property and axis are fixed at construction,
 * so one instance drives one vector or one coordinate of it.
 */
using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tweens;

/// <summary>Moves or scales a transform, all three coordinates or one of them.</summary>
internal sealed class TransformValueTween : ValueTween<Vector3>
{
    internal enum Property { Position, LocalPosition, LocalScale }

    readonly Transform transform;
    readonly Property property;
    readonly Axis? axis;

    public TransformValueTween(Transform transform, Property property, Axis? axis, Vector3 end, float duration, Ease ease)
        : base(end, duration, ease)
    {
        this.transform = transform;
        this.property = property;
        this.axis = axis;
        // Killing by target compares this reference, so KillTweens on the transform finds the
        // tween.
        Target = transform;
    }

    private protected override Vector3 Read() => property switch
    {
        Property.Position => transform.Position,
        Property.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    private protected override void Write(Vector3 value)
    {
        if (axis is { } a)
        {
            // Only the tweened coordinate is written, so other tweens may move the others.
            var current = Read();
            // With axis Y, a value of (0, 5, 0) and a transform now at (1, 2, 3), the vector
            // written is (1, 5, 3).
            value = a switch
            {
                Axis.X => current with { X = value.X },
                Axis.Y => current with { Y = value.Y },
                _ => current with { Z = value.Z },
            };
        }
        switch (property)
        {
            case Property.Position: transform.Position = value; break;
            case Property.LocalPosition: transform.LocalPosition = value; break;
            default: transform.LocalScale = value; break;
        }
    }
}
