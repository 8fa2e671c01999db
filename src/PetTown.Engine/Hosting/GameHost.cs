using PetTown.Engine.Audio;
using PetTown.Engine.Backends;
using PetTown.Engine.Content;
using PetTown.Engine.Input;
using PetTown.Engine.Logging;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Scheduling;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;

namespace PetTown.Engine.Hosting;

/// <summary>
/// One running game: its world of objects, clocks, scheduler, resources and backend. Creating a
/// host resets all process-wide state and makes it <see cref="Current"/>.
/// </summary>
public sealed class GameHost : IDisposable
{
    static GameHost? current;

    readonly List<EngineSystem> systems = new();
    float fixedAccumulator;
    bool focus = true;
    bool minimized;

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        current?.Dispose();
        ProcessState.ResetAll();
        Log.ResetCounts();

        Backend = options.Backend ?? new HeadlessBackend();
        FixedFrameTime = options.FixedFrameTime || Backend.IsHeadless;
        Random = new System.Random(options.Seed);
        Seed = options.Seed;
        // The host machine's clock is read through this one provider: for the default starting
        // moment, and each frame that is not frame-stepped.
        var machineClock = options.SystemClock ?? TimeProvider.System;
        WallClock = new FrameWallClock(options.Now ?? machineClock.GetUtcNow(), options.TimeZone, machineClock);
        Clock = new GameClock();
        World = new World();
        Scenes = new SceneManager(World);
        MainThread = new MainThreadQueue();
        Delays = new WallClockScheduler(WallClock);
        Coroutines = new CoroutineRunner();
        Sequences = new SequenceRunner();
        Resources = new ResourceRegistry();
        DataDirectory = options.DataDirectory;
        // The interface first: its pointer dispatch runs before the world's, and a press it takes never reaches the town.
        UI = AddSystem(new UISystem());
        Audio = AddSystem(new AudioSystem(Backend.Audio));
        Tweens = AddSystem(new TweenSystem());
        Physics = AddSystem(new PhysicsWorld());
        PointerRouter = AddSystem(new PointerRouter());
        PointerRouter.IsOverInterface = UI.Events.IsPointerOverUI;
        current = this;
        SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    public static GameHost? Current => current;

    public static GameHost Require() => current ?? throw new InvalidOperationException("no game host is running");

    public IBackend Backend { get; }
    public World World { get; }
    public SceneManager Scenes { get; }
    public GameClock Clock { get; }
    public FrameWallClock WallClock { get; }
    public System.Random Random { get; }
    public int Seed { get; }
    public MainThreadQueue MainThread { get; }
    public WallClockScheduler Delays { get; }
    public CoroutineRunner Coroutines { get; }
    public SequenceRunner Sequences { get; }
    public TweenSystem Tweens { get; }
    public ResourceRegistry Resources { get; }
    public AudioSystem Audio { get; }
    public string? DataDirectory { get; }
    public PhysicsWorld Physics { get; }
    public PointerRouter PointerRouter { get; }

    /// <summary>The interface: canvases, their drawing, and the pointer events that reach them.</summary>
    public UISystem UI { get; }

    /// <summary>The 2D pass of this frame (the interface), drawn over the 3D scene and cleared after each frame.</summary>
    public DrawList2D DrawList2D { get; } = new();

    /// <summary>Frames count exactly the fixed frame time (headless, or scripted).</summary>
    public bool FixedFrameTime { get; set; }

    /// <summary>The pointer as read at the start of this frame.</summary>
    public PointerState Pointer { get; private set; }

    public bool HasFocus => focus;

    public bool IsPaused => minimized;

    public bool IsDisposed { get; private set; }

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Host = this;
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>True while <see cref="Step"/> runs a frame.</summary>
    public bool InFrame { get; private set; }

    readonly List<(string owner, Action hook)> frameEndHooks = new();

    /// <summary>
    /// Runs <paramref name="hook"/> after every frame (after its updates, drawing and scene
    /// switches, also when the frame ended in an exception) and once more as the host closes,
    /// before the settings store is closed: where work gathered during a frame is finished once.
    /// A hook that throws is logged with <paramref name="owner"/>, like any failure.
    /// </summary>
    public void OnFrameEnd(string owner, Action hook) => frameEndHooks.Add((owner, hook));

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

    void RunFrameEndHooks()
    {
        // By index: a hook may add another, which then runs in the same pass.
        for (int i = 0; i < frameEndHooks.Count; i++)
        {
            var (owner, hook) = frameEndHooks[i];
            try { hook(); }
            catch (Exception e) { Log.Exception(e, owner); }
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
        Pointer = pointer;
        Clock.Advance(real);
        // Game time is clamped against stalls; the wall clock is not, so a night asleep still passes.
        if (FixedFrameTime)
            WallClock.AdvanceSeconds(1.0 / 60.0);
        else
            WallClock.Follow();
        TrackWindowState();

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
        if (focus == hasFocus) return;
        focus = hasFocus;
        World.BroadcastFocus(hasFocus);
    }

    /// <summary>Window minimised or restored: reaches every live component's pause call.</summary>
    public void SetPaused(bool paused)
    {
        if (minimized == paused) return;
        minimized = paused;
        World.BroadcastPause(paused);
    }

    (System.Numerics.Vector2 position, bool down)? injected;
    bool injectedWasDown;

    /// <summary>
    /// Drives the pointer from code (play scripts) instead of the backend's device, from the
    /// next frame on; press and release edges follow from consecutive calls.
    /// </summary>
    public void InjectPointer(System.Numerics.Vector2 screenPosition, bool down) => injected = (screenPosition, down);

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
        foreach (var s in systems)
            Guard(s, static x => x.Shutdown());
        foreach (var scene in World.LoadedScenes.ToArray())
            foreach (var root in scene.RootObjects.ToArray())
                World.DestroyNow(root);
        Coroutines.Clear();
        Delays.Clear();
        RunFrameEndHooks();
        // The game's store and its lock end with the game, so a save command can run after it.
        Settings.SettingsStore.CloseCurrent();
        Backend.Dispose();
        if (ReferenceEquals(current, this))
        {
            current = null;
            if (SynchronizationContext.Current == MainThread)
                SynchronizationContext.SetSynchronizationContext(null);
        }
    }
}
