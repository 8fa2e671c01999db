namespace PetTown.Game.Art.Looks;

/// <summary>The markings on a species' coat.</summary>
public enum PetPattern
{
    None,
    Spots,
    Stripes,
    Patches,
    Hearts,
    Stars,
    /// <summary>Only the soft belly patch, no further markings.</summary>
    Belly,
}
