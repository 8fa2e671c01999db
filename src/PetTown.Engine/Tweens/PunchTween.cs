using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tweens;

/// <summary>
/// Punches a transform's scale: it swings out by the punch and back, <c>vibrato</c> more swings
/// following, each smaller, the swings past the rest scale weighted by <c>elasticity</c> (0: never
/// below the rest scale, 1: as far below as above), and ends exactly at the rest scale.
/// </summary>
internal sealed class PunchTween : Tween
{
    readonly Transform transform;
    readonly Vector3 punch;
    readonly int swings;
    readonly float elasticity;
    Vector3 rest;

    public PunchTween(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity, Ease ease) : base(duration, ease)
    {
        this.transform = transform;
        this.punch = punch;
        swings = Math.Max(0, vibrato) + 1;
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        Target = transform;
    }

    private protected override void Capture() => rest = transform.LocalScale;

    private protected override void Render(int loopIndex, float loopPosition) =>
        transform.LocalScale = rest + punch * Swing(Eased(Progress(loopIndex, loopPosition)));

    float Swing(float x)
    {
        if (x <= 0f || x >= 1f) return 0f;
        float f = x * swings;
        int k = Math.Min((int)f, swings - 1);
        float lobe = MathF.Sin(MathF.PI * (f - k));
        float amplitude = (float)(swings - k) / swings;
        return (k & 1) == 0 ? lobe * amplitude : -lobe * amplitude * elasticity;
    }
}
