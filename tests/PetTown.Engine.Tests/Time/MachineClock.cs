using System.Numerics;
using PetTown.Engine.Audio;
using PetTown.Engine.Backends;
using PetTown.Engine.Input;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Tests.Time;

/// <summary>A host machine's clock that moves only when told, forwards or back.</summary>
public sealed class MachineClock(DateTimeOffset start) : TimeProvider
{
    DateTimeOffset now = start;

    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Move(TimeSpan by) => now += by;
}

/// <summary>A backend that is not headless (frames are not stepped) and draws nothing; each frame measures <see cref="FrameTime"/>.</summary>
public sealed class UnsteppedBackend : IBackend
{
    public string Name => "unstepped";
    public bool IsHeadless => false;
    public Vector2 ScreenSize => new(1334, 750);
    public bool HasFocus => true;
    public bool IsMinimized => false;
    public bool CloseRequested => false;
    public IAudioDevice Audio { get; } = new SilentAudioDevice();
    public IRenderDevice Graphics { get; } = new HeadlessBackend().Graphics;

    public float FrameTime { get; set; } = 1f / 60f;

    public float BeginFrame(out PointerState pointer)
    {
        pointer = default;
        return FrameTime;
    }

    public void EndFrame() { }

    public void Dispose() { }
}
