namespace PetTown.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader by name, a main texture and colour, and named shader values
/// ("_ColorInt", "_CircleRadiu", "_MainTex", ...) that game code reads and writes.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    public Material(string name, string shader = "toon")
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; set; }

    /// <summary>Shader name the renderer understands ("toon", "unlit", "water", ...).</summary>
    public string Shader { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture2D? MainTexture
    {
        get => GetTexture("_MainTex");
        set
        {
            if (value is null) textures.Remove("_MainTex");
            else textures["_MainTex"] = value;
        }
    }

    public bool Transparent { get; set; }

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public bool HasFloat(string name) => floats.ContainsKey(name);
    public void SetInt(string name, int value) => floats[name] = value;
    public int GetInt(string name) => (int)GetFloat(name);
    public void SetTexture(string name, Texture2D? value)
    {
        if (value is null) textures.Remove(name);
        else textures[name] = value;
    }
    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>A copy with its own values (a per-renderer instance).</summary>
    public Material Clone()
    {
        var m = new Material(Name, Shader) { Color = Color, Transparent = Transparent };
        foreach (var (k, v) in floats) m.floats[k] = v;
        foreach (var (k, v) in textures) m.textures[k] = v;
        return m;
    }
}
