/*
 * Checks what audio sources tell a sound card while a host runs. A RecordingAudioDevice goes in
 * through the host's backend, sources are played, changed and destroyed, and the recorded calls
 * and values are compared with the state the sources report. The host has to exist before the
 * GameObjects, which are made without naming it.
 */
using PetTown.Engine.Audio;
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tests.Audio;

/// <summary>With a sound card present, sources tell it what they do; their own state stays the authority.</summary>
[Collection("Host")]
public class AudioDeviceMirrorTests
{
    static AudioSource Source(AudioClip clip)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Fact]
    public void SourcesGetOneVoiceEachAndPassOnVolumeMuteAndLoop()
    {
        var device = new RecordingAudioDevice();
        using var host = new GameHost(new GameHostOptions { Backend = device.Backend() });
        var clip = AudioSourceTests.Silence(1f, "pop");
        var a = Source(clip);
        var b = Source(clip);
        a.Volume = 0.4f;
        a.Loop = true;
        a.Play();
        a.Play();
        b.Play();
        // A voice is made by a source's first Play and reused by the next, so voice 1 is created
        // once and played twice.
        Assert.Equal(new[] { "create 1 pop", "play 1", "play 1", "create 2 pop", "play 2" }, device.Calls);
        Assert.Equal(0.4f, device.Volumes[1]);
        Assert.True(device.Looping[1]);
        Assert.False(device.Looping[2]);

        a.Mute = true;
        Assert.Equal(0f, device.Volumes[1]);
        a.Mute = false;
        Assert.Equal(0.4f, device.Volumes[1]);

        device.Calls.Clear();
        // 1.1 s outlasts the 1 s clip: b ends and its voice is stopped, while a loops on without a
        // further call.
        host.RunSeconds(1.1f);
        Assert.True(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.Equal(new[] { "stop 2" }, device.Calls);

        device.Calls.Clear();
        // A new clip gives up the voice made for the old one, and no create follows until the
        // source is played.
        b.Clip = AudioSourceTests.Silence(1f, "plink");
        GameObject.DestroyImmediate(a.GameObject);
        Assert.Equal(new[] { "release 2", "stop 1", "release 1" }, device.Calls);
    }

    [Fact]
    public void NothingIsHeardWithoutAnEnabledListenerButSourcesPlayOn()
    {
        var device = new RecordingAudioDevice();
        using var host = new GameHost(new GameHostOptions { Backend = device.Backend() });
        var source = Source(AudioSourceTests.Silence(1f));
        source.Play();
        host.Step();
        Assert.False(host.Audio.IsHeard);
        Assert.Equal(0f, device.Master);

        var ears = new GameObject("camera").AddComponent<AudioListener>();
        host.Step();
        Assert.True(host.Audio.IsHeard);
        Assert.Equal(1f, device.Master);

        ears.Enabled = false;
        host.Step();
        Assert.False(host.Audio.IsHeard);
        Assert.Equal(0f, device.Master);
        Assert.True(source.IsPlaying);

        ears.GameObject.SetActive(true);
        ears.Enabled = true;
        // An enabled listener on an inactive object does not count.
        ears.GameObject.SetActive(false);
        host.Step();
        Assert.False(host.Audio.IsHeard);
        // With the four steps before it, this second carries the source past the end of its 1 s
        // clip.
        host.RunSeconds(1f);
        Assert.False(source.IsPlaying);
    }
}
