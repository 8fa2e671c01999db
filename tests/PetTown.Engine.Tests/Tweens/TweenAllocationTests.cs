/*
 * Guards the per-frame cost of tweens by measuring the bytes the current thread allocates while
 * 500 of them are stepped. Setup builds a mix of kinds and loop types that all outlast the
 * measured steps, a short warm-up follows, and then the allocation counter is read on both sides
 * of 60 steps.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;

namespace PetTown.Engine.Tests.Tweens;

[Collection("Host")]
public class TweenAllocationTests
{
    [Fact]
    public void SteppingFiveHundredRunningTweensAllocatesNothing()
    {
        using var host = new GameHost();
        float value = 0f;
        int updates = 0;
        var path = new[] { new Vector3(1, 2, 3), new Vector3(4, 0, 1), new Vector3(0, 1, 5) };
        // Ten items per round: three on t, three on u, then the fade, the value tween, the path
        // and the sequence. The two tweens inside the sequence are not counted, so 50 rounds give
        // 500. Short tweens loop endlessly and the others last 100 s, so none ends during the run.
        for (int i = 0; i < 50; i++)
        {
            var t = new GameObject("t" + i).Transform;
            var u = new GameObject("u" + i).Transform;
            var image = new GameObject("i" + i).AddComponent<AlphaProbe>();
            t.MoveTo(new Vector3(i, 1, 0), 100f).OnUpdate(() => updates++);
            t.MoveLocalAxisTo(Axis.Y, 1f, 0.05f).Relative().Additive().WithLoops(-1, LoopType.Yoyo);
            t.RotateTo(new Vector3(0, 90, 0), 100f);
            u.RotateBy(Vector3.UnitZ, 720f, 0.1f).WithLoops(-1, LoopType.Incremental);
            u.LookAtOverTime(new Vector3(5, 0, 5), 100f, verticalOnly: true);
            u.PunchScale(new Vector3(0.2f), 0.3f).WithLoops(-1);
            image.FadeTo(0f, 100f);
            ValueTween.To(() => value, v => value = v, 1f, 100f);
            new GameObject("p" + i).Transform.PathTo(path, 0.5f, PathType.CatmullRom).OrientAlongPath().WithLoops(-1, LoopType.Yoyo);
            var jumper = new GameObject("j" + i).Transform;
            Sequence.Create()
                .Append(jumper.JumpTo(new Vector3(1, 0, 1), 1f, 1, 0.05f))
                .AppendCallback(() => updates++)
                .Append(jumper.ScaleTo(2f, 0.05f))
                .WithLoops(-1);
        }
        Assert.Equal(500, host.Tweens.Count);

        // These steps let the tweens start before measuring, so one-time start work stays out of
        // the result. Stepping the tweens directly keeps the rest of the host's frame out too.
        for (int i = 0; i < 10; i++) host.Tweens.Step(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) host.Tweens.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // An unchanged count together with the update counter shows that the tweens really were
        // running, so zero bytes cannot come from idle steps.
        Assert.Equal(500, host.Tweens.Count);
        Assert.True(updates > 0);
    }
}
