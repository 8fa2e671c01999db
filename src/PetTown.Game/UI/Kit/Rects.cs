using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Game.UI.Kit;

/// <summary>Rectangles that follow their parent's size: over the whole of it, or as a band along its bottom.</summary>
public static class Rects
{
    /// <summary>A rectangle covering its parent, whatever the window's shape.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent, Vector2.Zero);
        rect.StretchToParent();
        return rect;
    }

    /// <summary>A band <paramref name="height"/> high along the bottom of its parent, as wide as the parent is.</summary>
    public static RectTransform Band(string name, Transform parent, float height)
    {
        var band = RectTransform.Create(name, parent, new Vector2(0f, height));
        band.AnchorMin = Vector2.Zero;
        band.AnchorMax = new Vector2(1f, 0f);
        band.Pivot = new Vector2(0.5f, 0f);
        band.AnchoredPosition = Vector2.Zero;
        return band;
    }
}
