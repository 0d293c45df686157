/*
 * Builds each clip in GameSounds.Names and checks that it is repeatable, audible and within length
 * and peak limits, then checks that the listed looping clips run from end to start smoothly.
 */
using Haulway.Content.Sounds;

namespace Haulway.Content.Tests.Sounds;

public class GameSoundsTests
{
    public static TheoryData<string> Names() => new(GameSounds.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_the_same_each_time_audible_and_unclipped(string name)
    {
        var a = GameSounds.Build(name);
        var b = GameSounds.Build(name);
        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.True(a.Length is > 0.03f and < 10f, $"{name} lasts {a.Length} s");
        Assert.True(a.Rms() > 0.02f, $"{name} is nearly silent (rms {a.Rms()})");
        Assert.InRange(a.Peak(), 0.3f, 1f);
        // Get must return the same object each time, while the two Build results above need only
        // equal samples.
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
    public void Loops_join_without_a_jump(string name)
    {
        var s = GameSounds.Get(name).Samples;
        float seam = MathF.Abs(s[^1] - s[0]);
        // The largest step between neighbouring samples anywhere inside the clip.
        float inside = 0f;
        for (int i = 1; i < s.Length; i++) inside = MathF.Max(inside, MathF.Abs(s[i] - s[i - 1]));
        // The seam may be as steep as the clip's own steepest step: if that is 0.2, a seam of 0.15
        // passes and 0.3 fails.
        Assert.True(seam <= inside, $"{name}: the seam jumps {seam}, the clip never more than {inside}");
    }
}
