using PetTown.Engine.Content;
using PetTown.Engine.Scene;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// Serves the pets' templates: "Pets/Pet" (a pet, without its look), "Pets/PetSkin" (the look every
/// pet wears), "Pets/egg" (an egg with its shell "eggSkin"), "Pets/giftbox" (the gift box a pet
/// finds), "Pets/yugan" (the fishing rod) and "Pets/Equips/" + a dress piece's name. Each is built
/// by code on its first request and kept by the resources, inactive, under a template root outside
/// every scene.
/// </summary>
public static class PetTemplates
{
    public const string Prefix = "Pets/";
    public const string EquipPrefix = "Pets/Equips/";
    public const string LookName = "PetSkin";
    public const string EggName = "egg";
    public const string PetName = "Pet";
    public const string GiftBoxName = "giftbox";
    public const string RodName = "yugan";
    public const string LookPath = Prefix + LookName;
    public const string EggPath = Prefix + EggName;
    public const string PetPath = Prefix + PetName;
    public const string GiftBoxPath = Prefix + GiftBoxName;
    public const string RodPath = Prefix + RodName;
    public const string TemplateRootName = "pet templates";

    public static void Register(ResourceRegistry registry)
    {
        GameObject? root = null;
        Transform Root()
        {
            if (!EngineObject.IsAlive(root))
                root = GameObject.CreateTemplateRoot(TemplateRootName);
            return root!.Transform;
        }
        registry.RegisterPrefix(Prefix, name => name switch
        {
            LookName => PetLookTemplate.Build(Root()),
            EggName => EggTemplate.Build(Root()),
            PetName => PetTemplate.Build(Root()),
            GiftBoxName => GiftBoxTemplate.Build(Root()),
            RodName => RodTemplate.Build(Root()),
            _ => null,
        });
        registry.RegisterPrefix(EquipPrefix, name => DressPieces.Build(name, Root()));
    }
}
