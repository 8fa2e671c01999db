using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;

namespace PetTown.Game.UI.Kit;

/// <summary>
/// The game's buttons: a chunky rounded face of the skin (outlined, with its drop shadow and a
/// darker lip below), a picture a child who cannot read understands, and a word that only
/// confirms it. Each is an <see cref="MButton"/>, so it squashes on press and bounces back.
/// </summary>
public static class Buttons
{
    /// <summary>Room between a face's edge and the picture on it, in reference pixels.</summary>
    const float Inset = 18f;

    /// <summary>The picture's share of the face's height.</summary>
    const float PictureShare = 0.62f;

    static readonly Color DisabledTint = new(0.72f, 0.72f, 0.72f);

    public static Color EdgeOf(ButtonFace face) => face switch
    {
        ButtonFace.Primary => UIPalette.PrimaryEdge,
        ButtonFace.Secondary => UIPalette.SecondaryEdge,
        _ => UIPalette.VideoEdge,
    };

    static SkinPiece PieceOf(ButtonFace face) => face switch
    {
        ButtonFace.Primary => SkinPiece.ButtonPrimary,
        ButtonFace.Secondary => SkinPiece.ButtonSecondary,
        _ => SkinPiece.ButtonVideo,
    };

    /// <summary>
    /// A button <paramref name="name"/> of that size at that place: its face, the icon
    /// <paramref name="icon"/> and, when given, <paramref name="word"/> beside it (the picture
    /// alone sits in the middle).
    /// </summary>
    public static MButton Create(string name, Transform parent, Vector2 size, Vector2 position, ButtonFace face, string icon, string? word = null)
    {
        var rect = RectTransform.Create(name, parent, size, position);
        Pictures.Sliced(rect, PieceOf(face)).RaycastTarget = true;
        var button = rect.GameObject.AddComponent<MButton>();
        // A button held back (a gift being paid out, a video playing) greys its face.
        button.Transition = SelectableTransition.ColorTint;
        button.PressedColor = Color.White;
        button.DisabledColor = DisabledTint;

        // What the face carries is raised by half its lip, so it sits on the face, not on the lip.
        float lift = UIStyle.ButtonLip / 2f;
        float side = (size.Y - UIStyle.ButtonLip) * PictureShare;
        float pictureX = word is null ? 0f : -size.X / 2f + Inset + side / 2f;
        Pictures.Icon(RectTransform.Create("icon", rect.Transform, new Vector2(side, side), new Vector2(pictureX, lift)), icon);
        if (word is not null)
        {
            float left = pictureX + side / 2f, right = size.X / 2f - Inset;
            Labels.Create("label", rect.Transform, new Vector2(right - left, size.Y), new Vector2((left + right) / 2f, lift), word, LabelStyle.OnButton(face));
        }
        return button;
    }

    /// <summary>
    /// The round close button <paramref name="name"/> (its cross is its picture) in the top-right
    /// corner of <paramref name="window"/>, its centre <paramref name="offset"/> from that corner.
    /// </summary>
    public static MButton Close(Transform window, Vector2 offset, string name = "_closeBtn")
    {
        var rect = RectTransform.Create(name, window, new Vector2(UIStyle.CloseButton, UIStyle.CloseButton));
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = offset;
        Pictures.Add(rect, Sprites.Skin(SkinPiece.Close)).RaycastTarget = true;
        return rect.GameObject.AddComponent<MButton>();
    }
}
