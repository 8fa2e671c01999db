namespace PetTown.Engine.Rendering;

/// <summary>Sprites by name, as one named collection.</summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly Func<string, Sprite?>? fallback;

    public SpriteAtlas(string name, Func<string, Sprite?>? fallback = null)
    {
        Name = name;
        this.fallback = fallback;
    }

    public string Name { get; }

    public void Add(Sprite sprite) => sprites[sprite.Name] = sprite;

    /// <summary>The sprite of that name, built on first request by the atlas's source when there is one.</summary>
    public Sprite? GetSprite(string name)
    {
        if (sprites.TryGetValue(name, out var s))
            return s;
        s = fallback?.Invoke(name);
        if (s is not null)
            sprites[name] = s;
        return s;
    }

    public int Count => sprites.Count;
}
