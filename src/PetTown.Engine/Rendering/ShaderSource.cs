namespace PetTown.Engine.Rendering;

/// <summary>
/// A GLSL 330 shader known by name to materials. raylib binds mvp, matModel, matNormal, matView,
/// matProjection, colDiffuse (the material colour) and texture0 (the main texture) itself; the
/// lighting uniforms (lightDirection, lightColor, ambientColor, viewPosition, rimColor, rimPower,
/// rimStrength) are set per view where a shader declares them.
/// </summary>
public sealed record ShaderSource(string Name, string Vertex, string Fragment, IReadOnlyList<ShaderParameter> Parameters)
{
    /// <summary>
    /// The vertex stage for drawing many copies in one call: each copy's placement arrives as the
    /// attribute <c>mat4 instanceTransform</c> and <c>mvp</c> holds the view and projection only.
    /// Without one, copies are drawn one call each.
    /// </summary>
    public string? InstancedVertex { get; init; }
}
