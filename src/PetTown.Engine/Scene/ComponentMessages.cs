using PetTown.Engine.Logging;

namespace PetTown.Engine.Scene;

/// <summary>
/// Calls on components, each one guarded: a call that throws is logged with the object's name,
/// the component's type and what was called, and the others still run. The lifecycle, contacts
/// and triggers, the pointer on colliders and the interface's events all call through here.
/// </summary>
internal static class ComponentMessages
{
    static readonly Stack<List<Component>> spare = new();

    /// <summary>Whether a handler switched off by one called before it is still called.</summary>
    public enum Rule
    {
        /// <summary>Every handler that was live as the message began is called.</summary>
        AllLiveAtStart,

        /// <summary>A handler that stopped being enabled and active meanwhile (its object destroyed at once, say) is skipped.</summary>
        SkipThoseSwitchedOff,
    }

    /// <summary>
    /// Calls <paramref name="call"/> on every enabled component of a live, active object that
    /// handles <typeparamref name="THandler"/>, in component order. Components added or removed by
    /// a handler do not disturb the call.
    /// </summary>
    public static void Send<THandler, TArg>(GameObject? target, TArg arg, Action<THandler, TArg> call, Rule rule) where THandler : class
    {
        if (!EngineObject.IsAlive(target) || !target!.ActiveInHierarchy)
            return;
        var batch = spare.Count > 0 ? spare.Pop() : new List<Component>(4);
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is THandler && components[i].IsActiveAndEnabled)
                batch.Add(components[i]);
        foreach (var c in batch)
        {
            if (rule == Rule.SkipThoseSwitchedOff && !c.IsActiveAndEnabled)
                continue;
            try
            {
                call((THandler)(object)c, arg);
            }
            catch (Exception e)
            {
                Failed(e, c, typeof(THandler).Name);
            }
        }
        batch.Clear();
        spare.Push(batch);
    }

    /// <summary>Logs a call that threw: the object's name, the component's type and what was called.</summary>
    public static void Failed(Exception e, Component? c, string what) =>
        Log.Exception(e, $"{c?.Name} ({c?.GetType().Name}.{what})");
}
