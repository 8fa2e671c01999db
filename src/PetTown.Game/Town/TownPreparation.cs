using PetTown.Engine.Content;
using PetTown.Engine.Rendering;
using PetTown.Game.Town.Layout;
using PetTown.Game.Town.Scenery;
using PetTown.Game.UI.Panels;

namespace PetTown.Game.Town;

/// <summary>
/// The town's layout read and checked, and then its scenery's meshes made, on workers from the
/// moment the program starts, so neither the window's opening nor the tap into the town waits for
/// them. The check is answered as soon as the layout is read; the meshes follow. The pet map's
/// pictures are drawn beside them.
/// </summary>
public sealed class TownPreparation
{
    readonly Task<(TownLayout? Layout, string? Problem)> reading;
    readonly Task<TownScenery.Meshes?> making;
    readonly Task<Dictionary<string, Sprite>> pictures;

    TownPreparation()
    {
        reading = Task.Run(() =>
        {
            var problem = TownLayout.TryLoad(out var layout);
            return (layout, problem);
        });
        making = reading.ContinueWith(r => r.Result.Layout is { } layout ? TownScenery.Build(layout) : null, TaskScheduler.Default);
        pictures = BeginPictures();
    }

    /// <summary>Starts drawing the pet map's pictures on workers.</summary>
    public static Task<Dictionary<string, Sprite>> BeginPictures()
    {
        var root = AssetPaths.Root;
        return Task.Run(() => PetMapPictures.Make(root));
    }

    /// <summary>The pet map's pictures by resource path, waiting for them when they are not drawn yet.</summary>
    public Task<Dictionary<string, Sprite>> Pictures => pictures;

    public static TownPreparation Begin() => new();

    /// <summary>What is wrong with the shipped layout, each naming the file (empty when it is sound).</summary>
    public List<string> Problems() => reading.GetAwaiter().GetResult().Problem is { } problem ? [$"{TownLayout.FileName}: {problem}"] : [];

    /// <summary>The layout and the scenery's meshes, waiting for them when they are not made yet.</summary>
    public (TownLayout Layout, TownScenery.Meshes Meshes) Result()
    {
        var (layout, problem) = reading.GetAwaiter().GetResult();
        if (layout is null)
            throw new InvalidDataException($"{TownLayout.FileName}: {problem}");
        return (layout, making.GetAwaiter().GetResult()!);
    }
}
