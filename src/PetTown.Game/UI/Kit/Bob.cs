using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;

namespace PetTown.Game.UI.Kit;

/// <summary>Moves its picture to and fro by <see cref="offset"/> and back, for as long as it shows (a pointing hand, a hint's arrow).</summary>
public sealed class Bob : Component
{
    public Vector3 offset = new(0f, -18f, 0f);

    /// <summary>Seconds of one way.</summary>
    public float time = 0.45f;

    Vector3 home;
    bool placed;

    protected override void OnEnable()
    {
        if (!placed)
            home = Transform.LocalPosition;
        placed = true;
        Transform.KillTweens();
        Transform.LocalPosition = home;
        Transform.MoveLocalTo(home + offset, time).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        Transform.KillTweens();
        Transform.LocalPosition = home;
    }
}
