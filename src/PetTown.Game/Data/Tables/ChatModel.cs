namespace PetTown.Game.Data.Tables;

/// <summary>A chat between two pets (table "Chat"): talk ids said by the first and the second pet in turn.</summary>
public sealed record ChatModel
{
    public int ChatID;
    public int[] Order = [];
}
