/*
 * Builds the object tree that WatchAdUI drives: the root gets that component, and the window's
 * children "_count=Text", "_sureBtn" and "_exitBtn" carry the names of its fields, so rename them
 * on both sides together.
 */
using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>The video offer's window: a big diamond with the count on offer, and one video button to watch.</summary>
internal static class WatchAdTemplate
{
    public const string Title = "Free Diamonds";

    public static readonly Vector2 FrameSize = new(640f, 480f);

    public static GameObject Build(PanelName name, Transform templates)
    {
        var root = PanelTemplates.NewPanelRoot(name, templates);
        var panel = root.AddComponent<WatchAdUI>();
        panel.panelType = PanelType.弹窗;

        var frame = Popups.Window(root.Transform, FrameSize);
        Popups.Title(frame, Title, 440f);
        // Shares its centre with the diamond and, at 230 against 170, shows 30 units past it on
        // each side; the sprite name repeats the size, so change both together.
        Pictures.Add(RectTransform.Create("glow", frame.Transform, new Vector2(230f, 230f), new Vector2(-70f, 50f)), Sprites.Load(UISkin.PillPrefix + "230x230")).Color = UIPalette.GiftGlow;
        Pictures.LargeIcon(RectTransform.Create("diamond", frame.Transform, new Vector2(170f, 170f), new Vector2(-70f, 50f)), "icon_diamond");
        // Reads "+10" only until WatchAdUI.OnPanelEnable writes the count on offer.
        Labels.Create("_count=Text", frame.Transform, new Vector2(220f, 90f), new Vector2(120f, 40f), "+" + WatchAdUI.DefaultCount, LabelStyle.BigCount);
        // The y is -480 / 2 + 85 = -155, so the button follows the window's height.
        Buttons.Create("_sureBtn", frame.Transform, new Vector2(300f, UIStyle.MainButton), new Vector2(0f, -FrameSize.Y / 2f + 85f), ButtonFace.Video, "icon_video", "Watch");
        Buttons.Close(frame.Transform, PlaceholderTemplate.CloseOffset, "_exitBtn");
        return root;
    }
}
