using PetTown.Engine.Scene;

namespace PetTown.Engine.Audio;

/// <summary>
/// Advances every playing <see cref="AudioSource"/> once a frame, before any update (so a source
/// started in a frame counts its time from the next one), and keeps the device's master volume on
/// whether a listener hears. Time is the unscaled game clock, as a sound card plays in real time.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly List<AudioSource> playing = new();
    readonly List<AudioListener> listeners = new();
    float masterSent = -1f;

    public AudioSystem(IAudioDevice device)
    {
        Device = device;
    }

    public IAudioDevice Device { get; }

    /// <summary>An enabled, active listener exists.</summary>
    public bool IsHeard => listeners.Count > 0;

    /// <summary>Sources playing now (diagnostics).</summary>
    public int PlayingCount => playing.Count;

    internal void Track(AudioSource source) => playing.Add(source);

    internal void AddListener(AudioListener listener)
    {
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    protected internal override void EarlyUpdate()
    {
        float dt = Host.Clock.UnscaledDeltaTime;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            if (source.Advance(dt))
                continue;
            source.tracked = false;
            int last = playing.Count - 1;
            playing[i] = playing[last];
            playing.RemoveAt(last);
        }
    }

    protected internal override void PostUpdate()
    {
        float master = IsHeard ? 1f : 0f;
        if (master != masterSent)
        {
            Device.SetMasterVolume(master);
            masterSent = master;
        }
        Device.Update();
    }

    protected internal override void Shutdown()
    {
        foreach (var source in playing)
            source.tracked = false;
        playing.Clear();
        listeners.Clear();
        Device.ReleaseAll();
    }
}
