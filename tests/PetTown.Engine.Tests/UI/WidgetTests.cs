/*
 * Drives toggles, sliders, scroll views and buttons with simulated pointer input and checks their
 * state, their notifications and the quads they draw. Kits here use the default 1334x750 screen,
 * where offsets in canvas units and pixels match; screen y points down while canvas y points up,
 * so dragging up means a negative offset. ToggleAt and ScrollList build the shared set-ups, and
 * the scroll list needs one step before its layout can be read. SlowStartScrollRect shows that a
 * subclass can delay a drag by holding back the base calls.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Engine.Tests.UI;

/// <summary>A list that starts scrolling only after 50 px of vertical travel.</summary>
public sealed class SlowStartScrollRect : ScrollRect
{
    /// <summary>
    /// True from the moment the base class has been told of the drag until the drag ends.
    /// </summary>
    bool scrolling;

    /// <summary>
    /// The base call is held back on purpose; OnDrag makes it once the pointer has gone far enough.
    /// </summary>
    public override void OnBeginDrag(PointerEventData eventData) => scrolling = false;

    public override void OnDrag(PointerEventData eventData)
    {
        if (!scrolling)
        {
            // Measured from where the press happened, so many small moves add up. Exactly 50
            // pixels is enough to start.
            if (MathF.Abs(eventData.Position.Y - eventData.PressPosition.Y) < 50f)
                return;
            scrolling = true;
            // Starting the base drag from the current event makes this point the origin, so the
            // content does not jump by the 50 pixels already travelled.
            base.OnBeginDrag(eventData);
        }
        base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        // A drag that never passed the threshold was never begun in the base class, so it must not
        // be ended there either.
        if (scrolling) base.OnEndDrag(eventData);
        scrolling = false;
    }
}

[Collection("Host")]
public class WidgetTests
{
    /// <summary>
    /// The middle of the default screen, where a node at position zero is centred.
    /// </summary>
    static readonly Vector2 Centre = new(667, 375);

    /// <summary>
    /// Builds a toggle with a hit area and a mark. The listener is added last, so the journal
    /// records in order what happens after set-up, as "name=value".
    /// </summary>
    static Toggle ToggleAt(string name, Transform parent, Vector2 position, ToggleGroup? group, List<string> journal)
    {
        var t = UIKit.Add<Toggle>(name, parent, new Vector2(150, 100), position);
        t.GameObject.AddComponent<Image>();
        t.Graphic = UIKit.Add<Image>("mark", t.Transform, new Vector2(40, 40));
        t.Group = group;
        t.OnValueChanged.AddListener(v => journal.Add($"{name}={v}"));
        return t;
    }

    [Fact]
    public void TogglesInAGroupActAsTabs()
    {
        using var kit = new UIKit();
        var journal = new List<string>();
        var group = kit.Root.GameObject.AddComponent<ToggleGroup>();
        var a = ToggleAt("a", kit.Root, new Vector2(-200, 0), group, journal);
        var b = ToggleAt("b", kit.Root, new Vector2(200, 0), group, journal);
        a.IsOn = true;
        Assert.Equal(["a=True"], journal);

        // A tap on b turns a off first, then b on.
        kit.Tap(Centre + new Vector2(200, 0));
        Assert.Equal(["a=True", "a=False", "b=True"], journal);
        Assert.Equal(0f, a.Graphic!.StateColor.A);
        Assert.Equal(1f, b.Graphic!.StateColor.A);

        // The last one on cannot be switched off, by a tap or by code.
        kit.Tap(Centre + new Vector2(200, 0));
        b.IsOn = false;
        Assert.True(b.IsOn);
        // The count stays at 3: a refused switch-off sends no notification, neither for the tap
        // nor for the assignment.
        Assert.Equal(3, journal.Count);

        // Setting by code notifies too; silently does not.
        a.IsOn = true;
        b.SetIsOnWithoutNotify(true);
        // Switching to a by code adds two entries, b off and then a on. The silent switch back
        // adds none, yet still turns a off.
        Assert.Equal(["a=True", "a=False", "b=True", "b=False", "a=True"], journal);
        Assert.False(a.IsOn);

        // A non-interactable tab ignores taps.
        a.Interactable = false;
        kit.Tap(Centre + new Vector2(-200, 0));
        Assert.False(a.IsOn);

        // Lifts the rule that one toggle must stay on, so the last one can now be switched off and
        // the group has no active toggle.
        group.AllowSwitchOff = true;
        b.IsOn = false;
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public void SliderValuesStayInRange()
    {
        using var kit = new UIKit();
        var slider = UIKit.Add<Slider>("slider", kit.Root, new Vector2(400, 40));
        slider.GameObject.AddComponent<Image>();
        var fillArea = UIKit.Node("fillArea", slider.Transform, Vector2.Zero);
        fillArea.StretchToParent();
        var fill = UIKit.Node("fill", fillArea.Transform, Vector2.Zero);
        var handleArea = UIKit.Node("handleArea", slider.Transform, Vector2.Zero);
        handleArea.StretchToParent();
        var handle = UIKit.Node("handle", handleArea.Transform, new Vector2(30, 30));
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // Raising the minimum above the starting value pushes the value up to 1 and notifies,
        // which is the first entry in the list checked below.
        slider.MinValue = 1;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        Assert.Equal(1f, slider.Value);
        slider.Value = 42;
        Assert.Equal(10f, slider.Value);
        slider.Value = -3;
        Assert.Equal(1f, slider.Value);
        slider.Value = 4.4f;
        Assert.Equal(4f, slider.Value);
        // Not a number compares false with both limits, so a plain range check would let it
        // through; the slider must settle on its minimum.
        slider.Value = float.NaN;
        Assert.Equal(1f, slider.Value);
        // One entry per real change: the raised minimum, 42 cut to 10, -3 lifted to 1, 4.4 rounded
        // to 4, and NaN turned into 1.
        Assert.Equal([1f, 10f, 1f, 4f, 1f], values);

        slider.Value = 10;
        // Lowering the maximum below the value pulls the value down to 5, and fill and handle must
        // then stand at the far end.
        slider.MaxValue = 5;
        Assert.Equal(5f, slider.Value);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        Assert.Equal(1f, handle.AnchorMin.X);

        // Pressing a quarter of the way along sets the value there.
        kit.Tap(Centre + new Vector2(-100, 0));
        // The slider is 400 wide, so 100 left of centre is a quarter of the way: 1 + 0.25 * (5 -
        // 1) = 2, already a whole number.
        Assert.Equal(2f, slider.Value);
        Assert.Equal(0.25f, fill.AnchorMax.X, 3);
    }

    /// <summary>
    /// Builds a 400x300 view over eight rows, with clamped movement and no inertia so that drags
    /// give exact positions. Tests that want other behaviour change it on the returned scroll.
    /// </summary>
    static (ScrollRect Scroll, RectTransform Content, List<Image> Rows) ScrollList(UIKit kit, bool slowStart)
    {
        var viewGo = UIKit.Node("scroll", kit.Root, new Vector2(400, 300)).GameObject;
        var scroll = slowStart ? viewGo.AddComponent<SlowStartScrollRect>() : viewGo.AddComponent<ScrollRect>();
        viewGo.AddComponent<Image>().Color = Color.Hex("#FFF6E0");
        viewGo.AddComponent<RectMask2D>();
        var content = UIKit.Node("_content", viewGo.Transform, new Vector2(400, 0));
        // Hung from the view's top edge and stretched to its width, so the content grows downwards
        // and scrolling towards the end raises its y position.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 0);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.Inertia = false;

        var template = UIKit.Add<Image>("row", content.Transform, new Vector2(380, 90));
        // Switched off, the template takes no place in the layout and is not drawn. Its clones are
        // switched on one by one.
        template.GameObject.SetActive(false);
        var rows = new List<Image>();
        for (int i = 0; i < 8; i++)
        {
            var row = GameObject.Instantiate(template, content.Transform);
            row.GameObject.SetActive(true);
            // A texture with its own name for each row lets the tests tell from the captured quads
            // which rows were drawn.
            row.Sprite = Sprite.Create(Texture2D.Solid(Color.Hex("#FFC928"), 4, $"row{i}"));
            rows.Add(row);
        }
        return (scroll, content, rows);
    }

    [Fact]
    public void ScrollViewsClipTheirContentAndScrollByDragging()
    {
        using var kit = new UIKit();
        var (scroll, content, rows) = ScrollList(kit, slowStart: false);
        kit.Host.Step();

        // Eight rows of 90 with 10 between: the content fits them and the view shows the first three.
        Assert.Equal(790f, content.Size.Y, 2);
        var view = new RectF(667 - 200, 375 - 150, 400, 300);
        var drawn = kit.Capture.Quads.Where(q => q.Texture.Name.StartsWith("row")).ToList();
        // Rows start every 100 units, so the fourth begins at 300, exactly on the view's bottom
        // edge, and is left out.
        Assert.Equal(["row0", "row1", "row2"], drawn.Select(q => q.Texture.Name));
        Assert.All(drawn, q => Assert.Equal(view, q.Clip));

        // Row 3 lies just below the view: clipped away, it cannot be hit there.
        var hits = new List<RaycastResult>();
        // The view ends at y 525 and row 3 would cover 525 to 615, so 560 lies on the row but
        // outside the mask. At 500 the pointer is on row 2, and the row comes before the view
        // behind it.
        kit.Host.UI.Events.RaycastAll(new Vector2(667, 560), hits);
        Assert.Empty(hits);
        kit.Host.UI.Events.RaycastAll(new Vector2(667, 500), hits);
        Assert.Equal(["row", "scroll"], hits.Select(h => h.GameObject.Name));

        // Once the drag has begun (past the 10 px threshold), 200 px more scroll the content by 200 units.
        kit.Press(Centre);
        kit.MoveTo(Centre + new Vector2(0, -10));
        kit.MoveTo(Centre + new Vector2(0, -110));
        kit.MoveTo(Centre + new Vector2(0, -210));
        kit.Release(Centre + new Vector2(0, -210));
        Assert.Equal(200f, content.AnchoredPosition.Y, 1);
        drawn = kit.Capture.Quads.Where(q => q.Texture.Name.StartsWith("row")).ToList();
        // Scrolled by 200, the view shows content from 200 to 500: rows 2, 3 and 4, with row 5
        // starting right at the edge.
        Assert.Equal(["row2", "row3", "row4"], drawn.Select(q => q.Texture.Name));

        // Clamped at the end.
        kit.Press(Centre);
        kit.MoveTo(Centre + new Vector2(0, -10));
        kit.MoveTo(Centre + new Vector2(0, -2000));
        kit.Release(Centre + new Vector2(0, -2000));
        // The furthest scroll is content height less view height, 790 - 300 = 490. A normalized
        // position of 0 is that end, and 1 is the start.
        Assert.Equal(490f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(8, rows.Count);
    }

    [Fact]
    public void AScrollSubclassCanHoldScrollingBackFor50Pixels()
    {
        using var kit = new UIKit();
        var (_, content, _) = ScrollList(kit, slowStart: true);
        kit.Host.Step();
        kit.Press(Centre);
        kit.MoveTo(Centre + new Vector2(0, -40));
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        // Passing 50 begins the drag but moves nothing yet. The next 100 pixels, to -160, then
        // move the content by exactly 100.
        kit.MoveTo(Centre + new Vector2(0, -60));
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        kit.MoveTo(Centre + new Vector2(0, -160));
        Assert.Equal(100f, content.AnchoredPosition.Y, 1);
        kit.Release(Centre + new Vector2(0, -160));
    }

    [Fact]
    public void InertiaGlidesAndElasticSpringsBack()
    {
        using var kit = new UIKit();
        var (scroll, content, _) = ScrollList(kit, slowStart: false);
        scroll.Inertia = true;
        scroll.MovementType = ScrollMovement.Elastic;
        kit.Host.Step();
        kit.Press(Centre);
        for (int i = 1; i <= 5; i++)
            kit.MoveTo(Centre + new Vector2(0, -30 * i));
        // Released straight after steady moves of 30 pixels a frame, so the scroll still has speed
        // to glide with.
        kit.Release(Centre + new Vector2(0, -150));
        float atRelease = content.AnchoredPosition.Y;
        kit.Host.RunFrames(10);
        Assert.True(content.AnchoredPosition.Y > atRelease + 20, "keeps gliding after release");

        // Pulled past the start, it comes back.
        scroll.VerticalNormalizedPosition = 1f;
        kit.Press(Centre);
        kit.MoveTo(Centre + new Vector2(0, 100));
        kit.MoveTo(Centre + new Vector2(0, 200));
        Assert.True(content.AnchoredPosition.Y < -20, "an elastic pull shows past the end");
        Assert.True(content.AnchoredPosition.Y > -200, "but less than the pointer moved");
        kit.Release(Centre + new Vector2(0, 200));
        // One second gives the spring time to settle, and the check rounds to whole units because
        // it may come to rest a fraction away.
        kit.Host.RunSeconds(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void ClonedWidgetsKeepNoListenersOfTheirTemplate()
    {
        using var kit = new UIKit();
        int clicks = 0;
        var template = UIKit.Add<Button>("entry", kit.Root, new Vector2(100, 100));
        template.GameObject.AddComponent<Image>();
        template.OnClick.AddListener(() => clicks++);
        template.GameObject.SetActive(false);
        var copy = GameObject.Instantiate(template, kit.Root);
        copy.GameObject.SetActive(true);
        Assert.Equal(0, copy.OnClick.ListenerCount);
        Assert.NotSame(template.OnClick, copy.OnClick);
        // The copy lies in the same place as the switched-off template, so the tap reaches the
        // copy. A count of 0 shows that the template's listener did not come along.
        kit.Tap(Centre);
        Assert.Equal(0, clicks);
    }
}
