using PetTown.Engine.Hosting;

namespace PetTown.Engine.Physics;

/// <summary>
/// The 32 object layers and their names. "Default" is 0; the names the game uses are registered
/// from the start, and a game may name further free layers.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 8;
    public const int Drag = 9;
    public const int Playable = 10;
    public const int Baomihuadi = 11;

    static readonly string[] names = new string[Count];

    static Layers()
    {
        ResetNames();
        ProcessState.RegisterReset(ResetNames);
    }

    static void ResetNames()
    {
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Player] = "Player";
        names[Drag] = "Drag";
        names[Playable] = "Playable";
        names[Baomihuadi] = "baomihuadi";
    }

    /// <summary>The layer with that name, or −1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (int i = 0; i < Count; i++)
            if (names[i] == name)
                return i;
        return -1;
    }

    /// <summary>The layer's name; empty text for an unnamed layer or a number outside 0–31.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] : "";

    /// <summary>Names a free layer (or renames one); the name must not be taken by another layer.</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"layer name \"{name}\" is already layer {existing}", nameof(name));
        names[layer] = name ?? "";
    }
}
