using System.Collections;

namespace PetTown.Engine.Scene;

/// <summary>
/// A piece of behaviour or data on a <see cref="GameObject"/>.
///
/// Lifecycle, as the world calls it:
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, when the object is first active in the hierarchy (at creation
/// for active objects, at first activation for objects stored inactive, after a scene builder
/// has finished for scene content). It runs even when the component itself is disabled.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled while its object is
/// active in the hierarchy (after Awake on the first time).</item>
/// <item><see cref="Start"/>: once, before the component's first <see cref="Update"/>, at the next
/// update phase after it is first enabled and active.</item>
/// <item><see cref="FixedUpdate"/>, <see cref="Update"/>, <see cref="LateUpdate"/>: every fixed step
/// or frame while enabled and active, after Start.</item>
/// <item><see cref="OnDisable"/>: when it stops being enabled and active (its own flag, its object or
/// an ancestor deactivated, or destruction).</item>
/// <item><see cref="OnDestroy"/>: once, when destroyed, if it was awoken.</item>
/// <item><see cref="OnApplicationFocus"/> and <see cref="OnApplicationPause"/>: window focus and
/// minimise, for enabled and active components.</item>
/// </list>
/// A failure inside any of these is logged with the object's name and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    bool enabled = true;

    internal GameObject? owner;
    internal bool awoken;
    internal bool started;
    internal bool live;          // OnEnable has run and OnDisable has not
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int lateSlot = -1;
    internal int fixedSlot = -1;

    public GameObject GameObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    /// <summary>The host of this component's object; none for an object made while no game ran.</summary>
    public EngineHost? Host => owner?.World?.Host;

    public override string Name
    {
        get => owner?.Name ?? GetType().Name;
        set { if (owner is not null) owner.Name = value; }
    }

    public string Tag => GameObject.Tag;

    /// <summary>The component's own switch, separate from its object's active flag.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || this is Transform)
                return;
            enabled = value;
            owner?.World?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && !IsDestroyed && owner.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called on a fresh copy after a template was cloned and its references remapped.</summary>
    protected virtual void OnCloned(Component source) { }

    internal enum Phase { Awake, Enable, Start, Update, Late, Fixed, Disable, Destroy, FocusGained, FocusLost, Paused, Resumed, Cloned }

    internal void Run(Phase phase, Component? source = null)
    {
        switch (phase)
        {
            case Phase.Awake: Awake(); break;
            case Phase.Enable: OnEnable(); break;
            case Phase.Start: Start(); break;
            case Phase.Update: Update(); break;
            case Phase.Late: LateUpdate(); break;
            case Phase.Fixed: FixedUpdate(); break;
            case Phase.Disable: OnDisable(); break;
            case Phase.Destroy: OnDestroy(); break;
            case Phase.FocusGained: OnApplicationFocus(true); break;
            case Phase.FocusLost: OnApplicationFocus(false); break;
            case Phase.Paused: OnApplicationPause(true); break;
            case Phase.Resumed: OnApplicationPause(false); break;
            case Phase.Cloned: OnCloned(source!); break;
        }
    }

    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeFixedUpdate() => FixedUpdate();

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.AssignNewInstanceId();
        copy.ForgetDestroyToken();
        copy.IsDestroyed = false;
        copy.owner = null;
        copy.awoken = copy.started = copy.live = copy.startQueued = false;
        copy.updateSlot = copy.lateSlot = copy.fixedSlot = -1;
        return copy;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs a coroutine owned by this component; it stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => RequireHost().Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => Host?.Coroutines.Stop(routine);

    public void StopAllCoroutines() => Host?.Coroutines.StopAll(this);

    /// <summary>
    /// Runs an awaited step sequence owned by this component. The sequence is handed a token that
    /// is cancelled when the component is destroyed or <paramref name="cancel"/> is; its waits take
    /// that token. Ending by that cancellation is quiet; any other failure is logged with the
    /// object's name.
    /// </summary>
    public void RunSequence(Func<CancellationToken, Task> steps, CancellationToken cancel = default) =>
        RequireHost().Sequences.Run(this, steps, cancel);

    EngineHost RequireHost() => Host ?? throw new InvalidOperationException($"{Name} belongs to no running game");
}
