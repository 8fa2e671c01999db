namespace PetTown.Game.Data.Tables;

/// <summary>The slot a dress piece is worn in (the dress table's <c>PositionType</c>).</summary>
public enum DressType
{
    眼镜 = 1,
    头 = 2,
    背包 = 3,
}
