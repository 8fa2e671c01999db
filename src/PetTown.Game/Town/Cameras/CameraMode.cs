using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Game.Town.Cameras;

/// <summary>On a camera: it keeps the scene's depth besides its picture, for what draws against it.</summary>
public sealed class CameraMode : Component
{
    protected override void Start()
    {
        if (GetComponent<Camera>() is { } camera)
            camera.RendersDepthTexture = true;
    }
}
