using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Game.Platform;

/// <summary>
/// The desktop's vibration: a short shake of the camera and the interface. <see cref="Offset"/>
/// (in reference pixels) is read by the camera and the interface each frame while it lasts.
/// </summary>
public sealed class ScreenShake : Component
{
    public const float Duration = 0.2f;
    const float Amplitude = 6f;

    float left;
    // Its own generator: a cosmetic shake must not move the game's seeded sequence.
    readonly System.Random jitter = new(17);

    static ScreenShake? current;

    static ScreenShake()
    {
        ProcessState.RegisterReset(static () => current = null);
    }

    /// <summary>The current shake offset in reference pixels (zero when still).</summary>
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
        {
            Offset = Vector2.Zero;
            return;
        }
        left -= GameTime.DeltaTime;
        float strength = Amplitude * MathEx.Clamp01(left / Duration);
        Offset = left > 0f ? new Vector2(jitter.NextSingle() * 2f - 1f, jitter.NextSingle() * 2f - 1f) * strength : Vector2.Zero;
    }
}
