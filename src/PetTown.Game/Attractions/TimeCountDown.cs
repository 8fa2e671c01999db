using System.Globalization;
using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.Attractions;

/// <summary>
/// The dial over an attraction that shows what is left of a play: a ring that empties as the
/// time runs (or fills, with <see cref="isAddProgress"/>) round the seconds left. It stands square
/// to the camera and takes no pointer, so the attraction and the pet behind it can still be pressed.
/// </summary>
public sealed class TimeCountDown : Component
{
    /// <summary>World units per canvas unit: the dial is about 0.9 units across.</summary>
    public const float Scale = 0.009f;

    public const float Size = 100f;

    /// <summary>The radial fill.</summary>
    public Image? img;

    public Text? txt;

    /// <summary>The fill grows from empty instead of shrinking from full.</summary>
    public bool isAddProgress;

    /// <summary>The play's length, in seconds.</summary>
    public float totalCd;

    /// <summary>The whole seconds written last, so the text is only made again when it changes.</summary>
    int shownSeconds = -1;

    /// <summary>Shows the dial for a play of <paramref name="total"/> seconds that has run <paramref name="current"/>: the seconds left as a plain number.</summary>
    public void Show(float total, float current)
    {
        totalCd = total;
        UpdateFill(total > 0f ? current / total : 1f);
        shownSeconds = -1;
        if (txt is not null)
            txt.Value = SecondsLeft(total, current).ToString(CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
    }

    /// <summary>The play has run <paramref name="current"/> seconds: the ring and the time left as minutes and seconds.</summary>
    public void UpdateCD(float current)
    {
        UpdateFill(totalCd > 0f ? current / totalCd : 1f);
        int left = SecondsLeft(totalCd, current);
        if (left == shownSeconds || txt is null)
            return;
        shownSeconds = left;
        txt.Value = TimeText(left);
    }

    public void UpdateFill(float f)
    {
        f = Math.Clamp(f, 0f, 1f);
        if (img is not null)
            img.FillAmount = isAddProgress ? f : 1f - f;
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Whole seconds left, rounded up; never below 0.</summary>
    public static int SecondsLeft(float total, float current) => Math.Max(0, (int)MathF.Ceiling(total - current));

    /// <summary>
    /// "minutes:seconds" with two digits each; the minutes are all of them, so a play of more than
    /// an hour reads 61:40 rather than starting again at 01:40.
    /// </summary>
    public static string TimeText(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the node a dial, hidden: a world canvas with a rim, the radial fill and the text.</summary>
    public static TimeCountDown Create(Transform node)
    {
        var go = node.GameObject;
        var parentScale = node.Parent?.LossyScale ?? Vector3.One;
        node.LocalScale = new Vector3(Scale) / parentScale;
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(go).SizeDelta = new Vector2(Size, Size);
        if (go.GetComponent<Billboard>() is null)
            go.AddComponent<Billboard>();

        var disc = Resources.Load<Sprite>(UISkin.PillPrefix + "128x128");
        Image Disc(string name, float size, Color color)
        {
            var image = Pictures.Add(RectTransform.Create(name, node, new Vector2(size, size)), disc);
            image.Color = color;
            image.RaycastTarget = false;
            return image;
        }
        Disc("rim", Size, UIPalette.PanelEdge);
        Disc("groove", Size - 10f, UIPalette.ProgressBack);
        var fill = Disc("img", Size - 10f, UIPalette.ProgressFill);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        Disc("face", Size - 30f, UIPalette.PanelFace);
        var text = Labels.Create("txt", node, new Vector2(Size - 24f, 40f), Vector2.Zero, "", new LabelStyle(24, UIPalette.PanelText));

        var dial = go.AddComponent<TimeCountDown>();
        dial.img = fill;
        dial.txt = text;
        go.SetActive(false);
        return dial;
    }
}
