using System.Diagnostics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;

namespace PetTown;

/// <summary>
/// Says once, in the log, how long the program took to put its first frame on the screen: the
/// figure to watch whenever start-up work is added (the start-up benchmark reads this line).
/// </summary>
public sealed class StartupReport : EngineSystem
{
    public const string Prefix = "first frame shown ";

    bool said;

    protected override void EndFrame()
    {
        if (said)
            return;
        said = true;
        using var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        Log.Info($"{Prefix}{since.TotalMilliseconds:F0} ms after the process started");
    }
}
