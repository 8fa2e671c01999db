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

    public TimeZoneInfo? TimeZone { get; init; }

    /// <summary>
    /// Every frame counts exactly the fixed frame time for game, real and wall clocks, whatever the
    /// backend measured (always so on the headless backend; with a window while a play script runs).
    /// </summary>
    public bool FixedFrameTime { get; init; }

    /// <summary>Folder of the player's files (settings store, log).</summary>
    public string? DataDirectory { get; init; }
}
