using Jitter2.Collision.Shapes;

namespace PetTown.Engine.Physics;

/// <summary>What the world knows of one physics shape: the collider it belongs to.</summary>
/// <param name="BackFace">The reversed copy of a two-sided mesh triangle: it collides but rays skip it.</param>
internal sealed record ShapeInfo(Collider Collider, RigidBodyShape Shape, bool BackFace);
