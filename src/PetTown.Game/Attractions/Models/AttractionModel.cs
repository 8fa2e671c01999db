namespace PetTown.Game.Attractions.Models;

/// <summary>
/// The look of one attraction, built once from code: its still body (merged into one mesh on the
/// "model" node) and a mesh on each moving or shown-and-hidden node it dresses. A model only
/// paints nodes; where they stand and how they nest is the attraction data's.
/// </summary>
public abstract class AttractionModel
{
    /// <summary>The name the data's "model" field uses.</summary>
    public abstract string Name { get; }

    /// <summary>The node ids this model dresses: the data must list them.</summary>
    public virtual IReadOnlyList<string> Nodes => [];

    /// <summary>Paints the meshes, from the data alone (this may run on a worker).</summary>
    public abstract void Build(ModelContext c);

    /// <summary>Adds what is not a mesh (signs, boards) to the placed nodes, on the main thread.</summary>
    public virtual void Furnish(AttractionNodes nodes)
    {
    }
}
