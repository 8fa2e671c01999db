namespace PetTown.Game.Data.Tables;

/// <summary>One attraction kind (table "BuildData"), keyed by its <see cref="BuildDataType"/> number.</summary>
public sealed record BuildModel
{
    public int BuildId;
    public string BuildName = "";

    /// <summary>Play length in seconds.</summary>
    public float BuildTime;

    /// <summary>The attraction-item type award items are drawn from.</summary>
    public int ProfitType;

    /// <summary>Min and max number of distinct award items.</summary>
    public int[] PropType = [];

    public int[] PropNum = [];

    /// <summary>Min and max diamonds awarded, before the skill bonus.</summary>
    public int[] CoinNum = [];

    /// <summary>Energy one play costs.</summary>
    public int BuildConsume;

    /// <summary>Empty, or min and max of an extra fish award (the mine: of its diamonds).</summary>
    public int[] OtherNum = [];

    /// <summary>Cleanliness one play costs.</summary>
    public int Clean;

    public int[] act1 = [];
    public int[] act2 = [];
    public int[] act3 = [];
    public int[] act4 = [];
    public int[] voice1 = [];
    public int[] voice2 = [];
    public int[] voice3 = [];
    public int[] voice4 = [];
}
