using PetTown.Engine.Hosting;

namespace PetTown.Game.UI.Flights;

/// <summary>
/// Currency that is already credited and saved but still flying to its counter. A reward is
/// credited in one grant as its flight starts, so quitting mid-flight loses nothing and a burst
/// costs one save; the counters show the count less what is still in the air
/// (<see cref="Shown"/>) and catch up, with their pulse, as each piece lands.
/// </summary>
public static class FlyingRewards
{
    static readonly int[] held = new int[4];

    static FlyingRewards()
    {
        ProcessState.RegisterReset(static () => Array.Clear(held));
    }

    /// <summary>What of that currency is in the air.</summary>
    public static int Held(ItemType kind) => IsCurrency(kind) ? held[(int)kind] : 0;

    /// <summary>
    /// Called just before <paramref name="count"/> of a currency that is about to fly is credited,
    /// so its counter does not show it before it lands.
    /// </summary>
    public static void Hold(ItemType kind, int count)
    {
        if (IsCurrency(kind) && count > 0)
            held[(int)kind] += count;
    }

    /// <summary>Pieces arrived (or their flight is gone): their counter shows them now and pulses.</summary>
    public static void Land(ItemType kind, int count)
    {
        if (!IsCurrency(kind) || count <= 0 || held[(int)kind] == 0)
            return;
        held[(int)kind] = Math.Max(0, held[(int)kind] - count);
        UIManager.OnItemCountChange.Invoke((int)kind);
    }

    /// <summary>What a counter of that item shows: the player's count less what is still flying to it.</summary>
    public static int Shown(int itemId)
    {
        int count = UIBridgeManager.getBridge()?.getCountById(itemId) ?? 0;
        return count - Held(ItemTypes.GetType(itemId));
    }

    static bool IsCurrency(ItemType kind) => kind is ItemType.钻石 or ItemType.金币 or ItemType.星星;
}
