namespace PetTown.Game.Data.Tables;

/// <summary>A dress piece (table "PetDress").</summary>
public sealed record DressModel
{
    public int DressID;

    /// <summary>A <see cref="DressType"/> number.</summary>
    public int PositionType;

    /// <summary>The piece's model under "Pets/Equips/", also its icon name.</summary>
    public string ItemName = "";
}
