using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Game.Platform;

/// <summary>
/// The game's one door to rewarded videos, analytics, vibration and web pages. The component
/// adds the platform bridge to its object when it wakes.
/// </summary>
public sealed class SDKManager : Component
{
    static float cdTime;
    static bool anyRequest;

    static SDKManager()
    {
        ProcessState.RegisterReset(static () => { cdTime = 0f; anyRequest = false; });
    }

    protected override void Awake()
    {
        if (GameObject.GetComponent<AndroidSDKManager>() is null)
            GameObject.AddComponent<AndroidSDKManager>();
    }

    /// <summary>
    /// Requests a rewarded video; <paramref name="onVideoOk"/> grants the reward once the video
    /// was watched to the end. A request within 2 s of game time of the last one is ignored.
    /// <paramref name="onVideoFail"/> hears of a request that brings no reward (ignored, or the
    /// video closed early), so a panel that held its buttons back while it waited can let go.
    /// </summary>
    public static void showVideo(Action onVideoOk, UmengPoint point = UmengPoint.NONE, Action? onVideoFail = null)
    {
        float now = GameTime.Time;
        if (anyRequest && now - cdTime < 2f)
        {
            onVideoFail?.Invoke();
            return;
        }
        anyRequest = true;
        cdTime = now;
        sendUmengEvent(UmengPoint.视频播放);
        if (point != UmengPoint.NONE)
            sendUmengEvent(point);
        var bridge = AndroidSDKManager.getInstance();
        if (bridge is null)
        {
            Log.Warning("rewarded video asked for before the platform bridge woke; counted as watched");
            onVideoOk();
            return;
        }
        bridge.showVideoAd(result =>
        {
            if (result != 1)
            {
                onVideoFail?.Invoke();
                return;
            }
            sendUmengEvent(UmengPoint.视频成功);
            onVideoOk();
        });
    }

    public static void sendUmengEvent(UmengPoint point) => sendUmengEvent((int)point);

    public static void sendUmengEvent(int eventId) =>
        AndroidSDKManager.getInstance()?.sendUmengEvent(eventId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void Virbate(float seconds = 0.01f) => AndroidSDKManager.getInstance()?.Vibrate(seconds);

    public static void ShowWebview(string url) => AndroidSDKManager.getInstance()?.showWebView(url);

    public static void showFullScreen(InsertType type = InsertType.互动场景结束) => Log.Info($"full-screen advert request ({type}) accepted; the game shows none");

    public static void showFullScreen_SmallGame() => Log.Info("mini-game full-screen advert request accepted; the game shows none");

    public static void showBanner() => Log.Info("banner request accepted; the game shows none");

    public static void hideBanner() { }
}
