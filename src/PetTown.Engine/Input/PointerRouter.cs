using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Input;

/// <summary>
/// Routes the pointer to scene objects through their colliders. A press ray-casts from the
/// picking camera through the pointer (100 units; every layer but "Ignore Raycast"; triggers
/// are not picked); the collider's object is told of the press, then of a drag every following
/// frame while the pointer is held, then of the release wherever it happens, and of a tap when
/// the release is over the same collider. A press over the interface reaches no object. The
/// press on an object (where and when, and whether it has gone far enough to be a drag) is
/// followed by <see cref="Gesture"/>.
/// </summary>
public sealed class PointerRouter : EngineSystem
{
    public const float PickDistance = 100f;

    const int PickLayers = ~(1 << Layers.IgnoreRaycast);

    Collider? pressed;
    readonly PointerGesture gesture = new();

    /// <summary>
    /// The camera that picks. When none is set (or it is off), the enabled camera of highest depth
    /// that draws more than the interface layer picks: the water park's over the town's.
    /// </summary>
    public Camera? PickCamera { get; set; }

    /// <summary>Answers whether a screen point is over an interface element; set by the interface's event system.</summary>
    public Func<Vector2, bool>? IsOverInterface { get; set; }

    /// <summary>The pointer as read at the start of this frame.</summary>
    public PointerState Pointer { get; internal set; }

    /// <summary>The press on an object: where and when it went down, and whether it has gone far enough to be a drag.</summary>
    public PointerGesture Gesture => gesture;

    // The running game's router, behind the pointer's static state below (a door its host opens and closes).
    static PointerRouter? running;

    internal static void Serve(PointerRouter? router) => running = router;

    public static Vector2 PointerPosition => running?.Pointer.Position ?? default;

    /// <summary>The running game's press on an object (its <see cref="Gesture"/>); none while no game runs.</summary>
    public static PointerGesture? WorldGesture => running?.gesture;

    public static bool PointerDown => running?.Pointer.IsDown ?? false;

    public static bool WentDown => running?.Pointer.WentDown ?? false;

    public static bool WentUp => running?.Pointer.WentUp ?? false;

    /// <summary>Whether the pointer is over an interface element now.</summary>
    public static bool IsPointerOverInterface() => running is { } router && router.OverInterface(router.Pointer.Position);

    protected internal override void EarlyUpdate()
    {
        var p = Pointer;
        gesture.Follow(p.Position);
        if (p.WentUp && pressed is not null)
            Release(p.Position);
        if (p.WentDown)
            Press(p.Position);
        else if (p.IsDown && pressed is not null)
            Drag();
        // A press and its release both inside one frame.
        if (p.WentUp && !p.IsDown && pressed is not null)
            Release(p.Position);
    }

    bool OverInterface(Vector2 position)
    {
        var hook = IsOverInterface;
        if (hook is null)
            return false;
        try
        {
            return hook(position);
        }
        catch (Exception e)
        {
            Log.Exception(e, "PointerRouter.IsOverInterface");
            return false;
        }
    }

    void Press(Vector2 position)
    {
        pressed = null;
        gesture.Release();
        if (OverInterface(position))
            return;
        var hit = Pick(position);
        if (hit is null)
            return;
        pressed = hit;
        gesture.Press((float)Host.Clock.RealTimeSinceStart);
        hit.Send<IPointerPressHandler, int>(0, static (h, _) => h.OnPointerPress());
    }

    void Drag()
    {
        if (!EngineObject.IsAlive(pressed))
        {
            pressed = null;
            gesture.Release();
            return;
        }
        gesture.Hold();
        pressed!.Send<IPointerDragHandler, int>(0, static (h, _) => h.OnPointerDrag());
    }

    void Release(Vector2 position)
    {
        var was = pressed;
        pressed = null;
        gesture.Release();
        if (!EngineObject.IsAlive(was))
            return;
        was!.Send<IPointerReleaseHandler, int>(0, static (h, _) => h.OnPointerRelease());
        if (EngineObject.IsAlive(was) && ReferenceEquals(Pick(position), was))
            was!.Send<IPointerTapHandler, int>(0, static (h, _) => h.OnPointerTap());
    }

    Collider? Pick(Vector2 position)
    {
        var camera = ResolveCamera();
        if (camera is null)
            return null;
        // Objects moved since the last physics step are picked where they are drawn.
        var physics = Host.GetSystem<PhysicsWorld>();
        if (physics is null)
            return null;
        physics.SyncTransforms();
        return physics.Raycast(camera.ScreenPointToRay(position), PickDistance, PickLayers, out var hit) ? hit.Collider : null;
    }

    Camera? ResolveCamera()
    {
        if (PickCamera is not null && PickCamera.IsActiveAndEnabled)
            return PickCamera;
        const int interfaceOnly = 1 << Layers.UI;
        Camera? best = null;
        var render = Host.GetSystem<RenderSystem>();
        if (render is null)
            return null;
        foreach (var c in render.Cameras)
        {
            if (!c.IsActiveAndEnabled || (c.CullingMask & ~interfaceOnly) == 0)
                continue;
            if (best is null || c.Depth >= best.Depth)
                best = c;
        }
        return best ?? render.MainCamera;
    }
}
