using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Game.UI;

/// <summary>
/// A circular hole in an image's hit area, read from its material ("_CircleX", "_CircleY" and
/// "_CircleRadiu", in screen pixels) so that the hole drawn and the hole felt always agree.
/// Normally presses inside the circle pass through the image and all others are caught;
/// <see cref="reversed"/> catches only those inside.
/// </summary>
public sealed class ImageRaycastFilter : Component, ICanvasRaycastFilter
{
    public const string CircleX = "_CircleX";
    public const string CircleY = "_CircleY";
    public const string CircleRadius = "_CircleRadiu";

    public bool reversed;

    Material? material;

    protected override void OnEnable() => material = GetComponent<Image>()?.Material;

    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (!Enabled || material is null)
            return true;
        var centre = new Vector2(material.GetFloat(CircleX), material.GetFloat(CircleY));
        bool inside = Vector2.Distance(screenPoint, centre) < material.GetFloat(CircleRadius);
        return inside != !reversed;
    }
}
