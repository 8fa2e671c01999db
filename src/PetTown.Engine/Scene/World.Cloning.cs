/*
 * Cloning runs in passes that share one map from each source object to its copy. CloneTree builds
 * the whole tree and fills the map, Remap then redirects fields through it, and the Cloned calls
 * follow once every field is settled. Only after that is the copy attached, placed and woken
 * through ActivateTree.
 */
using System.Collections;

namespace PetTown.Engine.Scene;

/// <summary>
/// The object cloner: a copy of a tree of objects, whose references to objects inside the
/// copied tree are pointed at their copies.
/// </summary>
public sealed partial class World
{
    internal GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(original, map);
        foreach (var dst in map.Values)
            if (dst is Component c && c is not Transform)
                Remap(c, map);
        // A second loop, so a Cloned handler that follows a reference to another copied component
        // finds that one already remapped. It runs before the copy has a parent or wakes.
        foreach (var (src, dst) in map)
            if (dst is Component c && c is not Transform)
                Call(c, Component.Phase.Cloned, (Component)src);

        var t = copy.Transform;
        if (parent is not null)
        {
            copy.scene = null;
            t.parent = parent;
            parent.children.Add(t);
        }
        else
        {
            AddRoot(copy, null);
        }
        if (worldPositionStays)
        {
            t.Position = original.Transform.Position;
            t.Rotation = original.Transform.Rotation;
        }
        // With wakes held back this only queues the copy; a root that AddRoot queued already is
        // not queued twice.
        if (copy.ActiveInHierarchy)
            ActivateTree(copy);
        return copy;
    }

    GameObject CloneTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(src.Name, this, false)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        go.SetActiveSilently(src.ActiveSelf);
        go.Transform.CopyPlacementFrom(src.Transform);
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.components)
        {
            // The new object already has its own Transform, mapped above, so copying this one
            // would give it two.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = c.CloneShallow();
            copy.owner = go;
            go.components.Add(copy);
            map[c] = copy;
        }
        foreach (var child in src.Transform.children)
        {
            var cc = CloneTree(child.GameObject, map);
            cc.Transform.parent = go.Transform;
            go.Transform.children.Add(cc.Transform);
        }
        return go;
    }

    static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldCache.Of(c.GetType()))
        {
            var value = f.GetValue(c);
            switch (value)
            {
                case null:
                    break;
                case EngineObject eo:
                    // A reference to something outside the copied tree is not in the map and keeps
                    // pointing at the same object.
                    if (map.TryGetValue(eo, out var n)) f.SetValue(c, n);
                    break;
                case Array arr:
                    // The array itself is cloned even when nothing in it is remapped; otherwise
                    // original and copy would write to the same elements.
                    var a2 = (Array)arr.Clone();
                    for (int i = 0; i < a2.Length; i++)
                        if (a2.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m))
                            a2.SetValue(m, i);
                    f.SetValue(c, a2);
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var l2 = (IList)Activator.CreateInstance(value.GetType(), list)!;
                    for (int i = 0; i < l2.Count; i++)
                        if (l2[i] is EngineObject e2 && map.TryGetValue(e2, out var m2))
                            l2[i] = m2;
                    f.SetValue(c, l2);
                    break;
            }
        }
    }
}
