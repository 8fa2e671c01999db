namespace PetTown.Game.Data;

/// <summary>Water-park progress.</summary>
public sealed class WaterPark
{
    /// <summary>Highest level reached.</summary>
    public int currentLevel = 0;

    /// <summary>Level at which each of the three props becomes usable.</summary>
    public int[] propsUnlockLevel = [6, 9, 11];

    /// <summary>1 once the prop's "gained" animation has been shown.</summary>
    public int[] propsUnlockHint = [0, 0, 0];

    /// <summary>1 while that kind's analytics event is still unsent for the current level.</summary>
    public int[] firstEnterLevel = [1, 1, 1];

    /// <summary>Count owned of each prop.</summary>
    public List<int> propsNum = [3, 3, 3];

    /// <summary>1 until the water park is first entered.</summary>
    public int firstEnterWP = 1;
}
