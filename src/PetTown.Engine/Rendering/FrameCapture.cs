using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;

namespace PetTown.Engine.Rendering;

/// <summary>
/// Saves the frame being drawn as PNG, from inside that frame after everything was drawn (the
/// back buffer after a swap is not reliable on every driver). Register it after the renderer.
/// </summary>
public sealed class FrameCapture : EngineSystem
{
    readonly List<(string path, Action<bool>? done)> requests = new();

    /// <summary>Asks for the next drawn frame to be saved; <paramref name="done"/> hears whether it was.</summary>
    public void Request(string path, Action<bool>? done = null) => requests.Add((path, done));

    protected internal override void Render()
    {
        if (requests.Count == 0)
            return;
        foreach (var (path, done) in requests)
        {
            bool ok = Host.Backend.Graphics.IsAvailable && Save(path);
            if (!ok)
                Log.Warning($"could not save a screenshot to {path}");
            done?.Invoke(ok);
        }
        requests.Clear();
    }

    bool Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        return Host.Backend.Graphics.SaveScreenshot(path);
    }
}
