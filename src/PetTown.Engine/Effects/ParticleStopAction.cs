namespace PetTown.Engine.Effects;

/// <summary>What a particle system does to its object once it has played out (stopped, no particle left).</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>Hides the object, so showing it again plays the effect anew.</summary>
    Disable,

    /// <summary>Destroys the object: for one-shot copies made where something happened.</summary>
    Destroy,
}
