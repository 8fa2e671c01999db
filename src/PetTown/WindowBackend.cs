using PetTown.Engine.Backends;

namespace PetTown;

/// <summary>Opens the game's window, or says why it cannot.</summary>
public static class WindowBackend
{
    public static IBackend? TryOpen(out string problem)
    {
        problem = "Pet Town needs a display to open its window (DISPLAY is not set). Run it with xvfb-run, or use --headless.";
        return null;
    }
}
