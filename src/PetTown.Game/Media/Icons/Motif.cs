using PetTown.Engine.Rendering;

namespace PetTown.Game.Media.Icons;

/// <summary>One little picture: its name, its group, its own colours and how it is drawn (in icon units).</summary>
internal sealed record Motif(string Name, string Group, IconColors Colors, Action<IconPen, IconColors> Draw)
{
    public static Motif Of(string group, string name, string main, string accent, Action<IconPen, IconColors> draw) =>
        new(name, group, new IconColors(Color.Hex(main), Color.Hex(accent)), draw);
}
