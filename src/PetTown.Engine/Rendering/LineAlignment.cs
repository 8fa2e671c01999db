namespace PetTown.Engine.Rendering;

/// <summary>Which way a drawn line's ribbon faces.</summary>
public enum LineAlignment
{
    /// <summary>Turned about its own path towards the camera, so it never shows edge on.</summary>
    View,

    /// <summary>Flat, facing up (an aim line over water, a trail on the ground).</summary>
    Flat,
}
