using System.Numerics;

namespace PetTown.Engine.Input;

/// <summary>
/// One press of the pointer, from down to up: where and when it went down, where the pointer is
/// now and how far it moved since the last frame, and whether it has gone far enough from where
/// it went down to count as a drag. The interface and the world each follow the pointer with one,
/// fed by their own picker (the interface's ray, the colliders' ray); what the press means to
/// them is theirs to say.
/// </summary>
public sealed class PointerGesture
{
    Vector2 last;

    /// <summary>Screen pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>A press is under way (it went down on something this gesture's owner picked).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Screen pixels, origin top-left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Where the current (or last) press went down.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Real time (seconds since start) of the current (or last) press.</summary>
    public float PressTime { get; private set; }

    /// <summary>The press has gone <see cref="DragThreshold"/> or more from where it went down (see <see cref="Hold"/>).</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Once a frame, before anything else: the pointer's position now.</summary>
    public void Follow(Vector2 position)
    {
        Delta = position - last;
        Position = position;
        last = position;
    }

    /// <summary>A press goes down where the pointer is.</summary>
    public void Press(float realTime)
    {
        IsPressed = true;
        PressPosition = Position;
        PressTime = realTime;
        IsDragging = false;
    }

    /// <summary>The press is held this frame: answers true in the frame it has gone far enough to become a drag, and only then.</summary>
    public bool Hold()
    {
        if (IsDragging || !IsPressed || Vector2.Distance(Position, PressPosition) < DragThreshold)
            return false;
        IsDragging = true;
        return true;
    }

    /// <summary>The press ends (released, or taken away).</summary>
    public void Release()
    {
        IsPressed = false;
        IsDragging = false;
    }
}
