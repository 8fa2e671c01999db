using System.Text.Json;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Game.Core;

namespace PetTown.Game.Platform;

/// <summary>
/// The platform bridge: calls the native side by method name and takes its answers as text
/// messages addressed to the object named "AndroidSDKManager". On a desktop the native side is
/// <see cref="DesktopNativePart"/>, which speaks the same messages.
/// </summary>
public sealed class AndroidSDKManager : Singleton<AndroidSDKManager>
{
    public const string ObjectName = "AndroidSDKManager";
    public const string SettingsResource = "android-ad-setting";

    public string? appId;
    public string? videoId;
    public INativeActivity? javaObject;
    public Action<int>? videoCallback;
    public bool showVideoOnLoaded;
    public bool isVideoAdReady;
    public AdOrientation orientation;
    public _SDKData sdkData = new();

    /// <summary>Makes the native side for this machine; the desktop stand-in unless a test or platform sets another.</summary>
    public static Func<AndroidSDKManager, INativeActivity> CreateNative { get; set; } = static m => new DesktopNativePart(m.Host ?? throw new InvalidOperationException("no game host is running"));

    protected override void Awake()
    {
        dontDestroyOnLoad = true;
        base.Awake();
        GameObject.Name = ObjectName;
        sdkData = LoadSettings();
        var screen = Host?.ScreenSize ?? ReferenceScreen.Size;
        orientation = screen.X > screen.Y ? AdOrientation.横屏 : AdOrientation.竖屏;
        javaObject = CreateNative(this);
        if (sdkData.useTT)
        {
            appId = sdkData.tt_appId;
            videoId = sdkData.tt_videoId;
        }
        else if (sdkData.useGoogle)
        {
            appId = sdkData.google_appId;
            videoId = sdkData.google_videoId;
        }
        Log.Info("===>init sdk");
        javaObject.Call("initSDK", appId ?? "", sdkData.appName, sdkData.useTT ? 0 : 1);
    }

    static _SDKData LoadSettings()
    {
        var path = Engine.Content.AssetPaths.Combine("settings", SettingsResource + ".json");
        try
        {
            return JsonSerializer.Deserialize<_SDKData>(File.ReadAllText(path), new JsonSerializerOptions { IncludeFields = true }) ?? new _SDKData();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"platform settings {path} could not be read ({e.Message}); adverts count as watched");
            return new _SDKData { useAd = false };
        }
    }

    /// <summary>Shows a rewarded video; the action receives the native result (1 = watched to the end).</summary>
    public void showVideoAd(Action<int>? callback)
    {
        if (callback is not null)
            videoCallback = callback;
        if (!sdkData.useAd)
        {
            onVideoAdOver("1");
            return;
        }
        if (!isVideoAdReady)
            loadVideoAd(true);
        else
            javaObject?.Call("showVideoAd");
    }

    public void loadVideoAd(bool showOnLoaded, Action<int>? callback = null)
    {
        isVideoAdReady = false;
        showVideoOnLoaded = showOnLoaded;
        if (callback is not null)
            videoCallback = callback;
        javaObject?.Call("loadVideoAd", videoId ?? "", (int)orientation);
    }

    public void sendUmengEvent(string eventId) => javaObject?.Call("sendUmengEvent", eventId);

    public void Vibrate(float seconds) => javaObject?.Call("Vibrate", (int)(seconds * 1000f));

    public void showWebView(string url) => javaObject?.Call("showWebView", url);

    // ---- native answers

    public void onInitOver(string text)
    {
        Log.Info("===>sdk init over");
        if (sdkData.useAd)
            loadVideoAd(false);
    }

    public void onVideoLoadOver(string text)
    {
        int r = ParseResult(text);
        Log.Info("===> onVideoLoadOver:" + text);
        isVideoAdReady = r == 1;
        if (isVideoAdReady && showVideoOnLoaded)
        {
            showVideoOnLoaded = false;
            javaObject?.Call("showVideoAd");
        }
    }

    public void onVideoAdOver(string text)
    {
        int r = ParseResult(text);
        Log.Info("===> onVideoAdOver:" + text);
        // The stored action answers one request only, so a repeated message cannot reward twice.
        var callback = videoCallback;
        videoCallback = null;
        isVideoAdReady = false;
        callback?.Invoke(r);
        if (sdkData.useAd)
            loadVideoAd(false);
    }

    /// <summary>The native part's result text as a number; anything that is not one is a failure (0).</summary>
    static int ParseResult(string? text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var r) ? r : 0;
}
