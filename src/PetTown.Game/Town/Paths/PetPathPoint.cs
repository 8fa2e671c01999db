using PetTown.Engine.Scene;

namespace PetTown.Game.Town.Paths;

/// <summary>Marks a point pets walk between; each is a child of the <see cref="PetPathManager"/>'s object.</summary>
public sealed class PetPathPoint : Component
{
}
