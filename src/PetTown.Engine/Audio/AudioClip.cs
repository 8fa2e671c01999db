namespace PetTown.Engine.Audio;

/// <summary>
/// A sound as PCM samples, mono or stereo (interleaved), at its own sample rate. A clip is plain
/// data shared by every source that plays it; a sound device makes its own copy the first time it
/// plays one. <see cref="Length"/> is the real duration: game code times things by it.
/// </summary>
public sealed class AudioClip
{
    readonly float[] samples;

    /// <summary>Takes the samples (−1 to 1, interleaved by channel) as they are; the array is kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        if (samples.Length % channels != 0)
            throw new ArgumentException("the samples do not fill whole frames", nameof(samples));
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>A clip from 16-bit PCM samples (interleaved by channel).</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int channels, int sampleRate)
    {
        var data = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++)
            data[i] = pcm[i] / 32768f;
        return new AudioClip(name, data, channels, sampleRate);
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The samples, interleaved by channel.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The samples as 16-bit PCM (clamped), for devices that take integers.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
