using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art;
using PetTown.Game.UI;

namespace PetTown.WindowTests.Demo;

/// <summary>The game's interface root with one placeholder pop-up shown over the demo's camera.</summary>
public static class PanelScene
{
    public static void Build()
    {
        var host = GameHost.Require();
        ArtLibrary.Register(host.Resources);
        UISetup.Register(host);
        var root = new GameObject("UIRoot");
        root.AddComponent<Canvas>();
        root.AddComponent<UIBridge>();
        UIPanelManager.showPanel(PanelName.StoreUI);
    }
}
