namespace PetTown.Game.Platform;

/// <summary>The platform settings read from the "android-ad-setting" resource; ids are settings, not secrets.</summary>
public sealed class _SDKData
{
    public string appName = "";
    public string tt_appId = "";
    public string tt_videoId = "";
    public string tt_bannerId = "";
    public string tt_fullscreenId = "";
    public string google_appId = "";
    public string google_videoId = "";
    public string google_bannerId = "";
    public string google_fullscreenId = "";
    public bool useTT;
    public bool useGoogle;
    public bool useAd = true;
    public string versionName = "";
    public string versionCode = "";
}
