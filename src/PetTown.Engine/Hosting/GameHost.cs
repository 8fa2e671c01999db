using System.Numerics;
using PetTown.Engine.Audio;
using PetTown.Engine.Backends;
using PetTown.Engine.Content;
using PetTown.Engine.Input;
using PetTown.Engine.Logging;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;

namespace PetTown.Engine.Hosting;

/// <summary>
/// One running game: its world of objects, clocks, scheduler, resources, backend and systems.
/// Creating a host resets all process-wide state, makes it <see cref="Current"/> and opens the
/// static doors onto it (<see cref="Doors"/>).
/// </summary>
public sealed class GameHost : EngineHost, IDisposable
{
    static GameHost? current;

    float fixedAccumulator;

    public GameHost(GameHostOptions? options = null) : this(Begin(options), options?.SystemClock ?? TimeProvider.System) { }

    // The host machine's clock is read through this one provider: for the default starting
    // moment, and each frame that is not frame-stepped.
    GameHost(GameHostOptions options, TimeProvider machineClock)
        : base(options.Seed, options.Now ?? machineClock.GetUtcNow(), options.TimeZone, machineClock, options.DataDirectory)
    {
        Backend = options.Backend ?? new HeadlessBackend();
        FixedFrameTime = options.FixedFrameTime || Backend.IsHeadless;
        Resources = new ResourceRegistry();
        var router = new PointerRouter();
        UI = AddSystem(new UISystem(router, DrawList2D), SystemOrder.Interface);
        Audio = AddSystem(new AudioSystem(Backend.Audio), SystemOrder.Audio);
        Tweens = AddSystem(new TweenSystem(), SystemOrder.Tweens);
        Physics = AddSystem(new PhysicsWorld(), SystemOrder.Physics);
        PointerRouter = AddSystem(router, SystemOrder.PointerRouter);
        PointerRouter.IsOverInterface = UI.Events.IsPointerOverUI;
        Render = AddSystem(new RenderSystem(Backend.Graphics, DrawList2D), SystemOrder.Render);
        current = this;
        Doors.Open(this);
        SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    /// <summary>Ends the game that runs now and clears what the process keeps, before anything of the new one is made.</summary>
    static GameHostOptions Begin(GameHostOptions? options)
    {
        current?.Dispose();
        ProcessState.ResetAll();
        Log.ResetCounts();
        return options ?? new GameHostOptions();
    }

    public static GameHost? Current => current;

    public static GameHost Require() => current ?? throw new InvalidOperationException("no game host is running");

    public IBackend Backend { get; }
    public TweenSystem Tweens { get; }
    public ResourceRegistry Resources { get; }
    public AudioSystem Audio { get; }
    public PhysicsWorld Physics { get; }
    public PointerRouter PointerRouter { get; }

    /// <summary>The interface: canvases, their drawing, and the pointer events that reach them.</summary>
    public UISystem UI { get; }

    /// <summary>Draws the frame: the cameras' views, then the 2D pass.</summary>
    public RenderSystem Render { get; }

    /// <summary>The 2D pass of this frame (the interface), drawn over the 3D scene and cleared after each frame.</summary>
    public DrawList2D DrawList2D { get; } = new();

    public override Vector2 ScreenSize => Backend.ScreenSize;

    /// <summary>The pointer as read at the start of this frame.</summary>
    public PointerState Pointer => PointerRouter.Pointer;

    /// <summary>
    /// One frame: clocks advance; input is read and dispatched; pending starts run; fixed steps
    /// (components, then systems); per-frame updates; due wall-clock delays, awaited
    /// continuations and coroutines; systems' post-update (tweens); late updates; systems'
    /// pre-render (draw lists) and render; deferred destruction; scene switches; then the
    /// end-of-frame hooks.
    /// </summary>
    public void Step()
    {
        InFrame = true;
        try
        {
            RunFrame();
        }
        finally
        {
            InFrame = false;
            RunFrameEndHooks();
        }
    }

    void RunFrame()
    {
        float real = Backend.BeginFrame(out var pointer);
        if (FixedFrameTime)
            real = GameClock.FixedFrameTime;
        if (injected is { } inj)
        {
            pointer = new PointerState(inj.position, inj.down, inj.down && !injectedWasDown, !inj.down && injectedWasDown);
            injectedWasDown = inj.down;
        }
        PointerRouter.Pointer = pointer;
        Clock.Advance(real);
        // Game time is clamped against stalls; the wall clock is not, so a night asleep still passes.
        if (FixedFrameTime)
            WallClock.AdvanceSeconds(1.0 / 60.0);
        else
            WallClock.Follow();
        TrackWindowState();

        var systems = SystemsInOrder;
        foreach (var s in systems) Guard(s, static x => x.EarlyUpdate());
        World.RunStarts();

        fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        float fixedDt = Clock.FixedDeltaTime;
        while (fixedAccumulator >= fixedDt - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            World.RunFixedUpdate();
            foreach (var s in systems) GuardFixed(s, fixedDt);
            fixedAccumulator -= fixedDt;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame)
            fixedAccumulator = 0f; // behind by more than the cap: drop the rest rather than spiral

        World.RunStarts();
        World.RunUpdate();
        Delays.RunDue();
        MainThread.Drain();
        Coroutines.Step();
        foreach (var s in systems) Guard(s, static x => x.PostUpdate());
        World.RunLateUpdate();
        foreach (var s in systems) Guard(s, static x => x.PreRender());
        foreach (var s in systems) Guard(s, static x => x.Render());
        DrawList2D.Clear();
        Backend.EndFrame();

        World.FlushDestroyQueue();
        Scenes.Advance();
        foreach (var s in systems) Guard(s, static x => x.EndFrame());
    }

    /// <summary>Catch-up cap of fixed steps in one frame (0.5 s at 60 steps a second).</summary>
    public const int MaxFixedStepsPerFrame = 30;

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Runs frames until at least this much game time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        double until = Clock.TimeSinceStart + seconds - 1e-6;
        while (Clock.TimeSinceStart < until)
            Step();
    }

    /// <summary>Moves the wall clock forward without running frames (a player away for a while).</summary>
    public void AdvanceWallClock(TimeSpan delta) => WallClock.Advance(delta);

    /// <summary>Window focus gained or lost: reaches every live component's focus call.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        World.BroadcastFocus(hasFocus);
    }

    /// <summary>Window minimised or restored: reaches every live component's pause call.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        World.BroadcastPause(paused);
    }

    (Vector2 position, bool down)? injected;
    bool injectedWasDown;

    /// <summary>
    /// Drives the pointer from code (play scripts) instead of the backend's device, from the
    /// next frame on; press and release edges follow from consecutive calls.
    /// </summary>
    public void InjectPointer(Vector2 screenPosition, bool down) => injected = (screenPosition, down);

    /// <summary>
    /// False while a script decides focus and pause itself; the window's own state is then not
    /// polled.
    /// </summary>
    public bool WindowStateFromBackend { get; set; } = true;

    void TrackWindowState()
    {
        if (Backend.IsHeadless || !WindowStateFromBackend)
            return;
        SetFocus(Backend.HasFocus);
        SetPaused(Backend.IsMinimized);
    }

    static void Guard(EngineSystem s, Action<EngineSystem> call)
    {
        try { call(s); }
        catch (Exception e) { Log.Exception(e, s.GetType().Name); }
    }

    static void GuardFixed(EngineSystem s, float dt)
    {
        try { s.FixedStep(dt); }
        catch (Exception e) { Log.Exception(e, s.GetType().Name); }
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        foreach (var s in SystemsInOrder)
            Guard(s, static x => x.Shutdown());
        foreach (var scene in World.LoadedScenes.ToArray())
            foreach (var root in scene.RootObjects.ToArray())
                World.DestroyNow(root);
        Coroutines.Clear();
        Delays.Clear();
        RunFrameEndHooks();
        // The game's store and its lock end with the game, so a save command can run after it.
        if (ReferenceEquals(current, this))
            Doors.Close();
        Backend.Dispose();
        if (ReferenceEquals(current, this))
        {
            current = null;
            if (SynchronizationContext.Current == MainThread)
                SynchronizationContext.SetSynchronizationContext(null);
        }
    }
}
