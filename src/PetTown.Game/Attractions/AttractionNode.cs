using System.Numerics;

namespace PetTown.Game.Attractions;

/// <summary>
/// A named transform of an attraction: a way-point, a moving part, an effect's place, a camera
/// pose. <see cref="Parent"/> names an earlier node of the same attraction to hang it under (its
/// placement stays where the numbers put it); children hang under the node itself.
/// </summary>
public sealed record AttractionNode(
    string Name,
    string? Parent,
    NodeSpace Space,
    Vector3 Position,
    Vector3 Rotation,
    Vector3 Scale,
    bool Active,
    IReadOnlyList<AttractionNode> Children,
    WayPoint? Point,
    AttractionSettings Settings);
