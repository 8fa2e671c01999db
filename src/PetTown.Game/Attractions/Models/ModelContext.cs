using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.Attractions.Models;

/// <summary>
/// What a model builds into: one sculpture per node and material, from the attraction's data
/// alone (no scene objects, so the meshes can be made on a worker before the town is built).
/// Each sculpture is in metres in its node's own frame: origin at the node, its turn, not its
/// scale (a node's own scale is a pose that applies to its mesh).
/// </summary>
public sealed class ModelContext
{
    readonly List<(string Id, string? Child, Sculpt Sculpt, Material Material)> parts = new();
    readonly Dictionary<string, Vector3> scales = new(StringComparer.Ordinal);

    public ModelContext(Attraction data)
    {
        Data = data;
        foreach (var node in data.Nodes)
            Scales(node, node.Name, node.Space == NodeSpace.World ? Vector3.One : ParentScale(node));
    }

    public Attraction Data { get; }

    public AttractionSettings Settings => Data.Settings;

    /// <summary>The still body, on the node "model".</summary>
    public Sculpt Body => Part(TownAttractions.ModelNode);

    /// <summary>The node's own scale, as the data sets it.</summary>
    public Vector3 NodeScale(string id) =>
        Data.FindNode(id)?.Scale ?? (id == TownAttractions.ModelNode ? Vector3.One : throw Missing(id));

    /// <summary>The solid sculpture on a node.</summary>
    public Sculpt Part(string id) => Part(id, null, AttractionPalette.Solid);

    /// <summary>A second sculpture on a node in another material (glass), drawn from a child of its own.</summary>
    public Sculpt Part(string id, Material material, string childName) => Part(id, childName, material);

    Sculpt Part(string id, string? child, Material material)
    {
        if (id != TownAttractions.ModelNode && Data.FindNode(id) is null)
            throw Missing(id);
        foreach (var p in parts)
            if (p.Id == id && p.Child == child && p.Material == material)
                return p.Sculpt;
        var sculpt = new Sculpt();
        parts.Add((id, child, sculpt, material));
        return sculpt;
    }

    InvalidOperationException Missing(string id) => new($"{Data.Name} has no node {id}");

    /// <summary>The finished meshes: metres turned into each node's units by undoing the scale of what it hangs under.</summary>
    public List<ModelMesh> Meshes()
    {
        var list = new List<ModelMesh>(parts.Count);
        foreach (var (id, child, sculpt, material) in parts)
        {
            if (sculpt.IsEmpty)
                continue;
            var mesh = sculpt.ToMesh($"{Data.Name}/{id}{(child is null ? "" : "/" + child)}");
            // A child drawn from a node hangs under that node, so the node's own scale is undone too.
            var above = child is null ? ScaleAbove(id) : ScaleAbove(id) * NodeScaleOrOne(id);
            if (Vector3.Distance(above, Vector3.One) > 1e-4f)
            {
                var b = new MeshBuilder();
                b.Append(mesh, Matrix4x4.CreateScale(Vector3.One / above), Color.White);
                mesh = b.ToMesh(mesh.Name);
            }
            list.Add(new ModelMesh(id, child, mesh, material));
        }
        return list;
    }

    Vector3 NodeScaleOrOne(string id) => Data.FindNode(id)?.Scale ?? Vector3.One;

    /// <summary>The scale of everything a node hangs under (the root's included).</summary>
    Vector3 ScaleAbove(string id) => scales.TryGetValue(id, out var s) ? s : new Vector3(Data.Scale);

    Vector3 ParentScale(AttractionNode node) =>
        node.Parent is { } p && scales.TryGetValue(p, out var s) ? s * (Data.FindNode(p)?.Scale ?? Vector3.One) : new Vector3(Data.Scale);

    void Scales(AttractionNode node, string id, Vector3 above)
    {
        scales[id] = above;
        foreach (var child in node.Children)
            Scales(child, id + "/" + child.Name, above * node.Scale);
    }
}
