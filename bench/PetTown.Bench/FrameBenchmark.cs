using System.Diagnostics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Game.Core;

namespace PetTown.Bench;

/// <summary>
/// Whole headless frames of a busy scene (2,000 objects with a per-frame component, 500
/// repeating timers, 500 running tweens) against a bare loop doing the same arithmetic on plain
/// arrays in the same run; and the bytes allocated per steady frame.
/// </summary>
public static class FrameBenchmark
{
    const int Objects = 2000;
    const int Timers = 500;
    const int Tweens = 500;

    sealed class Spinner : Component
    {
        public float angle;
        public float speed = 1f;

        protected override void Update()
        {
            angle += speed * 0.016f;
            if (angle > 360f) angle -= 360f;
        }
    }

    public static void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 2000;
        Console.WriteLine($"frame benchmark, {frames} frames each (ms per frame; ratio to the bare loop of the same work)");
        Report("whole scene", frames, Objects, Timers, Tweens);
        Report("objects only", frames, Objects, 0, 0);
        Report("obj+timers", frames, Objects, Timers, 0);
        Report("obj+tweens", frames, Objects, 0, Tweens);
        Report("timers only", frames, 0, Timers, 0);
        Report("tweens only", frames, 0, 0, Tweens);
    }

    static void Report(string label, int frames, int objects, int timers, int tweens)
    {
        var (ms, bytes) = Engine(frames, objects, timers, tweens);
        double bare = BareLoop(frames, objects, timers, tweens);
        Console.WriteLine($"  {label,-12} engine {ms:F4}  bare {bare:F4}  ratio {ms / bare:F2}x  allocated {bytes:F1} B/frame");
    }

    static (double ms, double bytesPerFrame) Engine(int frames, int objects, int timers, int tweens)
    {
        using var host = new GameHost();
        var holder = new GameObject("holder");
        for (int i = 0; i < objects; i++)
            new GameObject("o" + i).AddComponent<Spinner>().speed = i % 7;
        int fired = 0;
        for (int i = 0; i < timers; i++)
            holder.AddComponent<Spinner>().SetTimeOutRepeat(() => fired++, 0.01f * i, 0.5f, -1);
        TweenLoad.Start(host, tweens);

        // Warm-up long enough for the runtime's tiered compiler to settle on optimised code.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < TimeSpan.FromSeconds(1.5))
            host.RunFrames(100);

        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        return (sw.Elapsed.TotalMilliseconds / frames, allocated / (double)frames);
    }

    /// <summary>The same per-frame arithmetic on plain arrays: spins, timer tests and tween interpolations.</summary>
    static double BareLoop(int frames, int objects, int timers, int tweens)
    {
        var angles = new float[objects + timers];
        var speeds = new float[Objects + Timers];
        for (int i = 0; i < speeds.Length; i++) speeds[i] = i % 7;
        var due = new float[timers];
        for (int i = 0; i < timers; i++) due[i] = 0.01f * i;
        var tweenFrom = new float[tweens * 3];
        var tweenTo = new float[tweens * 3];
        var tweenOut = new float[tweens * 3];
        var tweenTime = new float[tweens];
        for (int i = 0; i < tweenTo.Length; i++) tweenTo[i] = i % 13;
        float now = 0f;
        int fired = 0;

        void Frame()
        {
            now += 1f / 60f;
            for (int i = 0; i < angles.Length; i++)
            {
                angles[i] += speeds[i] * 0.016f;
                if (angles[i] > 360f) angles[i] -= 360f;
            }
            for (int i = 0; i < timers; i++)
                while (now >= due[i]) { due[i] += 0.5f; fired++; }
            for (int i = 0; i < tweens; i++)
            {
                float t = tweenTime[i] = (tweenTime[i] + 1f / 60f) % 2f;
                float u = t / 2f;
                float e = 1f - (1f - u) * (1f - u);
                for (int k = 0; k < 3; k++)
                    tweenOut[i * 3 + k] = tweenFrom[i * 3 + k] + (tweenTo[i * 3 + k] - tweenFrom[i * 3 + k]) * e;
            }
        }

        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < TimeSpan.FromSeconds(1.5))
            for (int i = 0; i < 100; i++) Frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        sw.Stop();
        GC.KeepAlive(tweenOut);
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
