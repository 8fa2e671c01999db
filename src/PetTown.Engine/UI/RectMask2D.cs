using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>
/// Clips everything under this object to its rectangle (the viewport of a scroll view): children
/// are drawn only inside it, and the pointer reaches them only inside it.
/// </summary>
public sealed class RectMask2D : Component
{
    /// <summary>The rectangle's box on screen, in pixels.</summary>
    internal RectF ScreenRect(Canvas canvas)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.Of(GameObject).GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var s = canvas.WorldToScreenPoint(c);
            var p = new Vector2(s.X, s.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.FromMinMax(min, max);
    }
}
