using PetTown.Engine.Content;
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.Art.Skin;

/// <summary>
/// The interface skin: panels, buttons, frames, badges, bars, tabs, ribbon, bubble and shadow,
/// drawn in the game's one style on first request and kept. Sliced pieces carry their borders.
/// </summary>
public sealed class UISkin
{
    public const string Prefix = "Skin/";

    /// <summary>"Skin/FillBar/WxH": a progress fill at that exact size (for horizontally filled images).</summary>
    public const string FillBarPrefix = "Skin/FillBar/";

    /// <summary>"Skin/StarFill/WxH": the favourite-star bar's fill at that exact size (for horizontally filled images).</summary>
    public const string StarFillPrefix = "Skin/StarFill/";

    /// <summary>"Skin/Pill/WxH": a white rounded pill at that size, to tint (clouds, soft shapes).</summary>
    public const string PillPrefix = "Skin/Pill/";

    static readonly Dictionary<string, SkinPiece> byName =
        Enum.GetValues<SkinPiece>().ToDictionary(static p => p.ToString(), StringComparer.Ordinal);

    readonly Dictionary<SkinPiece, Sprite> pieces = new();

    public Sprite Get(SkinPiece piece)
    {
        if (!pieces.TryGetValue(piece, out var sprite))
            pieces[piece] = sprite = SkinPainter.Draw(piece);
        return sprite;
    }

    public static string PathOf(SkinPiece piece) => Prefix + piece;

    public static bool TryParse(string name, out SkinPiece piece) => byName.TryGetValue(name, out piece);

    /// <summary>Serves "Skin/" + piece name from one skin.</summary>
    public static void Register(ResourceRegistry registry)
    {
        var skin = new UISkin();
        registry.RegisterPrefix(Prefix, name => TryParse(name, out var piece) ? skin.Get(piece) : null);
        registry.RegisterPrefix(FillBarPrefix, size => Sized(size, FillBarPrefix, UIPalette.ProgressFill));
        registry.RegisterPrefix(StarFillPrefix, size => Sized(size, StarFillPrefix, UIPalette.FavouriteStar));
        registry.RegisterPrefix(PillPrefix, size => Sized(size, PillPrefix, Color.White));
    }

    static Sprite? Sized(string size, string prefix, Color face)
    {
        var parts = size.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w is > 0 and <= 2048 && h is > 0 and <= 512
            ? SkinPainter.FillBar(w, h, face, prefix)
            : null;
    }
}
