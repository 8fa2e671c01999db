namespace PetTown.Engine.Backends;

/// <summary>
/// The sound card behind the backend seam. Without a device (headless, a server) voices keep
/// their state (playing, looping, muted, volume, clip) and their clocks, but nothing is heard.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
}
