using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Attractions;

/// <summary>
/// A way-point of a pet's walk inside an attraction: how the pet gets there and how long it
/// takes, an animation the attraction may play there, and what is raised when the pet turns
/// towards it. The attraction that owns the path walks it in its own way.
/// </summary>
public sealed class PlayablePoint : Component
{
    public WalkType walkType;

    /// <summary>Seconds the walk or hop to this point takes.</summary>
    public float needTime;

    public PetAnimation? petAnimation;

    /// <summary>Raised when the pet has turned towards this point.</summary>
    public readonly UIEvent OnStart = new();
}
