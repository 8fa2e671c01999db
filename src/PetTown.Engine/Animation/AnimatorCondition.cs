namespace PetTown.Engine.Animation;

public enum AnimatorConditionMode
{
    Greater,
    Less,
}

/// <summary>A test of a float parameter that a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold)
{
    public bool Holds(float value) => Mode == AnimatorConditionMode.Greater ? value > Threshold : value < Threshold;
}
