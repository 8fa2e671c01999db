using PetTown.Engine.Logging;

namespace PetTown.Engine.Content;

/// <summary>
/// Resources by path ("ui/MainUI", "Sounds/button", "Icons/icon_diamond"). Factories registered
/// for a path or a path prefix build an asset on first use; the result is cached for the run.
/// A path no factory can serve logs an error and yields none.
/// </summary>
public sealed class ResourceRegistry
{
    readonly Dictionary<string, Func<object?>> exact = new(StringComparer.Ordinal);
    readonly List<(string prefix, Func<string, object?> factory)> prefixes = new();
    readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);

    /// <summary>Serves exactly this path.</summary>
    public void Register(string path, Func<object?> factory) => exact[path] = factory;

    /// <summary>Serves every path that starts with the prefix; the factory gets the rest of the path.</summary>
    public void RegisterPrefix(string prefix, Func<string, object?> factory)
    {
        prefixes.RemoveAll(p => p.prefix == prefix);
        prefixes.Add((prefix, factory));
        // Longest prefix first, so "Pets/Equips/" wins over "Pets/".
        prefixes.Sort(static (a, b) => b.prefix.Length.CompareTo(a.prefix.Length));
    }

    /// <summary>Puts a ready asset under a path (replacing any cached one).</summary>
    public void Add(string path, object asset) => cache[path] = asset;

    public T? Load<T>(string path) where T : class
    {
        var asset = LoadQuiet(path);
        if (asset is T typed)
            return typed;
        if (asset is null)
            Log.Error($"resource not found: {path}");
        else
            Log.Error($"resource {path} is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>Like <see cref="Load{T}"/> but without logging a miss (for callers that log their own text).</summary>
    public object? LoadQuiet(string path)
    {
        if (cache.TryGetValue(path, out var cached))
            return cached;
        object? built = null;
        try
        {
            if (exact.TryGetValue(path, out var f))
                built = f();
            else
                foreach (var (prefix, factory) in prefixes)
                    if (path.StartsWith(prefix, StringComparison.Ordinal))
                    {
                        built = factory(path[prefix.Length..]);
                        break;
                    }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building resource {path}");
            built = null;
        }
        if (built is not null)
            cache[path] = built;
        return built;
    }

    public bool Exists(string path) => LoadQuiet(path) is not null;

    public bool IsCached(string path) => cache.ContainsKey(path);
}
