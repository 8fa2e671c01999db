using System.Numerics;

namespace PetTown.Engine.Rendering;

/// <summary>
/// The 1334 × 750 screen every layout is made for. A window of another size shows it scaled
/// with its aspect kept and centred (bars fill the rest).
/// </summary>
public static class ReferenceScreen
{
    public const float Width = 1334f;
    public const float Height = 750f;
    public static readonly Vector2 Size = new(Width, Height);

    public static float Scale(Vector2 screen) => MathF.Min(screen.X / Width, screen.Y / Height);

    /// <summary>Screen pixels of the reference area's top-left corner.</summary>
    public static Vector2 Origin(Vector2 screen)
    {
        float s = Scale(screen);
        return new Vector2((screen.X - Width * s) * 0.5f, (screen.Y - Height * s) * 0.5f);
    }

    public static Vector2 ToScreen(Vector2 reference, Vector2 screen) => Origin(screen) + reference * Scale(screen);

    public static Vector2 ToReference(Vector2 screenPoint, Vector2 screen) => (screenPoint - Origin(screen)) / Scale(screen);
}
