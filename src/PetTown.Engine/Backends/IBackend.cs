using System.Numerics;
using PetTown.Engine.Audio;
using PetTown.Engine.Input;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Backends;

/// <summary>
/// The one seam through which the engine draws, plays sound and reads input. The raylib
/// backend opens a real window; the headless backend has none and runs at a fixed frame time.
/// </summary>
public interface IBackend : IDisposable
{
    string Name { get; }

    bool IsHeadless { get; }

    /// <summary>Drawable size in pixels.</summary>
    Vector2 ScreenSize { get; }

    bool HasFocus { get; }

    bool IsMinimized { get; }

    bool CloseRequested { get; }

    IAudioDevice Audio { get; }

    IRenderDevice Graphics { get; }

    /// <summary>Starts a frame: returns the real seconds since the previous frame and the pointer now.</summary>
    float BeginFrame(out PointerState pointer);

    /// <summary>Shows what was drawn this frame.</summary>
    void EndFrame();
}
