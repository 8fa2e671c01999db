namespace PetTown.Game.Attractions;

/// <summary>How a guarded attraction is unlocked.</summary>
public enum SiteKind
{
    /// <summary>A building site: a crate and a count, then the building show.</summary>
    Building,
    /// <summary>A gift box that appears when the requirements are met.</summary>
    GiftBox,
}
