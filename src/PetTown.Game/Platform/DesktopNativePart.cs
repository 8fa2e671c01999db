using PetTown.Engine.Logging;
using PetTown.Engine.Scene;

namespace PetTown.Game.Platform;

/// <summary>
/// The desktop's stand-in for the phone's native part. It answers with the same messages a
/// phone would: adverts load in a moment, a rewarded video is an in-game overlay that reports
/// "1" when watched to the end and "0" when closed early; analytics go to a local file;
/// vibration shakes the screen; web pages open locally.
/// </summary>
public sealed class DesktopNativePart(EngineHost host) : INativeActivity
{
    /// <summary>Seconds of wall-clock time a video takes to "load".</summary>
    public const float LoadSeconds = 0.3f;

    public void Call(string method, params object[] args)
    {
        switch (method)
        {
            case "initSDK":
                NativeMessages.Send(host, AndroidSDKManager.ObjectName, "onInitOver", "");
                break;
            case "loadVideoAd":
                host.Delays.Schedule(TimeSpan.FromSeconds(LoadSeconds),
                    () => NativeMessages.Deliver(AndroidSDKManager.ObjectName, "onVideoLoadOver", "1"));
                break;
            case "showVideoAd":
                RewardedVideoOverlay.Play(watched =>
                    NativeMessages.Deliver(AndroidSDKManager.ObjectName, "onVideoAdOver", watched ? "1" : "0"));
                break;
            case "sendUmengEvent":
                AnalyticsLog.Append(host, args.Length > 0 ? Convert.ToString(args[0], System.Globalization.CultureInfo.InvariantCulture) ?? "" : "");
                break;
            case "Vibrate":
                ScreenShake.Shake(ScreenShake.Duration);
                break;
            case "showWebView":
                WebPages.Open(host, args.Length > 0 ? args[0] as string ?? "" : "");
                break;
            default:
                Log.Warning($"desktop platform: unknown call {method}");
                break;
        }
    }
}
