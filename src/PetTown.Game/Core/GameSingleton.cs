using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;

namespace PetTown.Game.Core;

/// <summary>
/// A manager created on first use (an object named "[" + type name + "]") and always kept
/// across scene loads.
/// </summary>
public abstract class GameSingleton<T> : Component where T : GameSingleton<T>, new()
{
    static T? instance;

    static GameSingleton()
    {
        ProcessState.RegisterReset(static () => instance = null);
    }

    /// <summary>The current instance, made on the spot when there is none or the old one was destroyed.</summary>
    public static T getInstance()
    {
        if (!EngineObject.IsAlive(instance))
        {
            var go = new GameObject("[" + typeof(T).Name + "]");
            var made = go.AddComponent<T>();
            // A scene being built holds wakes back until it is done; the caller needs a manager
            // that has woken (its tables read, its sources made) now.
            go.Host?.World.WakeNow(go);
            // Without a host nothing wakes; the new one is current all the same.
            if (!EngineObject.IsAlive(instance))
                instance = made;
        }
        return instance!;
    }

    /// <summary>True when an instance exists, without making one.</summary>
    public static bool HasInstance => EngineObject.IsAlive(instance);

    protected override void Awake()
    {
        instance = (T)this;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
