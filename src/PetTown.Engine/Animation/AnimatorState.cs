namespace PetTown.Engine.Animation;

/// <summary>A named state of a layer: the clip it plays, at what speed, and its transitions in the order they are tried.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> transitions = new();

    public AnimatorState(string name, AnimationClip clip, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorState AddTransition(AnimatorTransition transition)
    {
        if (transition.ExitTime is null && transition.Conditions.Count == 0)
            throw new ArgumentException($"a transition out of {Name} needs an exit time or a condition", nameof(transition));
        transitions.Add(transition);
        return this;
    }

    /// <summary>Back to <paramref name="to"/> once the clip has played through (one-shot clips returning to idle).</summary>
    public AnimatorState ExitTo(string to, float duration = 0.15f) => AddTransition(new AnimatorTransition(to, 1f, duration));
}
