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
        // The bridge offers the day's diamond gift as it wakes; it stays only where it is the panel asked for.
        if (name != nameof(PanelName.VipGiftUI))
            UIPanelManager.hidePanel(PanelName.VipGiftUI);
        var shown = Enum.Parse<PanelName>(name);
        UIPanelManager.showPanel(shown, PanelDemoData.Prepare(shown, variant));
    }

    /// <summary>The town's scenery with a panel over it ("town-panel:SignUI"), as the game shows it.</summary>
    public static void OverTown(Camera camera, string panel)
    {
        StripScene.Build(camera, DemoScenes.CameraX, DemoScenes.Stage, DemoScenes.Points);
        Build(panel);
    }

    /// <summary>The pet map with some pets owned: a one-star, a two-star and a three-star one among eggs.</summary>
    public static void PetMap()
    {
        Build(nameof(PanelName.MainUI));
        foreach (int id in (ReadOnlySpan<int>)[1000, 1003, 1008, 1011, 1016, 1026])
            PlayerDataManager.playerData.petData[id] = new PetSave { id = id };
        UIPanelManager.showPanel(PanelName.PetMapUI);
    }

    /// <summary>The settings with both switches off, over the draw confirmation of the first paid draw, its video resting from a draw a minute ago.</summary>
    public static void Resting()
    {
        Build(nameof(PanelName.MainUI));
        var data = PlayerDataManager.playerData;
        data.drawPetCount = 1;
        data.drawTime = DateTexts.DateAndTime(PetTown.Engine.Time.GameTime.Now.AddSeconds(-60));
        data.sound = data.music = false;
        UIPanelManager.showPanel(PanelName.DrawSureUI);
        UIPanelManager.showPanel(PanelName.SettingUI);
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
