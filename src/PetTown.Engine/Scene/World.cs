/*
 * Components move through a chain of flags: ActivateTree wakes them, Enable makes them live and
 * queues their start, and RunStarts starts them and registers them in the update lists that Run
 * walks. Disable takes them out again, and DestroyNow disables before it destroys. Handlers can
 * change the tree in the middle of any step, so flags are set before a call and checked again
 * after it. While deferDepth is above zero, wakes collect in deferredWakes until the outermost
 * EndDeferredWake.
 */
using System.Reflection;
using PetTown.Engine.Logging;

namespace PetTown.Engine.Scene;

/// <summary>
/// Owns every live object of a game host: the scenes' roots, the lifecycle rules written on
/// <see cref="Component"/> and the frame phases that call them.
/// </summary>
public sealed partial class World
{
    /// <summary>
    /// Order matters to searches and broadcasts: the active scene stays first and the persistent
    /// one last.
    /// </summary>
    readonly List<SceneInstance> loaded = new();
    readonly UpdateList updates = new(UpdateList.Kind.Update);
    readonly UpdateList lateUpdates = new(UpdateList.Kind.Late);
    readonly UpdateList fixedUpdates = new(UpdateList.Kind.Fixed);
    /// <summary>
    /// Live components still waiting for Start; startQueued keeps each from being queued twice.
    /// </summary>
    readonly List<Component> pendingStarts = new();
    readonly List<Component> startBatch = new();
    readonly List<EngineObject> destroyQueue = new();
    readonly List<GameObject> deferredWakes = new();
    int deferDepth;

    internal World(EngineHost host)
    {
        Host = host;
        Persistent = new SceneInstance("DontDestroyOnLoad", true);
        Active = new SceneInstance("Untitled", false);
        loaded.Add(Active);
        loaded.Add(Persistent);
    }

    /// <summary>The host this world belongs to.</summary>
    public EngineHost Host { get; }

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
        // Outside a deferral nothing wakes here; the caller has to activate the object, as Clone
        // does.
        if (go.ActiveSelf && deferDepth > 0)
            DeferWake(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.scene?.roots.Remove(go);
        go.scene = null;
    }

    /// <summary>
    /// Gives 0 for an object with no scene, and -1 if its scene does not list it as a root.
    /// </summary>
    internal int RootIndexOf(GameObject go) => go.scene?.roots.IndexOf(go) ?? 0;

    internal void SetRootIndex(GameObject go, int index)
    {
        var roots = go.scene?.roots;
        if (roots is null) return;
        roots.Remove(go);
        // The clamp uses the count after removal: with three roots, index 5 becomes 2, which is
        // the end of the list.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>
    /// Moves the whole tree that holds the object, so asking for a child also carries its root and
    /// siblings over.
    /// </summary>
    internal void MakePersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.scene is null || root.scene.IsPersistent)
            return;
        root.scene.roots.Remove(root);
        root.scene = Persistent;
        Persistent.roots.Add(root);
    }

    /// <summary>
    /// wasActive must be read before the parent or active flag changes; only a real flip wakes or
    /// disables the tree.
    /// </summary>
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
        // Indexed because a wake may open and close a deferral of its own, which adds to this list
        // or clears it during the loop; foreach would throw.
        for (int i = 0; i < deferredWakes.Count; i++)
        {
            var go = deferredWakes[i];
            go.wakePending = false;
            // An object destroyed or made inactive since it was queued is passed over.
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
        // Zero depth makes ActivateTree wake instead of queue. A depth of 2 becomes 0 and then 2
        // again, even on an exception. If the object was queued earlier, its later turn finds it
        // awoken and live and does nothing.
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
            // Queues the whole object; ActivateTree reaches this component later along with the
            // rest.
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
            // Set before the call, so Awake runs at most once even if it fails or leads back here.
            c.awoken = true;
            Call(c, Component.Phase.Awake);
        }
        // Awake may have destroyed, disabled or deactivated its own object. A disabled component
        // still gets Awake, but goes no further.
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
        // Count is read again on each turn, so components added by a wake are visited too; those
        // already awake are left as they are.
        for (int i = 0; i < comps.Count; i++)
        {
            // A wake can switch the object off, and the remaining components must then wait for
            // its next activation.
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
        // Tests ActiveSelf because the parent may already be off, which makes ActiveInHierarchy
        // false for every child. Children that are off themselves were disabled earlier.
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf)
                DeactivateTree(children[i].GameObject);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // Before Awake the flag needs no action, since WakeComponent reads it when the object
        // wakes.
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
        // The Enable handler may have disabled or destroyed the component, which must then be
        // neither queued nor registered.
        if (!c.live || c.IsDestroyed)
            return;
        // A component enabled again after its Start goes straight back into the update lists;
        // Start is not repeated.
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
        // Cleared before the handler runs, so a nested Disable returns at once. A start still
        // queued stays in the list, and RunStarts skips it.
        c.live = false;
        Unregister(c);
        Call(c, Component.Phase.Disable);
    }

    void Register(Component c)
    {
        var mask = LifecycleMask.Of(c.GetType());
        // Types that override none of the three methods join no list and cost nothing per frame.
        // Add ignores a component that already has a slot.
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
        // Repeats until nothing is queued. If A's Start enables B, B lands in pendingStarts, not
        // in the batch being walked, and starts on the next pass of this same call.
        while (pendingStarts.Count > 0)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startBatch)
            {
                // Cleared even for a component that is then skipped, so enabling it later can
                // queue it again.
                c.startQueued = false;
                if (c.IsDestroyed || !c.live || c.started)
                    continue;
                // Set before the call: a Start that throws is logged, not retried, and the
                // component still gets its updates.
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

    void Run(UpdateList list, Component.Phase phase)
    {
        // Above zero, this stops the list from compacting, so slots keep their index while a walk
        // is under way.
        list.iterating++;
        // A walk of this list further up (a frame stepped from inside an update) goes on from its own place.
        int outer = list.cursor;
        list.cursor = 0;
        // One guarded region for the whole walk: a failure logs, skips that component and goes on.
        while (list.cursor < list.items.Count)
        {
            try
            {
                Walk(list, phase);
            }
            catch (Exception e)
            {
                // If slot 2 of 5 throws, the cursor is still 2: that component is reported and
                // Walk resumes at 3. The slot may be null if the component left the list before it
                // threw.
                ComponentMessages.Failed(e, list.items[list.cursor], phase.ToString());
                list.cursor++;
            }
        }
        list.cursor = outer;
        list.iterating--;
        // Closes the holes left during the walk, unless an outer walk of the same list is still
        // running.
        list.CompactIfIdle();
    }

    /// <summary>
    /// Calls the phase on the list from its cursor to its end. No handler here, so the index
    /// lives in a register; the cursor notes it for the handler in <see cref="Run"/>.
    /// </summary>
    static void Walk(UpdateList list, Component.Phase phase)
    {
        var items = list.items;
        int i = list.cursor;
        switch (phase)
        {
            case Component.Phase.Update:
                // Count is read each time, so a component registered during the walk joins at the
                // end and is called in this same pass.
                for (; i < items.Count; i++)
                {
                    list.cursor = i;
                    if (items[i] is { live: true } c) c.InvokeUpdate();
                }
                break;
            case Component.Phase.Late:
                for (; i < items.Count; i++)
                {
                    list.cursor = i;
                    if (items[i] is { live: true } c) c.InvokeLateUpdate();
                }
                break;
            default:
                for (; i < items.Count; i++)
                {
                    list.cursor = i;
                    if (items[i] is { live: true } c) c.InvokeFixedUpdate();
                }
                break;
        }
        // Now equal to the count, which ends the loop in Run.
        list.cursor = i;
    }

    internal void BroadcastFocus(bool focus) => Broadcast(focus ? Component.Phase.FocusGained : Component.Phase.FocusLost);

    internal void BroadcastPause(bool paused) => Broadcast(paused ? Component.Phase.Paused : Component.Phase.Resumed);

    void Broadcast(Component.Phase phase)
    {
        // Targets are gathered first because handlers may change the trees being walked; live is
        // tested again for those switched off by an earlier handler.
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
        // A Transform stands for its object, so queuing both gives one entry.
        if (obj is Component { IsDestroyed: false } c && c is Transform)
            obj = c.GameObject;
        if (!destroyQueue.Contains(obj))
            destroyQueue.Add(obj);
    }

    internal void FlushDestroyQueue()
    {
        // Indexed so that objects queued by destroy handlers go in this same flush.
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
                // A component that never woke gets no Destroy call.
                if (c.awoken)
                    Call(c, Component.Phase.Destroy);
                c.IsDestroyed = true;
                c.GameObject.components.Remove(c);
                // Needed after Disable as well, because the Destroy handler may have enabled the
                // component and registered it again.
                Unregister(c);
                break;
            case GameObject go:
                // Order matters: the whole tree is disabled, then gets its Destroy calls, and only
                // then is detached and marked. Handlers thus still find parent, children and
                // components in place and not flagged as destroyed.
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
        // Works on a copy, since a handler may add or destroy components on this object.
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
            // Undoes any enabling done by the destroy handlers, so no update list keeps a dead
            // component.
            c.live = false;
            Unregister(c);
        }
        foreach (var t in go.Transform.children)
            MarkDestroyed(t.GameObject);
    }

    /// <summary>Destruction of an object that belongs to no world (built before a host existed).</summary>
    internal static void DestroyDetached(EngineObject obj)
    {
        // Without a world there are no lifecycle calls or update lists to leave; objects are only
        // unlinked and flagged.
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
        // Copied because DestroyNow removes each root from this list.
        foreach (var root in old.roots.ToArray())
            DestroyNow(root);
        loaded.Remove(old);
        Active = new SceneInstance(builder.SceneName, false);
        loaded.Insert(0, Active);
        // Nothing wakes until the builder is done, so an Awake can find objects that were built
        // after its own.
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
            // Also runs after a failed build: the depth is balanced and whatever was built so far
            // wakes.
            EndDeferredWake();
        }
    }

    // ---- calls

    static void Call(Component c, Component.Phase phase, Component? source = null)
    {
        // Handler failures stop here, so one bad component does not break off the tree walk or
        // batch that called it.
        try
        {
            c.Run(phase, source);
        }
        catch (Exception e)
        {
            ComponentMessages.Failed(e, c, phase.ToString());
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
            // The cache is static and so shared by all worlds, which may run on different threads.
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
            // An override's base definition belongs to an ancestor type, so the two differ, also
            // when a subclass merely inherits the override. For the untouched base method, or an
            // unrelated method of the same name, they are equal and the answer is false.
            return mi is not null && mi.GetBaseDefinition().DeclaringType != mi.DeclaringType;
        }
    }
}
