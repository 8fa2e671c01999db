namespace PetTown.Engine.Tweens;

/// <summary>Whose axes a relative rotation turns about.</summary>
public enum RotationSpace
{
    /// <summary>The object's own axes (as they were when the turn started).</summary>
    Self,

    /// <summary>The world's axes.</summary>
    World,
}
