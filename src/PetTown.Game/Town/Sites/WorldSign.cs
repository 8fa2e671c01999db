using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;

namespace PetTown.Game.Town.Sites;

/// <summary>
/// Interface pieces that stand in the town: the egg home's countdown bubble, the potion machine's
/// recipe board and a site's sign. They are world-space canvases of <see cref="MetresPerUnit"/>
/// metres to the unit, and none takes the pointer, so the pets behind them can still be pressed. A canvas reads the right way round when its node is turned half round (its
/// +x to the world's −x, which the town camera shows on the right).
/// </summary>
public static class WorldSign
{
    /// <summary>Metres per canvas unit: a 100-unit sign is 0.8 m wide.</summary>
    public const float MetresPerUnit = 0.008f;

    /// <summary>The "locked" part of a site's sign (with its count text "Text") and the "unlock" part, hidden at first.</summary>
    public const string Locked = "locked";
    public const string Unlock = "unlock";
    public const string CountText = "Text";

    /// <summary>Makes a node a world canvas of this size (its node keeps its own placement and turn).</summary>
    public static Canvas MakeCanvas(Transform node, Vector2 size)
    {
        var canvas = node.GameObject.GetComponent<Canvas>() ?? node.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(node.GameObject).SizeDelta = size;
        node.LocalScale = new Vector3(MetresPerUnit);
        return canvas;
    }

    /// <summary>The countdown bubble: a white bubble on the node itself, its first child the text.</summary>
    public static void CountdownBubble(Transform node)
    {
        MakeCanvas(node, new Vector2(190, 84));
        var bubble = node.GameObject.AddComponent<Image>();
        bubble.Sprite = Skin(SkinPiece.SpeechBubble);
        bubble.Type = ImageType.Sliced;
        bubble.RaycastTarget = false;
        var text = Label("Text", node, new Vector2(170, 64), "00:00:00", 38, UIPalette.PanelText);
        text.RectTransform.AnchoredPosition = new Vector2(0, 6);
    }

    /// <summary>The recipe board: "icon1 + icon2 = tarIcon" on a panel on the node.</summary>
    public static void RecipeBoard(Transform node)
    {
        MakeCanvas(node, new Vector2(330, 110));
        var board = node.GameObject.AddComponent<Image>();
        board.Sprite = Skin(SkinPiece.Panel);
        board.Type = ImageType.Sliced;
        board.RaycastTarget = false;
        float x = -120;
        foreach (var name in new[] { "icon1", "+", "icon2", "=", "tarIcon" })
        {
            if (name.Length == 1)
                Label(name, node, new Vector2(40, 60), name, 44, UIPalette.PanelText).RectTransform.AnchoredPosition = new Vector2(x, 0);
            else
                Icon(name, node, null, new Vector2(72, 72)).RectTransform.AnchoredPosition = new Vector2(x, 0);
            x += 60;
        }
    }

    /// <summary>
    /// A site's sign under a holder: "locked" (a bubble with a padlock and the count in its child
    /// "Text") and "unlock" (hidden at first: a bright badge with a tapping hand).
    /// </summary>
    public static void SiteSign(Transform holder)
    {
        MakeCanvas(holder, new Vector2(200, 110));
        var locked = RectTransform.Create(Locked, holder, new Vector2(200, 96));
        var bubble = locked.GameObject.AddComponent<Image>();
        bubble.Sprite = Skin(SkinPiece.SpeechBubble);
        bubble.Type = ImageType.Sliced;
        bubble.RaycastTarget = false;
        Icon("lock", locked.Transform, "icon_lock", new Vector2(62, 62)).RectTransform.AnchoredPosition = new Vector2(-52, 6);
        var count = Label(CountText, locked.Transform, new Vector2(110, 64), "<color=red>0</color>/1", 40, UIPalette.PanelText);
        count.RichText = true;
        count.RectTransform.AnchoredPosition = new Vector2(30, 6);

        var unlock = RectTransform.Create(Unlock, holder, new Vector2(112, 112));
        var badge = unlock.GameObject.AddComponent<Image>();
        badge.Sprite = Skin(SkinPiece.ButtonPrimary);
        badge.Type = ImageType.Sliced;
        badge.RaycastTarget = false;
        Icon("hand", unlock.Transform, "icon_hand", new Vector2(84, 84));
        unlock.GameObject.SetActive(false);
    }

    static Text Label(string name, Transform parent, Vector2 size, string value, int fontSize, Color color)
    {
        var rt = RectTransform.Create(name, parent, size);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    static Image Icon(string name, Transform parent, string? icon, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = icon is null ? null : Load(ArtLibrary.IconPrefix + icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    static Sprite? Skin(SkinPiece piece) => Load(UISkin.PathOf(piece));

    // Signs are made for the town and for pictures of it alike: a missing picture leaves a plain shape, not a failure.
    static Sprite? Load(string path) => GameHost.Current?.Resources.LoadQuiet(path) as Sprite;
}
