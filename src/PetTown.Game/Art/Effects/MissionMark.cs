using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Game.Art.Effects;

/// <summary>
/// The "done" mark above a pet whose play has finished: a round badge with a tick that springs in
/// and floats until the pet is collected. A world-space canvas square to the camera that takes no
/// pointer, like the bubble.
/// </summary>
public static class MissionMark
{
    public const string Name = "missionComplete";
    public const string IconName = "icon_check";
    const float Size = 96f;

    /// <summary>Makes the mark under <paramref name="parent"/> at a local point, hidden.</summary>
    public static GameObject Create(Transform? parent, Vector3 localPosition)
    {
        var root = new GameObject(Name);
        root.SetActive(false);
        if (parent is not null)
            root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalScale = new Vector3(HeadBubble.Scale, HeadBubble.Scale, HeadBubble.Scale);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(Size, Size);
        root.AddComponent<Billboard>();

        var badge = RectTransform.Create("badge", root.Transform, new Vector2(Size, Size));
        badge.GameObject.AddComponent<FloatingPop>().Period = 1.2f;
        var face = badge.GameObject.AddComponent<Image>();
        face.Sprite = EffectSprites.SpriteOf(EffectSprite.Badge);
        face.RaycastTarget = false;

        var tick = RectTransform.Create("icon", badge.Transform, new Vector2(Size * 0.68f, Size * 0.68f)).GameObject.AddComponent<Image>();
        tick.Sprite = ArtLibrary.LoadIcon(IconName);
        tick.PreserveAspect = true;
        tick.RaycastTarget = false;
        return root;
    }
}
