using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// Builds a pet's card: a window at the right of the screen, so the pet the camera flies to stays
/// in view, with the pet's name on its ribbon, a picture above, and two bars, each with its
/// picture and numbers: energy and cleanliness; the close button top right.
/// </summary>
internal static class PetCardTemplate
{
    /// <summary>The most cleanliness a pet has.</summary>
    public const int MaxClean = 100;

    public static readonly Vector2 FrameSize = new(520f, 470f);

    /// <summary>The window's centre from the screen's centre: right of the middle, where the pet is not.</summary>
    public static readonly Vector2 FrameAt = new(330f, -10f);

    static readonly Vector2 BarSize = new(300f, 44f);
    const float FillInset = 7f;

    public static GameObject Build<T>(PanelName name, Transform templates, string icon) where T : PetCardPanel, new()
    {
        var root = PanelTemplates.NewPanelRoot(name, templates);
        var panel = root.AddComponent<T>();
        panel.panelType = PanelType.弹窗;

        var frame = Popups.Window(root.Transform, FrameSize);
        frame.AnchoredPosition = FrameAt;
        // A light veil only: the pet beside the card stays bright, and the town stays out of reach.
        root.Transform.Find("_mask")!.GameObject.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0.12f);
        Popups.Title(frame, "", 380f, "_nameTxt=Text");
        Pictures.LargeIcon(RectTransform.Create("picture", frame.Transform, new Vector2(120f, 120f), new Vector2(0f, 110f)), icon);
        Bar(frame.Transform, "power", "icon_energy", UIPalette.ProgressFill, new Vector2(0f, -10f));
        Bar(frame.Transform, "clean", "icon_clean", UIPalette.Water, new Vector2(0f, -120f));
        Buttons.Close(frame.Transform, PlaceholderTemplate.CloseOffset, "_exitBtn");
        return root;
    }

    /// <summary>"_{key}Slider" (the fill) in its groove, its picture at the left and "_{key}Txt" below it.</summary>
    static void Bar(Transform window, string key, string icon, Color fillColour, Vector2 at)
    {
        var row = RectTransform.Create(key, window, new Vector2(FrameSize.X - 60f, 100f), at);
        Pictures.Icon(RectTransform.Create("icon", row.Transform, new Vector2(UIStyle.TouchTarget, UIStyle.TouchTarget), new Vector2(-170f, 0f)), icon);
        var groove = RectTransform.Create("groove", row.Transform, BarSize, new Vector2(50f, 14f));
        Pictures.Sliced(groove, SkinPiece.ProgressBack);
        var fillRect = RectTransform.Create($"_{key}Slider=Image", groove.Transform, BarSize - new Vector2(2f * FillInset));
        var fill = Pictures.Add(fillRect, fillColour);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        Labels.Create($"_{key}Txt=Text", row.Transform, new Vector2(BarSize.X, UIStyle.BodyText * 1.4f), new Vector2(50f, -30f), "", LabelStyle.Body);
    }
}
