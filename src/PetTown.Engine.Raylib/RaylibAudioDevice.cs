using PetTown.Engine.Audio;
using PetTown.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PetTown.Engine.Raylib;

/// <summary>
/// The sound card through raylib. Each clip becomes one raylib sound, made from our PCM the first
/// time it plays; each voice is an alias of it, so several sources can play one clip at once.
/// Looping voices are started again when they reach their end. Raylib calls stay on the thread
/// that runs the frame loop.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    // raylib opens its audio device once per process; a second open after closing is not safe.
    static bool opened;
    static bool ready;

    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    int nextVoice = 1;

    sealed class Voice
    {
        public Sound Alias;
        public bool Loop;
        public bool Running;   // playing or paused, as its source last said
        public bool Paused;
    }

    RaylibAudioDevice() { }

    /// <summary>
    /// The raylib device, or none when no sound card could be opened (the caller plays silently,
    /// e.g. <c>RaylibAudioDevice.TryCreate() ?? new SilentAudioDevice()</c>).
    /// </summary>
    public static RaylibAudioDevice? TryCreate()
    {
        if (!opened)
        {
            opened = true;
            RL.InitAudioDevice();
            ready = RL.IsAudioDeviceReady();
            if (!ready)
                Log.Warning("no sound device could be opened: the game plays silently");
        }
        return ready ? new RaylibAudioDevice() : null;
    }

    public bool IsAvailable => true;

    public int CreateVoice(AudioClip clip)
    {
        var sound = SoundOf(clip);
        if (!RL.IsSoundValid(sound))
            return 0;
        int id = nextVoice++;
        voices[id] = new Voice { Alias = RL.LoadSoundAlias(sound) };
        return id;
    }

    public void ReleaseVoice(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        RL.StopSound(v.Alias);
        RL.UnloadSoundAlias(v.Alias);
    }

    public void Play(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Running = true;
        v.Paused = false;
        RL.PlaySound(v.Alias);
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Running = false;
        v.Paused = false;
        RL.StopSound(v.Alias);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        RL.PauseSound(v.Alias);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        RL.ResumeSound(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) RL.SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) RL.SetSoundPitch(v.Alias, pitch);
    }

    public void SetLooping(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void SetMasterVolume(float volume) => RL.SetMasterVolume(volume);

    public void Update()
    {
        foreach (var v in voices.Values)
            if (v.Loop && v.Running && !v.Paused && !RL.IsSoundPlaying(v.Alias))
                RL.PlaySound(v.Alias);
    }

    public void ReleaseAll()
    {
        foreach (var v in voices.Values)
        {
            RL.StopSound(v.Alias);
            RL.UnloadSoundAlias(v.Alias);
        }
        voices.Clear();
        foreach (var s in sounds.Values)
            RL.UnloadSound(s);
        sounds.Clear();
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
            return sound;
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames, // raylib 5.5 reads this as frames per channel
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = RL.LoadSoundFromWave(wave); // copies the samples into its own buffer
        }
        if (!RL.IsSoundValid(sound))
            Log.Warning($"sound {clip.Name} could not be loaded into the sound device");
        sounds[clip] = sound;
        return sound;
    }
}
