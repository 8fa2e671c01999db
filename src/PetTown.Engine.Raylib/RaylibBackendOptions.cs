namespace PetTown.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record RaylibBackendOptions
{
    public string Title { get; init; } = "Pet Town";
    public int Width { get; init; } = 1334;
    public int Height { get; init; } = 750;
    public bool Resizable { get; init; } = true;

    /// <summary>Frames a second the loop is held to; 0 runs as fast as it can (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>4× multisampling: smooth edges on the round toy shapes.</summary>
    public bool Msaa { get; init; } = true;
}
