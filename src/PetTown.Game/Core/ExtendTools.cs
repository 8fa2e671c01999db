using PetTown.Engine.Scene;

namespace PetTown.Game.Core;

/// <summary>Small helpers used all over the game.</summary>
public static partial class ExtendTools
{
    /// <summary>A one-shot timer owned by the component; returns its handle.</summary>
    public static string SetTimeOut(this Component component, Action action, float seconds) =>
        Timer.getInstance().Add(action, seconds, component, 1.0f, 1);

    /// <summary>A repeating timer owned by the component; the default count −1 repeats until removed or the owner is disabled.</summary>
    public static string SetTimeOutRepeat(this Component component, Action action, float firstDelay, float period = 1.0f, int count = -1) =>
        Timer.getInstance().Add(action, firstDelay, component, period, count);

    public static void UnsetTimeOut(this Component component, string handle) =>
        Timer.getInstance().Remove(handle, component);

    public static void UnsetTimeOutAll(this Component component) =>
        Timer.getInstance().RemoveAll(component);
}
