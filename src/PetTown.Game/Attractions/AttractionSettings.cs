namespace PetTown.Game.Attractions;

/// <summary>Named numbers of an attraction or a node (a single number or a list), as the data gives them.</summary>
public sealed class AttractionSettings
{
    public static readonly AttractionSettings Empty = new(new Dictionary<string, float[]>());

    readonly IReadOnlyDictionary<string, float[]> values;

    public AttractionSettings(IReadOnlyDictionary<string, float[]> values) => this.values = values;

    public IEnumerable<string> Names => values.Keys;

    public bool Has(string name) => values.ContainsKey(name);

    /// <summary>The number (the first of a list), or <paramref name="fallback"/> when the setting is absent.</summary>
    public float Get(string name, float fallback = 0f) =>
        values.TryGetValue(name, out var v) && v.Length > 0 ? v[0] : fallback;

    /// <summary>All numbers of the setting; empty when it is absent.</summary>
    public IReadOnlyList<float> List(string name) => values.TryGetValue(name, out var v) ? v : [];
}
