using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Game.Town;

/// <summary>
/// The loading screen: waits for a tap, then loads "Main" with its activation held back and
/// switches as soon as the load is ready; the bar only shows time (full after 3 s).
/// </summary>
public sealed class Loading : Component
{
    public GameObject? startTip;
    public GameObject? loadingBg;
    public bool isStart;
    public SceneLoadOperation? async;
    public float pro;

    /// <summary>The bar's fill, 0 to 1 (the bar image reads it).</summary>
    public float fill;

    protected override void Start()
    {
        startTip?.SetActive(true);
        loadingBg?.SetActive(false);
    }

    /// <summary>The press handler: the first press starts the one load.</summary>
    public void OnPress()
    {
        if (isStart)
            return;
        isStart = true;
        startTip?.SetActive(false);
        fill = 0f;
        loadingBg?.SetActive(true);
        StartCoroutine(LoadSequence());
    }

    System.Collections.IEnumerator LoadSequence()
    {
        async = GameHost.Require().Scenes.LoadSceneAsync(MainSceneBuilder.Name);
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
        fill = Math.Min(1f, pro / 3f);
        if (async is not null && async.Progress >= 0.9f)
        {
            fill = 1f;
            async.AllowSceneActivation = true;
        }
    }
}
