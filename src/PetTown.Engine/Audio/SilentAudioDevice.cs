
namespace PetTown.Engine.Audio;

/// <summary>
/// No sound card: gives no voices and keeps nothing. Audio sources keep their own state and
/// clocks, so everything about sound except hearing it still works (headless runs, servers,
/// and a window backend whose card could not be opened).
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
    public int CreateVoice(AudioClip clip) => 0;
    public void ReleaseVoice(int voice) { }
    public void Play(int voice) { }
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetLooping(int voice, bool loop) { }
    public void SetMasterVolume(float volume) { }
    public void Update() { }
    public void ReleaseAll() { }
}
