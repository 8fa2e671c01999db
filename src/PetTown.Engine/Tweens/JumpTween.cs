using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tweens;

/// <summary>
/// Hops a transform to a world point: along the straight line from start to end on the tween's ease,
/// plus arcs of the jump height (one per jump) on the plain passage of time.
/// </summary>
internal sealed class JumpTween : Tween
{
    readonly Transform transform;
    readonly Vector3 end;
    readonly float height;
    readonly int jumps;
    Vector3 start;

    public JumpTween(Transform transform, Vector3 end, float height, int jumps, float duration, Ease ease) : base(duration, ease)
    {
        this.transform = transform;
        this.end = end;
        this.height = height;
        this.jumps = Math.Max(1, jumps);
        Target = transform;
    }

    private protected override void Capture() => start = transform.Position;

    private protected override void Render(int loopIndex, float loopPosition)
    {
        float u = Progress(loopIndex, loopPosition);
        float s = Eased(u) + Increments(loopIndex);
        float phase = u * jumps;
        phase -= MathF.Floor(phase);
        float arc = u >= 1f ? 0f : 4f * phase * (1f - phase);
        transform.Position = start + (end - start) * s + new Vector3(0f, height * arc, 0f);
    }
}
