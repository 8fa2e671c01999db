namespace PetTown.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform and components.
/// New objects are created active at the root of the running game's active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    // The running game's world: where new objects go, where copies and finds look. Its host
    // sets it as it starts and clears it as it ends; an object made while none runs belongs
    // to no world.
    static World? running;

    string name;
    bool activeSelf = true;
    internal readonly List<Component> components = new(4);
    internal SceneInstance? scene;   // set for root objects only
    internal World? world;
    internal bool wakePending;

    public GameObject(string name = "GameObject") : this(name, running, true) { }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes)
            AddComponent(t);
    }

    internal GameObject(string name, World? world, bool attachAsRoot)
    {
        this.name = name;
        this.world = world;
        Transform = new Transform();
        Transform.owner = this;
        components.Add(Transform);
        if (attachAsRoot)
            world?.AddRoot(this, null);
    }

    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number 0–31; names are mapped by <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    internal World? World => world;

    /// <summary>The host of the world this object lives in; none for an object made while no game ran.</summary>
    public EngineHost? Host => world?.Host;

    /// <summary>Makes <paramref name="world"/> the one new objects join (none: no game runs).</summary>
    internal static void Serve(World? world) => running = world;

    public SceneInstance? Scene => Transform.Root.GameObject.scene;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.parent)
                if (!t.GameObject.activeSelf)
                    return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows or hides the object; does nothing on a destroyed object.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value)
            return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        world?.AfterHierarchyChange(this, was);
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    Component Attach(Component c)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object {name}");
        c.owner = this;
        components.Add(c);
        world?.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        return null;
    }

    /// <summary>A component by type name (the class's own name or any base class's name).</summary>
    public Component? GetComponent(string typeName)
    {
        foreach (var c in components)
        {
            if (c.IsDestroyed) continue;
            for (var t = c.GetType(); t is not null && t != typeof(EngineObject); t = t.BaseType)
                if (t.Name == typeName)
                    return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First match on this object or its descendants, depth first, children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.children)
        {
            if (!includeInactive && !child.GameObject.activeSelf)
                continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without making a new list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf)
            return;
        GetComponents(list);
        foreach (var child in Transform.children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First match on this object or up its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    // ---- whole-world operations

    /// <summary>Copies a template (or a live object) with its children and components.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        (running ?? throw new InvalidOperationException("no game host is running")).Clone(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var copy = Instantiate(original.GameObject, parent, worldPositionStays);
        var index = original.GameObject.components.IndexOf(original);
        return (T)copy.components[index];
    }

    /// <summary>Destroys at the end of the frame. Null or already destroyed: nothing.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        (WorldOf(obj!) ?? running)?.QueueDestroy(obj!);
    }

    /// <summary>Destroys at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        var world = WorldOf(obj!) ?? running;
        if (world is not null)
            world.DestroyNow(obj!);
        else
            World.DestroyDetached(obj!);
    }

    /// <summary>
    /// An inactive root kept outside every scene: the home of templates built by code and kept by
    /// the resources. Nothing finds it or what lies under it, no scene change destroys it, and
    /// nothing under it wakes; copies of its children are ordinary objects of the active scene.
    /// </summary>
    public static GameObject CreateTemplateRoot(string name)
    {
        var go = new GameObject(name, running, attachAsRoot: false);
        go.SetActiveSilently(false);
        return go;
    }

    /// <summary>Keeps the object's root across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => (go.world ?? running)?.MakePersistent(go);

    /// <summary>The first active object with that name, in any loaded scene.</summary>
    public static GameObject? Find(string name) => running?.FindActive(name);

    /// <summary>The first active object whose slash path from its root equals or ends with the path.</summary>
    public static GameObject? FindByPath(string path) => running?.FindActiveByPath(path);

    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class =>
        running?.FindFirstOfType<T>(includeInactive);

    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class =>
        running?.FindAllOfType<T>(includeInactive) ?? new List<T>();

    static World? WorldOf(EngineObject obj) => obj is Component c ? c.owner?.world : ((GameObject)obj).world;
}
