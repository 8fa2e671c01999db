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
    readonly TempFolder folder;
    readonly bool ownsFolder;
    readonly int errorsAtStart;

    /// <param name="before">Changes to the save record made (and saved) before the town is built, as if an earlier game had made them.</param>
    /// <param name="folder">A data folder to start on (a restart); one of its own when none is given.</param>
    public TownUI(Action<PlayerData>? before = null, TempFolder? folder = null)
    {
        this.folder = folder ?? new TempFolder();
        ownsFolder = folder is null;
        Host = new GameHost(new GameHostOptions { DataDirectory = this.folder.Path });
        Assert.Equal(0, GameSetup.Start(Host));
        if (before is not null)
        {
            before(PlayerDataManager.playerData);
            PlayerDataManager.Save();
        }
        Host.Scenes.LoadScene(MainSceneBuilder.Name);
        Host.Step();
        errorsAtStart = Log.ErrorCount;
    }

    public GameHost Host { get; }

    public string DataFolder => folder.Path;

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
        if (ownsFolder)
            folder.Dispose();
    }
}
