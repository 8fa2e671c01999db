using System.Globalization;
using System.Numerics;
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
/// Serves the game's pictures as resources: "Icons/" + name (a sprite), the atlas "Icon" (the same
/// sprites by name), "Materials/" + name (pet and egg materials), "Skin/" + piece (the
/// interface skin) and the effects copied by name ("dropWaterEffect"). Nothing is drawn at
/// registration: each picture is drawn on its first request and kept by the registry. An icon or
/// material asked for by name and missing is logged as name + "丢失".
/// </summary>
public static class ArtLibrary
{
    public const string IconPrefix = "Icons/";

    /// <summary>
    /// "Icons@PX/" + name: the same icon drawn PX pixels wide (more than the usual 128) for a place
    /// that shows it large, yet taking the room of a 128-pixel one when set to its native size.
    /// </summary>
    public const string SizedIconPrefix = "Icons@";

    /// <summary>The widest an icon is drawn.</summary>
    public const int LargestIcon = 512;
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
        registry.RegisterPrefix(SizedIconPrefix, key => SizedIcon(icons, key));
        // The atlas hands out the very sprites "Icons/" serves, so both stay one picture per name.
        registry.Register(AtlasName, () => new SpriteAtlas(AtlasName, name => registry.LoadQuiet(IconPrefix + name) as Sprite));
        registry.RegisterPrefix(MaterialPrefix, materials.Build);
        UISkin.Register(registry);
        EffectTemplates.Register(registry);
    }

    public static Sprite? LoadIcon(string name) => Load<Sprite>(IconPrefix, name);

    /// <summary>The icon drawn <paramref name="pixels"/> wide (see <see cref="SizedIconPrefix"/>); the usual one at 128 or less.</summary>
    public static Sprite? LoadIcon(string name, int pixels) =>
        pixels <= UIStyle.IconSize ? LoadIcon(name) : Load<Sprite>(SizedIconFolder(pixels), name);

    /// <summary>The resource path of an icon drawn <paramref name="pixels"/> wide (more than 128).</summary>
    public static string SizedIconPath(string name, int pixels) => SizedIconFolder(pixels) + name;

    static string SizedIconFolder(int pixels) => SizedIconPrefix + Math.Min(pixels, LargestIcon).ToString(CultureInfo.InvariantCulture) + "/";

    /// <summary>A sized icon's sprite: its texture taking the room of a 128-pixel icon at its native size.</summary>
    public static Sprite SizedSprite(Texture2D texture, string name, int pixels) =>
        new(texture, new RectF(0, 0, pixels, pixels), new Vector2(0.5f, 0.5f), name) { PixelsPerUnit = pixels / (float)UIStyle.IconSize };

    static Sprite? SizedIcon(IconFactory icons, string key)
    {
        int slash = key.IndexOf('/');
        if (slash <= 0 || !int.TryParse(key.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out int pixels)
            || pixels <= UIStyle.IconSize || pixels > LargestIcon)
            return null;
        var name = key[(slash + 1)..];
        return icons.Build(name, pixels) is { } texture ? SizedSprite(texture, name, pixels) : null;
    }

    public static Material? LoadMaterial(string name) => Load<Material>(MaterialPrefix, name);

    static T? Load<T>(string prefix, string name) where T : class
    {
        if (Resources.LoadQuiet(prefix + name) is T found)
            return found;
        Log.Error(name + "丢失");
        return null;
    }
}
