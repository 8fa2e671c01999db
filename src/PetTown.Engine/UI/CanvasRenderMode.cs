namespace PetTown.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Over the whole window, scaled from the reference screen.</summary>
    ScreenSpace,

    /// <summary>A flat object in the 3D scene, seen through a camera (bubbles, dials, world buttons).</summary>
    WorldSpace,
}
