using PetTown.Engine.Scene;

namespace PetTown.Game.Attractions;

/// <summary>
/// On every attraction's root: the data it was placed from and its named nodes by id (the names
/// from the top node down, joined by "/"), world-placed camera poses included, so the
/// attraction's code finds each node by the name the data gives it.
/// </summary>
public sealed class AttractionNodes : Component
{
    readonly Dictionary<string, Transform> nodes = new(StringComparer.Ordinal);

    public Attraction? Data { get; internal set; }

    public IReadOnlyDictionary<string, Transform> All => nodes;

    public Transform? Find(string id) => nodes.TryGetValue(id, out var t) ? t : null;

    internal void Add(string id, Transform node) => nodes[id] = node;
}
