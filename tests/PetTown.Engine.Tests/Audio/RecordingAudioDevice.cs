/*
 * Records the calls a host makes to its sound card so that tests can compare them. Voice commands
 * go into one ordered list of text, while volumes, looping and master volume are kept as latest
 * values outside it. Backend wraps the device with a headless backend, and that wrapper is what a
 * test hands to GameHost.
 */
using PetTown.Engine.Audio;
using PetTown.Engine.Backends;
using PetTown.Engine.Input;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Tests.Audio;

/// <summary>A sound card that writes down what it is told, standing in for the real one.</summary>
sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// Kept in call order; tests clear it between phases so that a comparison covers only what came
    /// after.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly Dictionary<int, AudioClip> Voices = new();
    public readonly Dictionary<int, float> Volumes = new();
    public readonly Dictionary<int, bool> Looping = new();
    /// <summary>
    /// Starts below any volume the tests expect, so a master volume that was never set cannot pass
    /// for 0 or 1.
    /// </summary>
    public float Master = -1f;
    int next = 1;

    public bool IsAvailable => true;

    public int CreateVoice(AudioClip clip)
    {
        // Ids count up from 1 and are not reused after a release, so a number in Calls names one
        // voice for the whole test.
        int id = next++;
        Voices[id] = clip;
        Calls.Add($"create {id} {clip.Name}");
        return id;
    }

    public void ReleaseVoice(int voice)
    {
        // Only the clip entry goes; the last volume and looping value stay readable.
        Voices.Remove(voice);
        Calls.Add($"release {voice}");
    }

    public void Play(int voice) => Calls.Add($"play {voice}");
    public void Stop(int voice) => Calls.Add($"stop {voice}");
    public void Pause(int voice) => Calls.Add($"pause {voice}");
    public void Resume(int voice) => Calls.Add($"resume {voice}");
    /// <summary>
    /// Left out of Calls, so a test of play and stop order does not depend on how often volumes are
    /// sent.
    /// </summary>
    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
    public void SetPitch(int voice, float pitch) { }
    public void SetLooping(int voice, bool loop) => Looping[voice] = loop;
    public void SetMasterVolume(float volume) => Master = volume;
    public void Update() { }
    public void ReleaseAll() => Calls.Add("release all");

    /// <summary>The headless backend with this device as its sound card.</summary>
    public IBackend Backend() => new WithDevice(new HeadlessBackend(), this);

    /// <summary>
    /// Passes the members on to the headless backend, except that Audio answers with the given
    /// device and IsHeadless is fixed to true.
    /// </summary>
    sealed class WithDevice(HeadlessBackend inner, IAudioDevice audio) : IBackend
    {
        public string Name => inner.Name;
        public bool IsHeadless => true;
        public System.Numerics.Vector2 ScreenSize => inner.ScreenSize;
        public bool HasFocus => inner.HasFocus;
        public bool IsMinimized => inner.IsMinimized;
        public bool CloseRequested => inner.CloseRequested;
        public IAudioDevice Audio => audio;
        public IRenderDevice Graphics => inner.Graphics;
        public float BeginFrame(out PointerState pointer) => inner.BeginFrame(out pointer);
        public void EndFrame() => inner.EndFrame();
        public void Dispose() => inner.Dispose();
    }
}
