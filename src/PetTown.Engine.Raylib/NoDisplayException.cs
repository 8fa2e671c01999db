namespace PetTown.Engine.Raylib;

/// <summary>There is no screen to open a window on (no X or Wayland display); the program exits with code 2.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException()
        : base("no display to open the window on: neither DISPLAY nor WAYLAND_DISPLAY is set")
    {
    }

    public NoDisplayException(string message) : base(message) { }

    public NoDisplayException(string message, Exception inner) : base(message, inner) { }
}
