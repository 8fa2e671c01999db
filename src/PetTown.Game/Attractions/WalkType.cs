namespace PetTown.Game.Attractions;

/// <summary>How a pet reaches a way-point inside an attraction.</summary>
public enum WalkType
{
    /// <summary>A straight, even move.</summary>
    Walk = 0,
    /// <summary>A single hop of height 1.</summary>
    Jump = 1,
}
