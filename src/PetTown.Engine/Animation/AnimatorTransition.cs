namespace PetTown.Engine.Animation;

/// <summary>
/// A way out of a state: to the state <see cref="To"/>, once the state has played up to
/// <see cref="ExitTime"/> (normalised: 1 is the end of the first pass; none means at any moment) and
/// every condition holds, blending over <see cref="Duration"/> seconds. A transition needs an exit
/// time or at least one condition.
/// </summary>
public sealed record AnimatorTransition(string To, float? ExitTime, float Duration, IReadOnlyList<AnimatorCondition> Conditions)
{
    public AnimatorTransition(string to, float? exitTime, float duration = 0f, params AnimatorCondition[] conditions)
        : this(to, exitTime, duration, (IReadOnlyList<AnimatorCondition>)conditions) { }
}
