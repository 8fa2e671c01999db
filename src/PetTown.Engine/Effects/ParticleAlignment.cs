namespace PetTown.Engine.Effects;

/// <summary>Which way a particle's sprite faces.</summary>
public enum ParticleAlignment
{
    /// <summary>Towards the camera that draws it.</summary>
    Billboard,

    /// <summary>Flat on the ground, facing up (rings on water, a puff spreading on the grass).</summary>
    Horizontal,
}
