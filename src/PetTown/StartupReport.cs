using System.Diagnostics;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;

namespace PetTown;

/// <summary>
/// Says in the log, once per scene, how long after the process started that scene's first frame
/// was put on the screen: the figures to watch whenever start-up work is added (the start-up
/// benchmark reads these lines). A scene switched to at the end of a frame is first drawn in the
/// next one, so the scene that counts is the one the frame drew.
/// </summary>
public sealed class StartupReport : EngineSystem
{
    public const string Prefix = "first frame of ";

    readonly HashSet<string> shown = new();
    string? drawn;

    protected override void Render() => drawn = Host.Scenes.ActiveScene.Name;

    protected override void EndFrame()
    {
        if (drawn is not { } scene || !shown.Add(scene))
            return;
        using var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        // The share spent compiling code on this thread shows whether the start-up profile did its work.
        var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        Log.Info($"{Prefix}{scene} shown {since.TotalMilliseconds:F0} ms after the process started ({compiling.TotalMilliseconds:F0} ms of it compiling on the main thread)");
    }
}
