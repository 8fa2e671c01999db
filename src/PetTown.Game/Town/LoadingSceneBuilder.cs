/*
 * Builds the start screen in code: a camera, then a canvas on which the helpers place clouds,
 * hill, pets and title. Over the whole screen lies a clear picture that carries the Button and the
 * Loading component, with the hint and the progress bar as its children. Build hands Loading the
 * hint, the bar and the bar's fill; from then on Loading shows, hides and fills them and starts
 * the load. The motion comes from endless back-and-forth tweens started while building, so nothing
 * here runs per frame.
 */
using System.Numerics;
using PetTown.Engine.Audio;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.Town;

/// <summary>
/// The loading scene: a sky with drifting clouds, the game's title, a row of bouncing pets on a
/// hill, a bouncing "Tap to start" hint with a tapping hand, and a progress bar shown once the
/// player taps.
/// </summary>
public sealed class LoadingSceneBuilder : SceneBuilder
{
    public const string Name = "Loading";
    public const string StartHint = "Tap to start";
    /// <summary>
    /// Taken from the art's own measures, so the bar laid out here and its pictures change size
    /// together.
    /// </summary>
    const int BarWidth = LoadingScreenArt.BarWidth, BarHeight = LoadingScreenArt.BarHeight, FillInset = LoadingScreenArt.FillInset;
    /// <summary>
    /// One way only: up and down again takes 0.9 seconds.
    /// </summary>
    const float HopSeconds = 0.45f;
    const float HandSize = 96f;
    const float TapSeconds = 0.4f;

    public override string SceneName => Name;

    public override void Build(SceneInstance scene)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 1.35f, 3.7f);
        camera.Transform.EulerAngles = new Vector3(5.413f, 180f, 0f);
        camera.AddComponent<Camera>().ClearFlags = CameraClear.Sky;
        camera.AddComponent<AudioListener>();

        var canvasRoot = RectTransform.Create("LoadingUI", null, Vector2.Zero);
        canvasRoot.GameObject.AddComponent<Canvas>();
        var root = canvasRoot.Transform;

        Clouds(root);
        Hill(root);
        Parade(root);
        Title(root);

        // The whole screen is the button: a tap anywhere starts.
        var screen = Rects.Stretched("Loading", root);
        // Invisible, but still a raycast target, which is what lets it catch taps for the button.
        Pictures.Add(screen, Color.Clear).RaycastTarget = true;
        // Loading.Start looks for a Button on this same object to attach the press to, and adds
        // one only if it finds none.
        screen.GameObject.AddComponent<Button>();
        var loading = screen.GameObject.AddComponent<Loading>();

        // Takes nearly the same place as the bar below (y −230 and −240). They do not clash
        // because Loading shows the hint until the press and the bar after it.
        var tip = RectTransform.Create("startTip", screen.Transform, new Vector2(700, 80), new Vector2(0, -230));
        Labels.Add(tip, StartHint, LabelStyle.OverScene(UIStyle.TitleText + 8));
        // A child of the hint, so it disappears with the words and also follows their pulse.
        Hand(tip.Transform);
        tip.Transform.ScaleTo(new Vector3(1.08f, 1.08f, 1f), 0.6f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
        loading.startTip = tip.GameObject;

        var bar = RectTransform.Create("loadingBg", screen.Transform, new Vector2(BarWidth, BarHeight), new Vector2(0, -240));
        Pictures.Sliced(bar, SkinPiece.ProgressBack);
        // Smaller than the bar by one inset on each side, hence twice the inset in width and in
        // height.
        var fill = RectTransform.Create("progress", bar.Transform, new Vector2(BarWidth - 2 * FillInset, BarHeight - 2 * FillInset));
        var progress = Pictures.Add(fill, Sprites.Load(LoadingScreenArt.FillPath));
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        // Starts empty; Loading raises it with time, to half after 1.5 seconds, and sets it full
        // once the load is ready.
        progress.FillAmount = 0f;
        Labels.Create("label", bar.Transform, new Vector2(BarWidth, 50), new Vector2(0, 52), "Loading the town…", LabelStyle.OverScene(UIStyle.BodyText));
        loading.loadingBg = bar.GameObject;
        loading.progress = progress;
    }

    /// <summary>For a child who cannot read yet: a pointing hand beside the words, gently tapping.</summary>
    static void Hand(Transform tip)
    {
        var hand = RectTransform.Create("hand", tip, new Vector2(HandSize, HandSize), new Vector2(230, -14));
        Pictures.Icon(hand, LoadingScreenArt.HandIcon);
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, 20f);
        // The move and the shrinking below share one duration and ease, so they stay in step and
        // read as a single tap; there and back takes 0.8 seconds.
        hand.Transform.MoveLocalTo(hand.Transform.LocalPosition + new Vector3(-6, 10, 0), TapSeconds).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
        hand.Transform.ScaleTo(new Vector3(0.9f, 0.9f, 1f), TapSeconds).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
    }

    static void Title(Transform root)
    {
        var title = RectTransform.Create("title", root, new Vector2(900, 160), new Vector2(0, 150));
        Labels.Add(title, "Pet Town", new LabelStyle(120, UIPalette.PrimaryFace, UIPalette.PrimaryEdge, 5f));
        title.Transform.MoveLocalTo(title.Transform.LocalPosition + new Vector3(0, 12, 0), 1.4f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
    }

    static void Clouds(Transform root)
    {
        var cloud = Sprites.Load(LoadingScreenArt.CloudPath);
        var places = new[] { new Vector2(-480, 300), new Vector2(380, 260), new Vector2(-120, 320), new Vector2(560, 120), new Vector2(-600, 90) };
        for (int i = 0; i < places.Length; i++)
        {
            // Later clouds are smaller, and they drift farther and take longer: the first is 240 ×
            // 80 and moves 60 in 6 seconds, the fifth is 168 × 60 and moves 160 in 10. The width
            // would fall below 0 from a fifteenth place on.
            var rt = RectTransform.Create("cloud", root, new Vector2(240 - i * 18, 80 - i * 5), places[i]);
            Pictures.Add(rt, cloud).Color = Color.White.WithAlpha(0.9f);
            rt.Transform.MoveLocalTo(rt.Transform.LocalPosition + new Vector3(60 + 25 * i, 0, 0), 6f + i).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
        }
    }

    static void Hill(Transform root)
    {
        Pictures.Band("hill", root, 230, UIPalette.GrassLight);
        Pictures.Band("grass", root, 90, UIPalette.GrassDark);
    }

    static void Parade(Transform root)
    {
        for (int i = 0; i < LoadingScreenArt.ParadePets.Length; i++)
        {
            var sprite = Sprites.Icon(LoadingScreenArt.ParadePets[i]);
            // A pet without a picture is left out, but the others keep their places, so a gap
            // remains in the row.
            if (sprite is null)
                continue;
            // Centres the row on x = 0 with 190 between pets: five stand at −380, −190, 0, 190 and
            // 380, four at −285, −95, 95 and 285.
            float x = (i - (LoadingScreenArt.ParadePets.Length - 1) / 2f) * 190f;
            // A soft shadow on the grass under each pet, smaller while the pet is up in the air.
            var shadow = RectTransform.Create("shadow", root, new Vector2(120, 34), new Vector2(x, -163));
            Pictures.Add(shadow, Sprites.Skin(SkinPiece.ShadowDisc));
            // Duration, ease and delay must match the pet's hop below, or the shadow would not be
            // smallest at the top of the jump. The delay grows by 0.12 seconds a pet, which sends
            // the hops along the row as a wave.
            shadow.Transform.ScaleTo(new Vector3(0.72f, 0.72f, 1f), HopSeconds)
                .WithEase(Ease.OutQuad).WithDelay(0.12f * i).WithLoops(-1, LoopType.Yoyo);
            var rt = RectTransform.Create("pet", root, new Vector2(150, 150), new Vector2(x, -95));
            Pictures.Add(rt, sprite);
            rt.Transform.MoveLocalTo(rt.Transform.LocalPosition + new Vector3(0, 28, 0), HopSeconds)
                .WithEase(Ease.OutQuad).WithDelay(0.12f * i).WithLoops(-1, LoopType.Yoyo);
        }
    }
}
