namespace PetTown.Engine.Animation;

/// <summary>
/// The state-machine data an animator plays: layers of named states, float parameters with their
/// starting values, and every clip by name. Built once and shared by every animator that plays it.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorLayer> layers = new();
    readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    Dictionary<string, AnimationClip>? clips;
    string[]? bones;

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Float parameters and their values when an animator starts.</summary>
    public IReadOnlyDictionary<string, float> Parameters => parameters;

    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        var layer = new AnimatorLayer(this, name, layers.Count == 0 ? 1f : defaultWeight);
        layers.Add(layer);
        Invalidate();
        return layer;
    }

    public AnimatorController AddParameter(string name, float value = 0f)
    {
        parameters[name] = value;
        return this;
    }

    /// <summary>The clip of that name among the clips of every state, or none.</summary>
    public AnimationClip? FindClip(string name)
    {
        if (clips is null)
        {
            clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
            foreach (var layer in layers)
                foreach (var state in layer.States.Values)
                    clips.TryAdd(state.Clip.Name, state.Clip);
        }
        return clips.GetValueOrDefault(name);
    }

    /// <summary>Every bone name any clip moves, each once, in first-seen order.</summary>
    public IReadOnlyList<string> Bones
    {
        get
        {
            if (bones is null)
            {
                var seen = new List<string>();
                foreach (var layer in layers)
                    foreach (var state in layer.States.Values)
                        foreach (var bone in state.Clip.Bones)
                            if (!seen.Contains(bone))
                                seen.Add(bone);
                bones = seen.ToArray();
            }
            return bones;
        }
    }

    /// <summary>Bumped by every added layer or state, so animators that bound an older shape bind again.</summary>
    public int Version { get; private set; }

    /// <summary>True the first time a fault of this key is met on this controller, so its animators say it once.</summary>
    internal bool FirstWarning(string key) => warned.Add(key);

    internal void Invalidate()
    {
        clips = null;
        bones = null;
        Version++;
    }
}
