using PetTown.Engine.Animation;
using PetTown.Engine.Content;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Art;
using PetTown.Game.Art.Looks;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// A pet's look: one shared model whose body and eyes wear the species' texture, with the horns,
/// ears, tail and wings its look numbers choose, and up to three dress pieces (glasses, head
/// piece, backpack) hanging from its bones. Look numbers, a texture or a dress piece the tables or
/// the model do not know are drawn with a default for that part (none of that part; texture 1)
/// and one warning; the records are never changed.
/// </summary>
public sealed class PetSkin : Component, IAnimationEventReceiver
{
    /// <summary>The slots of <see cref="dressWears"/>: glasses, head piece, backpack.</summary>
    public const int DressSlots = 3;

    /// <summary>The texture a pet shows when its own cannot be found.</summary>
    public const int DefaultTexture = 1;

    public Animator? mAnimator;
    public RiggedMeshRenderer? body;
    public RiggedMeshRenderer? eye;
    public List<RiggedMeshRenderer> angle = [];
    public List<RiggedMeshRenderer> ear = [];
    public List<RiggedMeshRenderer> tail = [];
    public List<RiggedMeshRenderer> wings = [];
    public Transform? yuganPoint;

    public int petId;

    /// <summary>The dress pieces worn now, by slot.</summary>
    public GameObject?[] dressWears = new GameObject?[DressSlots];

    /// <summary>Builds the look of the species <paramref name="petId"/>; with <paramref name="hasEquip"/> it also puts on the pet's dress.</summary>
    public void InitSkin(int petId, bool hasEquip = true)
    {
        this.petId = petId;
        var problems = new List<string>();
        var row = PetDataManager.getInstance().GetDataById(petId);
        if (row is null)
            problems.Add("the pet table has no such pet");
        var figure = PetFigure.FromBodyShows(row?.bodysShows);
        if (row is not null && row.bodysShows.Length < 5)
            problems.Add($"its look numbers [{string.Join(", ", row.bodysShows)}] are fewer than five");

        int texture = figure.Texture;
        var bodyMaterial = LookMaterial(PetLookNames.BodyMaterial(texture));
        if (bodyMaterial is null)
        {
            problems.Add($"texture {texture} has no look (texture {DefaultTexture} shown)");
            texture = DefaultTexture;
            bodyMaterial = LookMaterial(PetLookNames.BodyMaterial(texture));
        }
        if (body is not null)
            body.SharedMaterial = bodyMaterial;
        if (eye is not null)
            eye.SharedMaterial = bodyMaterial;

        var parts = LookMaterial(PetLookNames.PartsMaterial(texture));
        Show(angle, figure.Horn, parts, "horn", problems);
        Show(ear, figure.Ear, parts, "ear", problems);
        Show(tail, figure.Tail, parts, "tail", problems);
        Show(wings, figure.Wings, LookMaterial(PetLookNames.WingsMaterial(texture)), "wings", problems);

        if (problems.Count > 0)
            Log.Warning($"pet {petId}'s look: {string.Join("; ", problems)}; drawn with defaults for those parts");

        if (hasEquip)
            for (int slot = 0; slot < DressSlots; slot++)
                DressUp(slot);
    }

    /// <summary>
    /// Makes ahead, without a look to wear them, the textures of species <paramref name="petId"/>
    /// and the dress pieces its record has on, so that a look made later makes none of them.
    /// </summary>
    public static void Prepare(int petId, PetSave save)
    {
        int texture = PetFigure.FromBodyShows(PetDataManager.getInstance().GetDataById(petId)?.bodysShows).Texture;
        if (LookMaterial(PetLookNames.BodyMaterial(texture)) is null)
            texture = DefaultTexture;
        LookMaterial(PetLookNames.BodyMaterial(texture));
        LookMaterial(PetLookNames.PartsMaterial(texture));
        LookMaterial(PetLookNames.WingsMaterial(texture));
        foreach (var worn in save.equips)
            if (worn.Value == 1 && DressDataManager.getInstance().itemDic.TryGetValue(worn.Key, out var dress) && Resources.Exists(PetTemplates.EquipPrefix + dress.ItemName))
                Resources.Load<GameObject>(PetTemplates.EquipPrefix + dress.ItemName);
    }

    /// <summary>Shows variant <paramref name="number"/> (1-based; 0 shows none) of a part in <paramref name="material"/>, hiding the others.</summary>
    static void Show(List<RiggedMeshRenderer> variants, int number, Material? material, string part, List<string> problems)
    {
        if (number < 0 || number > variants.Count)
        {
            problems.Add($"{part} variant {number} does not exist (none shown)");
            number = 0;
        }
        for (int i = 0; i < variants.Count; i++)
        {
            bool shown = i + 1 == number;
            if (shown)
                variants[i].SharedMaterial = material;
            variants[i].GameObject.SetActive(shown);
        }
    }

    /// <summary>The look material of that name, or none (asked quietly: a missing one is the caller's to report).</summary>
    static Material? LookMaterial(string name) =>
        Resources.Exists(ArtLibrary.MaterialPrefix + name) ? Resources.Load<Material>(ArtLibrary.MaterialPrefix + name) : null;

    /// <summary>
    /// Puts on or takes off the dress piece of a slot as the pet's saved state says: a piece worn
    /// there is removed at once, and state 1 (owned and worn) puts the slot's piece on.
    /// </summary>
    public void DressUp(int slot)
    {
        if (slot < 0 || slot >= DressSlots)
            return;
        if (dressWears[slot] is { } worn)
        {
            GameObject.DestroyImmediate(worn);
            dressWears[slot] = null;
        }
        if (!PlayerDataManager.playerData.petData.TryGetValue(petId, out var save) || slot >= save.equips.Count)
            return;
        var (dressId, state) = (save.equips[slot].Key, save.equips[slot].Value);
        if (state != 1)
            return;
        if (!DressDataManager.getInstance().itemDic.TryGetValue(dressId, out var dress))
        {
            Log.Warning($"pet {petId} wears dress {dressId} in slot {slot}, which the dress table does not have: none shown");
            return;
        }
        if (!Resources.Exists(PetTemplates.EquipPrefix + dress.ItemName) || Resources.Load<GameObject>(PetTemplates.EquipPrefix + dress.ItemName) is not { } template)
        {
            Log.Warning($"pet {petId}'s dress {dressId} ({dress.ItemName}) has no model: none shown");
            return;
        }
        var piece = GameObject.Instantiate(template, Transform);
        piece.GetComponent<PetEquip>()?.Resume();
        piece.SetActive(true);
        dressWears[slot] = piece;
    }

    /// <summary>The knock-over moment of the water gun, from the look's motion: told to the pet.</summary>
    public void WaterGun1() => GetComponentInParent<IPetSkinOwner>()?.WaterGun1();

    public void OnAnimationEvent(string name)
    {
        if (name == PetMotions.WaterGunEvent)
            WaterGun1();
    }
}
