using System.Buffers;
using System.Runtime.CompilerServices;
using PetTown.Engine.Audio;

namespace PetTown.Game.Media.Sounds;

/// <summary>
/// A mono mixing canvas: tones and filtered noise are added into it at given times, whole-canvas
/// filters (low-pass, echo, a small room reverb) shape it, and it becomes a clip either as a
/// one-shot (trimmed, faded, normalised) or as a seamless loop.
/// </summary>
public sealed class SampleBuffer
{
    public const int DefaultSampleRate = 32000;

    const int TableSize = 4096;

    /// <summary>Highest average (RMS) level of a one-shot, as a share of its peak level.</summary>
    const float MaxRmsShare = 0.35f;

    static readonly float[] sineTable = BuildSineTable();

    readonly float[] data;

    /// <summary>A silent canvas of at least <paramref name="seconds"/>.</summary>
    public SampleBuffer(float seconds, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        SampleRate = sampleRate;
        data = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public float Seconds => (float)data.Length / SampleRate;

    /// <summary>
    /// Adds a tone. The pitch glides from <paramref name="frequency"/> to <paramref name="slideTo"/>
    /// (0: no glide) evenly in octaves, or faster at first with <paramref name="slideCurve"/> below 1;
    /// vibrato depth is in semitones; tremolo depth 0 to 1 dips the loudness.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(float start, float duration, float frequency, Waveform wave = Waveform.Sine,
        Envelope? envelope = null, float gain = 0.5f, float slideTo = 0f, float slideCurve = 1f,
        float vibratoRate = 0f, float vibratoDepth = 0f, float tremoloRate = 0f, float tremoloDepth = 0f)
    {
        int first = (int)(start * SampleRate);
        int total = (int)(duration * SampleRate);
        // Above this a tone would fold back as a wrong, harsh pitch: a partial that high is left out.
        if (first < 0 || total <= 0 || first >= data.Length || MathF.Max(frequency, slideTo) >= SampleRate * 0.45f)
            return;
        int count = Math.Min(total, data.Length - first);
        float[] gains = ArrayPool<float>.Shared.Rent(count);
        try
        {
            Gains(gains.AsSpan(0, count), envelope ?? Envelope.Soft, duration, gain, tremoloRate, tremoloDepth);
            float step = 1f / SampleRate;
            float logSlide = slideTo > 0f ? MathF.Log(slideTo / frequency) : 0f;
            float vibrato = vibratoDepth * MathF.Log(2f) / 12f;
            float f = frequency, phase = 0f, vibPhase = 0f;
            for (int k = 0; k < count; k++)
            {
                // A glide moves the pitch every 16 samples (half a millisecond): smooth to the ear, cheap to make.
                if (logSlide != 0f && (k & 15) == 0)
                {
                    float u = (float)k / total;
                    if (slideCurve != 1f) u = MathF.Pow(u, slideCurve);
                    f = frequency * MathF.Exp(logSlide * u);
                }
                float hz = f;
                if (vibrato != 0f)
                {
                    float x = vibrato * Sin(vibPhase);
                    hz *= 1f + x + 0.5f * x * x;
                    vibPhase += vibratoRate * step;
                    if (vibPhase >= 1f) vibPhase -= 1f;
                }
                data[first + k] += gains[k] * Shape(wave, phase);
                phase += hz * step;
                if (phase >= 1f) phase -= 1f;
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(gains);
        }
    }

    /// <summary>
    /// Adds white noise through a two-pole low-pass whose cutoff sweeps from
    /// <paramref name="cutoff"/> to <paramref name="cutoffTo"/> (0: fixed), optionally with the
    /// lows below <paramref name="highPass"/> taken out. Loudness is roughly even whatever the cutoff.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(float start, float duration, Envelope? envelope = null, float gain = 0.3f,
        float cutoff = 4000f, float cutoffTo = 0f, float highPass = 0f, int seed = 1,
        float tremoloRate = 0f, float tremoloDepth = 0f)
    {
        int first = (int)(start * SampleRate);
        int total = (int)(duration * SampleRate);
        if (first < 0 || total <= 0 || first >= data.Length)
            return;
        int count = Math.Min(total, data.Length - first);
        float[] gains = ArrayPool<float>.Shared.Rent(count);
        try
        {
            Gains(gains.AsSpan(0, count), envelope ?? Envelope.Soft, duration, gain, tremoloRate, tremoloDepth);
            var random = new SoundRandom(seed);
            float logSweep = cutoffTo > 0f ? MathF.Log(cutoffTo / cutoff) : 0f;
            float hpCoeff = highPass > 0f ? Coefficient(highPass) : 0f;
            float lp1 = 0f, lp2 = 0f, hp = 0f;
            float a = Coefficient(cutoff), makeUp = MakeUp(cutoff);
            for (int k = 0; k < count; k++)
            {
                if (logSweep != 0f && (k & 31) == 0)
                {
                    float fc = cutoff * MathF.Exp(logSweep * k / total);
                    a = Coefficient(fc);
                    makeUp = MakeUp(fc);
                }
                lp1 += a * (random.Signed() - lp1);
                lp2 += a * (lp1 - lp2);
                float y = lp2;
                if (hpCoeff > 0f)
                {
                    hp += hpCoeff * (y - hp);
                    y -= hp;
                }
                data[first + k] += gains[k] * makeUp * y;
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(gains);
        }
    }

    /// <summary>The envelope times the gain, with the tremolo's dips folded in.</summary>
    void Gains(Span<float> gains, Envelope envelope, float duration, float gain, float tremoloRate, float tremoloDepth)
    {
        envelope.Fill(gains, duration, SampleRate);
        float step = tremoloRate / SampleRate, phase = 0f;
        for (int k = 0; k < gains.Length; k++)
        {
            float g = gain * gains[k];
            if (tremoloDepth != 0f)
            {
                g *= 1f - tremoloDepth * 0.5f * (1f + Sin(phase));
                phase += step;
                if (phase >= 1f) phase -= 1f;
            }
            gains[k] = g;
        }
    }

    /// <summary>One-pole low-pass over the whole canvas: takes the edge off.</summary>
    public void LowPass(float cutoff)
    {
        float a = Coefficient(cutoff), y = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            y += a * (data[i] - y);
            data[i] = y;
        }
    }

    /// <summary>Repeats of the sound every <paramref name="delay"/> seconds, each <paramref name="feedback"/> times the one before.</summary>
    public void Echo(float delay, float feedback)
    {
        int d = Math.Max(1, (int)(delay * SampleRate));
        for (int i = d; i < data.Length; i++)
            data[i] += feedback * data[i - d];
    }

    /// <summary>A small, bright room (four combs and two all-passes), mixed in at <paramref name="mix"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Reverb(float mix, float size = 1f)
    {
        float scale = SampleRate / 44100f * size;
        ReadOnlySpan<int> combLengths = [1116, 1188, 1277, 1356];
        var wet = new float[data.Length];
        foreach (int length in combLengths)
        {
            int n = Math.Max(1, (int)(length * scale));
            var line = new float[n];
            float damp = 0f;
            int pos = 0;
            for (int i = 0; i < data.Length; i++)
            {
                float delayed = line[pos];
                damp += 0.35f * (delayed - damp);
                line[pos] = data[i] + 0.8f * damp;
                wet[i] += delayed * 0.25f;
                if (++pos == n) pos = 0;
            }
        }
        ReadOnlySpan<int> allPassLengths = [556, 441];
        foreach (int length in allPassLengths)
        {
            int n = Math.Max(1, (int)(length * scale));
            var line = new float[n];
            int pos = 0;
            for (int i = 0; i < wet.Length; i++)
            {
                float delayed = line[pos];
                float input = wet[i];
                line[pos] = input + 0.5f * delayed;
                wet[i] = delayed - 0.5f * line[pos];
                if (++pos == n) pos = 0;
            }
        }
        for (int i = 0; i < data.Length; i++)
            data[i] += mix * wet[i];
    }

    float Peak()
    {
        float peak = 0f;
        foreach (float s in data)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>
    /// A one-shot clip: silence at the end trimmed (so the clip's length is the sound's), edges
    /// faded over a few milliseconds, the loudest sample set to <paramref name="peak"/> — or lower
    /// for a long, even sound, whose average level is held to the same share of the peak as a
    /// struck one's, so held tones do not sound louder than plucks.
    /// </summary>
    public AudioClip ToClip(string name, float peak)
    {
        float current = Peak();
        float scale = current > 0f ? peak / current : 1f;
        float floor = 0.0005f / scale;
        int end = data.Length;
        while (end > 1 && MathF.Abs(data[end - 1]) < floor)
            end--;
        float rms = Rms(end);
        if (rms * scale > peak * MaxRmsShare)
            scale = peak * MaxRmsShare / rms;
        var samples = new float[end];
        for (int i = 0; i < end; i++)
            samples[i] = data[i] * scale;
        FadeEdges(samples, (int)(0.001f * SampleRate), (int)(0.004f * SampleRate));
        return new AudioClip(name, samples, 1, SampleRate);
    }

    /// <summary>
    /// A loop <paramref name="loopSeconds"/> long: everything past the loop's end (held notes,
    /// echoes, the reverb's tail) is laid over its start, as it would sound on the next pass, so
    /// the loop joins without a seam.
    /// </summary>
    public AudioClip ToLoopClip(string name, float loopSeconds, float peak)
    {
        int length = (int)MathF.Round(loopSeconds * SampleRate);
        var samples = new float[length];
        for (int i = 0; i < data.Length; i++)
            samples[i % length] += data[i];
        Scale(samples, Peak(samples), peak);
        return new AudioClip(name, samples, 1, SampleRate);
    }

    /// <summary>
    /// A loop of steady sound (spray, hum) <paramref name="loopSeconds"/> long: the canvas past the
    /// loop's end is cross-faded into its start. The canvas must run <paramref name="fadeSeconds"/> past the loop.
    /// </summary>
    public AudioClip ToCrossfadedLoopClip(string name, float loopSeconds, float fadeSeconds, float peak)
    {
        int length = (int)MathF.Round(loopSeconds * SampleRate);
        int fade = Math.Min((int)(fadeSeconds * SampleRate), data.Length - length);
        var samples = new float[length];
        Array.Copy(data, samples, length);
        for (int i = 0; i < fade; i++)
        {
            float w = (float)i / fade;
            samples[i] = data[i] * MathF.Sqrt(w) + data[length + i] * MathF.Sqrt(1f - w);
        }
        Scale(samples, Peak(samples), peak);
        return new AudioClip(name, samples, 1, SampleRate);
    }

    /// <summary>Sine of a phase in cycles, from a table: the synthesiser's hot path.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Sin(float phase)
    {
        float x = phase * TableSize;
        int i = (int)x;
        float f = x - i;
        i &= TableSize - 1;
        return sineTable[i] + (sineTable[i + 1] - sineTable[i]) * f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void SinCos(float phase, out float sin, out float cos)
    {
        float x = phase * TableSize;
        int i = (int)x;
        float f = x - i;
        i &= TableSize - 1;
        int j = (i + TableSize / 4) & (TableSize - 1);
        sin = sineTable[i] + (sineTable[i + 1] - sineTable[i]) * f;
        cos = sineTable[j] + (sineTable[j + 1] - sineTable[j]) * f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Shape(Waveform wave, float phase)
    {
        switch (wave)
        {
            case Waveform.Triangle:
                float p = phase + 0.25f;
                if (p >= 1f) p -= 1f;
                return 1f - 4f * MathF.Abs(p - 0.5f);
            case Waveform.SoftSquare:
                float x = 2.5f * Sin(phase);
                return x * (27f + x * x) / (27f + 9f * x * x);
            case Waveform.Warm:
                // Second and third harmonics from the first by the double- and triple-angle rules.
                SinCos(phase, out float s1, out float c1);
                return (s1 + 0.28f * (2f * s1 * c1) + 0.12f * s1 * (3f - 4f * s1 * s1)) * 0.8f;
            default:
                return Sin(phase);
        }
    }

    float Coefficient(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoff, SampleRate * 0.45f) / SampleRate);

    // A low-passed noise is quieter the lower its cutoff; this keeps recipes' gains comparable.
    float MakeUp(float cutoff) => Math.Clamp(MathF.Sqrt(SampleRate * 0.25f / MathF.Max(cutoff, 1f)), 1f, 8f);

    float Rms(int count)
    {
        double sum = 0;
        for (int i = 0; i < count; i++)
            sum += data[i] * data[i];
        return (float)Math.Sqrt(sum / count);
    }

    static float Peak(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    static void Scale(float[] samples, float current, float peak)
    {
        if (current <= 0f) return;
        float scale = peak / current;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= scale;
    }

    static void FadeEdges(float[] samples, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, samples.Length / 2);
        fadeOut = Math.Min(fadeOut, samples.Length / 2);
        for (int i = 0; i < fadeIn; i++)
            samples[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
            table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return table;
    }
}
