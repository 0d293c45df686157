namespace Haulway.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved samples from −1 to 1, frames of <see cref="Channels"/>
/// samples at <see cref="SampleRate"/> frames a second. Clips are made once (synthesized at
/// start-up) and never change, so one clip can be shared by every source that plays it.
/// </summary>
public sealed class AudioClip
{
    readonly float[] samples;
    short[]? pcm16;

    /// <summary>Makes a clip that owns <paramref name="samples"/> (interleaved; not copied).</summary>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not make whole frames.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = samples;
    }

    /// <summary>A clip from 16-bit signed PCM (interleaved).</summary>
    public static AudioClip FromPcm16(string name, int sampleRate, int channels, ReadOnlySpan<short> pcm)
    {
        var s = new float[pcm.Length];
        // The same full scale as Pcm16 writes, so a clip read from PCM writes back the very same samples.
        for (int i = 0; i < pcm.Length; i++) s[i] = pcm[i] / 32767f;
        return new AudioClip(name, sampleRate, channels, s);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int Frames => samples.Length / Channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The samples as 16-bit PCM, converted once and kept, for devices that want integers.</summary>
    public ReadOnlySpan<short> Pcm16
    {
        get
        {
            if (pcm16 == null)
            {
                var p = new short[samples.Length];
                for (int i = 0; i < samples.Length; i++)
                    p[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
                pcm16 = p;
            }
            return pcm16;
        }
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Root mean square of all samples: how loud the clip is on average.</summary>
    public float Rms()
    {
        if (samples.Length == 0) return 0f;
        double sum = 0;
        foreach (var s in samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
