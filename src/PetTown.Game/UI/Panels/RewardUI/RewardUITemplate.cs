using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Effects;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The reward pop-up's template: its window and ribbon title, turning rays behind the row
/// "_content" of entries (each a framed "icon" with its "count"), and two big buttons: take it
/// ("_receiveBtn") or watch a video for twice as much ("_doubleBtn").
/// </summary>
internal static class RewardUITemplate
{
    public const string Title = "Well Done!";
    public const string ReceiveWord = "Get";
    public const string DoubleWord = "x2";

    /// <summary>Entries made with the template; more are copied from the first when a reward has more items.</summary>
    public const int Entries = 4;

    public static readonly Vector2 WindowSize = new(800f, 500f);
    public static readonly Vector2 EntrySize = new(160f, 160f);
    public const float IconSize = 112f;
    public static readonly Vector2 RowAt = new(0f, 40f);
    public static readonly Vector2 ButtonSize = new(300f, 104f);
    public const float ButtonsY = -160f;

    public static GameObject Build(PanelName name, Transform templates)
    {
        var root = PanelTemplates.NewPanelRoot(name, templates);
        var panel = root.AddComponent<RewardUI>();
        panel.panelType = PanelType.弹窗;

        var window = Popups.Window(root.Transform, WindowSize);
        Popups.Title(window, Title);

        var rays = RectTransform.Create("rays", window.Transform, new Vector2(560f, 560f), RowAt);
        Pictures.Add(rays, RewardArt.Rays).Color = UIPalette.PrimaryFace.WithAlpha(0.55f);
        rays.GameObject.AddComponent<Spinner>();

        var content = RectTransform.Create("_content", window.Transform, new Vector2(WindowSize.X, EntrySize.Y), RowAt);
        for (int i = 0; i < Entries; i++)
        {
            var entry = RectTransform.Create($"entry{i + 1}", content.Transform, EntrySize);
            Pictures.Sliced(entry, SkinPiece.Slot);
            Pictures.LargeIcon(RectTransform.Create("icon", entry.Transform, new Vector2(IconSize, IconSize), new Vector2(0f, 8f)), "icon_gift",
                IconSize * RewardUI.SingleScale);
            Labels.Create("count", entry.Transform, new Vector2(EntrySize.X, 50f), new Vector2(14f, -EntrySize.Y / 2f + 22f), "",
                    new LabelStyle(40, Color.White, UIPalette.PanelText, 3f))
                .HorizontalOverflow = HorizontalWrapMode.Overflow;
        }

        Buttons.Create("_receiveBtn", window.Transform, ButtonSize, new Vector2(-170f, ButtonsY), ButtonFace.Primary, "icon_check", ReceiveWord);
        Buttons.Create("_doubleBtn", window.Transform, ButtonSize, new Vector2(170f, ButtonsY), ButtonFace.Video, "icon_video", DoubleWord);
        return root;
    }
}
