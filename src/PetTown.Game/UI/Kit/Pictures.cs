using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Skin;

namespace PetTown.Game.UI.Kit;

/// <summary>
/// Pictures on the interface: a sprite or plain colour, an icon kept in its proportions, a skin
/// piece sliced so its rounded corners and outline stay whole at any size, and pictures stretched
/// over their parent or along its bottom. Pictures take no touches unless a caller turns them on
/// (a button's face, a mask that stops the town behind a pop-up).
/// </summary>
public static class Pictures
{
    public static Image Add(RectTransform at, Sprite? sprite)
    {
        var image = at.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A plain colour over the rectangle.</summary>
    public static Image Add(RectTransform at, Color color)
    {
        var image = Add(at, (Sprite?)null);
        image.Color = color;
        return image;
    }

    /// <summary>An icon by name (<see cref="Sprites.Icon"/>), never squeezed out of its proportions.</summary>
    public static Image Icon(RectTransform at, string icon)
    {
        var image = Add(at, Sprites.Icon(icon));
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// An icon shown large: drawn big enough to stay crisp at <paramref name="shownSize"/> reference
    /// pixels (the rectangle's size when not given) on the largest window the look is made for.
    /// </summary>
    public static Image LargeIcon(RectTransform at, string icon, float shownSize = 0f)
    {
        var image = Add(at, Sprites.Icon(icon, shownSize > 0f ? shownSize : MathF.Max(at.SizeDelta.X, at.SizeDelta.Y)));
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A skin piece, sliced to the rectangle's size.</summary>
    public static Image Sliced(RectTransform at, SkinPiece piece)
    {
        var image = Add(at, Sprites.Skin(piece));
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A picture over the whole of its parent.</summary>
    public static Image Stretched(string name, Transform parent, Sprite? sprite) => Add(Rects.Stretched(name, parent), sprite);

    /// <summary>A colour over the whole of its parent.</summary>
    public static Image Stretched(string name, Transform parent, Color color) => Add(Rects.Stretched(name, parent), color);

    /// <summary>A band of colour along the bottom of its parent (grass under the sky).</summary>
    public static Image Band(string name, Transform parent, float height, Color color) => Add(Rects.Band(name, parent, height), color);
}
