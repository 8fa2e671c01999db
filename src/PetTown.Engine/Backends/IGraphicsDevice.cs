namespace PetTown.Engine.Backends;

/// <summary>GPU drawing behind the backend seam. Headless: accepted and counted, nothing drawn.</summary>
public interface IGraphicsDevice
{
    /// <summary>False on the headless backend: renderers skip GPU work but keep their state.</summary>
    bool IsAvailable { get; }

    /// <summary>Draw calls issued in the last frame (diagnostics).</summary>
    int DrawCallsLastFrame { get; }

    /// <summary>Saves the last finished frame as PNG; false when there is no picture to save.</summary>
    bool SaveScreenshot(string path);
}
