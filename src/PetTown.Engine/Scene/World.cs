using System.Collections;
using System.Reflection;
using PetTown.Engine.Logging;

namespace PetTown.Engine.Scene;

/// <summary>
/// Owns every live object of a game host and runs the lifecycle rules written on
/// <see cref="Component"/>.
/// </summary>
public sealed class World
{
    readonly List<SceneInstance> loaded = new();
    readonly ComponentList updates = new(ListKind.Update);
    readonly ComponentList lateUpdates = new(ListKind.Late);
    readonly ComponentList fixedUpdates = new(ListKind.Fixed);
    readonly List<Component> pendingStarts = new();
    readonly List<Component> startBatch = new();
    readonly List<EngineObject> destroyQueue = new();
    readonly List<GameObject> deferredWakes = new();
    int deferDepth;

    internal World()
    {
        Persistent = new SceneInstance("DontDestroyOnLoad", true);
        Active = new SceneInstance("Untitled", false);
        loaded.Add(Active);
        loaded.Add(Persistent);
    }

    public SceneInstance Active { get; private set; }

    public SceneInstance Persistent { get; }

    public IReadOnlyList<SceneInstance> LoadedScenes => loaded;

    /// <summary>Count of components that receive a per-frame update (for diagnostics and benchmarks).</summary>
    public int UpdateCount => updates.LiveCount;

    // ---- roots and hierarchy

    internal void AddRoot(GameObject go, SceneInstance? scene)
    {
        scene ??= Active;
        go.scene = scene;
        scene.roots.Add(go);
        if (go.ActiveSelf && deferDepth > 0)
            DeferWake(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.scene?.roots.Remove(go);
        go.scene = null;
    }

    internal int RootIndexOf(GameObject go) => go.scene?.roots.IndexOf(go) ?? 0;

    internal void SetRootIndex(GameObject go, int index)
    {
        var roots = go.scene?.roots;
        if (roots is null) return;
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal void MakePersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.scene is null || root.scene.IsPersistent)
            return;
        root.scene.roots.Remove(root);
        root.scene = Persistent;
        Persistent.roots.Add(root);
    }

    internal void AfterHierarchyChange(GameObject go, bool wasActive)
    {
        bool now = go.ActiveInHierarchy;
        if (now == wasActive)
            return;
        if (now)
            ActivateTree(go);
        else
            DeactivateTree(go);
    }

    // ---- waking

    /// <summary>Holds back creation steps until <see cref="EndDeferredWake"/>; nests.</summary>
    public void BeginDeferredWake() => deferDepth++;

    public void EndDeferredWake()
    {
        if (deferDepth == 0)
            throw new InvalidOperationException("EndDeferredWake without BeginDeferredWake");
        if (--deferDepth > 0)
            return;
        for (int i = 0; i < deferredWakes.Count; i++)
        {
            var go = deferredWakes[i];
            go.wakePending = false;
            if (!go.IsDestroyed && go.ActiveInHierarchy)
                ActivateTree(go);
        }
        deferredWakes.Clear();
    }

    /// <summary>
    /// Wakes an object at once even while creation steps are held back (a manager made on first
    /// use in the middle of a scene build must be ready when it is handed out). What its wake
    /// creates wakes at once too; the rest of the build still waits for its end.
    /// </summary>
    public void WakeNow(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
            return;
        int held = deferDepth;
        deferDepth = 0;
        try
        {
            ActivateTree(go);
        }
        finally
        {
            deferDepth = held;
        }
    }

    void DeferWake(GameObject go)
    {
        if (go.wakePending) return;
        go.wakePending = true;
        deferredWakes.Add(go);
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        if (deferDepth > 0)
        {
            DeferWake(go);
            return;
        }
        WakeComponent(c);
    }

    void WakeComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Call(c, Component.Phase.Awake);
        }
        if (!c.IsDestroyed && c.Enabled && !c.live && c.GameObject.ActiveInHierarchy)
            Enable(c);
    }

    void ActivateTree(GameObject go)
    {
        if (deferDepth > 0)
        {
            DeferWake(go);
            return;
        }
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.ActiveInHierarchy)
                return;
            var c = comps[i];
            if (c is not Transform)
                WakeComponent(c);
        }
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && go.ActiveInHierarchy)
                ActivateTree(child);
        }
    }

    void DeactivateTree(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            Disable(comps[i]);
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf)
                DeactivateTree(children[i].GameObject);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
            return;
        if (c.Enabled)
            Enable(c);
        else
            Disable(c);
    }

    void Enable(Component c)
    {
        if (c.live) return;
        c.live = true;
        Call(c, Component.Phase.Enable);
        if (!c.live || c.IsDestroyed)
            return;
        if (c.started)
            Register(c);
        else if (!c.startQueued)
        {
            c.startQueued = true;
            pendingStarts.Add(c);
        }
    }

    void Disable(Component c)
    {
        if (!c.live) return;
        c.live = false;
        Unregister(c);
        Call(c, Component.Phase.Disable);
    }

    void Register(Component c)
    {
        var mask = LifecycleMask.Of(c.GetType());
        if ((mask & Overrides.Update) != 0) updates.Add(c);
        if ((mask & Overrides.Late) != 0) lateUpdates.Add(c);
        if ((mask & Overrides.Fixed) != 0) fixedUpdates.Add(c);
    }

    void Unregister(Component c)
    {
        updates.Remove(c);
        lateUpdates.Remove(c);
        fixedUpdates.Remove(c);
    }

    // ---- frame phases (called by the host)

    internal void RunStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startBatch)
            {
                c.startQueued = false;
                if (c.IsDestroyed || !c.live || c.started)
                    continue;
                c.started = true;
                Call(c, Component.Phase.Start);
                if (c.live && !c.IsDestroyed)
                    Register(c);
            }
            startBatch.Clear();
        }
    }

    internal void RunFixedUpdate() => Run(fixedUpdates, Component.Phase.Fixed);
    internal void RunUpdate() => Run(updates, Component.Phase.Update);
    internal void RunLateUpdate() => Run(lateUpdates, Component.Phase.Late);

    void Run(ComponentList list, Component.Phase phase)
    {
        list.iterating++;
        var items = list.items;
        int i = 0;
        // One guarded region for the whole walk: a failure logs, skips that component and goes on.
        while (i < items.Count)
        {
            try
            {
                switch (phase)
                {
                    case Component.Phase.Update:
                        for (; i < items.Count; i++)
                            if (items[i] is { live: true } c) c.InvokeUpdate();
                        break;
                    case Component.Phase.Late:
                        for (; i < items.Count; i++)
                            if (items[i] is { live: true } c) c.InvokeLateUpdate();
                        break;
                    default:
                        for (; i < items.Count; i++)
                            if (items[i] is { live: true } c) c.InvokeFixedUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                var c = items[i];
                Log.Exception(e, $"{c?.Name} ({c?.GetType().Name}.{phase})");
                i++;
            }
        }
        list.iterating--;
        list.CompactIfIdle();
    }

    internal void BroadcastFocus(bool focus) => Broadcast(focus ? Component.Phase.FocusGained : Component.Phase.FocusLost);

    internal void BroadcastPause(bool paused) => Broadcast(paused ? Component.Phase.Paused : Component.Phase.Resumed);

    void Broadcast(Component.Phase phase)
    {
        var targets = new List<Component>();
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
                CollectLive(root, targets);
        foreach (var c in targets)
            if (c.live)
                Call(c, phase);
    }

    static void CollectLive(GameObject go, List<Component> into)
    {
        if (!go.ActiveSelf) return;
        foreach (var c in go.components)
            if (c.live)
                into.Add(c);
        foreach (var t in go.Transform.children)
            CollectLive(t.GameObject, into);
    }

    // ---- destruction

    internal void QueueDestroy(EngineObject obj)
    {
        if (obj is Component { IsDestroyed: false } c && c is Transform)
            obj = c.GameObject;
        if (!destroyQueue.Contains(obj))
            destroyQueue.Add(obj);
    }

    internal void FlushDestroyQueue()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var o = destroyQueue[i];
            if (!o.IsDestroyed)
                DestroyNow(o);
        }
        destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case Transform t:
                DestroyNow(t.GameObject);
                break;
            case Component c:
                Disable(c);
                if (c.awoken)
                    Call(c, Component.Phase.Destroy);
                c.IsDestroyed = true;
                c.GameObject.components.Remove(c);
                Unregister(c);
                break;
            case GameObject go:
                if (go.ActiveInHierarchy)
                    DeactivateTree(go);
                CallDestroyTree(go);
                var t2 = go.Transform;
                if (t2.parent is not null)
                    t2.parent.children.Remove(t2);
                else
                    RemoveRoot(go);
                t2.parent = null;
                MarkDestroyed(go);
                break;
        }
    }

    void CallDestroyTree(GameObject go)
    {
        foreach (var c in go.components.ToArray())
            if (c.awoken && !c.IsDestroyed && c is not Transform)
                Call(c, Component.Phase.Destroy);
        foreach (var t in go.Transform.children.ToArray())
            CallDestroyTree(t.GameObject);
    }

    void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.components)
        {
            c.IsDestroyed = true;
            c.live = false;
            Unregister(c);
        }
        foreach (var t in go.Transform.children)
            MarkDestroyed(t.GameObject);
    }

    /// <summary>Destruction of an object that belongs to no world (built before a host existed).</summary>
    internal static void DestroyDetached(EngineObject obj)
    {
        if (obj is Component c && c is not Transform)
        {
            c.IsDestroyed = true;
            c.owner?.components.Remove(c);
            return;
        }
        var go = obj is Component comp ? comp.GameObject : (GameObject)obj;
        go.Transform.parent?.children.Remove(go.Transform);
        Mark(go);
        static void Mark(GameObject g)
        {
            g.IsDestroyed = true;
            foreach (var c in g.components) c.IsDestroyed = true;
            foreach (var t in g.Transform.children) Mark(t.GameObject);
        }
    }

    // ---- scenes

    /// <summary>Ends the active scene (keeping persistent objects) and builds the next one.</summary>
    internal void SwitchScene(SceneBuilder builder)
    {
        var old = Active;
        foreach (var root in old.roots.ToArray())
            DestroyNow(root);
        loaded.Remove(old);
        Active = new SceneInstance(builder.SceneName, false);
        loaded.Insert(0, Active);
        BeginDeferredWake();
        try
        {
            builder.Build(Active);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"scene builder {builder.SceneName}");
        }
        finally
        {
            EndDeferredWake();
        }
    }

    // ---- finding

    internal GameObject? FindActive(string name)
    {
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
            {
                var found = FindActiveIn(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    static GameObject? FindActiveIn(GameObject go, string name)
    {
        if (!go.ActiveSelf) return null;
        if (go.Name == name) return go;
        foreach (var t in go.Transform.children)
        {
            var found = FindActiveIn(t.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal GameObject? FindActiveByPath(string path)
    {
        var parts = path.Trim('/').Split('/');
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
            {
                var found = FindByPathIn(root, parts);
                if (found is not null) return found;
            }
        return null;
    }

    static GameObject? FindByPathIn(GameObject go, string[] parts)
    {
        if (!go.ActiveSelf) return null;
        if (go.Name == parts[^1] && PathEndsWith(go, parts))
            return go;
        foreach (var t in go.Transform.children)
        {
            var found = FindByPathIn(t.GameObject, parts);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>True when the object's slash path equals or ends with the given segments.</summary>
    public static bool PathEndsWith(GameObject go, IReadOnlyList<string> parts)
    {
        Transform? t = go.Transform;
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            if (t is null || t.GameObject.Name != parts[i])
                return false;
            t = t.parent;
        }
        return true;
    }

    internal T? FindFirstOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    internal List<T> FindAllOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    // ---- cloning

    internal GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(original, map);
        foreach (var dst in map.Values)
            if (dst is Component c && c is not Transform)
                Remap(c, map);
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
                    if (map.TryGetValue(eo, out var n)) f.SetValue(c, n);
                    break;
                case Array arr:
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

    // ---- calls

    static void Call(Component c, Component.Phase phase, Component? source = null)
    {
        try
        {
            c.Run(phase, source);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.Name} ({c.GetType().Name}.{phase})");
        }
    }

    // ---- helpers

    [Flags]
    enum Overrides { None = 0, Update = 1, Late = 2, Fixed = 4 }

    static class LifecycleMask
    {
        static readonly Dictionary<Type, Overrides> cache = new();

        public static Overrides Of(Type t)
        {
            lock (cache)
            {
                if (cache.TryGetValue(t, out var m)) return m;
                m = Overrides.None;
                if (Overridden(t, "Update")) m |= Overrides.Update;
                if (Overridden(t, "LateUpdate")) m |= Overrides.Late;
                if (Overridden(t, "FixedUpdate")) m |= Overrides.Fixed;
                cache[t] = m;
                return m;
            }
        }

        static bool Overridden(Type t, string name)
        {
            var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return mi is not null && mi.GetBaseDefinition().DeclaringType != mi.DeclaringType;
        }
    }

    static class FieldCache
    {
        static readonly Dictionary<Type, FieldInfo[]> cache = new();

        public static FieldInfo[] Of(Type t)
        {
            lock (cache)
            {
                if (cache.TryGetValue(t, out var fs)) return fs;
                var list = new List<FieldInfo>();
                for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
                    list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
                fs = list.ToArray();
                cache[t] = fs;
                return fs;
            }
        }
    }

    enum ListKind { Update, Late, Fixed }

    sealed class ComponentList
    {
        readonly ListKind kind;
        internal readonly List<Component?> items = new();
        internal int iterating;
        int holes;

        public ComponentList(ListKind kind) => this.kind = kind;

        public int LiveCount => items.Count - holes;

        ref int Slot(Component c)
        {
            switch (kind)
            {
                case ListKind.Update: return ref c.updateSlot;
                case ListKind.Late: return ref c.lateSlot;
                default: return ref c.fixedSlot;
            }
        }

        public void Add(Component c)
        {
            ref int slot = ref Slot(c);
            if (slot >= 0) return;
            slot = items.Count;
            items.Add(c);
        }

        public void Remove(Component c)
        {
            ref int slot = ref Slot(c);
            if (slot < 0) return;
            items[slot] = null;
            slot = -1;
            holes++;
            CompactIfIdle();
        }

        public void CompactIfIdle()
        {
            if (iterating > 0 || holes == 0 || holes * 4 < items.Count && holes < 64)
                return;
            int w = 0;
            for (int r = 0; r < items.Count; r++)
            {
                var c = items[r];
                if (c is null) continue;
                Slot(c) = w;
                items[w++] = c;
            }
            items.RemoveRange(w, items.Count - w);
            holes = 0;
        }
    }
}
