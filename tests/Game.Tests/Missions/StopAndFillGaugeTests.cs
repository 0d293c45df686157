/*
 * Calls StopAndFillGauge directly on a bare Image, with no zone, physics or level, so the rule for
 * filling is checked apart from the scripts that use it. Step takes the elapsed time as an
 * argument and reads the vehicle's speed from the store, so no frame has to run.
 */
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Game.Missions;

namespace Haulway.Game.Tests.Missions;

public sealed class StopAndFillGaugeTests
{
    [Theory]
    // running, stored speed, keeps its fill → fill after one second from 0.5
    [InlineData(true, 0f, false, 0.8f)]
    [InlineData(true, 0.99f, true, 0.8f)]
    [InlineData(true, 1f, false, 0f)]
    [InlineData(true, 1f, true, 0.5f)]
    [InlineData(false, 0f, false, 0f)]
    [InlineData(false, 0f, true, 0.5f)]
    public void The_gauge_fills_only_while_running_with_the_vehicle_stopped_and_an_interruption_empties_it_unless_it_keeps_its_fill(
        bool running, float speed, bool keepsFill, float expected)
    {
        using var host = GameHost.Create();
        host.Runtime.Store.SetFloat(StoredKeys.CarSpeed, speed);
        var gauge = new SceneObject(host.Runtime, "Gauge").AddComponent<Image>();
        gauge.FillAmount = 0.5f;

        // One call stands for a whole second: 0.5 + 0.3 = 0.8 when filling. The result is false in
        // each case because the gauge was not full when the call began.
        Assert.False(StopAndFillGauge.Step(gauge, running, host.Runtime.Store, 1f, keepsFill));
        Assert.Equal(expected, gauge.FillAmount, 4);
    }

    [Fact]
    public void A_zone_acts_on_the_first_frame_that_finds_the_gauge_full_not_on_the_one_that_fills_it()
    {
        using var host = GameHost.Create();
        var gauge = new SceneObject(host.Runtime, "Gauge").AddComponent<Image>();
        gauge.FillAmount = 0f;
        // Counts the calls that return false, including the one that brings the gauge to full.
        int frames = 0;
        while (!StopAndFillGauge.Step(gauge, true, host.Runtime.Store, 1f / 60f, keepsFill: false)) frames++;
        // 0.3 a second fills the gauge in 200 frames of 1/60 s; the zone acts on the frame after.
        Assert.InRange(frames, 200, 201);
        Assert.True(gauge.FillAmount >= 1f);
        // Fill follows the same rule and reports true for a gauge that is already full.
        Assert.True(StopAndFillGauge.Fill(gauge, 1f / 60f));
    }
}
