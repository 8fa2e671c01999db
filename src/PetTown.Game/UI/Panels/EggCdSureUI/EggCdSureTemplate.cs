using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The speed-up window: an egg beside a clock, a line saying what the buttons do, and the two
/// ways to pay, diamonds (with the price) and a video. The free button is built but not shown.
/// </summary>
internal static class EggCdSureTemplate
{
    public const string Title = "Hatch Faster";
    public const string Line = "Help your egg hatch sooner!";

    public static readonly Vector2 FrameSize = new(720f, 500f);
    public static readonly Vector2 ButtonSize = new(280f, UIStyle.MainButton);

    public static GameObject Build(PanelName name, Transform templates)
    {
        var root = PanelTemplates.NewPanelRoot(name, templates);
        var panel = root.AddComponent<EggCdSureUI>();
        panel.panelType = PanelType.弹窗;

        var frame = Popups.Window(root.Transform, FrameSize);
        Popups.Title(frame, Title, 420f);
        Pictures.LargeIcon(RectTransform.Create("egg", frame.Transform, new Vector2(160f, 160f), new Vector2(-60f, 80f)), "egg_001");
        Pictures.LargeIcon(RectTransform.Create("clock", frame.Transform, new Vector2(110f, 110f), new Vector2(55f, 50f)), "icon_clock");
        Labels.Create("line", frame.Transform, new Vector2(FrameSize.X - 80f, 50f), new Vector2(0f, -50f), Line, LabelStyle.Body);

        float y = -FrameSize.Y / 2f + 85f;
        Buttons.Create("_diamondBtn", frame.Transform, ButtonSize, new Vector2(-160f, y), ButtonFace.Primary, "icon_diamond", EggCdSureUI.DiamondPrice.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Buttons.Create("_videoBtn", frame.Transform, ButtonSize, new Vector2(160f, y), ButtonFace.Video, "icon_video", "Watch");
        Buttons.Create("_freeBtn", frame.Transform, ButtonSize, new Vector2(0f, y), ButtonFace.Primary, "icon_check", "Free").GameObject.SetActive(false);
        Buttons.Close(frame.Transform, PlaceholderTemplate.CloseOffset, "_exitBtn");
        return root;
    }
}
