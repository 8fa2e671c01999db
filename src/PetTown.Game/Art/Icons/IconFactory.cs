using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Looks;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.Art.Icons;

/// <summary>
/// Draws an icon by name: an entry of the icon list (its motif in its tint), a species' portrait
/// (named by its pet name) or a species' egg ("egg_NNN"). The lists are read on first use.
/// </summary>
public sealed class IconFactory
{
    readonly Lazy<IconCatalog> icons;
    readonly Lazy<PetLookCatalog> looks;

    public IconFactory(string assetsRoot)
        : this(new Lazy<IconCatalog>(() => IconCatalog.Load(assetsRoot)), new Lazy<PetLookCatalog>(() => PetLookCatalog.Load(assetsRoot)))
    {
    }

    public IconFactory(Lazy<IconCatalog> icons, Lazy<PetLookCatalog> looks)
    {
        this.icons = icons;
        this.looks = looks;
    }

    public IconCatalog Icons => icons.Value;
    public PetLookCatalog Looks => looks.Value;

    /// <summary>Every name this factory can draw: the icon list, every species and every species' egg.</summary>
    public IEnumerable<string> Names =>
        Icons.Names
            .Concat(Looks.PetNames)
            .Concat(Looks.Textures.Select(PetLookNames.EggIcon))
            .Distinct(StringComparer.Ordinal);

    /// <summary>The icon as a square texture of <paramref name="size"/> pixels, or none for a name it does not know.</summary>
    public Texture2D? Build(string name, int size = UIStyle.IconSize)
    {
        if (Icons.TryGet(name, out var entry))
        {
            if (entry.Motif is null || !MotifLibrary.Contains(entry.Motif))
            {
                Log.Warning($"icon {name} shows an unknown motif: {entry.Motif}");
                return null;
            }
            return MotifLibrary.Render(name, entry.Motif, MotifLibrary.ColorsFor(entry.Motif, entry.Tints), size);
        }
        if (Looks.TryFigure(name, out var figure))
            return Looks.Look(figure.Texture) is { } look
                ? IconPainter.Render(name, size, canvas => PetPortraitPainter.Draw(new IconPen(canvas), look, figure))
                : null;
        if (PetLookNames.TryNumber(name, PetLookNames.EggIconPrefix, out int texture) && Looks.Look(texture) is { } eggLook)
            return IconPainter.Render(name, size, canvas => EggPainter.Draw(new IconPen(canvas), eggLook));
        return null;
    }

    /// <summary>The icon as a sprite over its whole texture, pivot at the centre.</summary>
    public Sprite? BuildSprite(string name, int size = UIStyle.IconSize) =>
        Build(name, size) is { } texture ? Sprite.Create(texture, name) : null;
}
