namespace PetTown.Game.Data.Tables;

/// <summary>One pet species (table "Pet"); rows are sorted by id.</summary>
public sealed record PetModel
{
    public int PetId;
    public string PetName = "";

    /// <summary>Horn, ear, tail and wings variants (1-based, 0 = none), then the texture number.</summary>
    public int[] bodysShows = [];

    /// <summary>Material name of the egg.</summary>
    public string PetEge = "";

    /// <summary>Icon name of the egg.</summary>
    public string PetEgeicon = "";

    /// <summary>0: comes from eggs, in table order; 1: made only by synthesis; 2: given as a gift only.</summary>
    public int MixType;

    /// <summary>The two pets that combine into this one.</summary>
    public int[] Mixnum = [];

    public int star;

    /// <summary>Maximum energy, and the energy a new pet starts with.</summary>
    public int power;

    /// <summary>The pet made when this pet is combined with another of the same value; 0 = none.</summary>
    public int mixId;
}
