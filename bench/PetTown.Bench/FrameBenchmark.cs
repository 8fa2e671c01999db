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
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 15;
        Console.WriteLine($"frame benchmark, {rounds} rounds of at least {RoundMs} ms each side (ms per frame; median of the rounds' ratios to the bare loop of the same work)");
        Report("whole scene", rounds, Objects, Timers, Tweens);
        Report("objects only", rounds, Objects, 0, 0);
        Report("obj+timers", rounds, Objects, Timers, 0);
        Report("obj+tweens", rounds, Objects, 0, Tweens);
        Report("timers only", rounds, 0, Timers, 0);
        Report("tweens only", rounds, 0, 0, Tweens);
    }

    /// <summary>Shorter rounds let a moment of noise halve the fast bare side and swing the ratio.</summary>
    const double RoundMs = 50;

    /// <summary>
    /// Engine and bare loop measured in alternating rounds after one warm-up each, so that a
    /// noisy neighbour on the machine slows both alike; each side runs as many frames as fill a
    /// round, and the median of the per-round ratios is reported.
    /// </summary>
    static void Report(string label, int rounds, int objects, int timers, int tweens)
    {
        using var host = new GameHost();
        var holder = new GameObject("holder");
        for (int i = 0; i < objects; i++)
            new GameObject("o" + i).AddComponent<Spinner>().speed = i % 7;
        int fired = 0;
        for (int i = 0; i < timers; i++)
            holder.AddComponent<Spinner>().SetTimeOutRepeat(() => fired++, 0.01f * i, 0.5f, -1);
        TweenLoad.Start(host, tweens);
        var bare = new BareLoop(objects, timers, tweens);

        // Warm-up long enough for the runtime's tiered compiler to settle on optimised code.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < TimeSpan.FromSeconds(1.5))
        {
            host.RunFrames(100);
            bare.Run(100);
        }
        int engineFrames = FramesFilling(host.RunFrames);
        int bareFrames = FramesFilling(bare.Run);

        var engineMs = new double[rounds];
        var bareMs = new double[rounds];
        var ratios = new double[rounds];
        long allocated = 0;
        for (int r = 0; r < rounds; r++)
        {
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.RunFrames(engineFrames);
            engineMs[r] = sw.Elapsed.TotalMilliseconds / engineFrames;
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            sw.Restart();
            bare.Run(bareFrames);
            bareMs[r] = sw.Elapsed.TotalMilliseconds / bareFrames;
            ratios[r] = engineMs[r] / bareMs[r];
        }
        double bytes = allocated / ((double)engineFrames * rounds);
        Console.WriteLine($"  {label,-12} engine {Median(engineMs):F4}  bare {Median(bareMs):F4}  ratio {Median(ratios):F2}x  allocated {bytes:F1} B/frame");
    }

    /// <summary>How many frames of <paramref name="run"/> take at least a round.</summary>
    static int FramesFilling(Action<int> run)
    {
        int frames = 100;
        while (true)
        {
            var sw = Stopwatch.StartNew();
            run(frames);
            double ms = sw.Elapsed.TotalMilliseconds;
            if (ms >= RoundMs)
                return frames;
            frames = (int)Math.Min(int.MaxValue / 2, frames * Math.Max(2.0, 1.2 * RoundMs / Math.Max(ms, 0.01)));
        }
    }

    static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    /// <summary>The same per-frame arithmetic on plain arrays: spins, timer tests and tween interpolations.</summary>
    sealed class BareLoop(int objects, int timers, int tweens)
    {
        readonly float[] angles = new float[objects + timers];
        readonly float[] speeds = Speeds(objects + timers);
        readonly float[] due = Dues(timers);
        readonly float[] tweenFrom = new float[tweens * 3];
        readonly float[] tweenTo = Targets(tweens * 3);
        readonly float[] tweenOut = new float[tweens * 3];
        readonly float[] tweenTime = new float[tweens];
        float now;
        public int fired;

        static float[] Speeds(int n) { var a = new float[n]; for (int i = 0; i < n; i++) a[i] = i % 7; return a; }
        static float[] Dues(int n) { var a = new float[n]; for (int i = 0; i < n; i++) a[i] = 0.01f * i; return a; }
        static float[] Targets(int n) { var a = new float[n]; for (int i = 0; i < n; i++) a[i] = i % 13; return a; }

        public void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
                Frame();
        }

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
    }
}
