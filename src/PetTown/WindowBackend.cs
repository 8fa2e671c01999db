using PetTown.Engine.Backends;
using PetTown.Engine.Backends.Raylib;

namespace PetTown;

/// <summary>Opens the game's window, or says why it cannot.</summary>
public static class WindowBackend
{
    public static IBackend? TryOpen(out string problem)
    {
        try
        {
            problem = "";
            return new RaylibBackend(new RaylibBackendOptions { Title = "Pet Town" });
        }
        catch (NoDisplayException e)
        {
            problem = e.Message + ". Run the game in a desktop session, under xvfb-run, or with --headless.";
            return null;
        }
    }
}
