/*
 * Plays the rewarded video on a headless 1334 by 750 screen and checks how it looks and how it
 * takes input. Play starts the overlay with results.Add as its callback, so the results list shows
 * whether and how often an outcome was reported. Tap feeds pointer positions to the backend frame
 * by frame. DrawCapture keeps the drawn quads, which Picture turns into a bitmap for pixel checks
 * and also saves as a PNG.
 */
using System.Numerics;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Input;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art;
using PetTown.Game.Platform;
using PetTown.Tests.Shared;
using SkiaSharp;

namespace PetTown.Game.Tests.Platform;

[Collection("Host")]
public sealed class RewardedVideoLookTests : IDisposable
{
    /// <summary>Where the pictures of the video are written for a person to look at.</summary>
    static readonly string PictureFolder = Path.Combine(Path.GetTempPath(), "pettown-video");

    /// <summary>
    /// Sits on a world object and records the pointer calls that reach it in order, so an empty
    /// list proves that the overlay stopped them.
    /// </summary>
    sealed class TapLog : Component, IPointerPressHandler, IPointerTapHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerPress() => Calls.Add("press");
        public void OnPointerTap() => Calls.Add("tap");
    }

    readonly GameHost host;
    readonly HeadlessBackend backend;
    readonly DrawCapture capture;
    /// <summary>
    /// One entry per finished video: true when it was watched to the end of the clip, false when it
    /// was closed before that.
    /// </summary>
    readonly List<bool> results = new();

    public RewardedVideoLookTests()
    {
        host = new GameHost(new GameHostOptions { Backend = new HeadlessBackend(new Vector2(1334, 750)) });
        backend = (HeadlessBackend)host.Backend;
        ArtLibrary.Register(host.Resources);
        capture = host.AddSystem(new DrawCapture());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// One frame is stepped after the start so that the overlay has been updated and drawn before a
    /// test looks at it.
    /// </summary>
    RewardedVideoOverlay Play()
    {
        RewardedVideoOverlay.Play(results.Add);
        host.Step();
        return RewardedVideoOverlay.Current!;
    }

    /// <summary>
    /// Press and release need a frame each, because the host sees the pointer's state once per
    /// frame; setting both before one step would lose the press. A tap therefore also moves time on
    /// by two frames.
    /// </summary>
    void Tap(Vector2 at)
    {
        backend.SetPointer(at, true);
        host.Step();
        backend.SetPointer(at, false);
        host.Step();
    }

    [Fact]
    public void WhileItShowsNoPressReachesTheInterfaceOrTheTownBehindIt()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        // The box is 30 units wide and high and stands in front of the camera, so a tap that no
        // interface element takes can land on it.
        var box = new GameObject("mushroom");
        box.AddComponent<BoxCollider>().Size = new Vector3(30, 30, 1);
        var town = box.AddComponent<TapLog>();

        var hud = RectTransform.Create("hud", null, Vector2.Zero).GameObject.AddComponent<Canvas>();
        // A high sorting order puts these buttons above ordinary interface, so the overlay has to
        // block even them.
        hud.SortingOrder = 1000;
        var clicks = new List<string>();
        // Button positions count from the screen centre with y up, pointer positions from the top
        // left with y down. "left" at (-560, 290) is therefore tapped at (667 - 560, 375 - 290) =
        // (107, 85).
        foreach (var (name, at) in new[] { ("left", new Vector2(-560, 290)), ("middle", Vector2.Zero), ("right", new Vector2(560, 290)) })
        {
            var b = RectTransform.Create(name, hud.Transform, new Vector2(200, 160), at).GameObject;
            b.AddComponent<Image>();
            b.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        }
        host.Step();
        // The first three points hit the buttons. The last two lie near the screen's edges, where
        // a blocker that was too small would let a press through.
        Vector2[] points = [new(667, 375), new(107, 85), new(1227, 85), new(5, 745), new(1329, 400)];

        var overlay = Play();
        foreach (var p in points)
            Tap(p);
        // The taps above already used a few frames, so a full clip length from here ends past the
        // boundary, inside the end card.
        host.RunSeconds(RewardedVideoOverlay.ClipSeconds); // into the end card
        Assert.Equal(RewardedVideoOverlay.Phase.EndCard, overlay.phase);
        foreach (var p in points)
            Tap(p);
        Assert.Empty(clicks);
        Assert.Empty(town.Calls);

        host.RunSeconds(RewardedVideoOverlay.EndCardSeconds);
        Assert.Equal([true], results);
        Tap(new Vector2(667, 375));
        Tap(new Vector2(107, 85));
        // The middle button is 160 high around y = 375 and so ends at 455. A tap at 600 misses it
        // and reaches the box, the only one of these three that does.
        Tap(new Vector2(667, 600));
        Assert.Equal(["middle", "left"], clicks);
        Assert.Equal(["press", "tap"], town.Calls);
    }

    [Theory]
    [InlineData(1.5f, false)] // during the clip: not watched
    [InlineData(5.4f, true)]  // on the end card: already watched
    public void TheCloseButtonEndsTheVideoWhenPressed(float after, bool watched)
    {
        var overlay = Play();
        host.RunSeconds(after);
        var look = overlay.GameObject.GetComponent<RewardedVideoOverlayLook>()!;
        // The position is taken from the laid-out button, and the ranges below then hold its
        // centre to an 80 pixel square set 24 pixels in from the top right corner.
        var at = RectTransformUtility.WorldToScreenPoint(look.CloseButton.Transform);
        Assert.InRange(at.X, 1334 - 24 - 80, 1334 - 24);
        Assert.InRange(at.Y, 24, 24 + 80);

        backend.SetPointer(at, true);
        host.Step();
        Assert.Empty(results); // a press alone does nothing yet
        backend.SetPointer(at, false);
        host.Step();

        Assert.Equal([watched], results);
        Assert.Equal(RewardedVideoOverlay.Phase.Hidden, overlay.phase);
        Assert.False(overlay.GameObject.ActiveSelf);
        // Long enough for an uninterrupted video to finish, so a second report from a timer left
        // running would be caught.
        host.RunSeconds(6f);
        Assert.Single(results);
    }

    [Fact]
    public void TheClipCountsDownAndTheEndCardCheers()
    {
        var overlay = Play();
        // Inactive texts are included because the end card's line is still hidden at this point
        // and is looked up in this same list later.
        var texts = overlay.GameObject.GetComponentsInChildren<Text>(true);
        var countdown = texts.Single(t => t.Name == "number");
        Assert.Equal("5", countdown.Value);
        host.RunSeconds(2.3f);
        // The remaining time is rounded up: 5 - 2.3 = 2.7 shows as "3".
        Assert.Equal("3", countdown.Value);
        var clip = Picture("clip.png");
        // The overlay covers the whole screen, corners included.
        Assert.All([clip.GetPixel(1, 1), clip.GetPixel(1332, 748), clip.GetPixel(667, 5)], c => Assert.NotEqual(SKColors.Magenta, c));

        // Together with the 2.3 s above this makes 5.3 s, just past the five second clip.
        host.RunSeconds(2.7f + 0.3f);
        Assert.Equal(RewardedVideoOverlay.Phase.EndCard, overlay.phase);
        Assert.Contains(texts, t => t.Value == RewardedVideoOverlayLook.EndCardLine && t.IsActiveAndEnabled);
        Assert.False(countdown.IsActiveAndEnabled);
        // Textures are compared by reference, so finding the star icon's own texture among the
        // quads proves that it was drawn.
        var star = host.Resources.Load<Sprite>("Icons/icon_star")!.Texture;
        Assert.Contains(capture.Quads, q => ReferenceEquals(q.Texture, star));
        Picture("end-card.png").Dispose();
        clip.Dispose();

        // A second video starts its clip afresh, with the next pet.
        host.RunSeconds(1f);
        overlay = Play();
        Assert.Equal(RewardedVideoOverlay.Phase.Clip, overlay.phase);
        // This is the Text found during the first video, so the check also relies on the overlay
        // reusing its objects.
        Assert.Equal("5", countdown.Value);
    }

    /// <summary>The last frame's 2D pass as a picture, also written to <see cref="PictureFolder"/>.</summary>
    SKBitmap Picture(string file)
    {
        // Magenta is the background, so a pixel that is still magenta was covered by no quad. The
        // caller owns the returned bitmap and disposes it.
        var bitmap = DrawList2DRasterizer.Render(capture.Quads, 1334, 750, SKColors.Magenta);
        Directory.CreateDirectory(PictureFolder);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(Path.Combine(PictureFolder, file));
        data.SaveTo(stream);
        return bitmap;
    }
}
