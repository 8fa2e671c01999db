using System.Numerics;
using PetTown.Engine.Input;
using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>The pointer as the interface sees it, handed to every handler (one reused instance).</summary>
public sealed class PointerEventData
{
    readonly PointerGesture gesture;

    internal PointerEventData(PointerGesture gesture) => this.gesture = gesture;

    /// <summary>Screen pixels, origin top-left.</summary>
    public Vector2 Position => gesture.Position;

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta => gesture.Delta;

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition => gesture.PressPosition;

    /// <summary>The element under the pointer when it went down (none when the press missed the interface).</summary>
    public RaycastResult? PointerPressRaycast { get; internal set; }

    /// <summary>The element under the pointer now (refreshed on press and release).</summary>
    public RaycastResult? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object whose handlers took the press (a down or click handler), until release or a drag elsewhere.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object whose drag handlers follow this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The press has gone far enough from where it went down to be a drag (and it has something to drag).</summary>
    public bool Dragging => gesture.IsDragging;

    /// <summary>Still a tap: cleared when a drag starts on another object than the pressed one.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Real time (seconds since start) of the press.</summary>
    public float PressTime => gesture.PressTime;

    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
