using PetTown.Engine.Logging;

namespace PetTown.Engine.UI;

/// <summary>
/// A widget's event (a button's click). Listeners run in the order added; one that fails is logged
/// and the others still run; listeners may be added or removed while it is being raised.
/// A copy of a template starts with no listeners: they are wired by code on each copy.
/// </summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();
    Action[] snapshot = [];
    bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        foreach (var l in snapshot)
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"interface event listener {l.Method.Name}");
            }
        }
    }
}
