namespace PetTown.Game.Data.Tables;

/// <summary>
/// A row of the draw table (table "ChouJiang"), read by position: row n gives the incubation time
/// of the n-th egg put in the egg home and the price of the n-th egg draw.
/// </summary>
public sealed record ChouJiangModel
{
    public int StarID;

    /// <summary>Incubation time in minutes.</summary>
    public float Times;

    /// <summary>Diamond price of the draw.</summary>
    public int EgePrice;
}
