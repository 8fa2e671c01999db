using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.Town;

/// <summary>
/// The soft cut from one scene to the next: a sheet of pale sky fades in over the screen, the
/// next scene is switched in behind it, and once that scene has drawn its first frame the sheet
/// fades away and removes itself. While it covers the screen it keeps presses off both scenes.
/// </summary>
public sealed class SceneFade : Component
{
    public const string ObjectName = "SceneFade";
    public const float CoverSeconds = 0.25f;
    public const float RevealSeconds = 0.5f;

    /// <summary>Above every panel.</summary>
    public const int SortingOrder = 32000;

    Image? sheet;
    Action? whenCovered;
    string? coveredScene;
    float alpha;
    int framesInNewScene;

    /// <summary>The sheet's opacity now (0 clear, 1 covering).</summary>
    public float Alpha => alpha;

    /// <summary>Covers the screen, then calls <paramref name="covered"/> (which switches the scene); the sheet lifts itself once the next scene shows.</summary>
    public static SceneFade Cover(Action covered)
    {
        var root = RectTransform.Create(ObjectName, null, System.Numerics.Vector2.Zero);
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var sheetRect = RectTransform.Create("sheet", root.Transform, System.Numerics.Vector2.Zero);
        sheetRect.StretchToParent();
        var image = sheetRect.GameObject.AddComponent<Image>();
        image.Color = UIPalette.SkyHorizon.WithAlpha(0f);
        image.RaycastTarget = true;
        var fade = root.GameObject.AddComponent<SceneFade>();
        fade.sheet = image;
        fade.whenCovered = covered;
        GameObject.DontDestroyOnLoad(root.GameObject);
        return fade;
    }

    protected override void Update()
    {
        // Real time: the frames around a scene switch are long, and the game clock holds them short.
        float dt = MathF.Min(GameTime.UnscaledDeltaTime, 1f / 20f);
        if (whenCovered is not null)
        {
            alpha = MathF.Min(1f, alpha + dt / CoverSeconds);
            Paint();
            if (alpha >= 1f)
            {
                var covered = whenCovered;
                whenCovered = null;
                coveredScene = Host?.Scenes.ActiveScene.Name;
                covered();
            }
            return;
        }
        if (Host?.Scenes.ActiveScene.Name == coveredScene)
            return;
        // The new scene's first frame is drawn under the full sheet; it lifts from the next.
        if (framesInNewScene++ < 1)
            return;
        alpha = MathF.Max(0f, alpha - dt / RevealSeconds);
        Paint();
        if (sheet is not null)
            sheet.RaycastTarget = alpha > 0.5f;
        if (alpha <= 0f)
            GameObject.Destroy(GameObject);
    }

    void Paint()
    {
        if (sheet is not null)
            sheet.Color = sheet.Color.WithAlpha(EaseInOut(alpha));
    }

    static float EaseInOut(float t) => t * t * (3f - 2f * t);
}
