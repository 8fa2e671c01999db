using PetTown.Engine.Scene;

namespace PetTown.Game.Town;

/// <summary>The loading scene: a sky, the title, a bouncing "tap to start" hint and a progress bar.</summary>
public sealed class LoadingSceneBuilder : SceneBuilder
{
    public const string Name = "Loading";

    public override string SceneName => Name;

    public override void Build(SceneInstance scene)
    {
        var root = new GameObject("Loading");
        root.AddComponent<Loading>();
    }
}
