namespace PetTown.Engine.Audio;

/// <summary>
/// The sound card behind the backend's seam. Audio sources keep their own state (playing, looping,
/// muted, volume, position) and tell the device what to do; a device without a card answers every
/// call with nothing, so the sound rules run the same with or without one.
/// Voices are numbered by the device, never reusing a number; 0 means "no voice". Calls with
/// 0 or a number already released do nothing.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when nothing can be heard (headless, a server, no card).</summary>
    bool IsAvailable { get; }

    /// <summary>A voice that can play the clip (several voices may share one clip); 0 when the device has none to give.</summary>
    int CreateVoice(AudioClip clip);

    /// <summary>Stops the voice and frees it.</summary>
    void ReleaseVoice(int voice);

    /// <summary>Plays from the start (restarting a voice that is already playing).</summary>
    void Play(int voice);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Volume 0 to 1 (a muted source sends 0).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Playback rate: 1 is the clip as made, 2 an octave up.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>A looping voice starts again from the beginning whenever it reaches its end.</summary>
    void SetLooping(int voice, bool loop);

    /// <summary>Volume of everything, 0 to 1 (0 while no listener hears).</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame: restarts looping voices that have reached their end.</summary>
    void Update();

    /// <summary>Frees every voice and clip the device holds (the game is closing).</summary>
    void ReleaseAll();
}
