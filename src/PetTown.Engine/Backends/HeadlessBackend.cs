using System.Numerics;
using PetTown.Engine.Audio;
using PetTown.Engine.Input;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Backends;

/// <summary>
/// No window, no GPU, no audio device. Every frame lasts exactly the fixed frame time, and the
/// pointer is whatever code last set, so a run is repeatable to the frame.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    Vector2 pointer;
    bool down;
    bool wasDown;

    public HeadlessBackend(Vector2? screenSize = null)
    {
        ScreenSize = screenSize ?? new Vector2(1334, 750);
    }

    public string Name => "headless";
    public bool IsHeadless => true;
    public Vector2 ScreenSize { get; set; }
    public bool HasFocus { get; set; } = true;
    public bool IsMinimized { get; set; }
    public bool CloseRequested { get; set; }
    public IAudioDevice Audio { get; } = new SilentAudioDevice();
    public IRenderDevice Graphics { get; } = new NullRenderDevice();

    public float FrameTime { get; set; } = Time.GameClock.FixedFrameTime;

    /// <summary>Moves the pointer (in screen pixels) and sets whether it is pressed.</summary>
    public void SetPointer(Vector2 position, bool pressed)
    {
        pointer = position;
        down = pressed;
    }

    public Vector2 PointerPosition => pointer;

    public bool PointerDown => down;

    public float BeginFrame(out PointerState state)
    {
        state = new PointerState(pointer, down, down && !wasDown, !down && wasDown);
        wasDown = down;
        return FrameTime;
    }

    public void EndFrame() { }

    public void Dispose() { }
}
