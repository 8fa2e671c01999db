using System.Reflection;

namespace PetTown.Engine.Scene;

/// <summary>
/// The instance fields of a component type, public and not, its own and its base classes' up to
/// <see cref="Component"/>, looked up once per type: what the object cloner remaps and what a
/// panel's fields are bound by name to.
/// </summary>
public static class FieldCache
{
    static readonly Dictionary<Type, Entry> cache = new();

    sealed record Entry(FieldInfo[] Fields, IReadOnlyDictionary<string, FieldInfo> ByName);

    /// <summary>Every field, the type's own first, then each base class's.</summary>
    public static FieldInfo[] Of(Type type) => Lookup(type).Fields;

    /// <summary>The fields by name; where a base class has a field of the same name, the derived one's.</summary>
    public static IReadOnlyDictionary<string, FieldInfo> ByName(Type type) => Lookup(type).ByName;

    static Entry Lookup(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var entry))
                return entry;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in list)
                byName.TryAdd(f.Name, f);
            entry = new Entry(list.ToArray(), byName);
            cache[type] = entry;
            return entry;
        }
    }
}
