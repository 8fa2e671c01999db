namespace PetTown.Engine.Effects;

/// <summary>Which space particles live in once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>They move with the system's object (a glow round a pet stays round it).</summary>
    Local,

    /// <summary>They stay where they were emitted while the object moves on (a trail, dust left behind).</summary>
    World,
}
