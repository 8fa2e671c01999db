namespace PetTown.Engine.Rendering;

/// <summary>Shader sources by the names materials use. The built-in ones are always there; registering a name again replaces it.</summary>
public static class ShaderLibrary
{
    static readonly Dictionary<string, ShaderSource> shaders = new(StringComparer.Ordinal);
    static readonly object gate = new();

    static ShaderLibrary()
    {
        Register(BuiltinShaders.Toon);
        Register(BuiltinShaders.Unlit);
        Register(BuiltinShaders.Particle);
        Register(SceneryShaders.Ground);
        Register(SceneryShaders.Sway);
        Register(SceneryShaders.Water);
        Register(SceneryShaders.Cloud);
    }

    /// <summary>Bumped by every registration, so a GPU cache knows to look its names up again.</summary>
    public static int Version { get; private set; }

    public static void Register(ShaderSource source)
    {
        lock (gate)
        {
            shaders[source.Name] = source;
            Version++;
        }
    }

    public static ShaderSource? Find(string name)
    {
        lock (gate) return shaders.GetValueOrDefault(name);
    }
}
