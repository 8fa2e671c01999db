using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>An interface element under a screen point; results come topmost first.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition)
{
    public GameObject GameObject => Graphic.GameObject;
}
