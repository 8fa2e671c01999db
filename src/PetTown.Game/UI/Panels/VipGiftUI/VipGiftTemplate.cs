using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The daily gift's window: a big diamond over its count in large numerals, Receive (a yellow
/// button with a tick) and Double (a video button showing the fifty diamonds it brings).
/// </summary>
internal static class VipGiftTemplate
{
    public const string Title = "Daily Diamonds";

    public static readonly Vector2 FrameSize = new(720f, 500f);
    public static readonly Vector2 ButtonSize = new(280f, UIStyle.MainButton);

    public static GameObject Build(PanelName name, Transform templates)
    {
        var root = PanelTemplates.NewPanelRoot(name, templates);
        var panel = root.AddComponent<VipGiftUI>();
        panel.panelType = PanelType.弹窗;

        var frame = Popups.Window(root.Transform, FrameSize);
        Popups.Title(frame, Title, 470f);
        Pictures.Add(RectTransform.Create("glow", frame.Transform, new Vector2(250f, 250f), new Vector2(0f, 70f)), Sprites.Load(UISkin.PillPrefix + "250x250")).Color = UIPalette.GiftGlow;
        Pictures.LargeIcon(RectTransform.Create("diamond", frame.Transform, new Vector2(190f, 190f), new Vector2(0f, 70f)), "icon_diamond");
        Labels.Create("_countTxt=Text", frame.Transform, new Vector2(300f, 80f), new Vector2(0f, -60f), "x" + VipGiftUI.ReceiveCount, LabelStyle.BigCount);

        float y = -FrameSize.Y / 2f + 80f;
        Buttons.Create("_receiveBtn", frame.Transform, ButtonSize, new Vector2(-160f, y), ButtonFace.Primary, "icon_check", "Receive");
        var doubled = Buttons.Create("_doubleBtn", frame.Transform, ButtonSize, new Vector2(160f, y), ButtonFace.Video, "icon_video", "x" + VipGiftUI.DoubleCount);
        // The fifty are diamonds: a small one beside the number says so.
        Pictures.Icon(RectTransform.Create("diamond", doubled.Transform, new Vector2(52f, 52f), new Vector2(ButtonSize.X / 2f - 42f, UIStyle.ButtonLip / 2f)), "icon_diamond");
        doubled.Transform.Find("label")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(-22f, 0f);
        Buttons.Close(frame.Transform, PlaceholderTemplate.CloseOffset);
        return root;
    }
}
