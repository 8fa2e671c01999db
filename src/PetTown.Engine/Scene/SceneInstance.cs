namespace PetTown.Engine.Scene;

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class SceneInstance
{
    internal readonly List<GameObject> roots = new();

    internal SceneInstance(string name, bool persistent)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    /// <summary>The scene that holds objects kept across scene loads.</summary>
    public bool IsPersistent { get; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    public override string ToString() => Name;
}
