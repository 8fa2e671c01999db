namespace PetTown.Engine.Rendering;

/// <summary>
/// A GLSL 330 shader known by name to materials. raylib binds mvp, matModel, matNormal,
/// colDiffuse (the material colour) and texture0 (the main texture) itself; the lighting
/// uniforms (lightDirection, lightColor, ambientColor, viewPosition, rimColor, rimPower,
/// rimStrength) are set per view where a shader declares them.
/// </summary>
public sealed record ShaderSource(string Name, string Vertex, string Fragment, IReadOnlyList<ShaderParameter> Parameters);
