namespace PetTown.Engine.Backends;

/// <summary>GPU drawing behind the backend seam. Headless: accepted and counted, nothing drawn.</summary>
public interface IGraphicsDevice
{
    /// <summary>False on the headless backend: renderers skip GPU work but keep their state.</summary>
    bool IsAvailable { get; }

    /// <summary>Draw calls issued in the last frame (diagnostics).</summary>
    int DrawCallsLastFrame { get; }

    /// <summary>
    /// Saves a frame as PNG: asked inside a frame, that frame once it is drawn; between frames, the
    /// frame last shown. <paramref name="done"/> hears null once the file is written, else why it
    /// was not (no picture to save, or the file could not be written).
    /// </summary>
    void SaveScreenshot(string path, Action<string?> done);
}
