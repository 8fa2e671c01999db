namespace PetTown.Engine.Physics;

/// <summary>
/// The 32 object layers and the names of those the game uses ("Default" is 0).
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
    public const int Land = 12;

    static readonly string[] names = Names();

    static string[] Names()
    {
        var n = new string[Count];
        Array.Fill(n, "");
        n[Default] = "Default";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        n[Player] = "Player";
        n[Drag] = "Drag";
        n[Playable] = "Playable";
        n[Baomihuadi] = "baomihuadi";
        n[Land] = "land";
        return n;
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
}
