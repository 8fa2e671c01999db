/*
 * Checks when a hook registered with OnFrameEnd runs: after a frame's updates, once more while the
 * host is being disposed, and also when the backend throws at the frame's end. Counter supplies
 * the evidence of updates, and FailingBackend wraps a headless backend whose EndFrame can be told
 * to throw. The tests step the host by hand and then compare what the hooks recorded.
 */
using System.Numerics;
using PetTown.Engine.Audio;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Input;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Settings;
using PetTown.Tests.Shared;

namespace PetTown.Engine.Tests.Hosting;

[Collection("Host")]
public class FrameEndTests
{
    sealed class Counter : Component
    {
        public int Updates;
        public bool SawFrame;
        protected override void Update()
        {
            Updates++;
            SawFrame = GameHost.Require().InFrame;
        }
    }

    /// <summary>Headless frames whose end can be made to throw, as a broken device would.</summary>
    sealed class FailingBackend : IBackend
    {
        readonly HeadlessBackend inner = new();
        public bool FailAtEnd;
        public string Name => "failing";
        public bool IsHeadless => true;
        public Vector2 ScreenSize => inner.ScreenSize;
        public bool HasFocus => true;
        public bool IsMinimized => false;
        public bool CloseRequested => false;
        public IAudioDevice Audio => inner.Audio;
        public IRenderDevice Graphics => inner.Graphics;
        public float BeginFrame(out PointerState pointer) => inner.BeginFrame(out pointer);
        public void EndFrame()
        {
            if (FailAtEnd)
                throw new InvalidOperationException("the device is lost");
        }
        public void Dispose() => inner.Dispose();
    }

    [Fact]
    public void HookRunsAfterEachFramesUpdatesAndOnceMoreAsTheHostCloses()
    {
        using var folder = new TempFolder();
        var host = new GameHost(new GameHostOptions { DataDirectory = folder.Path });
        var counter = new GameObject("counter").AddComponent<Counter>();
        var seen = new List<(int updates, bool inFrame)>();
        host.OnFrameEnd("test", () =>
        {
            // The hook also runs while the host closes, so it reads the count only if the counter
            // is still alive and notes -1 otherwise.
            seen.Add((EngineObject.IsAlive(counter) ? counter.Updates : -1, host.InFrame));
            // Written from inside the hook, so the reopened store shows whether the last run's
            // write was still saved: "4" can only come from the run during Dispose.
            SettingsStore.Current.SetString("frames seen", seen.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });

        host.RunFrames(3);
        Assert.True(counter.SawFrame);
        Assert.Equal([(1, false), (2, false), (3, false)], seen);

        host.Dispose();
        Assert.Equal(4, seen.Count);
        using var store = SettingsStore.Open(folder.Path);
        Assert.Equal("4", store.GetString("frames seen"));
    }

    [Fact]
    public void FrameThatEndsInAnExceptionStillRunsTheHook()
    {
        var backend = new FailingBackend();
        using var host = new GameHost(new GameHostOptions { Backend = backend });
        int runs = 0;
        host.OnFrameEnd("test", () => runs++);
        // This hook throws in both frames, yet the second Step returns normally, so a hook's own
        // exception must not leave the host.
        host.OnFrameEnd("broken hook", () => throw new InvalidOperationException("hook failed"));

        backend.FailAtEnd = true;
        Assert.Throws<InvalidOperationException>(host.Step);
        Assert.Equal(1, runs);
        // The failed frame has to be closed as well, or the next Step would start inside it.
        Assert.False(host.InFrame);
        backend.FailAtEnd = false;
        host.Step();
        Assert.Equal(2, runs);
    }
}
