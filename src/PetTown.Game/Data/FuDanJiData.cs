namespace PetTown.Game.Data;

/// <summary>The egg in the egg home.</summary>
public sealed class FuDanJiData
{
    /// <summary>Eggs placed in the egg home so far; the row of the hatching-time table.</summary>
    public int index = 0;

    /// <summary>Pet id of the egg now in the home; -1 when the home is empty.</summary>
    public int eggId = -1;

    /// <summary>Hatching duration of that egg in seconds.</summary>
    public int times = 0;

    /// <summary>Local date-and-time text at which hatching started.</summary>
    public string startDate = "";
}
