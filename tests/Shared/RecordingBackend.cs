/*
 * Stands in for a real window and GPU, so a test can check which draw requests were made without
 * anything being drawn. Each request to the device adds one entry to its call list, in the order
 * received. Starting a frame empties that list and ending one leaves it alone, so a frame's calls
 * must be read before the next frame begins.
 */
using System.Numerics;
using PetTown.Engine.Audio;
using PetTown.Engine.Backends;
using PetTown.Engine.Input;
using PetTown.Engine.Rendering;

namespace PetTown.Tests.Shared;

/// <summary>A headless backend whose GPU writes down what it was asked to draw (the renderer's side of the seam).</summary>
public sealed class RecordingBackend : IBackend
{
    public Vector2 ScreenSize { get; set; } = new(1334, 750);
    public RecordingDevice Device { get; } = new();

    public string Name => "recording";
    public bool IsHeadless => true;
    public bool HasFocus => true;
    public bool IsMinimized => false;
    public bool CloseRequested => false;
    public IAudioDevice Audio { get; } = new SilentAudioDevice();
    public IRenderDevice Graphics => Device;

    /// <summary>
    /// Gives the same 1/60 on each call and reads no clock, so runs don't depend on the machine's
    /// speed.
    /// </summary>
    public float BeginFrame(out PointerState pointer)
    {
        pointer = default;
        Device.Calls.Clear();
        return 1f / 60f;
    }

    public void EndFrame() { }

    public void Dispose() { }
}

public enum DeviceCallKind { Clear, BeginView, Mesh, Instanced, RiggedMesh, EndView, Draw2D }

/// <summary>
/// Arguments a kind doesn't pass keep their defaults, so a zero Position on an EndView means
/// nothing. Equality compares Bones by array reference, not by content.
/// </summary>
public readonly record struct DeviceCall(DeviceCallKind Kind, Mesh? Mesh = null, Material? Material = null, bool Transparent = false, Vector3 Position = default, CameraClear Clear = default, float Aspect = 0, int Quads = 0, int Instances = 0, Matrix4x4[]? Bones = null);

public sealed class RecordingDevice : IRenderDevice
{
    public List<DeviceCall> Calls { get; } = new(64);

    public bool IsAvailable => true;
    public int DrawCallsLastFrame => 0;
    public void SaveScreenshot(string path, Action<string?> done) => done("a recording device keeps no picture");

    public void ClearScreen(Color color) => Calls.Add(new DeviceCall(DeviceCallKind.Clear));

    public void BeginView(in RenderView view) =>
        Calls.Add(new DeviceCall(DeviceCallKind.BeginView, Position: view.Position, Clear: view.Clear, Aspect: view.Aspect));

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld, bool transparent) =>
        Calls.Add(new DeviceCall(DeviceCallKind.Mesh, mesh, material, transparent, localToWorld.Translation));

    /// <summary>
    /// Keeps only the first instance's position: three matrices give Instances 3 and the first
    /// one's translation, an empty span Instances 0 and a zero position.
    /// </summary>
    public void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld, bool transparent) =>
        Calls.Add(new DeviceCall(DeviceCallKind.Instanced, mesh, material, transparent, localToWorld.IsEmpty ? default : localToWorld[0].Translation, Instances: localToWorld.Length));

    /// <summary>
    /// A span can't be stored in the list, so the bones are copied as they are at this call.
    /// </summary>
    public void DrawRiggedMesh(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> bones, in Matrix4x4 localToWorld, bool transparent) =>
        Calls.Add(new DeviceCall(DeviceCallKind.RiggedMesh, mesh, material, transparent, localToWorld.Translation, Bones: bones.ToArray()));

    public void EndView() => Calls.Add(new DeviceCall(DeviceCallKind.EndView));

    public void Draw2D(ReadOnlySpan<Quad2D> quads) => Calls.Add(new DeviceCall(DeviceCallKind.Draw2D, Quads: quads.Length));
}
