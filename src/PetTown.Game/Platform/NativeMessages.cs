using System.Reflection;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;

namespace PetTown.Game.Platform;

/// <summary>
/// Delivers a native callback message (a method name and one text) to the components of the
/// object with that name, on the main thread at the next frame, as a platform would.
/// </summary>
public static class NativeMessages
{
    public static void Send(EngineHost host, string objectName, string method, string text) =>
        host.MainThread.Post(() => Deliver(objectName, method, text));

    /// <summary>Delivers at once (the caller is on the main thread); false when nobody took it.</summary>
    public static bool Deliver(string objectName, string method, string text)
    {
        var target = GameObject.Find(objectName);
        if (target is null)
        {
            Log.Warning($"native message {method} for {objectName}: no such object");
            return false;
        }
        foreach (var c in target.Components)
        {
            var m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(string)]);
            if (m is null) continue;
            m.Invoke(c, [text]);
            return true;
        }
        Log.Warning($"native message {method} for {objectName}: no component takes it");
        return false;
    }
}
