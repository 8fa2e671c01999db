using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The draw's window: a wrapped surprise over the offer, the diamond button with its price and a
/// pointing hand for the first paid draw, and the video button with a "free" badge, which shows
/// the time left instead of its word while the video rests.
/// </summary>
internal static class DrawSureTemplate
{
    public const string Heading = "A New Egg";
    public const string VideoWord = "Free";

    public static readonly Vector2 FrameSize = new(720f, 500f);
    public static readonly Vector2 ButtonSize = new(280f, UIStyle.MainButton);

    public static GameObject Build(PanelName name, Transform templates)
    {
        var root = PanelTemplates.NewPanelRoot(name, templates);
        var panel = root.AddComponent<DrawSureUI>();
        panel.panelType = PanelType.弹窗;

        var frame = Popups.Window(root.Transform, FrameSize);
        Popups.Title(frame, Heading, 400f, "heading=Text");
        Pictures.Add(RectTransform.Create("glow", frame.Transform, new Vector2(210f, 210f), new Vector2(0f, 95f)), Sprites.Load(UISkin.PillPrefix + "210x210")).Color = UIPalette.GiftGlow;
        Pictures.LargeIcon(RectTransform.Create("surprise", frame.Transform, new Vector2(160f, 160f), new Vector2(0f, 95f)), "icon_gift");
        var title = Labels.Create("_title=Text", frame.Transform, new Vector2(FrameSize.X - 100f, 100f), new Vector2(0f, -35f), DrawSureUI.Offer, LabelStyle.Title with { Size = 38 });
        title.HorizontalOverflow = HorizontalWrapMode.Wrap;

        float y = -FrameSize.Y / 2f + 85f;
        var diamond = Buttons.Create("_diamondBtn", frame.Transform, ButtonSize, new Vector2(-160f, y), ButtonFace.Primary, "icon_diamond", "x0");
        diamond.Transform.Find("label")!.GameObject.Name = "_diamondText=Text";

        var video = Buttons.Create("_videoBtn", frame.Transform, ButtonSize, new Vector2(160f, y), ButtonFace.Video, "icon_video", VideoWord);
        var word = video.Transform.Find("label")!.GameObject.GetComponent<RectTransform>()!;
        Labels.Create("_cdText=Text", video.Transform, word.SizeDelta, word.AnchoredPosition, "0:5:0", LabelStyle.OnButton(ButtonFace.Video) with { Size = UIStyle.CounterText });
        var badge = RectTransform.Create("_adTip", video.Transform, new Vector2(92f, 50f), new Vector2(ButtonSize.X / 2f - 16f, ButtonSize.Y / 2f - 6f));
        Pictures.Sliced(badge, SkinPiece.Badge);
        Labels.Create("word", badge.Transform, new Vector2(92f, 50f), new Vector2(0f, 2f), "!", LabelStyle.OverScene(UIStyle.BodyText) with { Edge = UIPalette.Warning });

        // The hand points down at the diamond button from above its right end.
        var finger = RectTransform.Create("_finger", frame.Transform, new Vector2(90f, 90f), new Vector2(-60f, y + 85f));
        Pictures.Icon(finger, "icon_hand").Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        Buttons.Close(frame.Transform, PlaceholderTemplate.CloseOffset, "_exitBtn");
        return root;
    }
}
