/*
 * Two tests build interface trees with UIKit, run frames on the headless host and then take the
 * quads captured from its 2D pass. Those quads go through the CPU rasterizer twice: once to a PNG
 * on disk and once to a bitmap in which single pixels are compared with expected colours. A frame
 * has to run between building and reading, because the capture is filled while the host steps.
 * Probe points are worked out by hand from the sizes and positions used in the builders, so moving
 * or resizing a piece can mean moving its probe.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using SkiaSharp;

namespace PetTown.Engine.Tests.UI;

/// <summary>
/// Builds a sample panel and replays its draw list on the CPU into a PNG, to look at (written to
/// PETTOWN_UI_SNAPSHOTS when set, else the temp folder) and to check a few pixels of.
/// </summary>
[Collection("Host")]
public class SnapshotTests
{
    /// <summary>
    /// Handed to the rasterizer as the background, so a pixel of this colour shows that nothing was
    /// drawn there.
    /// </summary>
    static readonly Color Sky = Color.Hex("#6EC6FF");
    static readonly Color PanelFace = Color.Hex("#FFF6E0");
    static readonly Color PanelEdge = Color.Hex("#E89B3C");
    static readonly Color Ink = Color.Hex("#6B3E1E");
    static readonly Color Primary = Color.Hex("#FFC928");
    static readonly Color Coin = Color.Hex("#FFD54F");

    /// <summary>
    /// The length pattern fails for null as well as for an empty string, so a variable set to
    /// nothing also falls back to the temp folder.
    /// </summary>
    public static string OutputFolder => Environment.GetEnvironmentVariable("PETTOWN_UI_SNAPSHOTS") is { Length: > 0 } d
        ? d
        : Path.Combine(Path.GetTempPath(), "pettown-ui");

    /// <summary>
    /// Positions here are canvas units measured from the parent's centre with y pointing up. The
    /// pixel checks of the sample test depend on these numbers.
    /// </summary>
    static void BuildSample(UIKit kit)
    {
        var panel = UIKit.Add<Image>("panel", kit.Root, new Vector2(760, 500));
        panel.Sprite = UIKit.RoundedSprite(PanelFace, PanelEdge);
        panel.Type = ImageType.Sliced;

        var title = UIKit.Add<Text>("title", panel.Transform, new Vector2(600, 60), new Vector2(0, 200));
        title.Value = "Pet Shop";
        title.FontSize = 44;
        title.Color = Ink;
        title.Alignment = TextAnchor.MiddleCenter;

        var body = UIKit.Add<Text>("body", panel.Transform, new Vector2(640, 120), new Vector2(0, 100));
        body.Value = "Feed <color=#FF6B6B>Mochi</color> a <size=40>big</size> cake, then play in the park! 钱币";
        body.FontSize = 30;
        body.Color = Ink;
        body.Alignment = TextAnchor.UpperCenter;

        // The back spans x -320 to 200 in panel units. The bar inside it is 10 units shorter at
        // each end, so a rim of the back stays visible around it.
        var barBack = UIKit.Add<Image>("barBack", panel.Transform, new Vector2(520, 40), new Vector2(-60, -10));
        barBack.Sprite = UIKit.RoundedSprite(Color.Hex("#E8D9B8"), Color.Hex("#C9A56B"), 64, 18, 4);
        barBack.Type = ImageType.Sliced;
        var bar = UIKit.Add<Image>("bar", barBack.Transform, new Vector2(500, 24), new Vector2(0, 2));
        bar.Color = Color.Hex("#8FD14F");
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.65f;

        var dial = UIKit.Add<Image>("dial", panel.Transform, new Vector2(90, 90), new Vector2(290, -10));
        dial.Sprite = UIKit.DiscSprite(Coin);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        dial.FillAmount = 0.7f;

        // Starting at -150 and stepping by 300 centres the pair on the panel: 220-wide buttons at
        // -150 and 150 leave 80 units between them.
        float x = -150;
        foreach (var (label, face, edge) in new[] { ("Go", Primary, Color.Hex("#E08A00")), ("Back", Color.Hex("#7FD3FF"), Color.Hex("#2E8FD6")) })
        {
            var button = UIKit.Add<Button>(label, panel.Transform, new Vector2(220, 96), new Vector2(x, -150));
            // The face goes on the button's own object while the label is a child, so the text is
            // drawn over the face.
            var img = button.GameObject.AddComponent<Image>();
            img.Sprite = UIKit.RoundedSprite(face, edge, 96, 18, 5);
            img.Type = ImageType.Sliced;
            var t = UIKit.Add<Text>("label", button.Transform, new Vector2(200, 80), new Vector2(0, 4));
            t.Value = label;
            t.FontSize = 36;
            t.Color = Color.White;
            t.Alignment = TextAnchor.MiddleCenter;
            var o = t.GameObject.AddComponent<Outline>();
            o.EffectColor = edge;
            o.EffectDistance = new Vector2(2, 2);
            x += 300;
        }

        var close = UIKit.Add<Image>("close", panel.Transform, new Vector2(80, 80));
        // Both anchors on (1, 1) pin the disc to the panel's top right corner, and the position is
        // then measured from there. Its centre lands at (360, 230) from the panel's centre, so the
        // 80-unit disc sticks out 20 units past both edges.
        close.RectTransform.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 1);
        close.RectTransform.AnchoredPosition = new Vector2(-20, -20);
        close.Sprite = UIKit.DiscSprite(Color.Hex("#7FD3FF"));
        var cross = UIKit.Add<Text>("x", close.Transform, new Vector2(80, 80));
        cross.Value = "X";
        cross.FontSize = 40;
        cross.Alignment = TextAnchor.MiddleCenter;

        // Hangs from the root and not from the panel: at y -300 it lies below the panel's bottom
        // edge at -250, over the bare background.
        var tip = UIKit.Add<Text>("tip", kit.Root, new Vector2(1334, 50), new Vector2(0, -300));
        tip.Value = "There are not enough gold coins !";
        tip.FontSize = 40;
        tip.Alignment = TextAnchor.MiddleCenter;
        var outline = tip.GameObject.AddComponent<Outline>();
        outline.EffectColor = Color.Hex("#b35000");
    }

    [Fact]
    public void SamplePanelRendersToAPicture()
    {
        // From the first size to the second both axes grow by about 1.44, so the same canvas-unit
        // probes can serve for both once they are scaled.
        foreach (var (w, h) in new[] { (1334, 750), (1920, 1080) })
        {
            using var kit = new UIKit(w, h);
            BuildSample(kit);
            // One step lays out and draws the tree; before it there are no quads of the sample to
            // read.
            kit.Host.Step();
            var path = Path.Combine(OutputFolder, $"sample-{w}x{h}.png");
            // Saved before any pixel is checked, so the picture is there to look at even when an
            // assertion below fails.
            DrawList2DRasterizer.SavePng(kit.Capture.Quads, w, h, new SKColor(Sky.R8, Sky.G8, Sky.B8), path);
            using var bmp = DrawList2DRasterizer.Render(kit.Capture.Quads, w, h, new SKColor(Sky.R8, Sky.G8, Sky.B8));
            float s = Canvas.ScreenScale(new Vector2(w, h));
            // Turns canvas units from the centre, y up, into bitmap pixels from the top left, y
            // down. At 1334x750 the scale is 1, so (-300, 150) becomes pixel (367, 225).
            SKColor At(float cx, float cy) => bmp.GetPixel((int)(w / 2f + cx * s), (int)(h / 2f - cy * s));
            AssertNear(PanelFace, At(-300, 150));
            AssertNear(Sky, At(0, 330));
            // The bar runs from x -310 to 190, and 0.65 of its 500 units is 325, so the fill ends
            // at 15. The probe at -250 is therefore filled, and the one at 150 shows the back.
            AssertNear(Color.Hex("#8FD14F"), At(-250, -12));
            AssertNear(Color.Hex("#E8D9B8"), At(150, -12));
            // The first button starts at x -260, so this probe lies 20 units inside it: past the
            // 5-unit edge and left of the centred label.
            AssertNear(Primary, At(-240, -150));
        }
    }

    /// <summary>
    /// Draws a world-space canvas, a masked list, tabs and a particle burst in one picture. Pixels
    /// are checked for the list's clipping and the two tabs; the dial and the sparkle are there for
    /// the eye.
    /// </summary>
    [Fact]
    public void WidgetsRenderToAPicture()
    {
        using var kit = new UIKit(1334, 750);
        var cam = new GameObject("camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // Placed 8 units back on z from the dial canvas, which stands at z 0.
        cam.Transform.Position = new Vector3(0, 0, -8);

        // A countdown dial standing in the 3D scene, turned a little.
        var dialGo = new GameObject("dialCanvas");
        var world = dialGo.AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.RectTransform.SizeDelta = new Vector2(200, 200);
        // The canvas is 200 units wide, so a scale of 0.01 makes it 2 world units across.
        dialGo.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        dialGo.Transform.Position = new Vector3(-4, 1, 0);
        dialGo.Transform.EulerAngles = new Vector3(0, 35, 0);
        var back = UIKit.Add<Image>("back", dialGo.Transform, new Vector2(200, 200));
        back.Sprite = UIKit.DiscSprite(Color.White);
        var dial = UIKit.Add<Image>("dial", dialGo.Transform, new Vector2(180, 180));
        dial.Sprite = UIKit.DiscSprite(Color.Hex("#FF8FB1"));
        dial.Type = ImageType.Filled;
        dial.FillOrigin = 2;
        dial.FillAmount = 0.4f;
        var count = UIKit.Add<Text>("count", dialGo.Transform, new Vector2(200, 80));
        count.Value = "12";
        count.FontSize = 64;
        count.Alignment = TextAnchor.MiddleCenter;
        count.Color = Ink;

        // A clipped list of rows on the right.
        var view = UIKit.Add<Image>("view", kit.Root, new Vector2(360, 420), new Vector2(380, 0));
        view.Sprite = UIKit.RoundedSprite(PanelFace, PanelEdge);
        view.Type = ImageType.Sliced;
        // The viewport ends 190 units below the centre and the view 210. The probe at 195 falls in
        // the strip between them, where a row would show through if the mask did not cut it.
        var viewport = UIKit.Node("viewport", view.Transform, new Vector2(320, 380));
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UIKit.Node("_content", viewport.Transform, new Vector2(320, 0));
        // Anchored along the parent's top edge with the pivot on its own top, so the content grows
        // downwards as the fitter sets its height.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // With the x anchors stretched, the size is relative to the parent's width, so zero means
        // exactly as wide as the viewport.
        content.SizeDelta = Vector2.Zero;
        // Lifts the content 60 units past the viewport's top. Six rows are taller than the
        // viewport anyway, so the mask has to cut at both ends.
        content.AnchoredPosition = new Vector2(0, 60);
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 12;
        list.Padding = new UIPadding(10, 10, 10, 10);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // Made once outside the loop, so the rows share one sprite and one texture.
        var rowSprite = UIKit.RoundedSprite(Color.Hex("#FFFFFF"), Color.Hex("#F2D99A"), 64, 18, 4);
        string[] names = ["Bun", "Pip", "Mochi", "Sprout", "Biscuit", "Pebble"];
        foreach (var n in names)
        {
            var row = UIKit.Add<Image>("row", content.Transform, new Vector2(300, 96));
            row.Sprite = rowSprite;
            row.Type = ImageType.Sliced;
            var label = UIKit.Add<Text>("name", row.Transform, new Vector2(260, 60));
            label.Value = n;
            label.Color = Ink;
            label.Alignment = TextAnchor.MiddleLeft;
        }

        // Two tabs and a sparkle.
        var group = kit.Root.GameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < 2; i++)
        {
            var tab = UIKit.Add<Toggle>(i == 0 ? "food" : "toys", kit.Root, new Vector2(180, 80), new Vector2(-260 + 200 * i, 250));
            var face = tab.GameObject.AddComponent<Image>();
            face.Sprite = UIKit.RoundedSprite(Color.Hex("#7FD3FF"), Color.Hex("#2E8FD6"), 80, 18, 4);
            face.Type = ImageType.Sliced;
            var mark = UIKit.Add<Image>("on", tab.Transform, new Vector2(180, 80));
            mark.Sprite = UIKit.RoundedSprite(Primary, Color.Hex("#E08A00"), 80, 18, 4);
            mark.Type = ImageType.Sliced;
            var t = UIKit.Add<Text>("label", tab.Transform, new Vector2(180, 80));
            t.Value = i == 0 ? "Food" : "Toys";
            t.FontSize = 34;
            t.Alignment = TextAnchor.MiddleCenter;
            // The mark and the group are assigned before IsOn, so the switch already acts on both
            // of them.
            tab.Graphic = mark;
            tab.Group = group;
            tab.IsOn = i == 0;
        }
        var sparkle = UIKit.Add<UIParticleBurst>("sparkle", kit.Root, new Vector2(10, 10), new Vector2(-160, -120));
        sparkle.Sprite = UIKit.DiscSprite(Coin, 32);
        sparkle.BurstCount = 24;
        // Several frames give the burst time to spread. The capture holds the quads of the last
        // frame, not of all eight.
        kit.Host.RunFrames(8);

        var path = Path.Combine(OutputFolder, "widgets.png");
        DrawList2DRasterizer.SavePng(kit.Capture.Quads, 1334, 750, new SKColor(Sky.R8, Sky.G8, Sky.B8), path);
        using var bmp = DrawList2DRasterizer.Render(kit.Capture.Quads, 1334, 750, new SKColor(Sky.R8, Sky.G8, Sky.B8));
        // The list is clipped to its viewport: the view's face shows just below the viewport's bottom.
        AssertNear(PanelFace, bmp.GetPixel(667 + 380, 375 + 195));
        // Each probe is 70 units left of its tab's centre, which is 20 inside the 180-wide tab and
        // clear of the label. The tab that is on shows its mark's colour, the other its own face.
        AssertNear(Primary, bmp.GetPixel(667 - 260 - 70, 375 - 250));
        AssertNear(Color.Hex("#7FD3FF"), bmp.GetPixel(667 - 60 - 70, 375 - 250));
    }

    /// <summary>
    /// Sums the differences of the three colour channels and ignores alpha. A pixel 7 off in each
    /// channel passes with 21; one 8 off in each reaches 24 and fails. The slack absorbs rounding
    /// in blending.
    /// </summary>
    static void AssertNear(Color expected, SKColor actual)
    {
        int d = Math.Abs(expected.R8 - actual.Red) + Math.Abs(expected.G8 - actual.Green) + Math.Abs(expected.B8 - actual.Blue);
        Assert.True(d < 24, $"expected {expected.ToHex()}, got #{actual.Red:X2}{actual.Green:X2}{actual.Blue:X2}");
    }
}
