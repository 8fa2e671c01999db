using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Game.Town.Cameras;

/// <summary>On a scene object: scales it by 2 over the screen's aspect, so it fills the same part of a wider or narrower screen.</summary>
public sealed class SceneScale : Component
{
    protected override void Awake()
    {
        float aspect = Camera.Main?.Aspect ?? ReferenceScreen.Width / ReferenceScreen.Height;
        Transform.LocalScale *= 2f / aspect;
    }
}
