using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.Splines;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// Stands pets in the town scene: a pet of any species made from the pet template, on the pets'
/// walking spline where it passes a given x, facing the camera, idling. What the town's scripts,
/// the demo and the tests use to people the strip; in the town they join its roster.
/// </summary>
public static class TownPets
{
    /// <summary>The object that carries the pets' walking spline.</summary>
    public const string SplineName = "PetSplineManager";

    /// <summary>Steps along the spline searched for the point nearest an x.</summary>
    const int Samples = 1000;

    /// <summary>
    /// A pet of species <paramref name="petId"/> standing on the pets' spline where it passes
    /// <paramref name="x"/>, shown. Its save record is <paramref name="save"/> when one is given;
    /// otherwise the one it has, or a new one as a hatched pet of that species starts with.
    /// </summary>
    public static Pet Place(int petId, float x, PetSave? save = null)
    {
        var pets = PlayerDataManager.playerData.petData;
        if (save is not null)
        {
            save.id = petId;
            pets[petId] = save;
        }
        else if (!pets.ContainsKey(petId))
            pets[petId] = NewRecord(petId);

        Pet pet;
        if (GameManager.getInstance() is { } manager)
            pet = manager.CreatePet(petId);
        else
        {
            var made = GameObject.Instantiate(Resources.Load<GameObject>(PetTemplates.PetPath)!);
            made.Name = PetTemplates.PetName;
            pet = made.GetComponent<Pet>()!;
            pet.InitPet(petId);
        }
        var go = pet.GameObject;
        pet.SetPositionByPoint(PointNearest(x));
        go.Transform.Rotation = Quaternion.Identity;
        pet.state = PetState.待机;
        go.SetActive(true);
        return pet;
    }

    /// <summary>
    /// Makes ahead what standing the player's pets in the town needs: the templates of the pet, its
    /// look and its gift box, and the textures and dress of every pet in the save record (while
    /// the town prepares, so that its first frames make none of them).
    /// </summary>
    public static void Prepare()
    {
        Resources.Load<GameObject>(PetTemplates.PetPath);
        Resources.Load<GameObject>(PetTemplates.LookPath);
        Resources.Load<GameObject>(PetTemplates.GiftBoxPath);
        foreach (var (id, save) in PlayerDataManager.playerData.petData)
            PetSkin.Prepare(id, save);
    }

    /// <summary>The parameter (0 to 1) of the pets' spline whose point lies nearest <paramref name="x"/> along the strip.</summary>
    public static float PointNearest(float x)
    {
        var spline = GameObject.Find(SplineName)?.GetComponent<Spline>();
        if (spline is null)
        {
            Log.Error($"the town has no {SplineName}: pets stand at its middle");
            return 0.5f;
        }
        float best = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i <= Samples; i++)
        {
            float t = i / (float)Samples;
            float d = MathF.Abs(spline.GetPosition(t).X - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }

    /// <summary>The record a newly hatched pet of that species has: the table's star and full energy, clean, with no skills or dress yet.</summary>
    static PetSave NewRecord(int petId)
    {
        var row = PetDataManager.getInstance().GetDataById(petId);
        return new PetSave { id = petId, star = Math.Max(1, row?.star ?? 1), power = row?.power ?? 0 };
    }
}
