namespace PetTown.Engine.Tweens;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes of the curve arriving
/// at the key and leaving it (value units per time unit). An infinite slope holds the value as a step.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
