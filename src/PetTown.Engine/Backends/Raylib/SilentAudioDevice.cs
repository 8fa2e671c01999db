namespace PetTown.Engine.Backends.Raylib;

/// <summary>The window's sound until a sound device is opened: voices keep their state and nothing is heard.</summary>
internal sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
}
