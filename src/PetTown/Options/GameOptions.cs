/*
 * Carries the parsed command line from Program to GameRun; null in a nullable property means the
 * option was not given.
 */
namespace PetTown.Options;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public DateTimeOffset? Now { get; init; }
    public string? Play { get; init; }
}
