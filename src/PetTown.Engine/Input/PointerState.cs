using System.Numerics;

namespace PetTown.Engine.Input;

/// <summary>The one pointer (the mouse, the child's finger) as read at the start of a frame.</summary>
public readonly record struct PointerState(Vector2 Position, bool IsDown, bool WentDown, bool WentUp);
