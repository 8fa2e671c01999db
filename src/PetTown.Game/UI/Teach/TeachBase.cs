using System.Numerics;
using PetTown.Engine.Automation;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Town;
using PetTown.Game.Town.Cameras;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.UI.Teach;

/// <summary>
/// One tutorial: it runs from <see cref="OnBegin"/> through its steps, each shown as the hole and
/// the finger over its object, to its end, when the save record's <c>teachStep</c> moves past it
/// and is saved. Progress within it is never saved, so a tutorial left half done starts again
/// from its first step. Its fields are the tutorial's data (<see cref="Configure"/>) and its
/// progress.
/// </summary>
public class TeachBase : Component
{
    /// <summary>The step path that names the tutorial's pet.</summary>
    public const string PetPath = "Pet";

    /// <summary>Seconds from a step's input to the next step when the step ends by itself.</summary>
    public const float AutoNextSeconds = 0.1f;

    /// <summary>Seconds the camera takes to fly to <see cref="cameraPoint"/>.</summary>
    public const float CameraSeconds = 0.5f;

    /// <summary>The pet's jump to <see cref="petPoint"/>: its height and length.</summary>
    public const float PetJumpHeight = 2f, PetJumpSeconds = 1f;

    /// <summary>The hole's radius on the reference screen.</summary>
    public const float HoleRadius = 100f;

    public int needPetCount;
    public TeachId teachId;
    public bool canTeachOnGameStart = true;
    public Transform? cameraPoint;
    public bool needPet;
    public bool needFocusPet;
    public Transform? petPoint;
    public bool useSavePet;
    public TeachStep[] steps = [];
    public bool resetCamera;

    /// <summary>The step showing or about to show.</summary>
    public int stepIndex;

    /// <summary>The tutorial's pet, while it runs with one.</summary>
    public Pet? teachPet;

    /// <summary>The wait before the first mask when a pet takes part.</summary>
    public float delayTime = 0.5f;

    /// <summary>The first mask is still to come (the camera's flight or the pet's jump is under way).</summary>
    bool beginning;

    /// <summary>The step's input came and the step ends by itself shortly.</summary>
    bool autoNextPending;

    /// <summary>From the start to the end; a second end or a late timer does nothing.</summary>
    bool running;

    /// <summary>Takes a tutorial's data; its camera pose and the pet's spot become nodes under this object.</summary>
    public void Configure(TeachData data)
    {
        teachId = data.teachId;
        steps = data.steps;
        needPetCount = data.needPetCount;
        canTeachOnGameStart = data.canTeachOnGameStart;
        needPet = data.needPet;
        needFocusPet = data.needFocusPet;
        useSavePet = data.useSavePet;
        resetCamera = data.resetCamera;
        if (data.cameraPoint is { } pose)
        {
            cameraPoint = Node("cameraPoint", pose.position);
            cameraPoint.LocalEulerAngles = pose.eulerAngles;
        }
        if (data.petPoint is { } spot)
            petPoint = Node("petPoint", spot);
    }

    Transform Node(string name, Vector3 position)
    {
        var node = new GameObject(name).Transform;
        node.SetParent(Transform, false);
        node.LocalPosition = position;
        return node;
    }

    public bool IsRunning => running;

    public TeachStep? CurrentStep => running && stepIndex >= 0 && stepIndex < steps.Length ? steps[stepIndex] : null;

    protected static TeachManager Manager => TeachManager.getInstance();

    protected static CameraController? Controller =>
        GameManager.getInstance()?.cameraController ?? Camera.Main?.GetComponent<CameraController>();

    static void SwitchCameraOff()
    {
        if (Controller is { } controller)
            controller.Enabled = false;
    }

    /// <summary>Starts from the first step: the camera held, the pet fetched and placed, the camera flown, then the first mask.</summary>
    public virtual void OnBegin()
    {
        stepIndex = 0;
        autoNextPending = false;
        teachPet = needPet ? ChoosePet() : null;
        // Without its pet it cannot be shown: it does not start, or it would hold every pet still with nothing to tap.
        if (needPet && teachPet is null)
        {
            Manager.Ended(this);
            return;
        }
        running = true;
        beginning = true;
        SwitchCameraOff();
        if (needPet)
        {
            FlyCamera(null);
            this.SetTimeOut(PlacePetThenShow, delayTime);
            return;
        }
        if (cameraPoint is null)
            ShowFirstMask();
        else
            FlyCamera(ShowFirstMask);
    }

    /// <summary>
    /// The saved pet when asked for and still in the town, else the newest pet, whose id is then
    /// saved for the tutorials after this one; none with an empty town.
    /// </summary>
    Pet? ChoosePet()
    {
        if (GameManager.getInstance() is not { } manager || manager.pets.Count == 0)
        {
            Log.Warning($"tutorial {teachId} needs a pet and the town has none: it waits for a later start");
            return null;
        }
        var data = PlayerDataManager.playerData;
        if (useSavePet && manager.FindPet(data.teachPetId) is { } saved)
            return saved;
        var newest = manager.pets[^1];
        data.teachPetId = newest.petId;
        PlayerDataManager.Save();
        return newest;
    }

    void FlyCamera(Action? then)
    {
        if (cameraPoint is null || Camera.Main is not { } camera)
        {
            then?.Invoke();
            return;
        }
        var t = camera.Transform;
        t.KillTweens();
        t.MoveLocalTo(cameraPoint.LocalPosition, CameraSeconds);
        var turn = t.RotateLocalTo(cameraPoint.LocalEulerAngles, CameraSeconds);
        if (then is not null)
            turn.OnComplete(then);
    }

    void PlacePetThenShow()
    {
        if (!running)
            return;
        if (petPoint is null || !EngineObject.IsAlive(teachPet))
        {
            ShowFirstMask();
            return;
        }
        var pet = teachPet!;
        pet.Transform.LocalRotation = Quaternion.Identity;
        pet.Transform.JumpTo(petPoint.Position, PetJumpHeight, 1, PetJumpSeconds).OnComplete(() =>
        {
            if (!running)
                return;
            if (EngineObject.IsAlive(pet) && !pet.isFinishPlayable)
                pet.SetState(PetState.待机);
            ShowFirstMask();
        });
    }

    void ShowFirstMask()
    {
        if (!running)
            return;
        beginning = false;
        if (stepIndex >= steps.Length)
        {
            Finish();
            return;
        }
        if (needFocusPet && stepIndex == 0 && EngineObject.IsAlive(teachPet))
            ShowMask(teachPet!.Transform);
        else
            ShowStep();
    }

    void ShowStep() => ShowMask(CurrentStep?.path == PetPath && EngineObject.IsAlive(teachPet) ? teachPet!.Transform : null);

    /// <summary>
    /// Shows the current step: skipped when its goal is met already; else the hole and the finger
    /// over the given node, or over the object the step's path finds (nowhere, with a warning,
    /// when it finds none), and the camera held when the step asks.
    /// </summary>
    public virtual void ShowMask(Transform? node = null)
    {
        if (CurrentStep is not { } step)
            return;
        if (step.goal is { } goal && Manager.IsGoalMet(goal))
        {
            NextStep();
            return;
        }
        if (step.lockCamera)
            SwitchCameraOff();
        var target = node?.GameObject ?? Find(step.path);
        if (target is null || ScreenPoint(target, step) is not { } screen)
        {
            Log.Warning($"tutorial {teachId} step {stepIndex}: {step.path} is not in the town, so nothing is pointed at");
            Manager.HideMask();
            return;
        }
        Manager.ShowMask(screen, HoleRadius * ReferenceScreen.Scale(Manager.ScreenSize), null, step.fingerId);
    }

    GameObject? Find(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 0 ? null : Host?.World.FindAnswering(parts);
    }

    /// <summary>
    /// Where the step points on the screen: an interface element at its rectangle's centre
    /// through its own canvas, a town object at the middle of its body through the main camera;
    /// none when it is behind the camera.
    /// </summary>
    static Vector2? ScreenPoint(GameObject target, TeachStep step)
    {
        if (step.isUiPoint && target.GetComponent<RectTransform>() is { } rect && RectTransformUtility.CanvasOf(target.Transform) is { } canvas)
        {
            var world = target.Transform.TransformPoint(new Vector3(rect.Rect.Center, 0f)) + step.offsetPos;
            var s = canvas.WorldToScreenPoint(world);
            return canvas.IsWorldSpace && s.Z <= 0f ? null : new Vector2(s.X, s.Y);
        }
        if (Camera.Main is not { } camera)
            return null;
        var p = camera.WorldToScreenPoint(PlayScriptRunner.WorldCentre(target) + step.offsetPos);
        return p.Z <= 0f ? null : new Vector2(p.X, p.Y);
    }

    /// <summary>A press inside the hole: completes a drag step.</summary>
    public virtual void OnMouseDown()
    {
        if (CurrentStep is { operationType: OperationType.拖拽 })
            Complete();
    }

    /// <summary>A tap inside the hole: completes a tap step.</summary>
    public virtual void OnClick()
    {
        if (CurrentStep is { operationType: OperationType.点击 })
            Complete();
    }

    void Complete()
    {
        Manager.HideMask();
        if (CurrentStep is not { autoNext: true } || autoNextPending)
            return;
        autoNextPending = true;
        int step = stepIndex;
        this.SetTimeOut(() =>
        {
            if (running && stepIndex == step && autoNextPending)
                NextStep();
        }, AutoNextSeconds);
    }

    /// <summary>
    /// The game reports that the current step's action happened. A step that ends by itself and
    /// whose input came already is not moved on a second time.
    /// </summary>
    public void ToNext()
    {
        if (running && !autoNextPending)
            NextStep();
    }

    /// <summary>On to the next step, shown at once (on the pet when its path names it); after the last, the tutorial is done and saved.</summary>
    public virtual void NextStep()
    {
        if (!running)
            return;
        autoNextPending = false;
        stepIndex++;
        // While the camera still flies or the pet still jumps, the first mask to come shows whatever step is current by then.
        if (beginning)
            return;
        if (stepIndex < steps.Length)
            ShowStep();
        else
            Finish();
    }

    void Finish()
    {
        var data = PlayerDataManager.playerData;
        data.teachStep = Math.Max(data.teachStep, (int)teachId + 1);
        PlayerDataManager.Save();
        OnEnd();
    }

    /// <summary>The end: the camera flown back when asked, the mask hidden, the manager told.</summary>
    public virtual void OnEnd()
    {
        if (!running)
            return;
        running = false;
        autoNextPending = false;
        if (resetCamera)
            Controller?.ResetController(true);
        Manager.HideMask();
        Manager.Ended(this);
    }

    /// <summary>Stops where it stands, saving nothing: the next start begins at the first step.</summary>
    public void Abandon()
    {
        running = false;
        beginning = false;
        autoNextPending = false;
        this.UnsetTimeOutAll();
    }
}
