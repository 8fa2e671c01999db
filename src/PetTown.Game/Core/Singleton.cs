using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;

namespace PetTown.Game.Core;

/// <summary>
/// A manager that lives in a scene and is found, never created, through <see cref="getInstance"/>.
/// The instance that wakes last is the current one.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    static T? instance;

    static Singleton()
    {
        ProcessState.RegisterReset(static () => instance = null);
    }

    /// <summary>Whether this instance survives a scene change (a scene setting).</summary>
    public bool dontDestroyOnLoad;

    /// <summary>The current instance, or none when no instance has woken (or it was destroyed).</summary>
    public static T? getInstance() => EngineObject.IsAlive(instance) ? instance : null;

    protected override void Awake()
    {
        instance = (T)this;
        if (dontDestroyOnLoad)
            GameObject.DontDestroyOnLoad(GameObject);
    }
}
