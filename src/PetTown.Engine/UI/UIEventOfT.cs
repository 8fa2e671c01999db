/*
 * Calls listeners in the order they were added, from an array copy of the list, so a listener may
 * add or remove listeners while the event runs.
 */
using PetTown.Engine.Logging;

namespace PetTown.Engine.UI;

/// <summary>A widget's event with a value (a toggle's new state, a slider's new value); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[] snapshot = [];
    /// <summary>
    /// True when the list may differ from the snapshot; Invoke copies only then.
    /// </summary>
    bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes one match: a listener added twice still runs once.
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        // A listener removed during this loop still runs in it.
        foreach (var l in snapshot)
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"interface event listener {l.Method.Name}");
            }
        }
    }
}
