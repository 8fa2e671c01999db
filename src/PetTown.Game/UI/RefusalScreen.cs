using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;

namespace PetTown.Game.UI;

/// <summary>
/// What a start that must not go on shows in its own small window, for a parent who opened the
/// game from an icon and sees no console: a panel on the sky with a pet, the reason in words,
/// and an OK button that closes the window.
/// </summary>
public sealed class RefusalScreen : SceneBuilder
{
    public const string Name = "Refusal";

    public const string AlreadyOpen = "Pet Town is already open. Close the other Pet Town window first.";

    public const string OkLabel = "OK";

    /// <summary>The window's size in pixels: the reference screen at 0.6, so the words stay readable.</summary>
    public const int WindowWidth = 800, WindowHeight = 450;

    /// <summary>The panel, in reference pixels.</summary>
    public static readonly Vector2 PanelSize = new(1140f, 580f);

    /// <summary>The pet that stands beside the words.</summary>
    public const string PetPicture = "Bun";

    readonly string message;
    readonly string badge;

    /// <param name="message">The reason, shown as it is (a folder's name is never read as markup).</param>
    /// <param name="badge">The icon on the pet's picture that says what is wrong.</param>
    public RefusalScreen(string message, string badge)
    {
        this.message = message;
        this.badge = badge;
    }

    public static string CannotSave(string folder, string reason) =>
        $"Pet Town cannot save in {folder} ({reason}). Free some disk space or choose another folder with --data-dir.";

    public override string SceneName => Name;

    /// <summary>True once OK was pressed.</summary>
    public bool Acknowledged { get; private set; }

    public override void Build(SceneInstance scene)
    {
        var root = RectTransform.Create("RefusalUI", null, Vector2.Zero);
        root.GameObject.AddComponent<Canvas>();

        var sky = RectTransform.Create("sky", root.Transform, Vector2.Zero);
        sky.StretchToParent();
        Picture(sky, null).Color = UIPalette.SkyTop;
        var grass = RectTransform.Create("grass", root.Transform, new Vector2(0f, 120f));
        grass.AnchorMin = Vector2.Zero;
        grass.AnchorMax = new Vector2(1f, 0f);
        grass.Pivot = new Vector2(0.5f, 0f);
        grass.AnchoredPosition = Vector2.Zero;
        Picture(grass, null).Color = UIPalette.GrassLight;

        var frame = RectTransform.Create("_frame", root.Transform, PanelSize, new Vector2(0f, 15f));
        Sliced(frame, SkinPiece.Panel);

        var pet = RectTransform.Create("_pet", frame.Transform, new Vector2(300f, 300f), new Vector2(-370f, 40f));
        Picture(pet, Resources.Load<Sprite>("Icons/" + PetPicture)).PreserveAspect = true;
        var mark = RectTransform.Create("_badge", pet.Transform, new Vector2(120f, 120f), new Vector2(110f, -110f));
        Picture(mark, Resources.Load<Sprite>("Icons/" + badge)).PreserveAspect = true;

        var words = RectTransform.Create("_message", frame.Transform, new Vector2(680f, 360f), new Vector2(170f, 60f));
        var text = words.GameObject.AddComponent<Text>();
        text.RichText = false;
        text.Value = message;
        text.Color = UIPalette.PanelText;
        text.Alignment = TextAnchor.MiddleLeft;
        text.FontSize = UIStyle.TitleText;
        text.BestFit = true;
        text.BestFitMinSize = UIStyle.MinimumText;
        text.BestFitMaxSize = UIStyle.TitleText;

        var ok = RectTransform.Create("_okBtn", frame.Transform, new Vector2(260f, UIStyle.MainButton), new Vector2(170f, -190f));
        Sliced(ok, SkinPiece.ButtonPrimary).RaycastTarget = true;
        ok.GameObject.AddComponent<Button>().OnClick.AddListener(() => Acknowledged = true);
        var label = RectTransform.Create("label", ok.Transform, Vector2.Zero);
        label.StretchToParent();
        // Raised a little, as on every button: the face sits above its darker lip.
        label.AnchoredPosition = new Vector2(0f, UIStyle.ButtonLip / 2f);
        var okText = label.GameObject.AddComponent<Text>();
        okText.Value = OkLabel;
        okText.FontSize = UIStyle.TitleText;
        okText.Color = Color.White;
        okText.Alignment = TextAnchor.MiddleCenter;
        var edge = label.GameObject.AddComponent<Outline>();
        edge.EffectColor = UIPalette.PrimaryEdge;
        edge.EffectDistance = new Vector2(2f, 2f);
    }

    static Image Picture(RectTransform at, Sprite? sprite)
    {
        var image = at.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    static Image Sliced(RectTransform at, SkinPiece piece)
    {
        var image = Picture(at, Resources.Load<Sprite>(UISkin.PathOf(piece)));
        image.Type = ImageType.Sliced;
        return image;
    }
}
