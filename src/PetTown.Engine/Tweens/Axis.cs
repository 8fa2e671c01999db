namespace PetTown.Engine.Tweens;

/// <summary>One axis of a position, for moves that change a single coordinate.</summary>
public enum Axis { X, Y, Z }
