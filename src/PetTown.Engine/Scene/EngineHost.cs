using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Scheduling;
using PetTown.Engine.Time;

namespace PetTown.Engine.Scene;

/// <summary>
/// A running game as its own objects and systems reach it: an object through its world
/// (<see cref="GameObject.Host"/>, <see cref="Component.Host"/>), a system through
/// <see cref="EngineSystem.Host"/>. It holds the world, the clocks, the schedulers and the
/// systems in their order; the game's host adds the backend and runs the frames.
/// </summary>
public abstract class EngineHost : IFrameLoop
{
    /// <summary>The order of a system added without one: after every system that has one.</summary>
    public const int LastOrder = int.MaxValue;

    readonly List<EngineSystem> systems = new();
    readonly List<(string owner, Action hook)> frameEndHooks = new();

    protected EngineHost(int seed, DateTimeOffset now, TimeZoneInfo? zone, TimeProvider machineClock, string? dataDirectory)
    {
        Random = new System.Random(seed);
        Seed = seed;
        WallClock = new FrameWallClock(now, zone, machineClock);
        Clock = new GameClock();
        World = new World(this);
        Scenes = new SceneManager(World);
        MainThread = new MainThreadQueue();
        Delays = new WallClockScheduler(WallClock);
        Coroutines = new CoroutineRunner();
        Sequences = new SequenceRunner();
        DataDirectory = dataDirectory;
    }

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

    /// <summary>Folder of the player's files (settings store, log); none for a game that keeps nothing.</summary>
    public string? DataDirectory { get; }

    /// <summary>The screen (or window) in pixels.</summary>
    public abstract Vector2 ScreenSize { get; }

    /// <summary>Frames count exactly the fixed frame time (headless, or scripted).</summary>
    public bool FixedFrameTime { get; set; }

    /// <summary>True while a frame runs.</summary>
    public bool InFrame { get; protected set; }

    public bool IsDisposed { get; protected set; }

    public bool HasFocus { get; protected set; } = true;

    public bool IsPaused { get; protected set; }

    /// <summary>The systems in the order they run.</summary>
    public IReadOnlyList<EngineSystem> Systems => systems;

    // The frame walks the list itself, so no enumerator is made per frame.
    internal List<EngineSystem> SystemsInOrder => systems;

    /// <summary>Adds a system to run at <paramref name="order"/>: after every system of lower or equal order already added.</summary>
    public T AddSystem<T>(T system, int order = LastOrder) where T : EngineSystem
    {
        system.Host = this;
        system.Order = order;
        int at = systems.Count;
        while (at > 0 && systems[at - 1].Order > order)
            at--;
        systems.Insert(at, system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// Runs <paramref name="hook"/> after every frame (after its updates, drawing and scene
    /// switches, also when the frame ended in an exception) and once more as the host closes,
    /// before the settings store is closed: where work gathered during a frame is finished once.
    /// A hook that throws is logged with <paramref name="owner"/>, like any failure.
    /// </summary>
    public void OnFrameEnd(string owner, Action hook) => frameEndHooks.Add((owner, hook));

    protected void RunFrameEndHooks()
    {
        // By index: a hook may add another, which then runs in the same pass.
        for (int i = 0; i < frameEndHooks.Count; i++)
        {
            var (owner, hook) = frameEndHooks[i];
            try { hook(); }
            catch (Exception e) { Log.Exception(e, owner); }
        }
    }
}
