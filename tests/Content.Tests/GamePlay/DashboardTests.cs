/*
 * Tests the dashboard's lights, seat belt, engine start and first-level tutorial through
 * DashBoardControls in a loaded level. A switch is a pair of buttons with one in view: the On
 * button turns the thing on and gives way to the Off button, which turns it off again. After each
 * click, key or direct call the tests compare the buttons in view with the effect on lamps, stored
 * cash or the vehicle's rigid body.
 */
using System.Numerics;
using Haulway.Engine.Input;
using Haulway.Game.Vehicle;

namespace Haulway.Content.Tests.GamePlay;

public sealed class DashboardTests
{
    static DashBoardControls Dashboard(GamePlayRig rig) => rig.Host.Get<DashBoardControls>();

    [Fact]
    public void The_indicators_and_the_hazard_lights_switch_each_other_off_and_their_buttons_follow()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var dash = Dashboard(rig);
        var left = dash.LeftIndicator!;
        var right = dash.rightIndicator!;
        Assert.False(left.ActiveSelf || right.ActiveSelf);

        rig.Host.Click("HazardOn");
        Assert.True(left.ActiveSelf && right.ActiveSelf);
        Assert.True(dash.neutralOff.ActiveSelf);
        Assert.False(dash.neutralOn.ActiveSelf);

        // Picking one side while the hazard lights are on keeps that lamp, drops the other and
        // resets the hazard switch.
        rig.Host.Click("LeftIndicatorOn");
        Assert.True(left.ActiveSelf);
        Assert.False(right.ActiveSelf);
        Assert.True(dash.neutralOn.ActiveSelf);
        Assert.False(dash.neutralOff.ActiveSelf);
        Assert.True(dash.leftOff.ActiveSelf);

        rig.Host.Click("RightIndicatorOn");
        Assert.False(left.ActiveSelf);
        Assert.True(right.ActiveSelf);
        Assert.True(dash.leftOn.ActiveSelf);
        Assert.True(dash.rightOff.ActiveSelf);

        rig.Host.Click("RightIndicatorOff");
        Assert.False(right.ActiveSelf);
        Assert.True(dash.rightOn.ActiveSelf);
        Assert.False(dash.indicatorSound.IsPlaying);
    }

    [Theory]
    [InlineData(Key.Q, "LeftIndicator")]
    [InlineData(Key.E, "RightIndicator")]
    [InlineData(Key.H, "Hazard")]
    [InlineData(Key.L, "Headlights")]
    public void A_key_presses_the_switch_in_view_on_and_then_off(Key key, string pair)
    {
        using var rig = new GamePlayRig(level: 1).Started();
        rig.Host.Press(key);
        // The Off button in view means that the light is now on, so the same key works the other
        // half of the pair next time.
        Assert.True(rig.Active(pair + "Off"));
        Assert.False(rig.Active(pair + "On"));
        rig.Host.Press(key);
        Assert.True(rig.Active(pair + "On"));
        Assert.False(rig.Active(pair + "Off"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(6, true)]
    public void The_headlights_light_only_at_night_whatever_the_switch_says(int level, bool night)
    {
        using var rig = new GamePlayRig(level).Started();
        var lamps = Dashboard(rig).frontLight!;
        // At night the lamps are already on when the level starts; by day they are dark and the
        // switch stands at off.
        Assert.Equal(night, lamps.ActiveSelf);
        Assert.Equal(night, rig.Active("HeadlightsOff"));
        // By day the HeadlightsOff button is not in view yet, so there is nothing to click.
        if (night) rig.Host.Click("HeadlightsOff");
        Assert.False(lamps.ActiveSelf);
        rig.Host.Click("HeadlightsOn");
        Assert.Equal(night, lamps.ActiveSelf);
        // By day too the switch turns and keeps its position; only the lamps stay dark.
        Assert.True(Dashboard(rig).frontlightclick);
        Assert.True(rig.Active("HeadlightsOff"));
        rig.Host.Click("HeadlightsOff");
        Assert.False(lamps.ActiveSelf);
        Assert.True(rig.Active("HeadlightsOn"));
    }

    /// <summary>
    /// The limit itself is free: 1 m/s costs nothing, 1.1 takes 50. Cash does not go below zero, so
    /// 30 becomes 0 and not -20.
    /// </summary>
    [Theory]
    [InlineData(0f, 300, 300)]
    [InlineData(1f, 300, 300)]
    [InlineData(1.1f, 300, 250)]
    [InlineData(12f, 300, 250)]
    [InlineData(12f, 30, 0)]
    public void Fastening_the_belt_while_driving_above_1_m_s_costs_50_cash_with_a_warning(float speed, int cash, int left)
    {
        bool penalty = left != cash;
        using var rig = new GamePlayRig(level: 1, rt => rt.Store.SetInt("XP", cash)).Started();
        var dash = Dashboard(rig);
        Assert.True(dash.SeatBeltUI.ActiveSelf);
        rig.Level.VehiclePaused();
        // Driving publishes this value too, so it is written right before the belt is fastened,
        // with no frame between that could replace it.
        rig.Host.Store.SetFloat("CarSpeed", speed);
        dash.SeatBelt();

        Assert.False(dash.SeatBeltUI.ActiveSelf);
        Assert.False(dash.indicatorSound.IsPlaying);
        Assert.Equal(left, rig.Host.Store.GetInt("XP", 0));
        Assert.Equal(penalty, dash.warningText.Owner.ActiveSelf);
        if (!penalty) return;
        Assert.Equal(DashBoardControls.SeatBeltWarning, dash.warningText.Value);
        // The warning is still up after 2.4 s and gone at 2.6 s, with its text emptied as well.
        rig.Host.StepSeconds(2.4f);
        Assert.True(dash.warningText.Owner.ActiveSelf);
        rig.Host.StepSeconds(0.2f);
        Assert.False(dash.warningText.Owner.ActiveSelf);
        Assert.Equal("", dash.warningText.Value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    public void With_the_engine_off_the_vehicle_is_held_and_the_briefing_OK_starts_it_and_lets_it_drive(int level)
    {
        using var rig = new GamePlayRig(level: level);
        var host = rig.Host;
        host.StepSeconds(0.5f);
        Assert.True(rig.Bus.IsKinematic);
        Assert.Same(rig.Bus, Dashboard(rig).busRigidBody);
        var parked = rig.Level.BUS.Transform.Position;
        host.Hold(Key.W);
        host.StepSeconds(2f);
        host.Release(Key.W);
        // Exact equality: the held vehicle may not creep at all under the throttle.
        Assert.Equal(parked, rig.Level.BUS.Transform.Position);

        rig.Started();
        host.Step(2);
        Assert.False(rig.Bus.IsKinematic);
        host.Hold(Key.W);
        host.StepSeconds(2f);
        host.Release(Key.W);
        // Measured on the ground plane, so that settling in height after the release does not pass
        // for driving.
        Assert.True(Vector2.Distance(new Vector2(parked.X, parked.Z), new Vector2(rig.Level.BUS.Transform.Position.X, rig.Level.BUS.Transform.Position.Z)) > 2f,
            "the engine was started but the vehicle did not drive");
    }

    [Fact]
    public void The_first_level_shows_its_tutorial_once_and_slides_the_tips_in_three_seconds_later()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var dash = Dashboard(rig);
        // This stored mark is what keeps the tutorial from showing again.
        Assert.Equal(1, rig.Host.Store.GetInt("Tutorial", 0));
        Assert.True(dash.tutorialImage.ActiveSelf);
        rig.Host.StepSeconds(3.1f);
        Assert.True(dash.OutButton.ActiveSelf);
        Assert.False(dash.InButton.ActiveSelf);
        // The tutorial picture outlasts the arrival of the tips and is gone about six seconds
        // after the start.
        rig.Host.StepSeconds(3f);
        Assert.False(dash.tutorialImage.ActiveSelf);

        rig.Host.Click("SideMenuOut");
        Assert.True(dash.InButton.ActiveSelf);
        Assert.Contains(rig.Host.Log.Lines, l => l.Text == "out anim");

        // Starting the engine again must neither repeat the tutorial nor, after its three seconds,
        // slide back the tips that the player has put away.
        dash.StartEngine();
        Assert.False(dash.tutorialImage.ActiveSelf);
        rig.Host.StepSeconds(3.5f);
        Assert.True(dash.InButton.ActiveSelf);
    }

    /// <summary>
    /// The first case is level 1 with the tutorial already seen, the second is level 2 with it
    /// unseen. Level 2 must leave the stored 0 alone, so that the first level can still show it.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void No_tutorial_after_it_has_been_seen_or_outside_the_first_level(int level, int seen)
    {
        using var rig = new GamePlayRig(level, rt => rt.Store.SetInt("Tutorial", seen)).Started();
        var dash = Dashboard(rig);
        Assert.False(dash.tutorialImage.ActiveSelf);
        Assert.Equal(seen, rig.Host.Store.GetInt("Tutorial", 0));
        rig.Host.StepSeconds(3.5f);
        Assert.True(dash.InButton.ActiveSelf);
    }
}
