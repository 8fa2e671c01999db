using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;

namespace PetTown.Game.UI.Kit;

/// <summary>The parts every pop-up has: a dimming mask, its framed window that springs in, and its title on a ribbon.</summary>
public static class Popups
{
    static readonly Color MaskColor = new(0f, 0f, 0f, 0.4f);

    /// <summary>
    /// Under <paramref name="root"/>: "_mask", dimming everything behind the pop-up and keeping
    /// presses from reaching it, and "_frame", the window of that size in the middle, which
    /// springs in each time the pop-up is shown (its <see cref="PopupMotion"/>).
    /// </summary>
    public static RectTransform Window(Transform root, Vector2 size)
    {
        Pictures.Stretched("_mask", root, MaskColor).RaycastTarget = true;
        var frame = RectTransform.Create("_frame", root, size);
        frame.GameObject.AddComponent<PopupMotion>();
        Pictures.Sliced(frame, SkinPiece.Panel).RaycastTarget = true;
        return frame;
    }

    /// <summary>The window's title (the label <paramref name="name"/>) on a ribbon <paramref name="ribbonWidth"/> wide across its top edge.</summary>
    public static Text Title(RectTransform window, string title, float ribbonWidth = 400f, string name = "_title=Text")
    {
        var size = window.SizeDelta;
        var ribbon = RectTransform.Create("ribbon", window.Transform, new Vector2(ribbonWidth, UIStyle.RibbonHeight), new Vector2(0f, size.Y / 2f - 8f));
        Pictures.Sliced(ribbon, SkinPiece.TitleRibbon);
        return Labels.Create(name, ribbon.Transform, new Vector2(size.X - 80f, UIStyle.TitleText * 1.6f), new Vector2(0f, 6f), title, LabelStyle.OnRibbon);
    }
}
