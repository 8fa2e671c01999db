using System.Numerics;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Attractions.Models;

namespace PetTown.Game.Attractions;

/// <summary>
/// Places the town's attractions from their data: each as a root object at its place, its nodes
/// laid out and nested as listed, its model painted onto them, and a box collider. Until an
/// attraction has its own behaviour it stays on layer "Default", so a pet dropped over it lands
/// as on open ground; with it, it stands on layer "Playable" (see <see cref="PlayableBehaviours"/>).
/// Guarded attractions are placed usable; their sites are laid over them. The group also offers
/// again an award left untaken when the game last closed.
/// </summary>
public static class TownAttractions
{
    /// <summary>The scene object every attraction hangs under.</summary>
    public const string GroupName = "Attractions";

    /// <summary>The node that carries an attraction's still body (made last when the data does not list it).</summary>
    public const string ModelNode = "model";

    /// <summary>Places every attraction of the shipped data; returns the group.</summary>
    public static GameObject Place() => Place(AttractionCatalog.Current);

    public static GameObject Place(AttractionCatalog catalog)
    {
        var group = new GameObject(GroupName);
        group.AddComponent<PlayablePendingAward>();
        foreach (var a in catalog.Attractions)
            Build(a, group.Transform);
        return group;
    }

    /// <summary>Builds one attraction under a parent (none: the scene's top).</summary>
    public static GameObject Build(Attraction a, Transform? parent)
    {
        if (!AttractionModels.TryGet(a.Model, out var model))
            throw new InvalidOperationException($"{a.Name}: no model {a.Model}");
        var root = new GameObject(a.Name);
        if (parent is not null)
            root.Transform.SetParent(parent, false);
        root.Transform.Position = a.Position;
        root.Transform.Rotation = MathEx.FromEuler(0, a.Yaw, 0);
        root.Transform.LocalScale = new Vector3(a.Scale);
        var nodes = root.AddComponent<AttractionNodes>();
        nodes.Data = a;

        var placed = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var inactive = new List<GameObject>();
        foreach (var node in a.Nodes)
            PlaceNode(a, root.Transform, node, node.Name, null, placed, inactive);
        if (!placed.ContainsKey(ModelNode))
        {
            var body = new GameObject(ModelNode);
            body.Transform.SetParent(root.Transform, false);
            placed[ModelNode] = body.Transform;
        }
        foreach (var (id, t) in placed)
            nodes.Add(id, t);

        foreach (var part in AttractionMeshes.For(a, model))
        {
            var on = placed[part.Node];
            if (part.Child is { } child)
            {
                var holder = new GameObject(child);
                holder.Transform.SetParent(on, false);
                on = holder.Transform;
            }
            var renderer = on.GameObject.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.SharedMaterial = part.Material;
        }
        model.Furnish(nodes);
        // Hidden nodes are switched off once everything under them is built; the collider fits what shows.
        foreach (var go in inactive)
            go.SetActive(false);
        AddColliders(a, root, placed);
        PlayableBehaviours.Attach(a, root);
        return root;
    }

    /// <summary>Metres of the attraction's turned frame to world (its position and turn, not its scale).</summary>
    public static Matrix4x4 MetreFrame(Transform root) =>
        Matrix4x4.CreateFromQuaternion(root.Rotation) * Matrix4x4.CreateTranslation(root.Position);

    static void PlaceNode(Attraction a, Transform root, AttractionNode node, string id, Transform? holder,
        Dictionary<string, Transform> placed, List<GameObject> inactive)
    {
        bool world = node.Space == NodeSpace.World;
        var go = new GameObject(world ? $"{a.Name} {node.Name}" : node.Name);
        var t = go.Transform;
        var parent = world ? null : holder ?? (node.Parent is { } p ? placed[p] : root);
        if (parent is not null)
            t.SetParent(parent, false);
        var turn = MathEx.FromEuler(node.Rotation);
        switch (node.Space)
        {
            case NodeSpace.Parent:
                t.LocalPosition = node.Position;
                t.LocalRotation = turn;
                break;
            case NodeSpace.World:
                t.Position = node.Position;
                t.Rotation = turn;
                break;
            default:
                t.Position = Vector3.Transform(node.Position, MetreFrame(root));
                t.Rotation = root.Rotation * turn;
                break;
        }
        t.LocalScale = node.Scale;
        placed[id] = t;
        if (!node.Active)
            inactive.Add(go);
        foreach (var child in node.Children)
            PlaceNode(a, root, child, id + "/" + child.Name, t, placed, inactive);
    }

    static void AddColliders(Attraction a, GameObject root, Dictionary<string, Transform> placed)
    {
        if (a.Colliders.Count > 0)
        {
            foreach (var c in a.Colliders)
            {
                var on = c.Node is null ? root.Transform : placed[c.Node];
                var scale = on.LossyScale;
                var box = on.GameObject.AddComponent<BoxCollider>();
                box.Center = c.Center / scale;
                box.Size = c.Size / scale;
            }
            return;
        }
        if (BoundsUnder(root.Transform) is { } bounds)
        {
            var box = root.AddComponent<BoxCollider>();
            box.Center = bounds.Center;
            box.Size = bounds.Size;
        }
    }

    /// <summary>The box around every shown mesh under the root, in the root's own units.</summary>
    static Bounds? BoundsUnder(Transform root)
    {
        var toRoot = root.WorldToLocalMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not { VertexCount: > 0 } mesh)
                continue;
            var m = r.Transform.LocalToWorldMatrix * toRoot;
            var b = mesh.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = b.Center + b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            any = true;
        }
        return any ? Bounds.FromMinMax(min, max) : null;
    }
}
