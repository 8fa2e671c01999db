using PetTown.Engine.Logging;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Rendering;

/// <summary>
/// Saves the frame being drawn as PNG, from inside that frame after everything was drawn (the
/// back buffer after a swap is not reliable on every driver). Register it after the renderer.
/// </summary>
public sealed class FrameCapture : EngineSystem
{
    readonly List<(string path, Action<string?>? done)> requests = new();

    /// <summary>
    /// Asks for the next drawn frame to be saved; <paramref name="done"/> hears, by the end of that
    /// frame, null once the file is written, else why it was not. Without <paramref name="done"/>,
    /// a failure is logged as a warning.
    /// </summary>
    public void Request(string path, Action<string?>? done = null) => requests.Add((path, done));

    protected internal override void Render()
    {
        if (requests.Count == 0)
            return;
        var graphics = Host.GetSystem<RenderSystem>()!.Graphics;
        foreach (var (path, done) in requests)
            graphics.SaveScreenshot(path, done ?? (problem =>
            {
                if (problem is not null)
                    Log.Warning($"screenshot {path} not saved: {problem}");
            }));
        requests.Clear();
    }
}
