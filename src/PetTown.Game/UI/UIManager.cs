using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.UI.Flights;
using PetTown.Game.UI.Panels;

namespace PetTown.Game.UI;

/// <summary>The interface's scene manager: the currency-count event and the diamonds that fly from the town.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    /// <summary>The scale a diamond earned in the town flies at.</summary>
    public const float DiamondScale = 0.6f;

    /// <summary>The main screen, set by it as it wakes.</summary>
    public MainUI? mainUI;

    /// <summary>Raised after the diamond, coin or favourite-star count changed, with that kind.</summary>
    public static ItemCountChangeEvent OnItemCountChange { get; private set; } = new();

    static UIManager()
    {
        ProcessState.RegisterReset(static () => OnItemCountChange = new ItemCountChangeEvent());
    }

    /// <summary>Where flying diamonds land: the first is the diamond counter (set by the main screen).</summary>
    public List<Transform> coinPoint = new();

    /// <summary>The flying diamond's template, loaded from "diamond" when the manager starts.</summary>
    public GameObject? diaPrefab;

    protected override void Start() => diaPrefab ??= Resources.Load<GameObject>(DiamondFly.ResourceName);

    /// <summary>The counter flying diamonds go to; none while no counter is shown.</summary>
    public Transform? DiamondTarget
    {
        get
        {
            foreach (var point in coinPoint)
                if (EngineObject.IsAlive(point) && point.GameObject.ActiveInHierarchy)
                    return point;
            return null;
        }
    }

    /// <summary>
    /// A diamond earned at a town object (a fish, the well): credited and saved at once, then it
    /// flies from where the object shows on screen to the diamond counter, which counts it as it lands.
    /// </summary>
    public void CreateDiamond(Transform point)
    {
        var bridge = UIBridgeManager.getBridge();
        if (bridge is null)
            return;
        var root = bridge.getRoot();
        var from = Camera.Main is { } camera && EngineObject.IsAlive(point)
            ? ExtendTools.GetPosOnUI(point, camera, RectTransform.Of(root.GameObject))
            : Vector2.Zero;
        FlyingRewards.Hold(ItemType.钻石, 1);
        bridge.addItem((int)ItemType.钻石, 1);
        DiamondFly.Launch(root, new Vector3(from, 0f), DiamondTarget, 1, DiamondScale, diaPrefab ??= Resources.Load<GameObject>(DiamondFly.ResourceName));
    }
}
