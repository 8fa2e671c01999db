namespace PetTown.Game.UI.Teach;

/// <summary>What a tutorial step waits for.</summary>
public enum OperationType
{
    /// <summary>A tap inside the hole.</summary>
    点击 = 0,
    /// <summary>A press inside the hole: the start of a drag.</summary>
    拖拽 = 1,
}
