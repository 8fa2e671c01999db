using PetTown.Engine.Rendering;

namespace PetTown.Game.Art.Icons;

/// <summary>One icon of assets/icons/icons.json: its name, the motif it shows and an optional tint (main, accent).</summary>
public sealed record IconEntry(string? Name, string? Motif, string[]? Colors)
{
    /// <summary>The tint's colours that parse, in order.</summary>
    public IReadOnlyList<Color> Tints =>
        Colors is null ? [] : Colors.Select(static s => Color.TryParseHtml(s, out var c) ? (Color?)c : null).OfType<Color>().ToArray();
}
