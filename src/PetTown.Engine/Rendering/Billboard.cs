using PetTown.Engine.Scene;

namespace PetTown.Engine.Rendering;

/// <summary>
/// Keeps the object turned the way the camera is turned, after everything has moved in the frame,
/// so a sign, an icon or a world-space canvas above a pet stays square to the screen however the
/// pet turns. The camera is the main one unless set.
/// </summary>
public sealed class Billboard : Component
{
    public Camera? Camera { get; set; }

    protected override void LateUpdate() => Face();

    /// <summary>Turns to the camera now.</summary>
    public void Face()
    {
        var camera = Camera ?? Camera.Main;
        if (camera is not null)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
