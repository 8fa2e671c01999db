using System.Numerics;

namespace PetTown.Game.UI.Teach;

/// <summary>
/// What one tutorial is made of: its identity, its steps, and how it starts and ends. The
/// manager makes a <see cref="TeachBase"/> of each, in sequence order.
/// </summary>
/// <param name="teachId">Its identity, equal to its place in the sequence.</param>
/// <param name="steps">The steps in order.</param>
public sealed record TeachData(TeachId teachId, TeachStep[] steps)
{
    /// <summary>The number of pets the player must have hatched for the check at game start to start it.</summary>
    public int needPetCount { get; init; }

    /// <summary>The check at game start may start it.</summary>
    public bool canTeachOnGameStart { get; init; } = true;

    /// <summary>Where the town camera flies as it starts (0.5 s), or none.</summary>
    public TeachPose? cameraPoint { get; init; }

    /// <summary>The tutorial works with a pet.</summary>
    public bool needPet { get; init; }

    /// <summary>The first mask points at the pet.</summary>
    public bool needFocusPet { get; init; }

    /// <summary>Where in the town the pet jumps to as it starts, or none.</summary>
    public Vector3? petPoint { get; init; }

    /// <summary>The pet is the one an earlier tutorial chose (the save record's <c>teachPetId</c>), not the newest.</summary>
    public bool useSavePet { get; init; }

    /// <summary>The town camera flies back onto its spline at the end.</summary>
    public bool resetCamera { get; init; }
}
