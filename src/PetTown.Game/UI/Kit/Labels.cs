using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Game.UI.Kit;

/// <summary>Words on the interface in a <see cref="LabelStyle"/>. Labels take no touches: a press goes to what lies under them.</summary>
public static class Labels
{
    /// <summary>Puts the words on an object that has its rectangle already.</summary>
    public static Text Add(RectTransform at, string value, LabelStyle style)
    {
        var text = at.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = style.Size;
        text.Color = style.Color;
        text.Alignment = style.Alignment;
        text.RaycastTarget = false;
        if (style.Edge is { } edge)
        {
            var outline = at.GameObject.AddComponent<Outline>();
            outline.EffectColor = edge;
            outline.EffectDistance = new Vector2(style.EdgeWidth, style.EdgeWidth);
        }
        return text;
    }

    /// <summary>A new object <paramref name="name"/> of that size at that place under <paramref name="parent"/>, showing the words.</summary>
    public static Text Create(string name, Transform parent, Vector2 size, Vector2 position, string value, LabelStyle style) =>
        Add(RectTransform.Create(name, parent, size, position), value, style);
}
