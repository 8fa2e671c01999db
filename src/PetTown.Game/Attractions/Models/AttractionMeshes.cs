using PetTown.Engine.Logging;

namespace PetTown.Game.Attractions.Models;

/// <summary>
/// The attractions' meshes, made once and kept: the shipped ones on a worker while the loading
/// screen shows (<see cref="PrebuildShipped"/>), so building the town only hangs them on its
/// objects. Meshes are plain data until first drawn, so a worker may make them.
/// </summary>
public static class AttractionMeshes
{
    static readonly object gate = new();
    static readonly Dictionary<Attraction, IReadOnlyList<ModelMesh>> built = new(ReferenceEqualityComparer.Instance);
    static Task? prebuild;

    /// <summary>Starts making the shipped attractions' meshes on a worker.</summary>
    public static void StartPrebuild()
    {
        lock (gate)
            prebuild ??= Task.Run(PrebuildShipped);
    }

    /// <summary>The meshes of one attraction, made now unless they were made before (or are being made ahead: then they are waited for).</summary>
    public static IReadOnlyList<ModelMesh> For(Attraction a, AttractionModel model)
    {
        Task? ahead;
        lock (gate)
        {
            if (built.TryGetValue(a, out var done))
                return done;
            ahead = prebuild;
        }
        // A town built before the worker is through waits for it rather than making every mesh twice.
        if (ahead is { IsCompleted: false } && Task.CurrentId != ahead.Id)
        {
            ahead.Wait();
            lock (gate)
                if (built.TryGetValue(a, out var done))
                    return done;
        }
        var context = new ModelContext(a);
        model.Build(context);
        var meshes = context.Meshes();
        lock (gate)
            return built.TryAdd(a, meshes) ? meshes : built[a];
    }

    /// <summary>Makes the meshes of every shipped attraction; a broken file is left to the start-up check to report.</summary>
    public static void PrebuildShipped()
    {
        try
        {
            foreach (var a in AttractionCatalog.Current.Attractions)
                if (AttractionModels.TryGet(a.Model, out var model))
                    For(a, model);
        }
        catch (InvalidDataException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "making the attractions' meshes ahead");
        }
    }
}
