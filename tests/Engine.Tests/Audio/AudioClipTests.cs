/*
 * Checks the conversion between float samples and 16-bit PCM in both directions.
 */
using Haulway.Engine.Audio;

namespace Haulway.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Pcm16_is_the_samples_scaled_to_full_scale_and_clamped()
    {
        // Six samples on two channels are three frames. 0.5 × 32767 = 16383.5 rounds to 16384, and
        // -1 maps to -32767, so -32768 is reached just by values below -1.
        var clip = new AudioClip("c", 8000, 2, new[] { 0f, 1f, -1f, 0.5f, 2f, -2f });
        Assert.Equal(3, clip.Frames);
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32768 }, clip.Pcm16.ToArray());
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", 8000, 2, new float[3]));
    }

    [Fact]
    public void Every_16_bit_sample_read_into_a_clip_is_written_back_unchanged()
    {
        var pcm = new short[65536];
        // The index is the value plus 32768, which covers the whole range of short.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(i + short.MinValue);
        var clip = AudioClip.FromPcm16("all", 8000, 1, pcm);
        Assert.Equal(1f, clip.Samples[32767 - short.MinValue]);
        Assert.Equal(-1f, clip.Samples[-32767 - short.MinValue]);
        Assert.Equal(pcm, clip.Pcm16.ToArray());
    }
}
