using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Engine.Content;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Attractions;
using PetTown.Game.Town.Sites;

namespace PetTown.Game.Town.Unlock;

/// <summary>
/// Lays the unlock sites over the attractions they guard, from the attraction data: a building
/// site ("UnlockBuilding", with its sign and a box to tap that takes in the attraction, its crate
/// and its sign) or a gift-box site ("UnlockItem", holding nothing until its box appears). A
/// guarded attraction stands as it will when unlocked (open to pets, every part shown); its site
/// closes it again as it starts, unless the save says it is built.
/// </summary>
public static class TownSites
{
    public const string BuildingName = "UnlockBuilding";
    public const string ItemName = "UnlockItem";

    /// <summary>How far a building site's tap box reaches beyond what it takes in, in metres.</summary>
    const float TapMargin = 0.15f;

    /// <summary>The sign's size in metres (its canvas of 200 × 110 units), with a little depth.</summary>
    static readonly Vector3 SignSize = new(1.6f, 0.9f, 0.2f);

    /// <summary>Places a site on every guarded attraction under the group; returns the sites made.</summary>
    public static List<UnlockBase> Place(GameObject attractions, AttractionCatalog catalog)
    {
        var made = new List<UnlockBase>();
        foreach (var a in catalog.Attractions)
        {
            if (a.Site is not { } site || attractions.Transform.Find(a.Name) is not { } root)
                continue;
            made.Add(Place(a, site, root, attractions.Transform));
        }
        return made;
    }

    static UnlockBase Place(Attraction a, AttractionSite site, Transform root, Transform group)
    {
        root.GameObject.Layer = Layers.Playable;
        var frame = TownAttractions.MetreFrame(root);
        var go = new GameObject(site.Kind == SiteKind.Building ? BuildingName : ItemName);
        go.SetActive(false);
        go.Transform.SetParent(root, false);
        go.Transform.Position = Vector3.Transform(site.Position, frame);
        go.Transform.Rotation = root.Rotation;

        UnlockBase unlock;
        if (site.Kind == SiteKind.Building)
        {
            var building = go.AddComponent<UnlockBuilding>();
            building.wallPos = site.WallPos;
            building.wallScale = site.WallScale;
            building.uiParent = Sign(go.Transform, Vector3.Transform(site.UiPos, frame));
            foreach (var id in site.CloseObjs)
                if (Resolve(id, root, group) is { } o)
                    building.closeObjs.Add(o);
            go.AddComponent<Animator>().Controller = SiteMotions.Sign;
            TapBox(go, root, site, a.Scale);
            unlock = building;
        }
        else
        {
            var item = go.AddComponent<UnlockItem>();
            item.closeObj = Resolve(site.CloseObjs[0], root, group);
            unlock = item;
        }
        unlock.unlockType = site.UnlockType;
        unlock.needPetCount = site.NeedPetCount;
        unlock.needLevel = site.NeedLevel;
        unlock.cameraPoint = site.CameraPoint;
        go.SetActive(true);
        return unlock;
    }

    /// <summary>A node of the attraction by its id, else another attraction by its name.</summary>
    static GameObject? Resolve(string id, Transform root, Transform group) =>
        root.GameObject.GetComponent<AttractionNodes>()?.Find(id)?.GameObject ?? group.Find(id)?.GameObject;

    static Transform? Sign(Transform site, Vector3 at)
    {
        if (Resources.Load<GameObject>(SiteArt.Prefix + SiteArt.Sign) is not { } template)
            return null;
        var sign = GameObject.Instantiate(template, site);
        var parentScale = site.LossyScale;
        sign.Transform.LocalScale = new Vector3(WorldSign.MetresPerUnit) / parentScale;
        sign.Transform.Position = at;
        sign.SetActive(true);
        return sign.Transform;
    }

    /// <summary>
    /// The box a finger taps: around the attraction's own collider, the crate and the sign, so it
    /// is met before anything of the attraction behind it.
    /// </summary>
    static void TapBox(GameObject go, Transform root, AttractionSite site, float scale)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        void Take(Vector3 centre, Vector3 size)
        {
            min = Vector3.Min(min, centre - size * 0.5f);
            max = Vector3.Max(max, centre + size * 0.5f);
        }
        if (root.GameObject.GetComponent<BoxCollider>() is { } own)
            Take(own.Center, own.Size);
        Take((site.CratePosition + new Vector3(0f, site.CrateSize.Y * 0.5f, 0f)) / scale, site.CrateSize / scale);
        Take(site.UiPos / scale, SignSize / scale);
        var margin = new Vector3(TapMargin / scale);
        var box = go.AddComponent<BoxCollider>();
        box.Center = (min + max) * 0.5f - site.Position / scale;
        box.Size = max - min + margin * 2f;
    }
}
