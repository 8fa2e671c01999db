namespace PetTown.Engine.Rendering;

/// <summary>A float a material may set by name (its shader uniform has the same name), and its value when it does not.</summary>
public readonly record struct ShaderParameter(string Name, float Default);
