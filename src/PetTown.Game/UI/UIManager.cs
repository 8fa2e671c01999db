using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Game.Core;
using PetTown.Game.UI.Panels;

namespace PetTown.Game.UI;

/// <summary>The interface's scene manager: the currency-count event and the diamonds that fly from the town.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    /// <summary>The main screen, set by it as it wakes.</summary>
    public MainUI? mainUI;

    /// <summary>Raised after the diamond, coin or favourite-star count changed, with that kind.</summary>
    public static ItemCountChangeEvent OnItemCountChange { get; private set; } = new();

    static UIManager()
    {
        ProcessState.RegisterReset(static () => OnItemCountChange = new ItemCountChangeEvent());
    }

    /// <summary>A diamond earned at a town object (a fish, the well): one diamond is credited.</summary>
    public void CreateDiamond(Transform point) => UIBridgeManager.getBridge()?.addItem((int)ItemType.钻石, 1);
}
