using PetTown.Engine.Content;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Effects;
using PetTown.Game.Art.Icons;
using PetTown.Game.Art.Looks;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;

namespace PetTown.Game.Art;

/// <summary>
/// Serves the game's pictures as resources: "Icons/" + name (a sprite), "IconsLarge/" + name (it
/// drawn twice as large), the atlas "Icon" (the same
/// sprites by name), "Materials/" + name (pet and egg materials), "Skin/" + piece (the
/// interface skin) and the effects copied by name ("dropWaterEffect"). Nothing is drawn at
/// registration: each picture is drawn on its first request and kept by the registry. An icon or
/// material asked for by name and missing is logged as name + "丢失".
/// </summary>
public static class ArtLibrary
{
    public const string IconPrefix = "Icons/";
    /// <summary>
    /// "IconsLarge/" + name: the same icon drawn at <see cref="LargeIconSize"/>, for pictures shown
    /// larger than a button's (a portrait on the pet map), which would blur at the usual size on a
    /// large window.
    /// </summary>
    public const string LargeIconPrefix = "IconsLarge/";
    public const int LargeIconSize = 2 * UIStyle.IconSize;
    public const string MaterialPrefix = "Materials/";
    /// <summary>The one sprite atlas, named after <c>AltasEnum.Icon</c>.</summary>
    public const string AtlasName = "Icon";

    /// <summary>Registers every picture factory, reading the shipped lists from <see cref="AssetPaths.Root"/>.</summary>
    public static void Register(ResourceRegistry registry) => Register(registry, AssetPaths.Root);

    public static void Register(ResourceRegistry registry, string assetsRoot)
    {
        var icons = new IconFactory(assetsRoot);
        var materials = new PetMaterialFactory(() => icons.Looks);
        registry.RegisterPrefix(IconPrefix, name => icons.BuildSprite(name));
        registry.RegisterPrefix(LargeIconPrefix, name => icons.BuildSprite(name, LargeIconSize));
        // The atlas hands out the very sprites "Icons/" serves, so both stay one picture per name.
        registry.Register(AtlasName, () => new SpriteAtlas(AtlasName, name => registry.LoadQuiet(IconPrefix + name) as Sprite));
        registry.RegisterPrefix(MaterialPrefix, materials.Build);
        UISkin.Register(registry);
        EffectTemplates.Register(registry);
    }

    public static Sprite? LoadIcon(string name) => Load<Sprite>(IconPrefix, name);

    public static Sprite? LoadLargeIcon(string name) => Load<Sprite>(LargeIconPrefix, name);

    public static Material? LoadMaterial(string name) => Load<Material>(MaterialPrefix, name);

    static T? Load<T>(string prefix, string name) where T : class
    {
        if (Resources.LoadQuiet(prefix + name) is T found)
            return found;
        Log.Error(name + "丢失");
        return null;
    }
}
