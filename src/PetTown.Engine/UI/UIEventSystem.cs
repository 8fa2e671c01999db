using System.Numerics;
using PetTown.Engine.Input;
using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>
/// Brings the pointer to the interface before anything in the world sees it (in the host's early
/// update): the element under the pointer is found topmost first (canvases by sorting order,
/// elements in reverse draw order, hit filters and clipping honoured), and down, up, click,
/// begin-drag, drag and end-drag go to the first object from that element up through its parents
/// that handles them; every enabled handler component on that object is called. The press itself
/// (where and when, and when it becomes a drag) is followed by a <see cref="PointerGesture"/>.
///
/// A press that lands on any element is consumed by the interface: <see cref="PressConsumed"/> stays
/// true from that press through the frame of its release, so world picking leaves it alone.
/// </summary>
public sealed class UIEventSystem
{
    readonly UISystem ui;
    readonly PointerGesture gesture = new();
    readonly PointerEventData data;

    internal UIEventSystem(UISystem ui)
    {
        this.ui = ui;
        data = new PointerEventData(gesture);
    }

    /// <summary>Screen pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold
    {
        get => gesture.DragThreshold;
        set => gesture.DragThreshold = value;
    }

    /// <summary>The press on the interface: where and when it went down, and whether it became a drag.</summary>
    public PointerGesture Gesture => gesture;

    /// <summary>The current press (or the one released this frame) went down on the interface.</summary>
    public bool PressConsumed { get; private set; }

    /// <summary>The pointer's state for handlers (position, press, drag targets).</summary>
    public PointerEventData PointerData => data;

    /// <summary>Whether any interface element is under the pointer now.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(ui.Pointer.Position);

    /// <summary>Whether any interface element is under a screen point (all canvases, pop-ups included).</summary>
    public bool IsPointerOverUI(Vector2 screenPoint)
    {
        ui.Refresh();
        return ui.RaycastFirst(screenPoint, out _);
    }

    /// <summary>Every element under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ui.Refresh();
        ui.RaycastAll(screenPoint, results);
    }

    internal void Process(PointerState pointer)
    {
        if (!pointer.IsDown && !pointer.WentUp)
            PressConsumed = false;
        gesture.Follow(pointer.Position);

        if (pointer.WentDown)
            Press();
        if (pointer.IsDown && !pointer.WentDown)
            Drag();
        if (pointer.WentUp)
            Release();
    }

    void Press()
    {
        RaycastResult? hit = ui.RaycastFirst(data.Position, out var r) ? r : null;
        PressConsumed = hit is not null;
        gesture.Press((float)ui.Host.Clock.RealTimeSinceStart);
        data.PointerPressRaycast = hit;
        data.PointerCurrentRaycast = hit;
        data.EligibleForClick = true;
        data.PointerPress = null;
        data.PointerDrag = null;
        if (hit is null)
            return;
        var target = hit.Value.GameObject;
        var down = Execute<IPointerDownHandler>(target, static (h, d) => h.OnPointerDown(d));
        data.PointerPress = down ?? FindHandler<IPointerClickHandler>(target);
        data.PointerDrag = FindHandler<IDragHandler>(target);
    }

    void Drag()
    {
        var dragObject = data.PointerDrag;
        if (!EngineObject.IsAlive(dragObject))
            return;
        if (gesture.Hold())
        {
            ExecuteOn<IBeginDragHandler>(dragObject!, static (h, d) => h.OnBeginDrag(d));
            // The drag belongs to another object (a scroll view under a button): the button lets go.
            if (data.PointerPress != dragObject)
            {
                if (EngineObject.IsAlive(data.PointerPress))
                    ExecuteOn<IPointerUpHandler>(data.PointerPress!, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Dragging && data.Delta != Vector2.Zero && EngineObject.IsAlive(dragObject))
            ExecuteOn<IDragHandler>(dragObject!, static (h, d) => h.OnDrag(d));
    }

    void Release()
    {
        RaycastResult? hit = ui.RaycastFirst(data.Position, out var r) ? r : null;
        data.PointerCurrentRaycast = hit;
        var press = data.PointerPress;
        if (EngineObject.IsAlive(press))
        {
            ExecuteOn<IPointerUpHandler>(press!, static (h, d) => h.OnPointerUp(d));
            var clickHandler = hit is null ? null : FindHandler<IPointerClickHandler>(hit.Value.GameObject);
            if (data.EligibleForClick && clickHandler is not null && ReferenceEquals(clickHandler, press) && EngineObject.IsAlive(press))
                ExecuteOn<IPointerClickHandler>(press!, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging && EngineObject.IsAlive(data.PointerDrag))
            ExecuteOn<IEndDragHandler>(data.PointerDrag!, static (h, d) => h.OnEndDrag(d));
        data.PointerPress = null;
        data.PointerDrag = null;
        gesture.Release();
    }

    /// <summary>The first object from <paramref name="start"/> up its parents with an enabled handler of this kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy)
                continue;
            foreach (var c in ComponentList.Of(go.Components))
                if (c is T && c.IsActiveAndEnabled)
                    return go;
        }
        return null;
    }

    GameObject? Execute<T>(GameObject start, Action<T, PointerEventData> call) where T : class
    {
        var go = FindHandler<T>(start);
        if (go is not null)
            ExecuteOn(go, call);
        return go;
    }

    /// <summary>
    /// Calls every handler of this kind that is enabled on the object as the event begins (one
    /// switched off by another still hears it), each with the event unused; a failing handler is
    /// logged and the rest still run.
    /// </summary>
    void ExecuteOn<T>(GameObject go, Action<T, PointerEventData> call) where T : class =>
        ComponentMessages.Send(go, (data, call), static (T h, (PointerEventData data, Action<T, PointerEventData> call) e) =>
        {
            e.data.ResetUsed();
            e.call(h, e.data);
        }, ComponentMessages.Rule.AllLiveAtStart);
}
