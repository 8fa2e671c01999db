using System.Numerics;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Game.Data;
using PetTown.Game.Town;
using PetTown.Game.UI;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.UI;

/// <summary>The real game started headless with a data folder of its own, in the town scene, its main screen open.</summary>
public sealed class TownUI : IDisposable
{
    readonly TempFolder? folder;
    readonly int errorsAtStart;

    /// <param name="dailyGift">Leave the day's diamond gift open as the town shows it; else it is put away unopened, out of the tests' way.</param>
    /// <param name="now">Where the wall clock starts.</param>
    /// <param name="dataFolder">A data folder of the caller's (a restart on the same progress); else one of the town's own.</param>
    public TownUI(bool dailyGift = false, DateTimeOffset? now = null, string? dataFolder = null)
    {
        if (dataFolder is null)
            folder = new TempFolder();
        DataFolder = dataFolder ?? folder!.Path;
        Host = new GameHost(new GameHostOptions { DataDirectory = DataFolder, Now = now });
        Assert.Equal(0, GameSetup.Start(Host));
        Host.Scenes.LoadScene(MainSceneBuilder.Name);
        Host.Step();
        if (!dailyGift)
            UIPanelManager.hidePanel(PanelName.VipGiftUI);
        errorsAtStart = Log.ErrorCount;
    }

    public GameHost Host { get; }

    public string DataFolder { get; }

    public HeadlessBackend Backend => (HeadlessBackend)Host.Backend;

    public UIBridge Bridge => (UIBridge)UIBridgeManager.getBridge()!;

    public PlayerData Data => PlayerDataManager.playerData;

    /// <summary>Errors logged since the town was up.</summary>
    public int NewErrors => Log.ErrorCount - errorsAtStart;

    public GameObject Panel(PanelName name) => UIPanelManager.panelDic[name.ToString()];

    public bool IsShown(PanelName name) =>
        UIPanelManager.panelDic.TryGetValue(name.ToString(), out var p) && EngineObject.IsAlive(p) && p.ActiveInHierarchy;

    /// <summary>Where a shown interface object's centre is (see <see cref="InterfaceFinder.Find"/>).</summary>
    public Vector2 ScreenOf(string name) => InterfaceFinder.Find(Host, name) ?? throw new Xunit.Sdk.XunitException($"{name} is not shown");

    public void Frame(Vector2 at, bool down)
    {
        Backend.SetPointer(at, down);
        Host.Step();
    }

    public void Tap(Vector2 at)
    {
        Frame(at, true);
        Frame(at, false);
    }

    public void Tap(string name) => Tap(ScreenOf(name));

    public void Dispose()
    {
        Host.Dispose();
        folder?.Dispose();
    }
}
