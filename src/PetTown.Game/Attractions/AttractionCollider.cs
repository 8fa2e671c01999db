using System.Numerics;

namespace PetTown.Game.Attractions;

/// <summary>A box collider on a node of the attraction (the root when <see cref="Node"/> is null), in metres of the root's frame.</summary>
public sealed record AttractionCollider(string? Node, Vector3 Center, Vector3 Size);
