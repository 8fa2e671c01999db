using PetTown.Engine.Backends;

namespace PetTown.Engine.Hosting;

public sealed record GameHostOptions
{
    /// <summary>The backend; headless when none is given.</summary>
    public IBackend? Backend { get; init; }

    /// <summary>Seed of the game's random generator.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The wall clock's starting moment; the host machine's clock when none is given.</summary>
    public DateTimeOffset? Now { get; init; }

    /// <summary>The zone of the wall clock's local time; the host machine's zone when none is given.</summary>
    public TimeZoneInfo? TimeZone { get; init; }

    /// <summary>
    /// The host machine's clock, which the wall clock follows (from <see cref="Now"/> on) unless
    /// frames are stepped; the system's when none is given.
    /// </summary>
    public TimeProvider? SystemClock { get; init; }

    /// <summary>
    /// Every frame counts exactly the fixed frame time for game, real and wall clocks, whatever the
    /// backend measured and the machine's clock shows (always so on the headless backend; with a
    /// window while a play script runs).
    /// </summary>
    public bool FixedFrameTime { get; init; }

    /// <summary>Folder of the player's files (settings store, log).</summary>
    public string? DataDirectory { get; init; }
}
