namespace Haulway.Engine.Audio;

/// <summary>
/// Building blocks for the game's synthesized sounds: tones with glides and vibrato, filtered
/// noise, envelopes, filters and seamless loops, written into mono sample buffers at
/// <see cref="SampleRate"/>. Every random choice comes from a seed, so a sound is the same
/// on every run and machine.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static int Frames(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    /// <summary>A silent buffer of the given length.</summary>
    public static float[] Silence(float seconds) => new float[Frames(seconds)];

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds. With
    /// <paramref name="endFrequency"/> the pitch glides linearly to it; vibrato wobbles the
    /// pitch by <paramref name="vibratoDepth"/> (a fraction) at <paramref name="vibratoHz"/>.
    /// </summary>
    public static void AddTone(float[] buffer, float start, float duration, float frequency, float amplitude,
        Waveform wave, Envelope envelope, float endFrequency = float.NaN, float vibratoHz = 0f, float vibratoDepth = 0f,
        float phase = 0f)
    {
        int first = Frames(start);
        int count = Frames(duration);
        float f1 = float.IsNaN(endFrequency) ? frequency : endFrequency;
        double p = phase;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= buffer.Length) break;
            float t = i / (float)SampleRate;
            float u = count > 1 ? i / (float)(count - 1) : 0f;
            float f = frequency + (f1 - frequency) * u;
            if (vibratoDepth != 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            if (at >= 0) buffer[at] += amplitude * envelope.GainAt(t, duration) * Shape(wave, (float)(p - Math.Floor(p)));
            p += f / SampleRate;
        }
    }

    /// <summary>
    /// Adds noise, optionally band-limited: frequencies below <paramref name="highPassHz"/> and
    /// above <paramref name="lowPassHz"/> are softened (0 leaves that side open).
    /// </summary>
    public static void AddNoise(float[] buffer, float start, float duration, float amplitude, Envelope envelope,
        int seed, float lowPassHz = 0f, float highPassHz = 0f)
    {
        var rng = new Noise(seed);
        int first = Frames(start);
        int count = Frames(duration);
        float lowA = lowPassHz > 0f ? OnePole(lowPassHz) : 1f;
        float highA = highPassHz > 0f ? OnePole(highPassHz) : 0f;
        float low = 0f, rumble = 0f;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= buffer.Length) break;
            float x = rng.Next();
            low += lowA * (x - low);
            rumble += highA * (low - rumble);
            float y = highPassHz > 0f ? low - rumble : low;
            if (at >= 0) buffer[at] += amplitude * envelope.GainAt(i / (float)SampleRate, duration) * y;
        }
    }

    /// <summary>Softens everything above <paramref name="cutoffHz"/> (one-pole filter, in place).</summary>
    public static void LowPass(float[] buffer, float cutoffHz)
    {
        float a = OnePole(cutoffHz), y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>Multiplies a stretch of the buffer by 1 − depth × (1 + sin) / 2 at <paramref name="rateHz"/>: a slow swell or a tremolo.</summary>
    public static void Modulate(float[] buffer, float rateHz, float depth, float phase = 0f)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float s = MathF.Sin(2f * MathF.PI * (rateHz * i / SampleRate + phase));
            buffer[i] *= 1f - depth * (1f + s) * 0.5f;
        }
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>
    /// Makes a buffer loop without a click: its last <paramref name="crossfadeSeconds"/> are
    /// faded into its beginning and cut off, so the result is that much shorter.
    /// </summary>
    public static float[] SeamlessLoop(float[] buffer, float crossfadeSeconds)
    {
        int n = Math.Min(Frames(crossfadeSeconds), buffer.Length / 2);
        var result = new float[buffer.Length - n];
        Array.Copy(buffer, result, result.Length);
        for (int i = 0; i < n; i++)
        {
            float w = (i + 0.5f) / n;
            result[i] = buffer[i] * w + buffer[result.Length + i] * (1f - w);
        }
        return result;
    }

    public static AudioClip ToClip(string name, float[] buffer) => new(name, SampleRate, 1, buffer);

    /// <summary>Note frequency in Hz from a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static float OnePole(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * Math.Min(cutoffHz, SampleRate * 0.45f) / SampleRate);

    static float Shape(Waveform wave, float p) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
        Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
        Waveform.Square => p < 0.5f ? 1f : -1f,
        _ => 2f * p - 1f,
    };

    /// <summary>A small fixed random generator (xorshift), so noise never depends on the platform.</summary>
    public struct Noise
    {
        uint state;

        public Noise(int seed) => state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

        /// <summary>A value from −1 to 1.</summary>
        public float Next() => NextUnit() * 2f - 1f;

        /// <summary>A value from 0 to 1.</summary>
        public float NextUnit()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) / 16777216f;
        }
    }
}
