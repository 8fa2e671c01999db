using PetTown.Engine.Logging;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Physics;

/// <summary>
/// Calls a handler interface on every live component of an object. A failing handler is logged
/// and the others still run; components added or removed by a handler do not disturb the call.
/// </summary>
internal static class ComponentEvents
{
    static readonly Stack<List<Component>> spare = new();

    public static void Send<THandler, TArg>(GameObject? target, TArg arg, Action<THandler, TArg> call) where THandler : class
    {
        if (!EngineObject.IsAlive(target) || !target!.ActiveInHierarchy)
            return;
        var batch = spare.Count > 0 ? spare.Pop() : new List<Component>(4);
        foreach (var c in target.Components)
            if (c is THandler && c.IsActiveAndEnabled)
                batch.Add(c);
        foreach (var c in batch)
        {
            if (!c.IsActiveAndEnabled)
                continue;
            try
            {
                call((THandler)(object)c, arg);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.Name} ({c.GetType().Name}, {typeof(THandler).Name})");
            }
        }
        batch.Clear();
        spare.Push(batch);
    }

    /// <summary>Sends to the collider's object, and to its rigid body's object when that is another one.</summary>
    public static void SendToCollider<THandler, TArg>(Collider collider, TArg arg, Action<THandler, TArg> call) where THandler : class
    {
        var own = collider.GameObject;
        Send(own, arg, call);
        var rb = collider.AttachedRigidbody;
        if (rb is not null && !ReferenceEquals(rb.GameObject, own))
            Send(rb.GameObject, arg, call);
    }
}
