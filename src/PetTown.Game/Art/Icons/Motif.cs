using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.Art.Icons;

/// <summary>One little picture: its name, its group, its own colours and how it is drawn (in icon units).</summary>
internal sealed record Motif(string Name, string Group, IconColors Colors, Action<IconPen, IconColors> Draw)
{
    public static Motif Of(string group, string name, string main, string accent, Action<IconPen, IconColors> draw) =>
        new(name, group, new IconColors(Color.Hex(main), Color.Hex(accent)), draw);
}
