using System.Diagnostics;
using System.Numerics;
using PetTown.Engine.Audio;
using PetTown.Engine.Backends;
using PetTown.Engine.Input;
using PetTown.Engine.Rendering;
using RL = Raylib_cs;

namespace PetTown.Engine.Raylib;

/// <summary>
/// A real window through raylib. The frame's drawing bracket belongs to the backend:
/// <see cref="BeginFrame"/> reads input and begins drawing, <see cref="EndFrame"/> shows the frame
/// (and waits out the rest of it at the target rate). raylib is single-threaded: use the backend
/// only on the thread that created it, and create one per process.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    readonly RaylibGraphicsDevice graphics;
    readonly Stopwatch frameWork = new();
    bool firstFrame = true;
    bool disposed;

    /// <exception cref="NoDisplayException">No display to open the window on.</exception>
    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        options ??= new RaylibBackendOptions();
        // raylib crashes the process instead of failing when there is no display: check first.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && !HasDisplay())
            throw new NoDisplayException();

        RaylibLog.Install();
        var flags = (RL.ConfigFlags)0;
        if (options.Msaa) flags |= RL.ConfigFlags.Msaa4xHint;
        if (options.Resizable) flags |= RL.ConfigFlags.ResizableWindow;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened (see the log for raylib's reason)");
        RL.Raylib.SetTargetFPS(options.TargetFps);
        // Closing is the window's close button only: a child's stray Escape must not quit the game.
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        RL.Raylib.SetWindowMinSize(320, 180);
        Options = options;
        graphics = new RaylibGraphicsDevice(this);
        // Without a sound card the game runs silent, its sounds keeping their state.
        Audio = (IAudioDevice?)RaylibAudioDevice.TryCreate() ?? new SilentAudioDevice();
    }

    /// <summary>Whether a window could open here: always off Linux; there, an X or Wayland display must be named.</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public RaylibBackendOptions Options { get; }

    public string Name => "raylib";
    public bool IsHeadless => false;

    /// <summary>The window's drawable size now (it follows the player's resizing).</summary>
    public Vector2 ScreenSize => new(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());

    public bool HasFocus => RL.Raylib.IsWindowFocused();
    public bool IsMinimized => RL.Raylib.IsWindowMinimized();
    public bool CloseRequested => RL.Raylib.WindowShouldClose();

    public IAudioDevice Audio { get; }
    public IRenderDevice Graphics => graphics;

    /// <summary>True between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// Seconds the last frame spent on our work, up to the moment it was handed to the screen (the
    /// wait for the target rate is not counted: raylib partly busy-waits it).
    /// </summary>
    public double LastFrameWorkSeconds { get; private set; }

    public float BeginFrame(out PointerState pointer)
    {
        float dt = firstFrame ? 1f / 60f : RL.Raylib.GetFrameTime();
        firstFrame = false;
        if (dt <= 0f)
            dt = 1f / 60f;
        pointer = new PointerState(
            RL.Raylib.GetMousePosition(),
            RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left),
            RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left),
            RL.Raylib.IsMouseButtonReleased(RL.MouseButton.Left));
        frameWork.Restart();
        RL.Raylib.BeginDrawing();
        InFrame = true;
        graphics.BeginFrame();
        return dt;
    }

    public void EndFrame()
    {
        if (!InFrame)
            return;
        graphics.EndFrame();
        LastFrameWorkSeconds = frameWork.Elapsed.TotalSeconds;
        RL.Raylib.EndDrawing();
        InFrame = false;
        graphics.AfterFrame();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (InFrame)
            RL.Raylib.EndDrawing();
        InFrame = false;
        graphics.Unload();
        RL.Raylib.CloseWindow();
    }
}
