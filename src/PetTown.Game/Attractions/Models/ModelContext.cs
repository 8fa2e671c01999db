using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.Attractions.Models;

/// <summary>
/// What a model builds into: the attraction's data and placed nodes, and one sculpture per node
/// and material. Each sculpture is in metres in its node's own frame (origin at the node, its
/// turn, not its scale: a node's own scale is a pose that applies to its mesh).
/// </summary>
public sealed class ModelContext
{
    readonly IReadOnlyDictionary<string, Transform> nodes;
    readonly List<(Transform Node, Sculpt Sculpt, Material Material)> parts = new();

    public ModelContext(Attraction data, Transform root, IReadOnlyDictionary<string, Transform> nodes)
    {
        Data = data;
        Root = root;
        this.nodes = nodes;
    }

    public Attraction Data { get; }

    public Transform Root { get; }

    public AttractionSettings Settings => Data.Settings;

    /// <summary>The still body, on the node "model".</summary>
    public Sculpt Body => Part(TownAttractions.ModelNode);

    public Transform Node(string id) =>
        nodes.TryGetValue(id, out var t) ? t : throw new InvalidOperationException($"{Data.Name} has no node {id}");

    /// <summary>The solid sculpture on a node.</summary>
    public Sculpt Part(string id) => Part(Node(id), AttractionPalette.Solid);

    /// <summary>A second sculpture on a node in another material (glass), drawn from a child of its own.</summary>
    public Sculpt Part(string id, Material material, string childName)
    {
        var node = Node(id);
        var child = new GameObject(childName);
        child.Transform.SetParent(node, false);
        return Part(child.Transform, material);
    }

    Sculpt Part(Transform node, Material material)
    {
        foreach (var p in parts)
            if (p.Node == node && p.Material == material)
                return p.Sculpt;
        var sculpt = new Sculpt();
        parts.Add((node, sculpt, material));
        return sculpt;
    }

    /// <summary>A point given in metres of the root's frame, in metres of a node's frame.</summary>
    public Vector3 ToNode(string id, Vector3 rootPoint)
    {
        var node = Node(id);
        var world = Vector3.Transform(rootPoint, TownAttractions.MetreFrame(Root));
        return node.InverseTransformPoint(world) * (node.Parent?.LossyScale ?? Vector3.One);
    }

    /// <summary>Puts every sculpture on its node as one mesh each.</summary>
    internal void Finish()
    {
        foreach (var (node, sculpt, material) in parts)
        {
            if (sculpt.IsEmpty)
                continue;
            var mesh = sculpt.ToMesh($"{Data.Name}/{node.GameObject.Name}");
            // Metres become the node's units: its parents' scale (the DJ desk's 0.4) is undone here.
            var parentScale = node.Parent?.LossyScale ?? Vector3.One;
            if (Vector3.Distance(parentScale, Vector3.One) > 1e-4f)
            {
                var b = new MeshBuilder();
                b.Append(mesh, Matrix4x4.CreateScale(Vector3.One / parentScale), Color.White);
                mesh = b.ToMesh(mesh.Name);
            }
            var renderer = node.GameObject.GetComponent<MeshRenderer>() ?? node.GameObject.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
        }
        parts.Clear();
    }
}
