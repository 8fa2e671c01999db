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

    /// <summary>The meshes of one attraction, made now unless they were made before.</summary>
    public static IReadOnlyList<ModelMesh> For(Attraction a, AttractionModel model)
    {
        lock (gate)
            if (built.TryGetValue(a, out var done))
                return done;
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
