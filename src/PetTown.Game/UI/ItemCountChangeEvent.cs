using PetTown.Engine.UI;

namespace PetTown.Game.UI;

/// <summary>Raised with the <see cref="ItemType"/> (as a number) of the currency whose count changed.</summary>
public sealed class ItemCountChangeEvent
{
    readonly UIEvent<int> listeners = new();

    public int ListenerCount => listeners.ListenerCount;

    public void AddListener(Action<int> listener) => listeners.AddListener(listener);

    public void RemoveListener(Action<int> listener) => listeners.RemoveListener(listener);

    public void Invoke(int itemType) => listeners.Invoke(itemType);
}
