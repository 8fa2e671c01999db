namespace PetTown.Engine.Animation;

/// <summary>
/// One layer of a controller: its states, the state it starts in, its weight at start and how long
/// a switch made by <see cref="Animator.Play(string, int)"/> blends from the old pose. Layers above
/// the first blend their pose over the layers below by their weight, on the bones their clips move.
/// </summary>
public sealed class AnimatorLayer
{
    readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    readonly AnimatorController owner;

    internal AnimatorLayer(AnimatorController owner, string name, float defaultWeight)
    {
        this.owner = owner;
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public string Name { get; }

    public float DefaultWeight { get; }

    /// <summary>The state the layer starts in (and returns to by its transitions); the first added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Seconds over which a played state takes over from the pose before it.</summary>
    public float BlendTime { get; set; }

    public IReadOnlyDictionary<string, AnimatorState> States => states;

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        var state = new AnimatorState(name, clip, speed);
        states[name] = state;
        DefaultState ??= name;
        owner.Invalidate();
        return state;
    }

    public AnimatorState? Find(string name) => states.GetValueOrDefault(name);
}
