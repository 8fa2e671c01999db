using PetTown.Engine.Content;
using PetTown.Engine.Rendering;
using PetTown.Engine.UI;
using PetTown.Game.Art;
using PetTown.Game.Art.Icons;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;

namespace PetTown.Game.Town;

/// <summary>
/// The loading screen's pictures and letters, made on a worker while the window opens, so the
/// first frame does not wait for them. Nothing else touches these objects until they are handed
/// to the resource registry on the main thread.
/// </summary>
public static class LoadingScreenArt
{
    public static readonly string[] ParadePets = ["Bun", "Pip", "Mochi", "Sprout", "Poppy"];
    public const string HandIcon = "icon_hand";
    public const int BarWidth = 600, BarHeight = 44, FillInset = 6;
    public static readonly string FillPath = $"{UISkin.FillBarPrefix}{BarWidth - 2 * FillInset}x{BarHeight - 2 * FillInset}";
    public const string CloudPath = UISkin.PillPrefix + "240x80";
    public static readonly string[] Texts = ["Pet Town", LoadingSceneBuilder.StartHint, "Loading the town…"];
    public static readonly int[] TextSizes = [120, 52, 30];

    /// <summary>Makes the pictures (resource path → sprite) and rasterises the letters of the screen's texts.</summary>
    public static Dictionary<string, Sprite> Prepare()
    {
        var made = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var icons = new IconFactory(AssetPaths.Root);
        foreach (var icon in ParadePets.Append(HandIcon))
            if (icons.BuildSprite(icon) is { } sprite)
                made[ArtLibrary.IconPrefix + icon] = sprite;
        var skin = new UISkin();
        foreach (var piece in (ReadOnlySpan<SkinPiece>)[SkinPiece.ProgressBack, SkinPiece.ShadowDisc])
            made[UISkin.PathOf(piece)] = skin.Get(piece);
        made[FillPath] = SkinPainter.FillBar(BarWidth - 2 * FillInset, BarHeight - 2 * FillInset, UIPalette.ProgressFill, UISkin.FillBarPrefix);
        made[CloudPath] = SkinPainter.FillBar(240, 80, Color.White, UISkin.PillPrefix);
        var font = Font.Default;
        for (int i = 0; i < Texts.Length; i++)
            foreach (var rune in Texts[i].EnumerateRunes())
                font.GetGlyph(rune.Value, Font.PixelBucket(TextSizes[i]));
        return made;
    }

    /// <summary>Hands what <see cref="Prepare"/> made to the registry (main thread).</summary>
    public static void Install(ResourceRegistry registry, Dictionary<string, Sprite> made)
    {
        foreach (var (path, sprite) in made)
            registry.Add(path, sprite);
    }
}
