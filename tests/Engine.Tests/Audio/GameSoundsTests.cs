/*
 * Checks generated sounds in three ways. The theory over GameSounds.Names tests repeatability,
 * length and loudness, so a newly listed sound is covered without a change here. A second list,
 * kept by hand, holds clips that must wrap smoothly. The last test pins how AudioClip counts
 * frames and converts to 16-bit.
 */
using Haulway.Engine.Audio;

namespace Haulway.Engine.Tests.Audio;

public class GameSoundsTests
{
    public static TheoryData<string> Names() => new(GameSounds.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundIsTheSameEachTimeAudibleAndUnclipped(string name)
    {
        var a = GameSounds.Build(name);
        var b = GameSounds.Build(name);
        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.True(a.Length is > 0.03f and < 10f, $"{name} lasts {a.Length} s");
        Assert.True(a.Rms() > 0.02f, $"{name} is nearly silent (rms {a.Rms()})");
        Assert.InRange(a.Peak(), 0.3f, 1f);
        Assert.Same(GameSounds.Get(name), GameSounds.Get(name));
    }

    [Theory]
    [InlineData("EngineLoop")]
    [InlineData("RainLoop")]
    [InlineData("DayAmbience")]
    [InlineData("NightAmbience")]
    [InlineData("MenuTune")]
    [InlineData("IndicatorTick")]
    [InlineData("Coins")]
    public void LoopsJoinWithoutAJump(string name)
    {
        var s = GameSounds.Get(name).Samples;
        float seam = MathF.Abs(s[^1] - s[0]);
        // The largest step between neighbouring samples anywhere inside the clip.
        float inside = 0f;
        for (int i = 1; i < s.Length; i++) inside = MathF.Max(inside, MathF.Abs(s[i] - s[i - 1]));
        // On wrapping, the last sample is followed by the first, so that step must not exceed one
        // the clip already contains.
        Assert.True(seam <= inside, $"{name}: the seam jumps {seam}, the clip never more than {inside}");
    }

    [Fact]
    public void Pcm16IsTheSamplesScaledAndClamped()
    {
        var clip = new AudioClip("c", 8000, 2, new[] { 0f, 1f, -1f, 0.5f, 2f, -2f });
        Assert.Equal(3, clip.Frames);
        // The scale is 32767, so 0.5 gives 16383.5 and rounds to 16384. Out-of-range 2 and -2
        // clamp to the unequal ends of short.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32768 }, clip.Pcm16.ToArray());
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", 8000, 2, new float[3]));
    }
}
