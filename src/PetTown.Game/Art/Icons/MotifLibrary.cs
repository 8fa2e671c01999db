using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;
using SkiaSharp;

namespace PetTown.Game.Art.Icons;

/// <summary>
/// Every motif an icon entry can name: currencies, foods, cleaning things, dress pieces, skills,
/// emoji and interface symbols, each one drawing routine.
/// </summary>
public static class MotifLibrary
{
    static readonly Dictionary<string, Motif> motifs = Build();

    /// <summary>Every motif name, grouped as listed (currencies first, interface last).</summary>
    public static IReadOnlyList<string> Names { get; } = motifs.Keys.ToArray();

    public static bool Contains(string motif) => motifs.ContainsKey(motif);

    /// <summary>The group a motif belongs to ("currency", "food", "cleaning", "dress", "skill", "emoji", "interface").</summary>
    public static string GroupOf(string motif) => motifs[motif].Group;

    /// <summary>A motif's own colours, used where its entry gives none.</summary>
    public static IconColors DefaultColors(string motif) => motifs[motif].Colors;

    /// <summary>The colours of an entry: its given main and accent where present, else the motif's own.</summary>
    public static IconColors ColorsFor(string motif, IReadOnlyList<Color>? given)
    {
        var own = DefaultColors(motif);
        if (given is null || given.Count == 0)
            return own;
        return new IconColors(given[0], given.Count > 1 ? given[1] : own.Accent);
    }

    /// <summary>The motif in those colours as a square texture of <paramref name="size"/> pixels.</summary>
    public static Texture2D Render(string name, string motif, IconColors colors, int size) =>
        IconPainter.Render(name, size, canvas => Draw(canvas, motif, colors));

    /// <summary>Draws the motif into a 128-unit square of the canvas.</summary>
    internal static void Draw(SKCanvas canvas, string motif, IconColors colors) =>
        motifs[motif].Draw(new IconPen(canvas), colors);

    static Dictionary<string, Motif> Build()
    {
        var all = new Dictionary<string, Motif>(StringComparer.Ordinal);
        foreach (var m in CurrencyMotifs.All.Concat(FoodMotifs.All).Concat(CleaningMotifs.All).Concat(DressMotifs.All)
                     .Concat(SkillMotifs.All).Concat(EmojiMotifs.All).Concat(InterfaceMotifs.All))
            all.Add(m.Name, m);
        return all;
    }
}
