using System.Numerics;
using PetTown.Engine.Input;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Game.Core;

/// <summary>
/// The touch base of every tappable town object (pets, attractions, sites, boxes). The engine
/// tells it of presses on its collider, of every frame the press is held, and of the release
/// wherever it happens; it turns them into four handlers for its subclasses to override. A
/// release less than <see cref="maxDistance"/> pixels from the press and less than 0.2 s of real
/// time after it is a tap; drags are passed on only from 0.1 s after the press. The engine lets no
/// press over the interface reach an object, so a finger on a panel never touches the town below;
/// the pointer is also tested here, for presses routed by other means.
/// </summary>
public abstract class OnMouseDO : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerDragHandler
{
    /// <summary>Real seconds since start at the last accepted press (the game clock's scale does not touch it).</summary>
    public float pressTime;

    /// <summary>Pointer travel in pixels below which a release still counts as a tap.</summary>
    public float maxDistance = 3f;

    /// <summary>The pointer's screen position at the last accepted press.</summary>
    public Vector3 mouseDownPos;

    /// <summary>A press on this object was accepted and not yet released.</summary>
    public bool isMouseDown;

    /// <summary>A press longer than this (real seconds) is no tap.</summary>
    public const float TapSeconds = 0.2f;

    /// <summary>Drags are passed on from this long after the press (real seconds).</summary>
    public const float DragAfterSeconds = 0.1f;

    public virtual void OnMouseDownHandler() { }

    public virtual void OnMouseUpHandler() { }

    /// <summary>The tap.</summary>
    public virtual void OnMouseUpAsButtonHandler() { }

    public virtual void OnMouseDragHandler() { }

    /// <summary>Whether the pointer is over an interface element now.</summary>
    public static bool IsClickUI() => PointerRouter.IsPointerOverInterface();

    static Vector3 Pointer()
    {
        var p = PointerRouter.PointerPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    void IPointerPressHandler.OnPointerPress()
    {
        if (IsClickUI())
            return;
        mouseDownPos = Pointer();
        pressTime = GameTime.RealTimeSinceStartup;
        OnMouseDownHandler();
        isMouseDown = true;
    }

    void IPointerReleaseHandler.OnPointerRelease()
    {
        bool tap = isMouseDown
            && Vector3.Distance(Pointer(), mouseDownPos) < maxDistance
            && GameTime.RealTimeSinceStartup - pressTime < TapSeconds;
        if (tap)
            OnMouseUpAsButtonHandler();
        else
            OnMouseUpHandler();
        isMouseDown = false;
    }

    void IPointerDragHandler.OnPointerDrag()
    {
        if (IsClickUI() || GameTime.RealTimeSinceStartup - pressTime < DragAfterSeconds)
            return;
        OnMouseDragHandler();
    }
}
