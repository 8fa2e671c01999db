namespace PetTown.Engine.Physics;

public enum ForceMode
{
    /// <summary>A force acting for one fixed step: speed gain = force × step ÷ mass.</summary>
    Force = 0,

    /// <summary>An instant push: speed gain = impulse ÷ mass.</summary>
    Impulse = 1,
}
