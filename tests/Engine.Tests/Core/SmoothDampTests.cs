/*
 * Runs MathUtil.SmoothDamp for four times its smoothing time, at fine and coarse steps, checking
 * after each step that the target is not passed.
 */
using Haulway.Engine.Core;

namespace Haulway.Engine.Tests.Core;

public sealed class SmoothDampTests
{
    [Theory]
    [InlineData(0f, 10f, 1f / 60f)]
    [InlineData(5f, -3f, 0.02f)]
    [InlineData(0f, 1f, 0.25f)]
    public void It_closes_most_of_the_gap_in_its_time_and_never_passes_the_target(float from, float to, float step)
    {
        float value = from, velocity = 0f;
        float smoothTime = 0.1f;
        bool rising = to > from;
        for (float t = 0f; t < smoothTime * 4f; t += step)
        {
            value = MathUtil.SmoothDamp(value, to, ref velocity, smoothTime, step);
            Assert.True(rising ? value <= to : value >= to);
        }
        // Compared to one decimal, since the value approaches the target gradually.
        Assert.Equal(to, value, 1);
    }
}
