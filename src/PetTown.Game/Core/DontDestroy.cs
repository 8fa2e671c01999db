using PetTown.Engine.Scene;

namespace PetTown.Game.Core;

/// <summary>Keeps its object across scene loads.</summary>
public sealed class DontDestroy : Component
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
