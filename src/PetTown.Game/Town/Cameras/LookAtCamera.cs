using PetTown.Engine.Scene;

namespace PetTown.Game.Town.Cameras;

/// <summary>
/// Keeps a world-space label turned to the main camera (world up), reading the right way round;
/// it mirrors itself while its grandparent (the pet it floats over) has turned more than half
/// round, so the label's point stays on the pet's side.
/// </summary>
public sealed class LookAtCamera : Component
{
    protected override void Update()
    {
        if (GameManager.MainCamera is not { } camera)
            return;
        var here = Transform.Position;
        // A canvas reads right from behind its +z: that side is turned to the camera.
        Transform.LookAt(here * 2f - camera.Transform.Position);
        var scale = Transform.LocalScale;
        var grandparent = Transform.Parent?.Parent;
        float yaw = grandparent is null ? 0f : Mod360(grandparent.LocalEulerAngles.Y);
        Transform.LocalScale = scale with { X = yaw > 180f ? -MathF.Abs(scale.X) : MathF.Abs(scale.X) };
    }

    static float Mod360(float degrees)
    {
        float a = degrees % 360f;
        return a < 0f ? a + 360f : a;
    }
}
