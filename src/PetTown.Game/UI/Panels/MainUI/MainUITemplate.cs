using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The main screen's template: a see-through full screen with the heads-up group "_main", the
/// places of its buttons, the hidden egg view, the mask (clear, but it keeps presses off the town)
/// and the state tip, a bubble above the bottom edge that hides itself after a while.
/// </summary>
internal static class MainUITemplate
{
    /// <summary>Seconds a state tip stays.</summary>
    public const float TipSeconds = 2f;

    public static GameObject Build(PanelName name, Transform templates)
    {
        var root = PanelTemplates.NewPanelRoot(name, templates);
        var panel = root.AddComponent<MainUI>();
        panel.panelType = PanelType.界面;

        Rects.Stretched("_main", root.Transform);
        RectTransform.Create("_signBtn", root.Transform, new Vector2(UIStyle.MainButton, UIStyle.MainButton));
        RectTransform.Create("_onlineGiftBtn", root.Transform, new Vector2(UIStyle.MainButton, UIStyle.MainButton));
        RectTransform.Create("_gameBtn", root.Transform, new Vector2(UIStyle.MainButton, UIStyle.MainButton));
        Rects.Stretched("_drawEgg", root.Transform).GameObject.SetActive(false);
        RectTransform.Create("_exitDrawBtn", root.Transform, new Vector2(UIStyle.CloseButton, UIStyle.CloseButton)).GameObject.SetActive(false);

        var mask = Pictures.Stretched("_mask", root.Transform, Color.Clear);
        mask.RaycastTarget = true;
        mask.GameObject.SetActive(false);

        var tip = RectTransform.Create("_stateTip", root.Transform, new Vector2(620f, 84f), new Vector2(0f, -250f));
        Pictures.Sliced(tip, SkinPiece.SpeechBubble);
        Labels.Create("_stateTipTxt=Text", tip.Transform, new Vector2(580f, 64f), new Vector2(0f, 4f), "", new LabelStyle(UIStyle.BodyText, UIPalette.Warning));
        tip.GameObject.AddComponent<AutoHide>().hideTime = TipSeconds;
        tip.GameObject.SetActive(false);
        return root;
    }
}
