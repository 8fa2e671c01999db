using System.Numerics;
using PetTown.Engine.Mathematics;

namespace PetTown.Engine.Animation;

/// <summary>
/// How a clip moves one bone away from its rest pose: a position offset (in the parent's space),
/// a turn applied in the bone's own frame after its rest rotation, and a scale multiplying the rest scale.
/// </summary>
public struct BonePose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    public static BonePose Identity => new() { Rotation = Quaternion.Identity, Scale = Vector3.One };

    /// <summary>Moves by an offset and turns by Euler degrees (as <see cref="MathEx.FromEuler(Vector3)"/> reads them).</summary>
    public static BonePose Of(Vector3 position, Vector3 eulerDegrees) => Identity.Moved(position).Turned(eulerDegrees);

    /// <summary>This pose with an extra offset.</summary>
    public readonly BonePose Moved(Vector3 offset) => this with { Position = Position + offset };

    /// <summary>This pose turned further by Euler degrees about the bone's own axes.</summary>
    public readonly BonePose Turned(Vector3 eulerDegrees) => this with { Rotation = Rotation * MathEx.FromEuler(eulerDegrees) };

    /// <summary>This pose with its scale multiplied.</summary>
    public readonly BonePose Scaled(Vector3 factor) => this with { Scale = Scale * factor };

    /// <summary>Blends from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1).</summary>
    public static BonePose Lerp(in BonePose a, in BonePose b, float t) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, t),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Scale = Vector3.Lerp(a.Scale, b.Scale, t),
    };
}
