using PetTown.Engine.Rendering;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.UI.Kit;

/// <summary>
/// How a label reads: its size, its colour and, for words over the scene or on a coloured face,
/// an outline of <paramref name="EdgeWidth"/> pixels in a darker colour.
/// </summary>
public readonly record struct LabelStyle(int Size, Color Color, Color? Edge = null, float EdgeWidth = 2f, TextAnchor Alignment = TextAnchor.MiddleCenter)
{
    /// <summary>A panel's heading on its face.</summary>
    public static LabelStyle Title => new(UIStyle.TitleText, UIPalette.PanelText);

    /// <summary>Running words on a panel's face.</summary>
    public static LabelStyle Body => new(UIStyle.BodyText, UIPalette.PanelText);

    /// <summary>A count of coins, diamonds or stars.</summary>
    public static LabelStyle Counter => new(UIStyle.CounterText, UIPalette.PanelText);

    /// <summary>The count a pop-up is about, in large numerals edged white so they stand off the face.</summary>
    public static LabelStyle BigCount => new(UIStyle.BigCountText, UIPalette.PanelText, Color.White, 3f);

    /// <summary>A panel's heading on its ribbon: white, edged in the ribbon's colour.</summary>
    public static LabelStyle OnRibbon => new(UIStyle.TitleText, Color.White, UIPalette.RibbonEdge);

    /// <summary>The word on a button: white, edged in the button's own edge colour.</summary>
    public static LabelStyle OnButton(ButtonFace face) => new(UIStyle.TitleText, Color.White, Buttons.EdgeOf(face));

    /// <summary>Words straight over the scene: white, edged warm so they read on sky and grass alike.</summary>
    public static LabelStyle OverScene(int size) => new(size, Color.White, UIPalette.PrimaryEdge, 3f);
}
