using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// Builds the templates of panels still on their way: a framed pop-up with a title on a ribbon, a
/// picture, "Coming soon!" and the close button top right.
/// </summary>
internal static class PlaceholderTemplate
{
    public const string ComingSoon = "Coming soon!";

    /// <summary>The window of a placeholder pop-up, in reference pixels.</summary>
    public static readonly Vector2 FrameSize = new(640f, 440f);

    /// <summary>The close button's centre, from the window's top-right corner.</summary>
    public static readonly Vector2 CloseOffset = new(-24f, -24f);

    /// <summary>A title a child's parent can read and a picture a child can, for each panel.</summary>
    static readonly Dictionary<PanelName, (string Title, string Icon)> faces = new()
    {
        [PanelName.PetUI] = ("My Pet", "icon_heart"),
        [PanelName.SettingUI] = ("Settings", "icon_settings"),
        [PanelName.StoreUI] = ("Store", "icon_shop"),
        [PanelName.StarUpUI] = ("Star Up", "icon_star"),
        [PanelName.DrawSureUI] = ("A New Egg", "icon_diamond"),
        [PanelName.EggCdSureUI] = ("Hatch Faster", "icon_clock"),
        [PanelName.CleanUI] = ("Bath Time", "icon_clean"),
        [PanelName.WatchAdUI] = ("Free Diamonds", "icon_video"),
        [PanelName.BuyUI] = ("Buy", "icon_money"),
        [PanelName.PetMapUI] = ("Pet Map", "icon_map"),
        [PanelName.VipGiftUI] = ("Daily Diamonds", "icon_diamond"),
        [PanelName.DrawUI] = ("Colouring", "icon_paint"),
    };

    public static string TitleOf(PanelName panel) => faces[panel].Title;

    public static GameObject Popup(PanelName name, Transform templates)
    {
        var (title, icon) = faces[name];
        var root = PanelTemplates.NewPanelRoot(name, templates);
        var panel = root.AddComponent<PlaceholderPanel>();
        panel.panel = name;
        panel.panelType = PanelType.弹窗;

        var frame = Popups.Window(root.Transform, FrameSize);
        Popups.Title(frame, title);
        Pictures.Icon(RectTransform.Create("_icon=Image", frame.Transform, new Vector2(160f, 160f), new Vector2(0f, 20f)), icon);
        Labels.Create("_line=Text", frame.Transform, new Vector2(FrameSize.X - 80f, UIStyle.BodyText * 1.6f), new Vector2(0f, -140f), ComingSoon, LabelStyle.Body);
        Buttons.Close(frame.Transform, CloseOffset);
        return root;
    }
}
