using System.Numerics;

namespace PetTown.Game.UI.Teach;

/// <summary>
/// One step of a tutorial: where the hole and the finger go and what ends the step.
/// </summary>
/// <param name="fingerId">Which finger picture points (0: a hand below the hole pointing up; 1: a hand above it pointing down).</param>
/// <param name="operationType">The input that completes the step.</param>
/// <param name="path">The scene path of the object pointed at ("EggHome/egg"); <see cref="TeachBase.PetPath"/> is the tutorial's pet.</param>
/// <param name="isUiPoint">The object is an interface element: its rectangle's centre is found through its own canvas.</param>
/// <param name="offsetPos">Added to the object's world point before it is projected.</param>
/// <param name="autoNext">The step ends by itself 0.1 s after its input; otherwise the game ends it through <see cref="TeachManager.ToNext"/>.</param>
/// <param name="lockCamera">The town camera's controller is switched off while the step shows.</param>
/// <param name="goal">
/// A goal the game reports (<see cref="TeachManager.SetGoal"/>); when it is already met as the step
/// would show, the step is skipped. None for a step that is always shown.
/// </param>
public sealed record TeachStep(
    int fingerId,
    OperationType operationType,
    string path,
    bool isUiPoint = false,
    Vector3 offsetPos = default,
    bool autoNext = false,
    bool lockCamera = true,
    string? goal = null);
