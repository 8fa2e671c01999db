/*
 * Checks the playback state of audio sources when no sound card is present, so that position and
 * end come from the host's game clock alone. Tests build a host, make a source with a silent clip,
 * step the host and compare the source's time and flags with the expected seconds. Tolerances are
 * counted in frames because playback moves on only when the host steps. The last test needs no
 * host and checks the arithmetic of clips.
 */
using PetTown.Engine.Audio;
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tests.Audio;

/// <summary>
/// GameObjects find their host without being given it, so two hosts must not be in use at once;
/// xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Host")]
public class AudioSourceTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// One channel at 8000 samples a second: 0.5 s gives 4000 zero samples. Rounding keeps a float
    /// product just under a whole number from losing a sample.
    /// </summary>
    internal static AudioClip Silence(float seconds, string name = "quiet") =>
        new(name, new float[(int)Math.Round(seconds * 8000)], 1, 8000);

    /// <summary>
    /// The object is inactive while the settings go in, because activation is what reads
    /// PlayOnAwake. Set on an active object, the clip would arrive after that moment.
    /// </summary>
    static AudioSource MakeSource(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Clip = clip;
        go.SetActive(true);
        return source;
    }

    /// <summary>Runs frame by frame until the source stops; the game seconds it played.</summary>
    static double PlayedFor(GameHost host, AudioSource source, float limit)
    {
        // The limit ends the loop for a source that never stops; the result then lies at or beyond
        // the limit and fails the caller's range.
        double start = host.Clock.TimeSinceStart;
        while (source.IsPlaying && host.Clock.TimeSinceStart - start < limit)
            host.Step();
        return host.Clock.TimeSinceStart - start;
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.25f, 1f)]
    [InlineData(1f, 2f)]
    public void WithoutADeviceANonLoopingSourceStopsWhenItsClipHasPlayedThrough(float length, float pitch)
    {
        using var host = new GameHost();
        Assert.False(host.Audio.Device.IsAvailable);
        var source = MakeSource(Silence(length));
        source.Pitch = pitch;
        source.Play();

        double played = PlayedFor(host, source, 10f);

        // Pitch divides the length: a 1 s clip at pitch 2 lasts 0.5 s. The end is noticed on a
        // step, so up to one frame may be added.
        float expected = length / pitch;
        Assert.InRange(played, expected - 1e-4, expected + Frame + 1e-4);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, host.Audio.PlayingCount);
    }

    [Fact]
    public void ALoopingSourcePlaysOnAndItsPositionWraps()
    {
        using var host = new GameHost();
        var source = MakeSource(Silence(0.5f));
        source.Loop = true;
        source.Play();
        host.RunSeconds(1.3f);
        Assert.True(source.IsPlaying);
        // 1.3 s in a 0.5 s clip is two full rounds and 0.3 s of the third.
        Assert.InRange(source.Time, 0.3f - Frame, 0.3f + Frame);

        source.Loop = false;
        // With looping off, the current round is played out: 0.5 - 0.3 leaves 0.2 s. The starting
        // position may be a frame off and the end is seen on a step, hence two frames above.
        Assert.InRange(PlayedFor(host, source, 5f), 0.2f - Frame, 0.2f + 2 * Frame);
    }

    [Fact]
    public void PauseHoldsThePositionUnPauseGoesOnAndStopGoesBackToTheStart()
    {
        using var host = new GameHost();
        var source = MakeSource(Silence(2f));
        source.Play();
        host.RunSeconds(0.5f);
        source.Pause();
        host.RunSeconds(3f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.InRange(source.Time, 0.5f - Frame, 0.5f + Frame);

        source.UnPause();
        // The 3 s spent paused do not count, so 2 - 0.5 = 1.5 s remain.
        Assert.InRange(PlayedFor(host, source, 5f), 1.5f - Frame, 1.5f + 2 * Frame);

        source.Play();
        host.RunSeconds(0.5f);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ChangingTheClipStopsAndADisabledSourceNeitherPlaysNorKeepsPlaying()
    {
        using var host = new GameHost();
        var source = MakeSource(Silence(2f));
        source.Play();
        source.Clip = Silence(2f, "other");
        Assert.False(source.IsPlaying);

        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Play on an inactive object is ignored, and so is Play on a disabled source below.
        source.Play();
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipOnEveryEnable()
    {
        using var host = new GameHost();
        var source = MakeSource(Silence(2f), playOnAwake: true);
        Assert.True(source.IsPlaying);
        host.RunSeconds(1f);
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        // A second had been played before hiding, so zero shows a fresh start and not a resumed
        // one.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ACloneCopiesTheSettingsButNoneOfThePlayback()
    {
        using var host = new GameHost();
        var template = MakeSource(Silence(2f));
        template.Volume = 0.3f;
        template.Loop = true;
        template.Mute = true;
        template.Play();
        host.RunSeconds(1f);

        var copy = GameObject.Instantiate(template);
        Assert.False(copy.IsPlaying);
        Assert.Equal(0f, copy.Time);
        Assert.Same(template.Clip, copy.Clip);
        Assert.Equal((0.3f, true, true), (copy.Volume, copy.Loop, copy.Mute));

        copy.Play();
        host.RunSeconds(0.5f);
        Assert.InRange(copy.Time, 0.5f - Frame, 0.5f + Frame);
        // The two positions run apart: the template has 1 + 0.5 s behind it, the copy only its own
        // 0.5 s.
        Assert.InRange(template.Time, 1.5f - Frame, 1.5f + Frame);

        template.PlayOnAwake = true;
        // PlayOnAwake is copied too, so this copy starts as it is made, at zero and not at the
        // template's 1.5 s.
        var awake = GameObject.Instantiate(template);
        Assert.True(awake.IsPlaying);
        Assert.Equal(0f, awake.Time);
    }

    [Fact]
    public void ClipLengthIsFramesOverTheSampleRate()
    {
        // 44100 samples over 2 channels are 22050 frames, and 22050 / 44100 = 0.5 s.
        var stereo = new AudioClip("stereo", new float[2 * 22050], 2, 44100);
        Assert.Equal(22050, stereo.Frames);
        Assert.Equal(0.5f, stereo.Length, 6);
        // 16-bit values are divided by 32768: 16384 becomes 0.5 and -32768 becomes -1.
        var pcm = AudioClip.FromPcm16("pcm", new short[] { 0, 16384, -32768 }, 1, 8000);
        Assert.Equal(new[] { 0f, 0.5f, -1f }, pcm.Samples.ToArray());
        // Three samples cannot be split into whole frames of two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 2, 8000));
    }
}
