namespace PetTown.Engine.Tweens;

/// <summary>Which space a path lives in.</summary>
public enum PathMode
{
    /// <summary>The points are followed in all three coordinates; orientation faces along the path with the world up.</summary>
    Full3D,

    /// <summary>
    /// A flat side view: the object moves in x and y only, keeping its depth (z), and orientation
    /// turns it about z so that its +x axis faces along the path.
    /// </summary>
    SideView,
}
