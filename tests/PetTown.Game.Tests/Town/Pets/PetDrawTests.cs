using System.Numerics;
using PetTown.Game.Art.Looks;
using PetTown.Game.Data.Tables;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Town.Pets;

/// <summary>The pets' draw budget on the recording GPU: one call per material and the shadow, plus a call per worn dress piece.</summary>
[Collection("Host")]
public sealed class PetDrawTests : IDisposable
{
    readonly PetStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void APetDrawsInFourCallsAndOneMorePerDressPieceWhateverItsSpecies()
    {
        // 1019 shows horns, ears, tail and wings: body and face, parts, wings, shadow.
        stage.Spawn(1019, new Vector3(-1, 0, -1));
        stage.Host.Step();
        Assert.Equal(4, stage.Renderer.DrawnLastFrame);
        Assert.Equal(3, stage.Backend.Device.Calls.Count(c => c.Kind == DeviceCallKind.RiggedMesh));

        stage.Spawn(1029, new Vector3(1, 0, -1), (21004, 1), (21102, 1), (21208, 1));
        stage.Host.Step();
        Assert.Equal(4 + 4 + 3, stage.Renderer.DrawnLastFrame);
    }

    [Fact]
    public void ThirtySpeciesShareTheirBatchesSoFewMeshesReachTheGpu()
    {
        for (int i = 0; i < 30; i++)
            stage.Spawn(1000 + i, new Vector3((i % 15 - 7) * 0.5f, 0, -0.4f - i / 15 * 1.1f));
        stage.Host.Step();
        var rigged = stage.Backend.Device.Calls.Where(c => c.Kind == DeviceCallKind.RiggedMesh).ToList();
        Assert.InRange(rigged.Count, 30, 90);
        // Every pet's body and face is one mesh for all of them, and pets that show the same parts share theirs.
        var figures = PetDataManager.getInstance().pets.Select(p => PetFigure.FromBodyShows(p.bodysShows)).ToList();
        int partSets = figures.Where(f => f.Horn + f.Ear + f.Tail > 0).Select(f => (f.Horn, f.Ear, f.Tail)).Distinct().Count();
        int wingSets = figures.Where(f => f.Wings > 0).Select(f => f.Wings).Distinct().Count();
        Assert.Equal(1 + partSets + wingSets, rigged.Select(c => c.Mesh).Distinct().Count());
        Assert.True(stage.Renderer.DrawnLastFrame <= 30 * 4, $"{stage.Renderer.DrawnLastFrame} draws for 30 pets");
    }
}
