namespace PetTown.Engine.Animation;

/// <summary>A moment of a clip (seconds from its start) at which the operation of that name is called.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
