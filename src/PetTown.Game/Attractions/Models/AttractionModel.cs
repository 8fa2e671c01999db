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

    public abstract void Build(ModelContext c);
}
