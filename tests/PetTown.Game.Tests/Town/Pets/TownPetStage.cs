using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Game.Data;
using PetTown.Game.Tests.UI;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Tests.Town.Pets;

/// <summary>The town as the game starts it (<see cref="TownUI"/>); pets are stood on the strip as the scene builder stands them.</summary>
public sealed class TownPetStage : IDisposable
{
    readonly TownUI town = new();

    public GameHost Host => town.Host;

    /// <summary>Errors logged since the town was up.</summary>
    public int NewErrors => town.NewErrors;

    public PlayerData Data => town.Data;

    /// <summary>A pet of that species on the strip at <paramref name="x"/>, its record holding these skills (id, level) and this much energy and cleanliness; woken.</summary>
    public Pet Place(int petId, float x = 3.8f, int power = 50, int clean = 100, params (PetTown.Game.Data.Tables.SkillType Skill, int Level)[] skills)
    {
        var save = new PetSave { power = power, clean = clean };
        foreach (var (skill, level) in skills)
            save.skills.Add(new PetTown.Game.Core.KVPair<int, int>((int)skill, level));
        var pet = TownPets.Place(petId, x, save);
        Host.Step();
        return pet;
    }

    /// <summary>Where a world point shows on the reference screen.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Tap(Vector2 at) => town.Tap(at);

    public void Dispose() => town.Dispose();
}
