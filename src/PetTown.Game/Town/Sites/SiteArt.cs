using PetTown.Engine.Content;
using PetTown.Engine.Scene;
using PetTown.Game.Attractions;
using PetTown.Game.Data.Tables;

namespace PetTown.Game.Town.Sites;

/// <summary>
/// Serves "builds/" + name: the building sites' crates ("box_" + the guarded attraction's
/// building-table name, placed for that attraction as the attraction data says), the building
/// wall "Wall", the gift box "GiftBox", its burst "giftBoxEffect", and a site's sign "uiParent".
/// Each is a template built on its first request and kept inactive under a root outside every
/// scene; a copy is shown where it is needed.
/// </summary>
public static class SiteArt
{
    public const string Prefix = "builds/";
    public const string CratePrefix = "box_";
    public const string Wall = "Wall";
    public const string GiftBox = "GiftBox";
    public const string GiftBoxEffect = "giftBoxEffect";
    public const string Sign = "uiParent";
    public const string TemplateRootName = "builds templates";

    public static void Register(ResourceRegistry registry)
    {
        GameObject? root = null;
        registry.RegisterPrefix(Prefix, name =>
        {
            if (!EngineObject.IsAlive(root))
                root = GameObject.CreateTemplateRoot(TemplateRootName);
            var template = Build(name);
            if (template is null)
                return null;
            template.Transform.SetParent(root!.Transform, false);
            template.SetActive(false);
            return template;
        });
    }

    static GameObject? Build(string name)
    {
        switch (name)
        {
            case Wall: return SiteModels.Wall();
            case GiftBox: return SiteModels.GiftBox();
            case GiftBoxEffect: return ConfettiBurst.Template();
            case Sign: return SiteModels.Sign();
        }
        if (!name.StartsWith(CratePrefix, StringComparison.Ordinal))
            return null;
        var site = CrateSite(name[CratePrefix.Length..]);
        return site is null ? null : SiteModels.Crate(name, site.Value.Site, site.Value.Scale);
    }

    /// <summary>The building site whose attraction has this building-table name.</summary>
    static (AttractionSite Site, float Scale)? CrateSite(string buildName)
    {
        if (!Enum.TryParse<BuildDataType>(buildName, out var build) || build.ToString() != buildName)
            return null;
        foreach (var a in AttractionCatalog.Current.Attractions)
            if (a.BuildType == build && a.Site is { Kind: SiteKind.Building } site)
                return (site, a.Scale);
        return null;
    }
}
