using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Settings;
using PetTown.Engine.UI;
using PetTown.Game.Art;
using PetTown.Game.Data;
using PetTown.Game.Media.Sounds;
using PetTown.Game.Platform;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;

namespace PetTown.WindowTests.Demo;

/// <summary>The game's interface root with one panel shown over the demo's camera ("panel:PetUI"; the store when none is named; "panel:GiftBoxUI:rain" a variant of its data).</summary>
public static class PanelScene
{
    public static void Build(string panel = nameof(PanelName.StoreUI))
    {
        var (name, variant) = panel.IndexOf(':') is var colon and >= 0 ? (panel[..colon], panel[(colon + 1)..]) : (panel, "");
        var host = GameHost.Require();
        ArtLibrary.Register(host.Resources);
        SoundLibrary.Register(host.Resources);
        UISetup.Register(host);
        PanelTemplates.Register(host.Resources);
        var root = new GameObject("UIRoot");
        root.AddComponent<Canvas>();
        root.AddComponent<UIBridge>();
        var shown = Enum.Parse<PanelName>(name);
        UIPanelManager.showPanel(shown, PanelDemoData.Prepare(shown, variant));
    }

    /// <summary>The town's scenery with a panel over it ("town-panel:SignUI"), as the game shows it.</summary>
    public static void OverTown(Camera camera, string panel)
    {
        StripScene.Build(camera, DemoScenes.CameraX, DemoScenes.Stage, DemoScenes.Points);
        Build(panel);
    }

    /// <summary>The main screen with the desktop's rewarded video playing.</summary>
    public static void Video()
    {
        Build(nameof(PanelName.MainUI));
        RewardedVideoOverlay.Play(_ => { });
    }

    /// <summary>The main screen with the banner of a game that cannot save.</summary>
    public static void SaveBanner()
    {
        Build(nameof(PanelName.MainUI));
        PlayerDataManager.SaveProblemChanged += SaveProblemBanner.Appear;
        SettingsStore.Current.BeforeWrite = _ => throw new IOException("No space left on device");
        UIBridgeManager.getBridge()!.addItem(1, 10);
    }
}
