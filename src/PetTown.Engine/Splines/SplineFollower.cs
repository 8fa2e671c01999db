using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Engine.Splines;

/// <summary>
/// Carries its object along a spline: each frame while enabled the elapsed parameter grows by
/// <see cref="Speed"/> × the frame's time, is wrapped into 0..1 by <see cref="WrapMode"/>, and the
/// object is put at the spline's position there (and turned to its orientation when
/// <see cref="Orient"/> is set).
/// </summary>
public sealed class SplineFollower : Component
{
    public Spline? Spline { get; set; }

    /// <summary>Parameter units per second (1 runs the whole spline in a second).</summary>
    public float Speed { get; set; }

    /// <summary>The parameter travelled so far; it may run past 1, the wrap mode decides where that is.</summary>
    public float Elapsed { get; set; }

    public SplineWrapMode WrapMode { get; set; } = SplineWrapMode.Loop;

    /// <summary>Also turn the object to the spline's orientation.</summary>
    public bool Orient { get; set; }

    /// <summary>Where on the spline (0 to 1) the elapsed parameter puts the object.</summary>
    public float Parameter => Wrap(Elapsed, WrapMode);

    protected override void Update()
    {
        Elapsed += Speed * GameTime.DeltaTime;
        Place();
    }

    /// <summary>Puts the object where the elapsed parameter says, at once.</summary>
    public void Place()
    {
        if (Spline is null)
            return;
        float t = Parameter;
        if (Orient)
            Transform.SetPositionAndRotation(Spline.GetPosition(t), Spline.GetRotation(t));
        else
            Transform.Position = Spline.GetPosition(t);
    }

    public static float Wrap(float value, SplineWrapMode mode)
    {
        switch (mode)
        {
            case SplineWrapMode.Clamp:
                return Math.Clamp(value, 0f, 1f);
            case SplineWrapMode.PingPong:
                float p = value % 2f;
                if (p < 0f) p += 2f;
                return p <= 1f ? p : 2f - p;
            default:
                // The end of a lap is shown as its end, not as the start of the next one.
                if (value > 0f && value % 1f == 0f)
                    return 1f;
                float l = value % 1f;
                return l < 0f ? l + 1f : l;
        }
    }
}
