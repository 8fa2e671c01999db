namespace PetTown.Game.Data;

/// <summary>A pet placed in an attraction.</summary>
public sealed class PlayableSaveData
{
    public int petId = 0;

    /// <summary>Local date-and-time text at which play began.</summary>
    public string? beginTime = null;
}
