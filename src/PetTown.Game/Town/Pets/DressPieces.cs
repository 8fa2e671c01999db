using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Art.Looks;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// The dress pieces' templates, by the dress table's <c>ItemName</c>: a small model in its own
/// colours with its <see cref="PetEquip"/>, hanging from the head (glasses, head pieces) or the
/// body (backpacks). Names no piece has give none.
/// </summary>
public static class DressPieces
{
    static readonly Lazy<Material> material = new(() => new Material("Dress", "toon"));

    public static IEnumerable<string> Names => DressMeshes.Names;

    /// <summary>The bone path a piece of that name hangs from, or none for a name no piece has.</summary>
    public static string? RootBoneOf(string name) => DressMeshes.Find(name) is { } d ? BonePath(d.On) : null;

    public static GameObject? Build(string name, Transform templates)
    {
        if (DressMeshes.Find(name) is not { } design)
            return null;
        var piece = new GameObject(name);
        piece.Transform.SetParent(templates, false);
        piece.SetActive(false);
        var equip = piece.AddComponent<PetEquip>();
        equip.rootBonePath = BonePath(design.On);
        equip.bonesPath = [equip.rootBonePath];
        var r = piece.AddComponent<MeshRenderer>();
        r.Mesh = DressMeshes.MeshOf(design);
        r.SharedMaterial = material.Value;
        return piece;
    }

    static string BonePath(DressMeshes.Anchor on) => PetRig.PathOf(on == DressMeshes.Anchor.Head ? PetRig.Head : PetRig.Body);
}
