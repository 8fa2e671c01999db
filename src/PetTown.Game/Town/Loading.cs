using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.UI;
using PetTown.Game.Core;

namespace PetTown.Game.Town;

/// <summary>
/// The loading screen: waits for a tap, then loads "Main" with its activation held back and
/// switches as soon as the load is ready, through a soft fade; the bar only shows time (full after 3 s).
/// </summary>
public sealed class Loading : Component
{
    public GameObject? startTip;
    public GameObject? loadingBg;
    public Image? progress;
    public bool isStart;
    public SceneLoadOperation? async;
    public float pro;

    SceneFade? fade;

    protected override void Start()
    {
        startTip?.SetActive(true);
        loadingBg?.SetActive(false);
        var button = GameObject.GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            // Wired like every button of the game: the click sound, then the action.
            SoundManager.getInstance().playSound(SoundName.鼠标点击, 0.5f);
            OnPress();
        });
    }

    /// <summary>The first press starts the one load; later presses do nothing.</summary>
    public void OnPress()
    {
        if (isStart)
            return;
        isStart = true;
        startTip?.SetActive(false);
        if (progress is not null)
            progress.FillAmount = 0f;
        loadingBg?.SetActive(true);
        StartCoroutine(LoadSequence());
    }

    System.Collections.IEnumerator LoadSequence()
    {
        async = Host!.Scenes.LoadSceneAsync(MainSceneBuilder.Name);
        if (async is null)
            yield break;
        async.AllowSceneActivation = false;
        while (!async.IsDone)
            yield return null;
    }

    protected override void Update()
    {
        if (!isStart)
            return;
        pro += GameTime.DeltaTime;
        if (progress is not null)
            progress.FillAmount = Math.Min(1f, pro / 3f);
        if (async is not null && async.Progress >= 0.9f && fade is null)
        {
            if (progress is not null)
                progress.FillAmount = 1f;
            var load = async;
            // The town comes in through a soft fade, not a jump.
            fade = SceneFade.Cover(() => load.AllowSceneActivation = true);
        }
    }
}
