/*
 * Drives the advert, vibration and web page calls of SDKManager through a headless host, with
 * simulated time moved on by RunSeconds. The constructor builds a host on its own temporary data
 * folder, adds the SDKManager and runs one second, so each test starts with a video ready.
 * Requests go in through SDKManager.showVideo or, for raw results, through NativeMessages.Deliver.
 * Outcomes are read from callbacks, from the phase of RewardedVideoOverlay and from the event
 * names that Events reads back out of the analytics log.
 */
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Game.Art;
using PetTown.Game.Platform;

namespace PetTown.Game.Tests.Platform;

[Collection("Host")]
public sealed class PlatformBridgeTests : IDisposable
{
    /// <summary>
    /// The random name gives each test its own folder, so one test's analytics lines can't turn up
    /// in another's Events.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pettown-platform-" + Guid.NewGuid().ToString("N"));
    readonly GameHost host;

    public PlatformBridgeTests()
    {
        Directory.CreateDirectory(folder);
        host = new GameHost(new GameHostOptions { DataDirectory = folder });
        ArtLibrary.Register(host.Resources); // the video's look
        new GameObject("SDK").AddComponent<SDKManager>();
        host.RunSeconds(1f); // initialised, first video preloaded
    }

    /// <summary>
    /// The host goes first because it works in this folder; deleting the folder under a running
    /// host could fail on open files.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The log holds one JSON object per line, and the names come back in written order. A log that
    /// doesn't exist yet counts as no events.
    /// </summary>
    List<string> Events() =>
        !File.Exists(Path.Combine(folder, AnalyticsLog.FileName)) ? new()
        : File.ReadAllLines(Path.Combine(folder, AnalyticsLog.FileName))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToList();

    [Fact]
    public void AVideoWatchedToTheEndRewardsOnceAfterItsEndCard()
    {
        int rewards = 0;
        SDKManager.showVideo(() => rewards++, UmengPoint.UI视频按钮_点击);
        var overlay = RewardedVideoOverlay.Current!;
        Assert.Equal(RewardedVideoOverlay.Phase.Clip, overlay.phase);
        // The extra 0.1 s carries the clock past the phase boundary, so frame rounding can't leave
        // the overlay in the earlier phase.
        host.RunSeconds(RewardedVideoOverlay.ClipSeconds + 0.1f);
        Assert.Equal(RewardedVideoOverlay.Phase.EndCard, overlay.phase);
        Assert.Equal(0, rewards);
        host.RunSeconds(RewardedVideoOverlay.EndCardSeconds + 0.1f);
        Assert.Equal(RewardedVideoOverlay.Phase.Hidden, overlay.phase);
        Assert.Equal(1, rewards);
        Assert.Equal(new[] { "98", "16", "99" }, Events());
        Assert.NotNull(GameObject.Find(AndroidSDKManager.ObjectName));
    }

    [Fact]
    public void ClosingTheVideoEarlyGrantsNothing()
    {
        int rewards = 0, failed = 0;
        SDKManager.showVideo(() => rewards++, onVideoFail: () => failed++);
        host.RunSeconds(2f);
        Assert.Equal(0, failed);
        RewardedVideoOverlay.Current!.Close();
        // Six more seconds outlast what was left of the clip and its end card, so a reward that
        // was only delayed would show up here.
        host.RunSeconds(6f);
        Assert.Equal((0, 1), (rewards, failed));
        Assert.Equal(new[] { "98" }, Events());
    }

    [Fact]
    public void ASecondRequestWithinTwoSecondsIsIgnored()
    {
        var granted = new List<string>();
        SDKManager.showVideo(() => granted.Add("first"));
        host.RunSeconds(1f);
        SDKManager.showVideo(() => granted.Add("second"), onVideoFail: () => granted.Add("second refused"));
        host.RunSeconds(8f);
        // The order matters: the second request is refused at once, at 1 s, while the first is
        // granted only after its end card. The refusal leaves the running video undisturbed.
        Assert.Equal(new[] { "second refused", "first" }, granted);
    }

    /// <summary>
    /// Only the exact text "1" counts as success. "1.0" is included because a lenient number parser
    /// would read it as 1 and grant the reward.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("1.0")]
    public void AnUnreadableOrFailedResultGrantsNothing(string text)
    {
        int rewards = 0;
        var bridge = AndroidSDKManager.getInstance()!;
        // This callback replaces the one showVideo would set, so the delivered text is the only
        // thing that can reach the counter.
        bridge.videoCallback = r => { if (r == 1) rewards++; };
        NativeMessages.Deliver(AndroidSDKManager.ObjectName, "onVideoAdOver", text);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void TheStoredResultActionRunsAtMostOnce()
    {
        int calls = 0;
        var bridge = AndroidSDKManager.getInstance()!;
        bridge.videoCallback = _ => calls++;
        NativeMessages.Deliver(AndroidSDKManager.ObjectName, "onVideoAdOver", "1");
        // The second delivery must find no stored action, so a platform that reports the same
        // result twice can't reward twice.
        NativeMessages.Deliver(AndroidSDKManager.ObjectName, "onVideoAdOver", "1");
        Assert.Equal(1, calls);
    }

    [Fact]
    public void WithAdvertsOffEveryVideoRewardsAtOnce()
    {
        AndroidSDKManager.getInstance()!.sdkData.useAd = false;
        int rewards = 0;
        SDKManager.showVideo(() => rewards++);
        // No time is run between the request and this check: with adverts off, the callback fires
        // inside showVideo itself.
        Assert.Equal(1, rewards);
        Assert.Equal(new[] { "98", "99" }, Events());
    }

    [Fact]
    public void ARequestBeforeTheVideoLoadedShowsItOnceLoaded()
    {
        var bridge = AndroidSDKManager.getInstance()!;
        // Starting a new load discards the video the constructor preloaded, which recreates the
        // moment before a video is ready.
        bridge.loadVideoAd(false);
        Assert.False(bridge.isVideoAdReady);
        int rewards = 0;
        SDKManager.showVideo(() => rewards++);
        // The overlay may not exist yet or may exist hidden, and both mean that nothing is
        // showing.
        Assert.True(RewardedVideoOverlay.Current is null || RewardedVideoOverlay.Current.phase == RewardedVideoOverlay.Phase.Hidden);
        host.RunSeconds(0.5f);
        Assert.Equal(RewardedVideoOverlay.Phase.Clip, RewardedVideoOverlay.Current!.phase);
        // Seven seconds cover the clip, the end card and the loading of the following video, which
        // the last check relies on.
        host.RunSeconds(7f);
        Assert.Equal(1, rewards);
        Assert.True(bridge.isVideoAdReady); // the next one was preloaded
    }

    [Fact]
    public void VibrationShakesBrieflyAndWebPagesOpenOnlyWhatShips()
    {
        // The shake is seen only after a frame has been stepped, and 0.3 s is enough for it to run
        // out.
        SDKManager.Virbate(0.05f);
        host.Step();
        Assert.True(ScreenShake.IsShaking);
        host.RunSeconds(0.3f);
        Assert.False(ScreenShake.IsShaking);

        Assert.NotNull(WebPages.Resolve("privacy_policy.htm"));
        Assert.NotNull(WebPages.Resolve("user_agreement.htm"));
        // Paths that climb out with "..", absolute paths and file URLs must resolve to null, so
        // only pages shipped with the game can be opened.
        Assert.Null(WebPages.Resolve("../settings/android-ad-setting.json"));
        Assert.Null(WebPages.Resolve("/etc/passwd"));
        Assert.Null(WebPages.Resolve("file:///etc/passwd"));
        var opened = new List<string>();
        WebPages.Opener = p => { opened.Add(p); return true; };
        SDKManager.ShowWebview("privacy_policy.htm");
        Assert.Empty(opened); // headless: only logged
    }
}
