using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Skin;

namespace PetTown.Game.Art.Effects;

/// <summary>
/// The bubble above a pet's head with a picture in it (an emoji, the food it wants): a small
/// world-space canvas that stays square to the camera and takes no pointer, so the pet behind it
/// can still be pressed. <see cref="Canvas"/> is the object shown and hidden; <see cref="IconImage"/>
/// the picture, set by icon name.
/// </summary>
public sealed class HeadBubble : Component
{
    /// <summary>World units per canvas unit: the bubble is about 0.7 units wide.</summary>
    public const float Scale = 0.0055f;
    public static readonly Vector2 Size = new(132f, 120f);
    public const float IconSize = 68f;

    public GameObject Canvas => GameObject;

    /// <summary>The bubble's picture ("iconImg").</summary>
    public Image IconImage { get; private set; } = null!;

    /// <summary>The bubble itself, behind the picture.</summary>
    public Image Face { get; private set; } = null!;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows the bubble with the icon of that name ("Icons/" + name); a missing icon is logged and the bubble stays hidden.</summary>
    public bool Show(string iconName)
    {
        var sprite = ArtLibrary.LoadIcon(iconName);
        if (sprite is null)
            return false;
        IconImage.Sprite = sprite;
        GameObject.SetActive(true);
        return true;
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Makes the bubble under <paramref name="parent"/> at a local point, hidden.</summary>
    public static HeadBubble Create(Transform? parent, Vector3 localPosition)
    {
        var root = new GameObject("canvas");
        root.SetActive(false);
        if (parent is not null)
            root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalScale = new Vector3(Scale, Scale, Scale);
        var canvas = root.AddComponent<Engine.UI.Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = Size;
        root.AddComponent<Billboard>();

        var bubble = root.AddComponent<HeadBubble>();
        var body = RectTransform.Create("bubble", root.Transform, Size);
        // Springs from the tail's corner, where it meets the head.
        body.Pivot = new Vector2(0.1f, 0f);
        var pop = body.GameObject.AddComponent<FloatingPop>();
        pop.Rest = new Vector2(-Size.X * 0.4f, -Size.Y * 0.5f);
        bubble.Face = body.GameObject.AddComponent<Image>();
        bubble.Face.Sprite = Resources.Load<Sprite>(UISkin.PathOf(SkinPiece.SpeechBubble));
        bubble.Face.Type = ImageType.Sliced;
        bubble.Face.RaycastTarget = false;

        var icon = RectTransform.Create("iconImg", body.Transform, new Vector2(IconSize, IconSize), new Vector2(Size.X * 0.5f, Size.Y * 0.64f));
        icon.AnchorMin = icon.AnchorMax = Vector2.Zero;
        bubble.IconImage = icon.GameObject.AddComponent<Image>();
        bubble.IconImage.PreserveAspect = true;
        bubble.IconImage.RaycastTarget = false;
        return bubble;
    }
}
