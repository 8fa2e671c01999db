using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Town.Cameras;
using PetTown.Game.Town.Unlock;

namespace PetTown.Game.Town;

/// <summary>
/// The town's central manager: the events through which parts of the town tell each other of
/// changes, and the scene objects they reach through it (the camera's controller, the drag node,
/// the catching ground, the hatching point, the building sites, the pets).
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>A pet became hungry or dirty or finished a play, or the camera glided: the hint icons look again.</summary>
    public static UIEvent OnPetStateChange { get; private set; } = new();

    /// <summary>A pet hatched or a mini-game was left: the stages and sites look again.</summary>
    public static UIEvent onUnlockStateChange { get; private set; } = new();

    /// <summary>A mini-game was entered (true) or left (false).</summary>
    public static UIEvent<bool> OnSwapSmallGame { get; private set; } = new();

    /// <summary>The hatching machine's view opened (false) or the camera came back after it closed (true).</summary>
    public static UIEvent<bool> OnOpenFudanji { get; private set; } = new();

    static GameManager()
    {
        ProcessState.RegisterReset(static () =>
        {
            OnPetStateChange = new UIEvent();
            onUnlockStateChange = new UIEvent();
            OnSwapSmallGame = new UIEvent<bool>();
            OnOpenFudanji = new UIEvent<bool>();
        });
    }

    /// <summary>Carries a lifted pet (scene setting).</summary>
    public DragNode? dragNode;

    /// <summary>The town camera's controller, taken from the main camera on waking.</summary>
    public CameraController? cameraController;

    /// <summary>The ground that catches a thrown pet: shown while a pet is lifted (scene setting).</summary>
    public GameObject? land;

    /// <summary>Where a hatched pet is placed (scene setting).</summary>
    public Transform? bronPoint;

    /// <summary>The building sites still standing; they join and leave it themselves.</summary>
    public readonly List<UnlockBuilding> unlockBuildings = new();

    /// <summary>The live pets, in the order they were made.</summary>
    public readonly List<Component> pets = new();

    /// <summary>The engine's main camera.</summary>
    public static Camera? MainCamera => Camera.Main;

    protected override void Awake()
    {
        base.Awake();
        cameraController = MainCamera?.GetComponent<CameraController>();
    }

    protected override void Start()
    {
        cameraController ??= MainCamera?.GetComponent<CameraController>();
        // The stage is known before the first frame, and the cloud banks of this town show it.
        SceneLockManager.getInstance().CheckSceneLock();
    }
}
