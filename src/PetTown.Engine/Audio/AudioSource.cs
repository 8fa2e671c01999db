using PetTown.Engine.Logging;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Audio;

/// <summary>
/// Plays one clip at a time. Its state (playing, paused, position) lives here and is advanced by
/// the host's <see cref="AudioSystem"/> on the unscaled game clock whether or not a sound device
/// exists: a non-looping source stops by itself once its clip has played through, so
/// <see cref="IsPlaying"/> tells the truth everywhere. A device, when there is one, only mirrors it.
/// Disabling the source (or its object) stops it; enabling it again with <see cref="PlayOnAwake"/>
/// plays its clip from the start.
/// </summary>
public sealed class AudioSource : Component
{
    const float MinPitch = 0.05f;
    const float MaxPitch = 4f;

    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    bool loop;
    bool mute;
    bool playing;
    bool paused;
    float time;
    int voice;
    IAudioDevice? voiceDevice;
    internal bool tracked;

    /// <summary>Setting a different clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            ReleaseVoice();
            clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>Playback rate (1 as made, 2 an octave up), kept within 0.05 to 4; the position advances at this rate.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, MinPitch, MaxPitch);
            if (voice != 0) voiceDevice!.SetPitch(voice, pitch);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != 0) voiceDevice!.SetLooping(voice, loop);
        }
    }

    /// <summary>A muted source plays on (its position runs) but is not heard.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            PushVolume();
        }
    }

    /// <summary>Plays the clip whenever the source becomes enabled and active (creation included).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying => playing;

    public bool IsPaused => paused;

    /// <summary>Position in the clip, in seconds (0 when stopped).</summary>
    public float Time => time;

    /// <summary>Plays the clip from the start. Without a clip, or on a disabled source, nothing plays.</summary>
    public void Play()
    {
        if (clip is null)
            return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"audio source {Name} is disabled and cannot play {clip.Name}");
            return;
        }
        time = 0f;
        playing = true;
        paused = false;
        Track();
        var device = Host?.GetSystem<AudioSystem>()?.Device;
        if (device is null || !device.IsAvailable)
            return;
        if (voice == 0)
        {
            voice = device.CreateVoice(clip);
            voiceDevice = device;
        }
        if (voice == 0)
            return;
        device.SetLooping(voice, loop);
        device.SetPitch(voice, pitch);
        device.SetVolume(voice, mute ? 0f : volume);
        device.Play(voice);
    }

    /// <summary>Stops and goes back to the start.</summary>
    public void Stop()
    {
        bool wasOn = playing || paused;
        playing = false;
        paused = false;
        time = 0f;
        if (wasOn && voice != 0) voiceDevice!.Stop(voice);
    }

    /// <summary>Holds the position; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!playing) return;
        playing = false;
        paused = true;
        if (voice != 0) voiceDevice!.Pause(voice);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        playing = true;
        Track();
        if (voice != 0) voiceDevice!.Resume(voice);
    }

    /// <summary>Moves the position on by <paramref name="dt"/> seconds; false once the source is no longer playing.</summary>
    internal bool Advance(float dt)
    {
        if (!playing || IsDestroyed || clip is null)
            return false;
        float length = clip.Length;
        time += dt * pitch;
        if (time < length)
            return true;
        if (loop && length > 0f)
        {
            time %= length;
            return true;
        }
        Stop();
        return false;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => ReleaseVoice();

    protected override void OnCloned(Component source)
    {
        // A copy shares the clip and settings but none of the original's playback.
        playing = paused = tracked = false;
        time = 0f;
        voice = 0;
        voiceDevice = null;
    }

    void Track()
    {
        if (tracked) return;
        var system = Host?.GetSystem<AudioSystem>();
        if (system is null) return;
        system.Track(this);
        tracked = true;
    }

    void PushVolume()
    {
        if (voice != 0) voiceDevice!.SetVolume(voice, mute ? 0f : volume);
    }

    void ReleaseVoice()
    {
        if (voice != 0) voiceDevice!.ReleaseVoice(voice);
        voice = 0;
        voiceDevice = null;
    }
}
