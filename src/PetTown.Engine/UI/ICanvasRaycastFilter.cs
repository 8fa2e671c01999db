using System.Numerics;

namespace PetTown.Engine.UI;

/// <summary>
/// A per-point hit test on an interface element or one of its parents (a circle with a hole, a
/// round button): a press at a screen point reaches the element only if every enabled filter on it
/// and its parents up to its canvas says the point is valid.
/// </summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
