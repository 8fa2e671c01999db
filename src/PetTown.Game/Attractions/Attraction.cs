using System.Numerics;
using PetTown.Game.Data.Tables;

namespace PetTown.Game.Attractions;

/// <summary>
/// One attraction of the town as assets/town/attractions.json lays it out: its kind, its place
/// (world position of the root, turn about y, uniform scale), the band of the strip it stands in,
/// its unlock site if it has one, and its named nodes. Node offsets are metres in the root's
/// turned frame, so a scaled root (the DJ desk at 0.4) is authored at its real size.
/// </summary>
public sealed record Attraction(
    string Name,
    string? Class,
    string Model,
    PlayableType Type,
    BuildDataType BuildType,
    Vector3 Position,
    float Yaw,
    float Scale,
    char Band,
    AttractionSite? Site,
    IReadOnlyList<AttractionNode> Nodes,
    AttractionSettings Settings,
    IReadOnlyDictionary<string, IReadOnlyList<string>> Links,
    IReadOnlyList<AttractionCollider> Colliders)
{
    /// <summary>Every node, depth first, with its id: the names from the top node down, joined by "/".</summary>
    public IEnumerable<(string Id, AttractionNode Node)> AllNodes()
    {
        foreach (var node in Nodes)
            foreach (var pair in Walk(node.Name, node))
                yield return pair;
    }

    static IEnumerable<(string, AttractionNode)> Walk(string id, AttractionNode node)
    {
        yield return (id, node);
        foreach (var child in node.Children)
            foreach (var pair in Walk(id + "/" + child.Name, child))
                yield return pair;
    }

    public AttractionNode? FindNode(string id)
    {
        foreach (var (nodeId, node) in AllNodes())
            if (nodeId == id)
                return node;
        return null;
    }
}
