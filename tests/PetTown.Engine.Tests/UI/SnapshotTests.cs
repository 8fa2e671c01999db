using System.Numerics;
using PetTown.Engine.Rendering;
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
    static readonly Color Sky = Color.Hex("#6EC6FF");
    static readonly Color PanelFace = Color.Hex("#FFF6E0");
    static readonly Color PanelEdge = Color.Hex("#E89B3C");
    static readonly Color Ink = Color.Hex("#6B3E1E");
    static readonly Color Primary = Color.Hex("#FFC928");
    static readonly Color Coin = Color.Hex("#FFD54F");

    public static string OutputFolder => Environment.GetEnvironmentVariable("PETTOWN_UI_SNAPSHOTS") is { Length: > 0 } d
        ? d
        : Path.Combine(Path.GetTempPath(), "pettown-ui");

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

        float x = -150;
        foreach (var (label, face, edge) in new[] { ("Go", Primary, Color.Hex("#E08A00")), ("Back", Color.Hex("#7FD3FF"), Color.Hex("#2E8FD6")) })
        {
            var button = UIKit.Add<Button>(label, panel.Transform, new Vector2(220, 96), new Vector2(x, -150));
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
        close.RectTransform.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 1);
        close.RectTransform.AnchoredPosition = new Vector2(-20, -20);
        close.Sprite = UIKit.DiscSprite(Color.Hex("#7FD3FF"));
        var cross = UIKit.Add<Text>("x", close.Transform, new Vector2(80, 80));
        cross.Value = "X";
        cross.FontSize = 40;
        cross.Alignment = TextAnchor.MiddleCenter;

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
        foreach (var (w, h) in new[] { (1334, 750), (1920, 1080) })
        {
            using var kit = new UIKit(w, h);
            BuildSample(kit);
            kit.Host.Step();
            var path = Path.Combine(OutputFolder, $"sample-{w}x{h}.png");
            DrawList2DRasterizer.SavePng(kit.Capture.Quads, w, h, new SKColor(Sky.R8, Sky.G8, Sky.B8), path);
            using var bmp = DrawList2DRasterizer.Render(kit.Capture.Quads, w, h, new SKColor(Sky.R8, Sky.G8, Sky.B8));
            float s = Canvas.ScreenScale(new Vector2(w, h));
            SKColor At(float cx, float cy) => bmp.GetPixel((int)(w / 2f + cx * s), (int)(h / 2f - cy * s));
            AssertNear(PanelFace, At(-300, 150));
            AssertNear(Sky, At(0, 330));
            AssertNear(Color.Hex("#8FD14F"), At(-250, -12));
            AssertNear(Color.Hex("#E8D9B8"), At(150, -12));
            AssertNear(Primary, At(-240, -150));
        }
    }

    static void AssertNear(Color expected, SKColor actual)
    {
        int d = Math.Abs(expected.R8 - actual.Red) + Math.Abs(expected.G8 - actual.Green) + Math.Abs(expected.B8 - actual.Blue);
        Assert.True(d < 24, $"expected {expected.ToHex()}, got #{actual.Red:X2}{actual.Green:X2}{actual.Blue:X2}");
    }
}
