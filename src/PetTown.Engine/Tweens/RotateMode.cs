namespace PetTown.Engine.Tweens;

/// <summary>How a rotation towards Euler angles travels.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn from the current orientation to the target one.</summary>
    Shortest,

    /// <summary>
    /// The Euler angles themselves are interpolated, from the current angles (read in [0, 360)) to the
    /// target as given, so a target of (0, 720, 0) spins twice.
    /// </summary>
    Beyond360,
}
