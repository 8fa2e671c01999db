using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Game.Town.Cameras;

/// <summary>On a camera: widens its view with the screen's aspect, measured against the 1334 × 750 screen the town was laid out for.</summary>
public sealed class CameraScale : Component
{
    public const float ReferenceAspect = 1.7786666f;

    protected override void Awake()
    {
        if (GetComponent<Camera>() is { } camera)
            camera.FieldOfView *= camera.Aspect / ReferenceAspect;
    }
}
