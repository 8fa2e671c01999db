/*
 * Checks when delayed work resumes: coroutines, awaited tasks and scheduled delays. Each test
 * starts its work, steps the host and compares log entries, many of which carry the frame number
 * at which they ran. The expected numbers follow from a frame counting as 1/60 second.
 */
using System.Collections;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.Scheduling;

namespace PetTown.Engine.Tests.Scheduling;

[Collection("Host")]
public class SchedulingTests
{
    sealed class Runner : Component
    {
        public List<string> log = new();

        /// <summary>
        /// Passes through each kind of wait in turn and logs the frame in which it resumes.
        /// </summary>
        public IEnumerator Steps()
        {
            log.Add("a@" + Host!.Clock.FrameCount);
            yield return null;
            log.Add("b@" + Host!.Clock.FrameCount);
            yield return new WaitForSeconds(0.5f);
            log.Add("c@" + Host!.Clock.FrameCount);
            yield return Nested();
            log.Add("e@" + Host!.Clock.FrameCount);
            yield return new WaitUntil(() => Host!.Clock.FrameCount >= 60);
            log.Add("f@" + Host!.Clock.FrameCount);
        }

        IEnumerator Nested()
        {
            yield return new WaitFrames(2);
            log.Add("d@" + Host!.Clock.FrameCount);
        }

    }

    [Fact]
    public void CoroutinesWaitForFramesSecondsAndConditions()
    {
        using var host = new GameHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Steps());
        host.RunFrames(70);
        // The first part runs before any frame is counted. From frame 1, half a second is 30
        // frames, giving 31; the nested wait adds 2, giving 33, and the outer routine goes on in
        // that same frame.
        Assert.Equal(new[] { "a@0", "b@1", "c@31", "d@33", "e@33", "f@60" }, r.log);
    }

    [Fact]
    public void ACoroutineEndsWithItsObject()
    {
        using var host = new GameHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Steps());
        host.Step();
        r.GameObject.SetActive(false);
        host.RunFrames(70);
        // One step reached a and b; switching the object off ended the routine, so c never came.
        Assert.Equal(2, r.log.Count);
        Assert.Equal(0, host.Coroutines.Count);
    }

    /// <summary>
    /// An async void method has no task to hold its exception, so the failure is posted to the
    /// synchronization context that was current at the start, where the host can log it.
    /// </summary>
    static async void Sequence(List<string> log, int mainThread)
    {
        log.Add("start");
        await Task.Yield();
        log.Add(Environment.CurrentManagedThreadId == mainThread ? "yield-main" : "yield-other");
        await Task.Delay(1);
        log.Add(Environment.CurrentManagedThreadId == mainThread ? "delay-main" : "delay-other");
        throw new InvalidOperationException("late failure");
    }

    [Fact]
    public void AwaitedSequencesResumeOnTheMainThreadAndTheirFailuresAreLogged()
    {
        using var host = new GameHost();
        var log = new List<string>();
        Sequence(log, Environment.CurrentManagedThreadId);
        Assert.Equal(new[] { "start" }, log);
        // Stops once the three entries are there; the bound keeps a lost continuation from hanging
        // the test.
        for (int i = 0; i < 200 && log.Count < 3; i++)
        {
            host.Step();
            Thread.Sleep(2); // the delay's timer fires on another thread and posts back
        }
        // Further steps give the posted failure time to be run and logged.
        for (int i = 0; i < 5; i++) host.Step();
        Assert.Equal(new[] { "start", "yield-main", "delay-main" }, log);
        Assert.Contains(Log.LastErrors, e => e.Contains("late failure"));
    }

    [Fact]
    public void WallClockDelaysRunInsideTheFrameAndZeroStillWaitsAFrame()
    {
        using var host = new GameHost();
        var log = new List<string>();
        host.Delays.Schedule(TimeSpan.Zero, () =>
        {
            log.Add("zero@" + host.Clock.FrameCount);
            // Scheduled from inside a callback, a zero delay waits for the next frame, hence 2
            // after 1.
            host.Delays.Schedule(TimeSpan.Zero, () => log.Add("again@" + host.Clock.FrameCount));
        });
        host.Delays.Schedule(TimeSpan.FromSeconds(1), () => log.Add("second@" + host.Clock.FrameCount));
        // Fails around frame 6, yet the callback due at frame 60 still runs and exactly one error
        // is added.
        host.Delays.Schedule(TimeSpan.FromSeconds(0.1), () => throw new InvalidOperationException("x"));
        int errors = Log.ErrorCount;
        host.RunFrames(61);
        Assert.Equal(new[] { "zero@1", "again@2", "second@60" }, log);
        Assert.Equal(errors + 1, Log.ErrorCount);
    }
}
