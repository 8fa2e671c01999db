namespace PetTown.Game.Data.Tables;

/// <summary>A name of an animation, a voice clip or an emoji icon (table "act").</summary>
public sealed record ActModel
{
    public int ActId;
    public string ActName = "";
}
