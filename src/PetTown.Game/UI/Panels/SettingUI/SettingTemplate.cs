using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The settings window: two big switches side by side, each showing its state as a picture (a
/// speaker or a note, crossed out when off), and below them the buttons of the two web pages.
/// </summary>
internal static class SettingTemplate
{
    public const string Title = "Settings";

    public static readonly Vector2 FrameSize = new(720f, 540f);
    public static readonly Vector2 SwitchSize = new(230f, 210f);
    public static readonly Vector2 PageButtonSize = new(270f, UIStyle.TouchTarget);

    public static GameObject Build(PanelName name, Transform templates)
    {
        var root = PanelTemplates.NewPanelRoot(name, templates);
        var panel = root.AddComponent<SettingUI>();
        panel.panelType = PanelType.弹窗;

        var frame = Popups.Window(root.Transform, FrameSize);
        Popups.Title(frame, Title);
        Switch(frame.Transform, "_sound", new Vector2(-135f, 55f), "icon_sound_on", "icon_sound_off", "Sound");
        Switch(frame.Transform, "_music", new Vector2(135f, 55f), "icon_music_on", "icon_music_off", "Music");

        float y = -FrameSize.Y / 2f + 85f;
        Buttons.Create("_privacyBtn", frame.Transform, PageButtonSize, new Vector2(-145f, y), ButtonFace.Secondary, "icon_privacy", "Privacy");
        Buttons.Create("_argeeBtn", frame.Transform, PageButtonSize, new Vector2(145f, y), ButtonFace.Secondary, "icon_agreement", "Terms");
        Buttons.Close(frame.Transform, PlaceholderTemplate.CloseOffset, "_exitBtn");
        return root;
    }

    /// <summary>A big switch <paramref name="name"/>: its "On" and "Off" pictures in one place (one shown at a time) over its word.</summary>
    static void Switch(Transform parent, string name, Vector2 position, string on, string off, string word)
    {
        var rect = RectTransform.Create(name, parent, SwitchSize, position);
        Pictures.Sliced(rect, SkinPiece.Slot).RaycastTarget = true;
        rect.GameObject.AddComponent<MButton>();
        var picture = new Vector2(130f, 130f);
        var at = new Vector2(0f, 24f);
        Pictures.LargeIcon(RectTransform.Create(name + "On", rect.Transform, picture, at), on);
        Pictures.LargeIcon(RectTransform.Create(name + "Off", rect.Transform, picture, at), off);
        Labels.Create("label", rect.Transform, new Vector2(SwitchSize.X, 50f), new Vector2(0f, -SwitchSize.Y / 2f + 40f), word, LabelStyle.Body);
    }
}
