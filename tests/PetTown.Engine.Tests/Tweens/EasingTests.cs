using PetTown.Engine.Tweens;

namespace PetTown.Engine.Tests.Tweens;

public class EasingTests
{
    // Each ease's value half way, worked out by hand from its formula.
    public static TheoryData<Ease, float> HalfWay => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 1f - MathF.Sqrt(0.5f) }, { Ease.OutSine, MathF.Sqrt(0.5f) }, { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f }, { Ease.OutQuart, 0.9375f }, { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f }, { Ease.OutQuint, 0.96875f }, { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f }, { Ease.OutExpo, 0.96875f }, { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 1f - MathF.Sqrt(0.75f) }, { Ease.OutCirc, MathF.Sqrt(0.75f) }, { Ease.InOutCirc, 0.5f },
        // back: 2.70158 × 0.125 − 1.70158 × 0.25
        { Ease.InBack, -0.0876975f }, { Ease.OutBack, 1.0876975f }, { Ease.InOutBack, 0.5f },
        // elastic, amplitude 1, period 0.3: 2^−5 × sin(0.425 × 2π / 0.3) = 2^−5 × 0.5
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        // bounce: 7.5625 × (0.5 − 1.5 / 2.75)² + 0.75
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
        // flash, 2 flashes: up, down, up in thirds; in/out warp the time by in-quad/out-quad
        { Ease.Flash, 0.5f }, { Ease.InFlash, 0.75f }, { Ease.OutFlash, 0.25f }, { Ease.InOutFlash, 0.5f },
    };

    [Theory]
    [MemberData(nameof(HalfWay))]
    public void EaseStartsAtZeroEndsAtOneAndPassesItsHalfWayValue(Ease ease, float half)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void TheTableCoversEveryEase()
    {
        var covered = HalfWay.Select(row => (Ease)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<Ease>().ToHashSet(), covered);
    }

    [Fact]
    public void OvershootAndPeriodTuneTheirEases()
    {
        // No overshoot: back is a plain cubic.
        Assert.Equal(0.125f, Easing.Evaluate(Ease.InBack, 0.5f, overshoot: 0f), 5);
        // Three flashes: five steps, the third (0.4 to 0.6) rising again from 0.
        Assert.Equal(0.5f, Easing.Evaluate(Ease.Flash, 0.5f, overshoot: 3f), 5);
        // A positive period makes later dips shallower: the second dip goes down by 0.5² only,
        // so half way down to it is 1 − 0.25 / 2.
        Assert.Equal(0.875f, Easing.Evaluate(Ease.Flash, 0.7f, overshoot: 3f, period: 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(Ease.Flash, 1f, overshoot: 3f, period: 0.5f), 5);
    }

    [Fact]
    public void CurveFollowsHermiteSegmentsAndHoldsItsEnds()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f, 0f, 2f));
        // Keys sort by time; half way: 0.125 × 1 × 2 (out tangent) + 0.5 × 1 (end value).
        Assert.Equal(0.75f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0f, curve.Evaluate(-3f));
        Assert.Equal(1f, curve.Evaluate(7f));

        var line = AnimationCurve.Linear(0f, 2f, 4f, 10f);
        Assert.Equal(6f, line.Evaluate(2f), 5);

        var step = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));
        Assert.Equal(0f, step.Evaluate(0.99f));
    }
}
