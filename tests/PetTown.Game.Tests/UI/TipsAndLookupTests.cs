/*
 * Checks the floating tips, the icon, material and sprite lookups, the name lookup behind play
 * scripts, and the conversion of screen and world points into a panel's space. xUnit builds a new
 * instance for each test, so each test of the first class gets its own town and disposes it. The
 * second class starts the game without loading the town scene, to see the interface before its
 * bridge exists. Both belong to the "Host" collection, so they don't run in parallel over the
 * static managers.
 */
using System.Text.Json.Nodes;
using PetTown.Engine.Automation;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.UI;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.UI;

[Collection("Host")]
public sealed class TipsAndLookupTests : IDisposable
{
    readonly TownUI town = new();

    public void Dispose() => town.Dispose();

    static TipsManager Tips => TipsManager.getInstance();

    [Fact]
    public void AtMostThreeTipsShowAndAFinishedOneIsReused()
    {
        // No frame runs between the four calls, so "four" arrives while three tips are still up
        // and is dropped, not queued.
        foreach (var text in new[] { "one", "two", "three", "four" })
            Tips.ShowTips(text);
        Assert.Equal(["one", "two", "three"], Tips.VisibleTexts());
        Assert.Equal(3, Tips.tipsArray.Count);
        var first = Tips.tipsArray[0];
        var label = first.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        Assert.Equal((40, 1f), (label.FontSize, label.Color.A));
        Assert.True(Tips.GameObject.GetComponent<Canvas>()!.SortingOrder > 100_000);

        // At 2.25 seconds the tip is caught partway through its rise and fade; by 2.6 seconds it
        // has ended at height 150 and is hidden.
        town.Host.RunSeconds(2.25f);
        Assert.InRange(label.Color.A, 0.05f, 0.95f);
        Assert.InRange(first.Transform.LocalPosition.Y, 10f, 149f);
        town.Host.RunSeconds(0.35f);
        Assert.Empty(Tips.VisibleTexts());
        Assert.Equal(150f, first.Transform.LocalPosition.Y, 1);

        Tips.ShowTips("five");
        Assert.Equal(["five"], Tips.VisibleTexts());
        // Reuse has to reset height and alpha, or "five" would start at 150 with the faded colour
        // of "one".
        Assert.Same(first, Tips.tipsArray.Single(t => t.ActiveSelf));
        Assert.Equal(0f, first.Transform.LocalPosition.Y);
        Assert.Equal(1f, label.Color.A);
        Assert.Equal(3, Tips.tipsArray.Count);
    }

    [Fact]
    public void AMissingIconMaterialOrAtlasSpriteGivesNoneAndOneError()
    {
        Assert.NotNull(MaterialManager.LoadIcon("icon_star"));
        Assert.NotNull(MaterialManager.LoadMaterial("Tex_chongwu_001"));
        using var log = new LogCapture("no_such");
        Assert.Null(MaterialManager.LoadIcon("no_such_icon"));
        Assert.Null(MaterialManager.LoadMaterial("no_such_material"));
        Assert.Null(SpriteManager.GetSprite(AltasEnum.Icon, "no_such_sprite"));
        Assert.Equal(
            [(LogLevel.Error, "no_such_icon丢失"), (LogLevel.Error, "no_such_material丢失"), (LogLevel.Error, " 没有找到图集Icon中no_such_sprite")],
            log.Lines);
        // This counts errors of any text since the town was up, so the three lookups must have
        // logged one each and nothing more.
        Assert.Equal(3, town.NewErrors);
    }

    [Fact]
    public void PlayScriptsFindTheTopPanelsElementsAndTheDumpListsPanelsAndTips()
    {
        UIPanelManager.showPanel(PanelName.StoreUI);
        UIPanelManager.showPanel(PanelName.PetUI);
        Tips.ShowTips("Hello!");
        town.Host.RunSeconds(0.4f);
        // Both open panels have a _closeBtn: the bare name finds the one in PetUI, shown last,
        // while a path starting with the panel's name reaches StoreUI beneath it.
        Assert.Equal(town.ScreenOf("PetUI/_frame/_closeBtn"), PlayScriptRunner.InterfaceLookup!(town.Host, "_closeBtn"));
        Assert.NotNull(PlayScriptRunner.InterfaceLookup(town.Host, "StoreUI/_frame/_closeBtn"));
        Assert.Null(PlayScriptRunner.InterfaceLookup(town.Host, "_nothing_like_it"));

        using var folder = new TempFolder();
        var dump = folder.File("dump.json");
        // The tap closes PetUI, and the wait lets that finish before the dump. The tip is then
        // about 0.9 seconds old, so it is still listed.
        var script = PlayScript.Parse($"tap @_closeBtn\nwait 0.5\ndump {dump}\n");
        Assert.True(new PlayScriptRunner(town.Host, script).Run());
        var root = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.Equal(["StoreUI", "MainUI"], root["panels"]!.AsArray().Select(n => n!.GetValue<string>()));
        Assert.Equal(["Hello!"], root["tips"]!.AsArray().Select(n => n!.GetValue<string>()));
        Assert.False(town.IsShown(PanelName.PetUI));
    }

    [Fact]
    public void ScreenPointsAndTownObjectsLandInAPanelsOwnSpace()
    {
        var root = GameObject.Find("UIRoot")!.Transform;
        var corner = RectTransform.Create("corner", root, new(200, 100));
        // Anchors and pivot at zero put the rectangle's origin in the root's bottom-left corner,
        // so local coordinates count from there.
        corner.AnchorMin = corner.AnchorMax = System.Numerics.Vector2.Zero;
        corner.Pivot = System.Numerics.Vector2.Zero;
        town.Host.Step();
        // The reference screen: the corner rectangle's own origin is the screen's bottom-left.
        var local = ExtendTools.GetPosOnUI(new System.Numerics.Vector2(100, 700), corner);
        // Screen Y runs down and panel Y runs up: X stays 100, while 700 from the top of a
        // 750-high screen leaves 50 from the bottom.
        Assert.Equal(100f, local.X, 2);
        Assert.Equal(50f, local.Y, 2);

        var cam = PetTown.Engine.Rendering.Camera.Main!;
        var marker = new GameObject("marker");
        // Any depth along the ray through the same pixel must project back to the same panel
        // point; 8 units is just one such depth.
        marker.Transform.Position = cam.ScreenPointToRay(new System.Numerics.Vector2(100, 700)).GetPoint(8f);
        var fromWorld = ExtendTools.GetPosOnUI(marker.Transform, cam, corner);
        Assert.Equal(100f, fromWorld.X, 1);
        Assert.Equal(50f, fromWorld.Y, 1);
    }
}

[Collection("Host")]
public sealed class BridgeMissingTests
{
    [Fact]
    public void BeforeTheBridgeWakesAskingForItLogsAndNoPanelOpens()
    {
        using var folder = new TempFolder();
        // The host is built by hand because TownUI would load the town scene in its constructor.
        using var host = new PetTown.Engine.Hosting.GameHost(new PetTown.Engine.Hosting.GameHostOptions { DataDirectory = folder.Path });
        Assert.Equal(0, GameSetup.Start(host));
        using var log = new LogCapture("initBridge");
        Assert.Null(UIBridgeManager.getBridge());
        UIPanelManager.showPanel(PanelName.StoreUI);
        Assert.Empty(UIPanelManager.panelDic);
        // One error comes from the direct request and one from showPanel, which gives up without
        // registering a panel.
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.Equal("请选调用 'initBridge' 初始化", log.Lines[0].Message);
    }
}
