using System.Collections.Concurrent;
using PetTown.Engine.Content;
using PetTown.Engine.Rendering;
using PetTown.Game.Art;
using PetTown.Game.Art.Icons;
using PetTown.Game.Art.Looks;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The pet map's pictures, every species' portrait and egg drawn large, made on workers while the
/// town prepares and handed to the resources, so the map's first opening draws nothing.
/// </summary>
public static class PetMapPictures
{
    /// <summary>Draws them all (on any thread), by resource path.</summary>
    public static Dictionary<string, Sprite> Make(string assetsRoot)
    {
        var icons = new IconFactory(assetsRoot);
        var names = icons.Looks.PetNames.Concat(icons.Looks.Textures.Select(PetLookNames.EggIcon)).Distinct(StringComparer.Ordinal).ToArray();
        int pixels = Sprites.PixelsFor(PetMapTemplate.Portrait);
        var made = new ConcurrentDictionary<string, Sprite>(StringComparer.Ordinal);
        Parallel.ForEach(names, name =>
        {
            if (icons.Build(name, pixels) is { } texture)
                made[ArtLibrary.SizedIconPath(name, pixels)] = ArtLibrary.SizedSprite(texture, name, pixels);
        });
        return new Dictionary<string, Sprite>(made, StringComparer.Ordinal);
    }

    /// <summary>Hands what <see cref="Make"/> drew to the resources (main thread).</summary>
    public static void Install(Dictionary<string, Sprite> made)
    {
        foreach (var (path, sprite) in made)
            Resources.Add(path, sprite);
    }
}
