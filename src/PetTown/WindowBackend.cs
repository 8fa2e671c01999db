using PetTown.Engine.Backends;
using PetTown.Engine.Raylib;

namespace PetTown;

/// <summary>Opens the game's window, or says why it cannot.</summary>
public static class WindowBackend
{
    const string Advice = ". Run the game in a desktop session, under xvfb-run, or with --headless.";

    /// <summary>Null when a window can open here; else what to tell the player.</summary>
    public static string? NoDisplayProblem() =>
        RaylibBackend.HasDisplay() ? null : new NoDisplayException().Message + Advice;

    public static IBackend? TryOpen(out string problem)
    {
        try
        {
            problem = "";
            return new RaylibBackend(new RaylibBackendOptions { Title = "Pet Town" });
        }
        catch (NoDisplayException e)
        {
            problem = e.Message + Advice;
            return null;
        }
    }
}
