using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town;
using PetTown.Game.Town.Cameras;
using PetTown.Game.Town.Pets;
using PetTown.Game.Town.Unlock;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// A hint icon at one edge of the main screen (<see cref="dir"/> +1 the right, −1 the left). It
/// looks, two seconds after it starts and whenever a pet's needs or the camera change, for the
/// first thing on its side that wants the player, in this order: a dirty pet, a hungry pet, a
/// pet whose play is finished, a building site ready to build, the egg machine when the next
/// draw is affordable. It shows that reason's picture, or hides when there is nothing. A tap
/// flies the camera there and taps the thing as the player would.
/// </summary>
public sealed class PetStateIconListener : Component
{
    /// <summary>How far past the camera, in world x, a pet or site must lie to count as on this side.</summary>
    public const float SideMargin = 8f;

    /// <summary>The egg machine stands wide; it counts from further out.</summary>
    public const float MachineMargin = 13f;

    /// <summary>Seconds after the start before the first look.</summary>
    public const float FirstLook = 2f;

    /// <summary>Seconds the camera takes to fly to what the icon points at.</summary>
    public const float FlyTime = 1f;

    /// <summary>The egg machine among the town's attractions.</summary>
    public const string MachineName = "FuDanJi";

    /// <summary>The picture of the reason, and what shows or hides with a match (set in the template).</summary>
    public Image? icon;
    public GameObject? shown;

    /// <summary>Pictures by <see cref="IconState"/> 0 to 4 (set in the template).</summary>
    public List<Sprite?> sprites = new();

    /// <summary>+1: this icon serves the right of the screen; −1: the left.</summary>
    public float dir = 1f;

    public IconState state = IconState.None;
    public Pet? pet;
    public Transform? trans;

    bool started;
    bool listening;
    bool flying;
    Transform? machine;

    protected override void Awake()
    {
        (shown ?? GameObject).AddListener(Tapped);
        Show(false);
    }

    protected override void OnEnable()
    {
        if (!listening)
            GameManager.OnPetStateChange.AddListener(Search);
        listening = true;
        if (started)
            Search();
    }

    protected override void OnDisable()
    {
        if (listening)
            GameManager.OnPetStateChange.RemoveListener(Search);
        listening = false;
    }

    protected override void Start()
    {
        started = true;
        this.SetTimeOut(Search, FirstLook);
    }

    /// <summary>Looks afresh for the first reason on this side and shows it, or hides.</summary>
    public void Search()
    {
        state = IconState.None;
        pet = null;
        trans = null;
        if (flying || Camera.Main is not { } camera)
        {
            Show(false);
            return;
        }
        float cameraX = camera.Transform.Position.X;
        var found = Find(cameraX);
        if (found.Reason == IconState.None)
        {
            Show(false);
            return;
        }
        state = found.Reason;
        trans = found.Target;
        pet = found.Target.GameObject.GetComponent<Pet>();
        int k = (int)found.Reason;
        if (icon is not null && k < sprites.Count)
            icon.Sprite = sprites[k];
        Show(true);
    }

    (IconState Reason, Transform Target) Find(float cameraX)
    {
        var manager = GameManager.getInstance();
        if (manager is not null)
        {
            foreach (var reason in (ReadOnlySpan<IconState>)[IconState.脏, IconState.饿, IconState.任务完成])
                foreach (var c in manager.pets)
                    if (c is Pet p && EngineObject.IsAlive(p) && p.GameObject.ActiveInHierarchy && Wants(p, reason) && OnSide(p.Transform, cameraX, SideMargin))
                        return (reason, p.Transform);
            foreach (var site in manager.unlockBuildings)
                if (EngineObject.IsAlive(site) && site.IsUnlock() && OnSide(site.Transform, cameraX, SideMargin))
                    return (IconState.可以建造, site.Transform);
        }
        if (CanDraw() && Machine() is { } m && OnSide(m, cameraX, MachineMargin))
            return (IconState.可以抽蛋, m);
        return (IconState.None, Transform);
    }

    static bool Wants(Pet p, IconState reason) => reason switch
    {
        IconState.脏 => p.isDirty,
        IconState.饿 => p.isHungry,
        _ => p.state == PetState.互动完成,
    };

    bool OnSide(Transform target, float cameraX, float margin) => (target.Position.X - cameraX) * dir > margin;

    /// <summary>
    /// The next egg draw is there to be had and paid for: pets are left to draw, the price table
    /// has the draw's row, and the diamonds cover it.
    /// </summary>
    public static bool CanDraw()
    {
        var data = PlayerDataManager.playerData;
        int n = data.drawPetCount;
        var prices = ChouJiangDataManager.getInstance().datas;
        return n >= 0 && n < PetDataManager.getInstance().GetHatchableCount() && n < prices.Count && data.diamond >= prices[n].EgePrice;
    }

    Transform? Machine()
    {
        if (!EngineObject.IsAlive(machine))
            machine = GameObject.Find(MachineName)?.Transform;
        return machine;
    }

    void Show(bool show)
    {
        if (shown is not null)
            shown.SetActive(show);
    }

    /// <summary>Flies the camera along its path to the target, then taps the target for the player and looks again.</summary>
    void Tapped()
    {
        if (flying || trans is not { } target || !EngineObject.IsAlive(target))
            return;
        var controller = GameManager.getInstance()?.cameraController;
        var splines = CameraSplineManager.getInstance();
        var camera = Camera.Main;
        if (controller is null || splines is null || camera is null)
        {
            Arrived(target);
            return;
        }
        // Where the path comes nearest, held inside the stretch the open stage lets the camera see.
        float before = controller.passTime;
        controller.passTime = splines.GetPointByPos(target.Position);
        float point = controller.passTime;
        controller.passTime = before;
        controller.Enabled = false;
        flying = true;
        Show(false);
        var a = splines.GetAngleByPoint(point);
        camera.Transform.KillTweens();
        camera.Transform.RotateTo(new Vector3(-a.X, a.Y + 180f, 0f), FlyTime);
        camera.Transform.MoveTo(splines.GetPosByPoint(point), FlyTime).OnComplete(() =>
        {
            controller.passTime = point;
            controller.Enabled = true;
            flying = false;
            Arrived(target);
        });
    }

    void Arrived(Transform target)
    {
        if (EngineObject.IsAlive(target) && target.GameObject.GetComponent<OnMouseDO>() is { } touch)
            touch.OnMouseUpAsButtonHandler();
        Search();
    }
}
