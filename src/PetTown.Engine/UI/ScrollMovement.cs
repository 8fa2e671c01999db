namespace PetTown.Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content can be dragged anywhere.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past its ends and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its ends.</summary>
    Clamped,
}
