using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>
/// Conversions between the screen (pixels, origin top-left, y down), interface rectangles
/// (canvas units, y up) and the 3D world. The camera arguments only matter for rectangles on
/// world-space canvases (none: the canvas's own camera); screen canvases need none.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The point of the rectangle's local space (relative to its pivot) under a screen point.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        var canvas = CanvasOf(rect.Transform);
        if (canvas is null)
        {
            localPoint = default;
            return false;
        }
        return ScreenToLocal(rect.Transform, canvas, ScreenMap.For(canvas), screenPoint, camera, out localPoint);
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>Where an interface object's pivot (its world position) is on screen.</summary>
    public static Vector2 WorldToScreenPoint(Transform uiNode)
    {
        var canvas = CanvasOf(uiNode);
        var p = canvas?.WorldToScreenPoint(uiNode.Position) ?? Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A 3D world point seen by a world camera, as a local point of an interface rectangle (an icon over a pet).</summary>
    public static bool WorldToLocalPointInRectangle(Camera worldCamera, Vector3 worldPoint, RectTransform rect, out Vector2 localPoint)
    {
        var s = worldCamera.WorldToScreenPoint(worldPoint);
        if (s.Z <= 0f)
        {
            localPoint = default;
            return false;
        }
        return ScreenPointToLocalPointInRectangle(rect, new Vector2(s.X, s.Y), null, out localPoint);
    }

    /// <summary>The interface world position (for <see cref="Transform.Position"/>) under a screen point, on the plane of a node.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        var canvas = CanvasOf(rect.Transform);
        if (canvas is null)
        {
            worldPoint = default;
            return false;
        }
        return canvas.ScreenPointToWorld(screenPoint, rect.Transform, out worldPoint);
    }

    /// <summary>The canvas an interface object belongs to (the nearest enabled canvas at or above it).</summary>
    public static Canvas? CanvasOf(Transform node)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled)
                return c;
        }
        return null;
    }

    internal static bool ScreenToLocal(Transform t, Canvas canvas, in ScreenMap map, Vector2 screen, Camera? camera, out Vector2 local)
    {
        if (map.IsAffine)
            return Affine2D.From(t.LocalToWorldMatrix, map).TryInvert(screen, out local);
        local = default;
        if (!canvas.ScreenPointToWorld(screen, t, out var w, camera))
            return false;
        var l = t.InverseTransformPoint(w);
        local = new Vector2(l.X, l.Y);
        return true;
    }
}
