using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.UI;

namespace PetTown.Game.Platform;

/// <summary>
/// The desktop's vibration: a short shake of the camera and the interface. Each frame of a shake
/// the picture of every camera (<see cref="Camera.ViewOffset"/>) and of the screen interface
/// (<see cref="UISystem.ScreenOffset"/>) slides by <see cref="Offset"/>; neither the camera nor
/// any element is moved, so nothing that places them is fought and the pointer meets the layout.
/// </summary>
public sealed class ScreenShake : Component
{
    public const float Duration = 0.2f;
    const float Amplitude = 6f;

    float left;
    // Its own generator: a cosmetic shake must not move the game's seeded sequence.
    readonly System.Random jitter = new(17);
    // Every camera this shake slid, so each is set straight at the end even if it was switched off meanwhile.
    readonly List<Camera> shaken = new();

    static ScreenShake? current;

    static ScreenShake()
    {
        ProcessState.RegisterReset(static () =>
        {
            current = null;
            Offset = Vector2.Zero;
        });
    }

    /// <summary>The current shake offset in reference pixels, x right, y down (zero when still).</summary>
    public static Vector2 Offset { get; private set; }

    public static bool IsShaking => EngineObject.IsAlive(current) && current!.left > 0f;

    public static void Shake(float seconds)
    {
        if (!EngineObject.IsAlive(current))
        {
            var go = new GameObject("[ScreenShake]");
            GameObject.DontDestroyOnLoad(go);
            current = go.AddComponent<ScreenShake>();
        }
        current!.left = MathF.Max(current.left, seconds);
    }

    protected override void Update()
    {
        if (left <= 0f)
            return;
        left -= GameTime.DeltaTime;
        if (left <= 0f)
        {
            Settle();
            return;
        }
        float strength = Amplitude * MathEx.Clamp01(left / Duration);
        Offset = new Vector2(jitter.NextSingle() * 2f - 1f, jitter.NextSingle() * 2f - 1f) * strength;
        Apply(Offset);
    }

    void Apply(Vector2 offset)
    {
        if (Host is not { } host)
            return;
        if (host.GetSystem<UISystem>() is { } ui)
            ui.ScreenOffset = offset;
        var screen = host.ScreenSize;
        var view = screen.Y > 0f ? offset * Canvas.ScreenScale(screen) / screen.Y : Vector2.Zero;
        var cameras = host.GetSystem<RenderSystem>()?.Cameras ?? [];
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            camera.ViewOffset = view;
            if (!shaken.Contains(camera))
                shaken.Add(camera);
        }
    }

    void Settle()
    {
        Offset = Vector2.Zero;
        if (Host?.GetSystem<UISystem>() is { } ui)
            ui.ScreenOffset = Vector2.Zero;
        foreach (var camera in shaken)
            if (EngineObject.IsAlive(camera))
                camera.ViewOffset = Vector2.Zero;
        shaken.Clear();
    }

    protected override void OnDisable()
    {
        left = 0f;
        Settle();
    }
}
