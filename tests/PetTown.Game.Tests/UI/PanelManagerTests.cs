/*
 * Checks the life of UI panels: opening, stacking, reuse, queueing, hiding and destruction. Tests
 * call the static UIPanelManager and then inspect the panel object, its canvas order and the
 * panelDic registry. Where hooks or open data matter, a probe panel is registered as a resource
 * under the real panel's name before that panel is first shown. Animations and queued requests
 * need time, so those tests step the host between an action and its check.
 */
using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Town;
using PetTown.Game.UI;
using PetTown.Game.UI.Kit;
using PetTown.Game.UI.Panels;

namespace PetTown.Game.Tests.UI;

/// <summary>Counts its enables and notes the data it had each time (a stand-in panel for the store).</summary>
public sealed class ProbePanel : UIPanelBase
{
    /// <summary>
    /// One entry per enable, in order. The data is read inside the hook, so it must be in place
    /// before the panel is enabled.
    /// </summary>
    public readonly List<OpenParam> enabledWith = new();

    protected override void OnPanelEnable() => enabledWith.Add(openParam);
}

/// <summary>A gift box of its own that does work in every hook, as a real panel would.</summary>
public sealed class HookedGiftBox : UIPanelBase
{
    /// <summary>
    /// Entries carry the id held at the moment of the hook, which shows the request each enable or
    /// disable belonged to.
    /// </summary>
    public readonly List<string> heard = new();
    /// <summary>
    /// Nothing in this class assigns the field. The gift box test expects it to hold the child node
    /// of the same name by the time the panel is open.
    /// </summary>
    Transform? _frame;

    public Transform? Frame => _frame;

    protected override void OnPanelAwake() => heard.Add("awake");

    protected override void OnPanelEnable() => heard.Add("enable " + openParam.id);

    protected override void OnPanelDisable() => heard.Add("disable " + openParam.id);

    protected override void OnPanelDestroy() => heard.Add("destroy");
}

[Collection("Host")]
public sealed class PanelManagerTests : IDisposable
{
    readonly TownUI town = new();

    public void Dispose() => town.Dispose();

    /// <summary>Serves a probe pop-up as "ui/StoreUI" instead of the placeholder.</summary>
    void UseProbeStore()
    {
        // Must run before the store is first shown, since a panel that already exists is reused
        // and the new resource would not be asked for.
        var root = GameObject.CreateTemplateRoot("probe templates");
        var probe = PanelTemplates.NewPanelRoot(PanelName.StoreUI, root.Transform);
        probe.AddComponent<ProbePanel>().panelType = PanelType.弹窗;
        town.Host.Resources.Register(UIPanelManager.ResourcePrefix + nameof(PanelName.StoreUI), () => probe);
    }

    [Fact]
    public void TheTownOpensItsSeeThroughMainScreenUnderTheUIRoot()
    {
        var main = town.Panel(PanelName.MainUI);
        Assert.True(main.ActiveInHierarchy);
        Assert.Equal("UIRoot", main.Transform.Parent!.Name);
        Assert.Same(main.Transform.Parent, UIPanelManager.panelRoot);
        // The main screen has no canvas and no graphics of its own, so a point on the screen is
        // not over the UI and can still reach the town behind it.
        Assert.Null(main.GetComponent<Canvas>());
        Assert.Empty(main.GetComponentsInChildren<Graphic>());
        Assert.False(town.Host.UI.Events.IsPointerOverUI(new Vector2(667, 375)));
        Assert.Equal(1, town.Data.openCount);
    }

    [Fact]
    public void EveryPanelNameResolvesToAPanelOfThatName()
    {
        foreach (var name in Enum.GetValues<PanelName>())
        {
            // Panels opened in earlier rounds are not closed here, so each new one is checked on
            // top of a growing stack.
            UIPanelManager.showPanel(name);
            town.Host.Step();
            Assert.True(town.IsShown(name), $"{name} is not shown");
            var panel = town.Panel(name);
            Assert.Equal(name.ToString(), panel.Name);
            Assert.Same(UIPanelManager.panelRoot, panel.Transform.Parent);
            if (name == PanelName.MainUI)
                continue;
            var canvas = panel.GetComponent<Canvas>();
            Assert.True(canvas is { OverrideSorting: true }, $"{name} has no sorting canvas");
            // The newest panel takes the current z index times ten, which leaves room between two
            // panels' orders.
            Assert.Equal(UIPanelManager.panelZIndex * 10, canvas!.SortingOrder);
            // Panels with a component of their own stop here; the title, notice, icon and close
            // button below belong to the shared placeholder.
            if (panel.GetComponent<PlaceholderPanel>() is null)
                continue;
            var texts = panel.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
            Assert.Contains(PlaceholderTemplate.TitleOf(name), texts);
            Assert.Contains(PlaceholderTemplate.ComingSoon, texts);
            Assert.NotNull(panel.Transform.Find("_frame/_icon=Image")!.GameObject.GetComponent<Image>()!.Sprite);
            Assert.NotNull(panel.Transform.Find("_frame/_closeBtn")!.GameObject.GetComponent<MButton>());
        }
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void ShowingAShownPanelAgainReusesItRaisesItAndRefreshesItsDataWithoutEnablingItAgain()
    {
        UseProbeStore();
        var first = new OpenParam { id = 1 };
        int closed = 0;
        // The two callbacks add 1 and 10, so the total tells which ran: 10 is the second alone, 11
        // would be both, and 1 the outdated first.
        UIPanelManager.showPanel(PanelName.StoreUI, first, () => closed += 1);
        var store = town.Panel(PanelName.StoreUI).GetComponent<ProbePanel>()!;
        Assert.Equal([first], store.enabledWith);

        UIPanelManager.showPanel(PanelName.SignUI);
        var sign = town.Panel(PanelName.SignUI);
        Assert.True(sign.GetComponent<Canvas>()!.SortingOrder > store.GameObject.GetComponent<Canvas>()!.SortingOrder);

        var second = new OpenParam { id = 2 };
        UIPanelManager.showPanel(PanelName.StoreUI, second, () => closed += 10);
        Assert.Same(store, town.Panel(PanelName.StoreUI).GetComponent<ProbePanel>());
        // Still a single entry: the second request replaced the data and callback of the open
        // panel without running its enable hook.
        Assert.Equal([first], store.enabledWith);
        Assert.Same(second, store.openParam);
        store.uiCallback!();
        Assert.Equal(10, closed);
        Assert.True(store.GameObject.GetComponent<Canvas>()!.SortingOrder > sign.GetComponent<Canvas>()!.SortingOrder);
        // Sibling indexes start at zero, so this is the last child: raising changes the order
        // under the root as well as the canvas order.
        Assert.Equal(UIPanelManager.panelRoot!.ChildCount - 1, store.Transform.GetSiblingIndex());

        // Hidden and shown again: the same object, enabled with the new data already in place.
        UIPanelManager.hidePanel(PanelName.StoreUI);
        Assert.False(store.GameObject.ActiveSelf);
        var third = new OpenParam { id = 3 };
        UIPanelManager.showPanel(PanelName.StoreUI, third);
        Assert.Equal([first, third], store.enabledWith);
        // Showing without a callback clears the earlier one, so it can't run for a request it was
        // not given with.
        Assert.Null(store.uiCallback);
        Assert.Single(UIPanelManager.panelRoot.Children, c => c.Name == nameof(PanelName.StoreUI));
    }

    [Fact]
    public void APlaceholderClosesByItsButtonOnceAndRunsItsCallbackOnce()
    {
        int closed = 0;
        UIPanelManager.showPanel(PanelName.BuyUI, null, () => closed++);
        // The window scales in on opening, so the button's place is read once that has had time to
        // finish.
        town.Host.RunSeconds(0.4f);
        var close = town.ScreenOf("BuyUI/_frame/_closeBtn");
        town.Tap(close);
        Assert.True(town.IsShown(PanelName.BuyUI), "the window shrinks before it goes");
        town.Host.RunSeconds(0.3f);
        Assert.False(town.IsShown(PanelName.BuyUI));
        Assert.Equal(1, closed);

        // Taps the same screen point after the window has gone, which must not run the callback a
        // second time.
        town.Tap(close);
        town.Host.RunSeconds(0.3f);
        Assert.Equal(1, closed);

        // Shown again without a callback: closing it runs nothing from before.
        UIPanelManager.showPanel(PanelName.BuyUI);
        town.Host.RunSeconds(0.4f);
        town.Tap("BuyUI/_frame/_closeBtn");
        town.Host.RunSeconds(0.3f);
        Assert.False(town.IsShown(PanelName.BuyUI));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void APopUpSpringsInPastItsSizeAndSettles()
    {
        UIPanelManager.showPanel(PanelName.PetMapUI);
        var frame = town.Panel(PanelName.PetMapUI).Transform.Find("_frame")!;
        float peak = 0f;
        // The largest scale over thirty steps is kept, since the overshoot lasts a few frames and
        // the final value alone would not show it. The peak must be 3 to 7 percent above full
        // size, and the scale must end at 1.
        for (int i = 0; i < 30; i++)
        {
            town.Host.Step();
            peak = MathF.Max(peak, frame.LocalScale.X);
        }
        Assert.InRange(peak, 1.03f, 1.07f);
        Assert.Equal(1f, frame.LocalScale.X, 3);
    }

    [Fact]
    public void APanelDoingItsOwnWorkInTheHooksStillKeepsTheGiftQueueAndTheRegistry()
    {
        var root = GameObject.CreateTemplateRoot("hooked templates");
        var template = PanelTemplates.NewPanelRoot(PanelName.GiftBoxUI, root.Transform);
        RectTransform.Create("_frame", template.Transform, new Vector2(100, 100));
        var hooked = template.AddComponent<HookedGiftBox>();
        hooked.panelType = PanelType.弹窗;
        // With queueing on, a request made while the box is open waits its turn instead of
        // replacing the data, as it does for the store.
        hooked.queueRequests = true;
        town.Host.Resources.Register(UIPanelManager.ResourcePrefix + nameof(PanelName.GiftBoxUI), () => template);

        UIPanelManager.showPanel(PanelName.GiftBoxUI, new OpenParam { id = 1 });
        UIPanelManager.showPanel(PanelName.GiftBoxUI, new OpenParam { id = 2 });
        var box = town.Panel(PanelName.GiftBoxUI).GetComponent<HookedGiftBox>()!;
        Assert.Same(box.Transform.Find("_frame"), box.Frame);

        UIPanelManager.hidePanel(PanelName.GiftBoxUI);
        // The waiting request is looked for after a frame has run, not straight after the hide.
        town.Host.Step();
        Assert.True(town.IsShown(PanelName.GiftBoxUI), "the waiting box follows");
        Assert.Equal(2, box.openParam.id);

        UIPanelManager.hidePanel(PanelName.GiftBoxUI);
        town.Host.Step();
        Assert.False(town.IsShown(PanelName.GiftBoxUI));

        // Destroying the object directly, without the manager, must still remove its registry
        // entry.
        GameObject.DestroyImmediate(box.GameObject);
        Assert.False(UIPanelManager.panelDic.ContainsKey(nameof(PanelName.GiftBoxUI)));
        // One awake and one destroy surround both rounds, so a single object served the two
        // requests, and "disable 1" comes before "enable 2".
        Assert.Equal(["awake", "enable 1", "disable 1", "enable 2", "disable 2", "destroy"], box.heard);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void PanelsGoWithTheirSceneAndAreMadeAgainFromTheTemplatesUnderTheNewRoot()
    {
        UIPanelManager.showPanel(PanelName.StoreUI);
        var old = town.Panel(PanelName.StoreUI);
        town.Host.Scenes.LoadScene(MainSceneBuilder.Name);
        town.Host.Step();
        // Panels belong to their scene, so loading it again destroys them. The registry must drop
        // the entry too, or the next show would return a dead object.
        Assert.False(EngineObject.IsAlive(old));
        Assert.False(UIPanelManager.panelDic.ContainsKey(nameof(PanelName.StoreUI)));
        Assert.True(town.IsShown(PanelName.MainUI));

        UIPanelManager.showPanel(PanelName.StoreUI);
        var made = town.Panel(PanelName.StoreUI);
        Assert.NotSame(old, made);
        Assert.Same(GameObject.Find("UIRoot")!.Transform, made.Transform.Parent);
        // The templates themselves live in no scene: nothing finds them, and the scene change left them.
        Assert.Single(GameObject.FindObjectsByType<PlaceholderPanel>(includeInactive: true), p => p.panel == PanelName.StoreUI);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void ClearPanelDestroysEveryPanelAtOnce()
    {
        UIPanelManager.showPanel(PanelName.StoreUI);
        var store = town.Panel(PanelName.StoreUI);
        var main = town.Panel(PanelName.MainUI);
        // No frame is run before the checks: registry and objects must be gone when the call
        // returns, the main screen included.
        UIPanelManager.clearPanel();
        Assert.Empty(UIPanelManager.panelDic);
        Assert.False(EngineObject.IsAlive(store));
        Assert.False(EngineObject.IsAlive(main));
        // Hiding a panel that is no longer registered is harmless and logs no error.
        UIPanelManager.hidePanel(PanelName.StoreUI);
        Assert.Equal(0, town.NewErrors);
    }
}
