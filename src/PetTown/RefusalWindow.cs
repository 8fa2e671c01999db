using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Raylib;
using PetTown.Engine.Rendering;
using PetTown.Engine.Settings;
using PetTown.Game.Art;
using PetTown.Game.UI;
using PetTown.Options;

namespace PetTown;

/// <summary>
/// A start that must not go on because its data folder cannot be had: the reason goes to the
/// console and the folder's log and, for a game opened from an icon, into a small window of its
/// own (the game's window is never opened then, and raylib allows one a process).
/// </summary>
public static class RefusalWindow
{
    /// <summary>The icon on the pet's picture: a lock for a folder in use, a cross for one that cannot be saved in.</summary>
    public const string InUseBadge = "icon_lock";
    public const string CannotSaveBadge = "icon_close";

    /// <summary>Says why the game does not start, everywhere it can be seen; answers the exit code.</summary>
    public static int Refuse(StoreUnavailableException problem, GameOptions options)
    {
        var (message, badge) = problem.HeldByAnotherGame
            ? (RefusalScreen.AlreadyOpen, InUseBadge)
            : (RefusalScreen.CannotSave(problem.Folder, problem.Reason), CannotSaveBadge);
        // The other game writes this log too: a line is added, nothing else in the folder changes.
        if (Directory.Exists(problem.Folder))
            Log.OpenFile(Path.Combine(problem.Folder, GameRun.LogFileName), shared: true);
        try
        {
            Log.Error(message);
            if (problem.HeldByAnotherGame)
                Log.Info($"another running game holds {Path.Combine(problem.Folder, SettingsStore.LockFileName)}");
            // A play script is run by a tool, not by a parent: it must not wait for a press of OK.
            if (!options.Headless && options.Play is null && RaylibBackend.HasDisplay())
                ShowWindow(message, badge, options);
        }
        finally
        {
            Log.CloseFile();
        }
        return Program.ExitFailed;
    }

    static void ShowWindow(string message, string badge, GameOptions options)
    {
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibBackendOptions
            {
                Width = RefusalScreen.WindowWidth,
                Height = RefusalScreen.WindowHeight,
                Resizable = false,
            });
        }
        catch (Exception e) when (e is NoDisplayException or InvalidOperationException)
        {
            Log.Warning($"the window that says so could not open: {e.Message}");
            return;
        }
        Run(backend, message, badge, options.Frames, options.Screenshot);
    }

    /// <summary>
    /// Shows the refusal until OK is pressed or the window is closed; with <paramref name="frames"/>,
    /// for that many frames at most, the last saved to <paramref name="screenshot"/> when given.
    /// Answers whether OK was pressed.
    /// </summary>
    public static bool Run(IBackend backend, string message, string badge, int? frames = null, string? screenshot = null)
    {
        using var host = new GameHost(new GameHostOptions { Backend = backend, FixedFrameTime = frames is not null });
        var screen = Show(host, message, badge);
        var capture = host.GetSystem<FrameCapture>()!;
        for (int n = 0; !screen.Acknowledged && !backend.CloseRequested && (frames is null || n < frames); n++)
        {
            if (screenshot is not null && n == frames - 1)
                capture.Request(screenshot, problem =>
                {
                    if (problem is not null)
                        Log.Error($"--screenshot {screenshot}: {problem}");
                });
            host.Step();
        }
        return screen.Acknowledged;
    }

    /// <summary>Puts the refusal screen into a fresh host (with no data folder, so nothing is written).</summary>
    public static RefusalScreen Show(GameHost host, string message, string badge)
    {
        host.AddSystem(new FrameCapture(), SystemOrder.FrameCapture);
        ArtLibrary.Register(host.Resources);
        var screen = new RefusalScreen(message, badge);
        host.Scenes.Register(screen);
        host.Scenes.LoadScene(RefusalScreen.Name);
        return screen;
    }
}
