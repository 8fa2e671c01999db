namespace PetTown.Game.Platform;

/// <summary>
/// The native side of the platform bridge: methods called by name with ordered arguments. It
/// answers through <see cref="NativeMessages"/> with text messages to a named object.
/// </summary>
public interface INativeActivity
{
    void Call(string method, params object[] args);
}
