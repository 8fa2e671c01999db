using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.Core;

/// <summary>
/// Short notices floating in the middle of the screen ("There are not enough gold coins !"), on a
/// screen canvas of their own above every panel. At most three show at once; a tip stays 2 s,
/// then fades and rises for 0.5 s and goes back to the pool.
/// </summary>
public sealed class TipsManager : GameSingleton<TipsManager>
{
    /// <summary>Above every panel (pop-ups sort at ten times the number of panel shows so far).</summary>
    public const int SortingOrder = 1_000_000;

    const int PoolSize = 3;
    const float ShowSeconds = 2f;
    const float FadeSeconds = 0.5f;
    const float Rise = 150f;

    public Font? font;
    public GameObject? tipsPrefab;
    public bool useDefaultAnima = true;
    public List<GameObject> tipsArray = new();

    protected override void Awake()
    {
        base.Awake();
        var canvas = GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
    }

    public void ShowTips(string text)
    {
        var tip = FreeTip();
        if (tip is null)
            return;
        var label = tip.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        label.Value = text;
        tip.Transform.LocalPosition = Vector3.Zero;
        tip.SetActive(true);
        if (!useDefaultAnima)
            return;
        label.Color = label.Color with { A = 1f };
        ValueTween.To(() => label.Color.A, a => label.Color = label.Color with { A = a }, 0f, FadeSeconds, label)
            .WithDelay(ShowSeconds);
        tip.Transform.MoveLocalTo(new Vector3(0f, Rise, 0f), FadeSeconds).Relative().Additive()
            .WithDelay(ShowSeconds)
            .OnComplete(() => tip.SetActive(false));
    }

    /// <summary>Texts of the tips shown now.</summary>
    public IEnumerable<string> VisibleTexts()
    {
        foreach (var tip in tipsArray)
            if (tip.ActiveSelf)
                yield return tip.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;
    }

    GameObject? FreeTip()
    {
        foreach (var tip in tipsArray)
            if (!tip.ActiveSelf)
                return tip;
        if (tipsArray.Count >= PoolSize)
            return null;
        tipsPrefab ??= BuildTemplate();
        var made = GameObject.Instantiate(tipsPrefab, Transform, false);
        tipsArray.Add(made);
        return made;
    }

    GameObject BuildTemplate()
    {
        var tip = RectTransform.Create("tip", Transform, Vector2.Zero).GameObject;
        tip.SetActive(false);
        var child = RectTransform.Create("child", tip.Transform, new Vector2(UIStyle.ReferenceWidth, 50f)).GameObject;
        var label = child.AddComponent<Text>();
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;
        label.FontSize = 40;
        label.Font = font ?? Font.Default;
        var outline = child.AddComponent<Outline>();
        outline.EffectColor = UIPalette.PanelText;
        outline.EffectDistance = new Vector2(1f, 1f);
        return tip;
    }
}
