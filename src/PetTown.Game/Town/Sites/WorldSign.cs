using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Kit;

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
    public const string Hand = "hand";

    /// <summary>The picture beside the count ("lock"): the padlock while pets are missing, the water park while its level is.</summary>
    public const string CountIcon = "lock";
    public const string PetsIcon = "icon_lock";
    public const string LevelIcon = "icon_water_park";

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
        Pictures.Sliced(RectTransform.Of(node.GameObject), SkinPiece.SpeechBubble);
        Labels.Create(CountText, node, new Vector2(170, 64), new Vector2(0, 6), "00:00:00", Words(38));
    }

    /// <summary>The recipe board: "icon1 + icon2 = tarIcon" on a panel on the node.</summary>
    public static void RecipeBoard(Transform node)
    {
        MakeCanvas(node, new Vector2(330, 110));
        Pictures.Sliced(RectTransform.Of(node.GameObject), SkinPiece.Panel);
        float x = -120;
        foreach (var name in new[] { "icon1", "+", "icon2", "=", "tarIcon" })
        {
            if (name.Length == 1)
                Labels.Create(name, node, new Vector2(40, 60), new Vector2(x, 0), name, Words(44));
            else
                Pictures.Add(RectTransform.Create(name, node, new Vector2(72, 72), new Vector2(x, 0)), (Sprite?)null).PreserveAspect = true;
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
        Pictures.Sliced(locked, SkinPiece.SpeechBubble);
        Pictures.Icon(RectTransform.Create(CountIcon, locked.Transform, new Vector2(62, 62), new Vector2(-52, 6)), PetsIcon);
        Labels.Create(CountText, locked.Transform, new Vector2(110, 64), new Vector2(30, 6), "<color=red>0</color>/1", Words(40)).RichText = true;

        var unlock = RectTransform.Create(Unlock, holder, new Vector2(112, 112));
        Pictures.Sliced(unlock, SkinPiece.ButtonPrimary);
        Pictures.Icon(RectTransform.Create(Hand, unlock.Transform, new Vector2(84, 84)), "icon_hand");
        unlock.GameObject.SetActive(false);
    }

    static LabelStyle Words(int size) => new(size, UIPalette.PanelText);
}
