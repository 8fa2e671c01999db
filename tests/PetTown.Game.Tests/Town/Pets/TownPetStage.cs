using System.Numerics;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Game.Data;
using PetTown.Game.Town;
using PetTown.Game.Town.Pets;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Town.Pets;

/// <summary>The real game started headless with a data folder of its own, in the town scene; pets are stood on the strip as the scene builder stands them.</summary>
public sealed class TownPetStage : IDisposable
{
    readonly TempFolder folder = new();

    public TownPetStage()
    {
        Host = new GameHost(new GameHostOptions { DataDirectory = folder.Path });
        Assert.Equal(0, GameSetup.Start(Host));
        UI.TownUI.PastFirstStart(PlayerDataManager.playerData);
        Host.Scenes.LoadScene(MainSceneBuilder.Name);
        Host.Step();
        ErrorsAtStart = Log.ErrorCount;
    }

    public GameHost Host { get; }

    public int ErrorsAtStart { get; }

    public HeadlessBackend Backend => (HeadlessBackend)Host.Backend;

    public PlayerData Data => PlayerDataManager.playerData;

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
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Tap(Vector2 at)
    {
        Backend.SetPointer(at, true);
        Host.Step();
        Backend.SetPointer(at, false);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        folder.Dispose();
    }
}
