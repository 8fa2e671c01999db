using PetTown.Engine.Content;
using PetTown.Engine.Rendering;
using PetTown.Game.Art;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.Core;

namespace PetTown.Game.UI.Kit;

/// <summary>The one road from the interface to its pictures: icons by name, skin pieces, and the art's other sprites by path.</summary>
public static class Sprites
{
    /// <summary>An icon, a species' portrait or an egg by its name ("icon_diamond", "Bun", "egg_001"); a missing one is logged.</summary>
    public static Sprite? Icon(string name) => MaterialManager.LoadIcon(name);

    /// <summary>
    /// An icon that stays crisp where it is shown <paramref name="shownSize"/> reference pixels
    /// wide, on windows up to <see cref="UIStyle.CrispUpTo"/> times the reference screen: drawn
    /// larger than 128 pixels where that is needed.
    /// </summary>
    public static Sprite? Icon(string name, float shownSize) => ArtLibrary.LoadIcon(name, PixelsFor(shownSize));

    /// <summary>The pixels an icon shown that wide needs, in steps of 64.</summary>
    public static int PixelsFor(float shownSize) =>
        Math.Max(UIStyle.IconSize, (int)MathF.Ceiling(shownSize * UIStyle.CrispUpTo / 64f) * 64);

    /// <summary>A piece of the interface skin.</summary>
    public static Sprite? Skin(SkinPiece piece) => Load(UISkin.PathOf(piece));

    /// <summary>A sprite the art serves under a path of its own (a fill bar or a pill of a given size).</summary>
    public static Sprite? Load(string path) => Resources.Load<Sprite>(path);
}
