using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI;

/// <summary>
/// While the game cannot save, a banner at the top centre of the screen says so, above every
/// panel, with a picture a child understands (a worried cloud with a cross) and the words
/// "Your progress can't be saved right now". It takes no touches, so it never stands in front of
/// a button, and it stays clear of the screen's top corners, where the main screen keeps its
/// counters and buttons. It slides down when saving fails and back up once a save succeeds.
/// </summary>
public sealed class SaveProblemBanner : Component
{
    public const string Message = "Your progress can't be saved right now";

    /// <summary>Above the panels, below the floating tips.</summary>
    public const int SortingOrder = TipsManager.SortingOrder - 1;

    /// <summary>A worried cloud with a cross.</summary>
    public const string Picture = "icon_save_problem";

    const string ObjectName = "[SaveProblemBanner]";
    const float IconSize = 80f;
    const float SlideSeconds = 0.35f;

    static SaveProblemBanner? instance;

    RectTransform? banner;
    bool shown;

    static SaveProblemBanner() => ProcessState.RegisterReset(static () => instance = null);

    /// <summary>
    /// Makes the banner, kept across scene loads, the first time saving fails (a game that saves
    /// never has one); from then on it follows <see cref="PlayerDataManager.SaveProblem"/> itself.
    /// </summary>
    public static void Appear()
    {
        if (PlayerDataManager.SaveProblem is null || EngineObject.IsAlive(instance))
            return;
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        instance = go.AddComponent<SaveProblemBanner>();
    }

    /// <summary>The banner is on screen (or sliding in).</summary>
    public bool IsShown => shown;

    protected override void Awake() => GameObject.AddComponent<Canvas>().SortingOrder = SortingOrder;

    protected override void Update()
    {
        bool problem = PlayerDataManager.SaveProblem is not null;
        if (problem == shown)
            return;
        shown = problem;
        var rect = banner ??= Build();
        rect.Transform.KillTweens();
        if (shown)
            rect.GameObject.SetActive(true);
        var tween = ValueTween.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(0f, y),
                shown ? -UIStyle.SaveBannerTop : UIStyle.SaveBannerHeight + UIStyle.ShadowOffset, SlideSeconds, rect.Transform)
            .WithEase(shown ? Ease.OutBack : Ease.InQuad);
        if (!shown)
            tween.OnComplete(() => rect.GameObject.SetActive(false));
    }

    RectTransform Build()
    {
        var rect = RectTransform.Create("banner", Transform, new Vector2(UIStyle.SaveBannerWidth, UIStyle.SaveBannerHeight));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, UIStyle.SaveBannerHeight + UIStyle.ShadowOffset);
        Pictures.Sliced(rect, SkinPiece.Panel);

        float left = -UIStyle.SaveBannerWidth / 2f;
        Pictures.Icon(RectTransform.Create("icon", rect.Transform, new Vector2(IconSize, IconSize), new Vector2(left + 20f + IconSize / 2f, 3f)), Picture);

        float textLeft = left + 20f + IconSize + 12f;
        float textWidth = UIStyle.SaveBannerWidth / 2f - 24f - textLeft;
        Labels.Create("text", rect.Transform, new Vector2(textWidth, UIStyle.SaveBannerHeight), new Vector2(textLeft + textWidth / 2f, 0f), Message, LabelStyle.Body);
        return rect;
    }
}
