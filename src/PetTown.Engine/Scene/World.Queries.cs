namespace PetTown.Engine.Scene;

/// <summary>Finding live objects by name, path and component type, across the loaded scenes.</summary>
public sealed partial class World
{
    internal GameObject? FindActive(string name)
    {
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
            {
                var found = FindActiveIn(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    static GameObject? FindActiveIn(GameObject go, string name)
    {
        if (!go.ActiveSelf) return null;
        if (go.Name == name) return go;
        foreach (var t in go.Transform.children)
        {
            var found = FindActiveIn(t.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal GameObject? FindActiveByPath(string path)
    {
        var parts = path.Trim('/').Split('/');
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
            {
                var found = FindByPathIn(root, parts);
                if (found is not null) return found;
            }
        return null;
    }

    static GameObject? FindByPathIn(GameObject go, string[] parts)
    {
        if (!go.ActiveSelf) return null;
        if (go.Name == parts[^1] && PathEndsWith(go, parts))
            return go;
        foreach (var t in go.Transform.children)
        {
            var found = FindByPathIn(t.GameObject, parts);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>True when the object's slash path equals or ends with the given segments.</summary>
    public static bool PathEndsWith(GameObject go, IReadOnlyList<string> parts)
    {
        Transform? t = go.Transform;
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            if (t is null || t.GameObject.Name != parts[i])
                return false;
            t = t.parent;
        }
        return true;
    }

    /// <summary>
    /// True when the object's slash path ends with the given segments, each segment also answering
    /// for a name that adds "=Type" to it ("_closeBtn" answers for "_closeBtn=Button"): how play
    /// scripts name what they touch.
    /// </summary>
    public static bool PathAnswers(GameObject go, IReadOnlyList<string> parts)
    {
        Transform? t = go.Transform;
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            if (t is null || !NameAnswers(t.GameObject.Name, parts[i]))
                return false;
            t = t.parent;
        }
        return true;
    }

    /// <summary>The name is the one asked for, or, for a bound node's name "_x", that name followed by "=" and a type.</summary>
    public static bool NameAnswers(string name, string asked) =>
        name == asked || (asked.StartsWith('_') && name.Length > asked.Length && name[asked.Length] == '='
            && name.StartsWith(asked, StringComparison.Ordinal));

    /// <summary>The first active object, depth first over the loaded scenes, whose path <see cref="PathAnswers"/> to the segments.</summary>
    public GameObject? FindAnswering(IReadOnlyList<string> parts)
    {
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
            {
                var found = FindAnsweringIn(root, parts);
                if (found is not null) return found;
            }
        return null;
    }

    static GameObject? FindAnsweringIn(GameObject go, IReadOnlyList<string> parts)
    {
        if (!go.ActiveSelf) return null;
        if (PathAnswers(go, parts))
            return go;
        foreach (var t in go.Transform.children)
        {
            var found = FindAnsweringIn(t.GameObject, parts);
            if (found is not null) return found;
        }
        return null;
    }

    internal T? FindFirstOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    internal List<T> FindAllOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }
}
