using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Game.UI.Kit;

/// <summary>Turns its picture slowly and for ever (the rays behind a reward), at <see cref="degreesPerSecond"/>.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = -20f;

    float angle;

    protected override void Update()
    {
        angle = (angle + degreesPerSecond * GameTime.DeltaTime) % 360f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }
}
