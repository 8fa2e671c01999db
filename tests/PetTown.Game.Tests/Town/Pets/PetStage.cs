using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Art;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town.Pets;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Town.Pets;

/// <summary>A host with the pets' resources, a camera over the strip and a recording GPU; pets are placed as the roster will place them.</summary>
public sealed class PetStage : IDisposable
{
    public PetStage()
    {
        Host = new GameHost(new GameHostOptions { Backend = Backend });
        Renderer = Host.Render;
        ArtLibrary.Register(Host.Resources);
        PetTemplates.Register(Host.Resources);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.35f, 3.7f);
        camera.Transform.EulerAngles = new Vector3(5.413f, 180f, 0);
    }

    public RecordingBackend Backend { get; } = new();

    public GameHost Host { get; }

    public RenderSystem Renderer { get; }

    /// <summary>A species row of the pet table, added for the test.</summary>
    public static void AddSpecies(int petId, params int[] bodysShows) =>
        PetDataManager.getInstance().pets.Add(new PetModel { PetId = petId, PetName = "test" + petId, bodysShows = bodysShows });

    /// <summary>A pet of that species at a place, its save holding these (dress id, state) slots; shown.</summary>
    public PetSkin Spawn(int petId, Vector3 at = default, params (int Dress, int State)[] equips)
    {
        var save = new PetSave { id = petId };
        foreach (var (dress, state) in equips)
            save.equips.Add(new KVPair<int, int>(dress, state));
        PlayerDataManager.playerData.petData[petId] = save;
        var pet = new GameObject("Pet" + petId);
        pet.Transform.Position = at;
        var look = GameObject.Instantiate(Host.Resources.Load<GameObject>(PetTemplates.LookPath)!, pet.Transform);
        look.Name = "PetSkin";
        var skin = look.GetComponent<PetSkin>()!;
        skin.InitSkin(petId);
        look.SetActive(true);
        return skin;
    }

    public void Dispose() => Host.Dispose();
}
