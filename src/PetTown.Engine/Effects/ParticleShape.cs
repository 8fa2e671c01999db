namespace PetTown.Engine.Effects;

/// <summary>Where a particle system's particles start, in its own space.</summary>
public enum ParticleShape
{
    /// <summary>At the system's origin.</summary>
    Point,

    /// <summary>Anywhere inside a ball of <see cref="ParticleSystem.Radius"/>.</summary>
    Sphere,

    /// <summary>On a flat ring of <see cref="ParticleSystem.Radius"/> around the origin (x and z).</summary>
    Circle,

    /// <summary>Anywhere inside a box of <see cref="ParticleSystem.BoxSize"/> centred on the origin.</summary>
    Box,
}
