using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Kit;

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

    /// <summary>The picture on the OK button.</summary>
    public const string OkPicture = "icon_check";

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
        Pictures.Stretched("sky", root.Transform, UIPalette.SkyTop);
        Pictures.Band("grass", root.Transform, 120f, UIPalette.GrassLight);

        var frame = RectTransform.Create("_frame", root.Transform, PanelSize, new Vector2(0f, 15f));
        Pictures.Sliced(frame, SkinPiece.Panel);

        var pet = RectTransform.Create("_pet", frame.Transform, new Vector2(300f, 300f), new Vector2(-370f, 40f));
        Pictures.Icon(pet, PetPicture);
        Pictures.Icon(RectTransform.Create("_badge", pet.Transform, new Vector2(120f, 120f), new Vector2(110f, -110f)), badge);

        var text = Labels.Create("_message", frame.Transform, new Vector2(680f, 360f), new Vector2(170f, 60f), message,
            LabelStyle.Title with { Alignment = TextAnchor.MiddleLeft });
        text.RichText = false;
        text.BestFit = true;
        text.BestFitMinSize = UIStyle.MinimumText;
        text.BestFitMaxSize = UIStyle.TitleText;

        var ok = Buttons.Create("_okBtn", frame.Transform, new Vector2(260f, UIStyle.MainButton), new Vector2(170f, -190f), ButtonFace.Primary, OkPicture, OkLabel);
        // This little window has no data folder, so no sound settings and no sounds: the press is silent.
        ok.needSound = false;
        ok.OnClick.AddListener(() => Acknowledged = true);
    }
}
