namespace PetTown.Game.Attractions;

/// <summary>The way-point values a node carries: how the pet gets there, how long it takes, what it plays there, and the operation raised when it turns towards it.</summary>
public sealed record WayPoint(WalkType WalkType, float NeedTime, string? PetAnimation, string? OnStart);
