/*
 * Exercises the player's controls in level 1 through clicks, simulated keys and direct calls:
 * steering schemes, gear, handbrake, camera, respawn, speed readouts and pausing. Stored choices
 * go in through the rig's callback, before the level starts, and are read back from the host's
 * store. The tests compare what the screen shows with what the vehicle does, judged by its
 * position and by the velocity and IsKinematic of its rigid body. Where an action has both a key
 * and a button, the two must end in the same state.
 */
using Haulway.Content.Interface;
using Haulway.Engine.Input;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Game.Vehicle;
using Haulway.Kits.Drive;
using System.Numerics;

namespace Haulway.Content.Tests.GamePlay;

public sealed class ControlsTests
{
    [Fact]
    public void The_stored_scheme_is_applied_at_start_and_the_scheme_button_switches_and_stores_it()
    {
        // Scheme 2 is the steering wheel and 1 the arrow buttons.
        using var rig = new GamePlayRig(level: 1, rt => rt.Store.SetInt("SelectedControls", 2)).Started();
        var level = rig.Level;
        var settings = DriveSettings.Of(rig.Host.Runtime);
        var picture = level.ControlsButton.GetComponent<Image>()!;
        Assert.True(rig.Active("WheelLayout"));
        Assert.False(rig.Active("ArrowLayout"));
        // The button pictures the scheme it would switch to, not the one in use, so the wheel
        // layout goes with the arrows sprite.
        Assert.Same(LevelIcons.ArrowsScheme, picture.Sprite);
        Assert.True(settings.UseSteeringWheel);

        rig.Host.Click("ControlsButton");
        // The default 0 is neither scheme, so a choice that was not stored would fail here.
        Assert.Equal(1, rig.Host.Store.GetInt("SelectedControls", 0));
        Assert.True(rig.Active("ArrowLayout"));
        Assert.False(rig.Active("WheelLayout"));
        Assert.Same(LevelIcons.WheelScheme, picture.Sprite);
        Assert.False(settings.UseSteeringWheel);

        rig.Host.Click("ControlsButton");
        Assert.Equal(2, rig.Host.Store.GetInt("SelectedControls", 0));
        Assert.True(rig.Active("WheelLayout"));
    }

    [Fact]
    public void A_stored_scheme_that_does_not_exist_starts_on_the_buttons()
    {
        using var rig = new GamePlayRig(level: 1, rt => rt.Store.SetInt("SelectedControls", 7)).Started();
        Assert.True(rig.Active("ArrowLayout"));
        // The unknown 7 is also replaced in the store, so the next start reads a scheme that
        // exists.
        Assert.Equal(1, rig.Host.Store.GetInt("SelectedControls", 0));
    }

    [Fact]
    public void The_speedometer_reads_the_measured_speed_in_km_h_and_the_gear_says_which_way_the_vehicle_goes()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var speedometer = rig.Host.Get("Speedometer").GetComponent<Speedometer>()!;
        var reading = rig.Host.Get("SpeedText").GetComponent<Text>()!;
        var gear = rig.Host.Get("GearText").GetComponent<Text>()!;
        Assert.Equal("0", reading.Value);
        Assert.Equal("D", gear.Value);

        rig.Host.Hold(Key.W);
        rig.Host.StepSeconds(3f);
        rig.Host.Release(Key.W);
        AssertReadsTheMeasuredSpeed(rig, speedometer, reading, atLeast: 10);
        Assert.Equal("D", gear.Value);

        // In drive, the brake key stops the bus and then backs it up: the gear says R while it does.
        rig.Host.Hold(Key.S);
        // The velocity is projected on the vehicle's own forward axis, so a negative value means
        // backing up. 2 m/s is 7.2 km/h, which is why the reading below must reach at least 7.
        Assert.True(rig.Host.StepUntil(() => Vector3.Dot(rig.Bus.Velocity, rig.Level.BUS.Transform.Forward) < -2f, 10f), "the bus does not back up");
        AssertReadsTheMeasuredSpeed(rig, speedometer, reading, atLeast: 7);
        Assert.Equal("R", gear.Value);
        rig.Host.Release(Key.S);
        rig.Host.Hold(Key.Space);
        Assert.True(rig.Host.StepUntil(() => rig.Bus.Velocity.Length() < 0.1f, 5f), "the bus does not stop");
        rig.Host.Release(Key.Space);
        rig.Host.StepSeconds(0.5f);
        // Standing still counts as drive: the letter returns to D although the last movement was
        // backwards.
        Assert.Equal("D", gear.Value);
        Assert.Equal("0", reading.Value);
    }

    /// <summary>
    /// Steps one frame, then compares the speedometer with the rigid body's speed, converted from
    /// m/s to km/h (3 m/s is 10.8). The 1.5 km/h either way leaves room for the whole-number
    /// reading and a little lag. The minimum keeps a standing vehicle, with zero on both sides,
    /// from passing as a match.
    /// </summary>
    static void AssertReadsTheMeasuredSpeed(GamePlayRig rig, Speedometer speedometer, Text reading, int atLeast)
    {
        rig.Host.Step();
        float measured = rig.Bus.Velocity.Length() * 3.6f;
        Assert.True(measured >= atLeast, $"the bus only reached {measured:0.0} km/h");
        Assert.InRange(speedometer.Reading, measured - 1.5f, measured + 1.5f);
        Assert.Equal(speedometer.Reading.ToString(System.Globalization.CultureInfo.InvariantCulture), reading.Value);
    }

    [Fact]
    public void The_gear_button_flips_the_pedals_and_shows_the_mirror_in_reverse()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var level = rig.Level;
        var mirror = rig.Host.Get("RearViewMirror");
        Assert.False(mirror.ActiveSelf);
        var gear = rig.Host.Get("GearText").GetComponent<Text>()!;
        Assert.Equal("D", gear.Value);

        rig.Host.Click("GearButton");
        Assert.Equal(-1, level.ZELK_MobileButtonshandler.PedalDirection);
        Assert.Same(level.gearR, level.GearButton.Sprite);
        // The pedal direction and the sprite are checked straight after the click; the letter and
        // the mirror get a frame to follow.
        rig.Host.Step();
        Assert.Equal("R", gear.Value);
        Assert.True(mirror.ActiveSelf);
        Assert.True(level.mirror_bg.ActiveSelf);
        // The default given is the opposite of the expected value, here and below, so the check
        // passes only if the click really stored the gear.
        Assert.Equal(0, rig.Host.Store.GetInt("IsForward", 1));

        rig.Host.Click("GearButton");
        Assert.Equal(1, level.ZELK_MobileButtonshandler.PedalDirection);
        Assert.Same(level.gearF, level.GearButton.Sprite);
        rig.Host.Step();
        Assert.Equal("D", gear.Value);
        Assert.False(mirror.ActiveSelf);
        Assert.False(level.mirror_bg.ActiveSelf);
        Assert.Equal(1, rig.Host.Store.GetInt("IsForward", 0));
    }

    /// <summary>The on-screen handbrake and the Space key (the pad's X reads as Space) are one handbrake.</summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, true, false)]
    [InlineData(9, true, true)]
    public void The_handbrake_holds_the_vehicle_with_the_hiss_of_its_kind(int vehicle, bool jeep, bool byKey)
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var level = rig.Level;
        var drive = level.ZELK_MobileButtonshandler.Controller!;
        // The sound follows this static number at the moment of braking: 1 and 3 play brakesound,
        // 4 and 9 play jeepbrakesound.
        GameConstant.vehicleNo = vehicle;

        if (byKey) rig.Host.Press(Key.Space);
        else rig.Host.Click("HandbrakeOff");
        // The handbrake holds the vehicle by making its body kinematic, which takes it out of the
        // reach of forces, instead of by friction at the wheels.
        Assert.True(rig.Bus.IsKinematic);
        // The two buttons are named after the state they show: clicking HandbrakeOff puts the
        // brake on and brings HandbrakeOn in its place.
        Assert.False(rig.Active("HandbrakeOff"));
        Assert.True(rig.Active("HandbrakeOn"));
        Assert.Equal(!jeep, level.brakesound.IsPlaying);
        Assert.Equal(jeep, level.jeepbrakesound.IsPlaying);
        // Not a second brake on the rear wheels beside it.
        Assert.False(drive.Handbrake);

        rig.Host.Step();
        if (byKey) rig.Host.Press(Key.Space);
        else rig.Host.Click("HandbrakeOn");
        Assert.False(rig.Bus.IsKinematic);
        Assert.True(rig.Active("HandbrakeOff"));
        Assert.False(rig.Active("HandbrakeOn"));
    }

    [Fact]
    public void Space_works_no_handbrake_while_the_driving_controls_are_hidden()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        rig.Level.HideControls();
        rig.Host.Press(Key.Space);
        Assert.False(rig.Bus.IsKinematic);
        // With the controls hidden the button is not active in the scene, so it is looked up among
        // inactive objects; its own flag still being set shows that the key did not swap the pair.
        Assert.True(rig.Host.Find("HandbrakeOff", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void With_effect_sounds_off_the_handbrake_is_silent()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        // In spite of its name this flag governs the brake sounds too.
        PlayerPrefTags.isMusicOn = false;
        rig.Level.HandBrakeOn();
        Assert.False(rig.Level.brakesound.IsPlaying);
        Assert.False(rig.Level.jeepbrakesound.IsPlaying);
    }

    [Fact]
    public void Hiding_the_controls_after_showing_them_leaves_only_the_timer_bar()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        // Showing the controls first makes sure that HideControls has something to take away, so
        // the checks below cannot pass merely because the pieces were never shown.
        rig.Level.ShowControls();
        rig.Level.HideControls();
        foreach (var piece in new[] { "ArrowLayout", "WheelLayout", "Pedals", "GearButton", "HandBrake", "ControlsButton", "PauseButton" })
            Assert.False(rig.Active(piece), piece);
        Assert.True(rig.Active("TimeBar"));
    }

    [Fact]
    public void Driving_publishes_the_speed_and_the_stopped_vehicle_reads_below_one()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        rig.Host.StepSeconds(1.5f);
        Assert.True(rig.Host.Store.GetFloat("CarSpeed", -1f) < 1f);

        rig.Host.Hold(Key.W);
        rig.Host.StepSeconds(3f);
        rig.Host.Release(Key.W);
        float speed = rig.Host.Store.GetFloat("CarSpeed", 0f);
        Assert.True(speed > 3f, $"speed {speed}");
        // The road from the start runs towards positive Z, so progress shows as Z growing past the
        // respawn point.
        Assert.True(rig.Level.BUS.Transform.Position.Z > rig.Level.CurrentRespawnPoint.Position.Z + 5f);

        rig.Host.Hold(Key.S);
        // A missing value would read as 9, so the wait ends only on a speed that was published.
        Assert.True(rig.Host.StepUntil(() => rig.Host.Store.GetFloat("CarSpeed", 9f) < 1f, 8f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_button_cycles_the_chase_views_and_respawn_puts_the_vehicle_back_standing(bool byKey)
    {
        using var rig = new GamePlayRig(level: 1).Started();
        // The chase script sits two parents above the camera object.
        var chase = rig.Level.zelkCam.Parent!.Parent!.GetComponent<ChaseCamera>()!;
        Assert.Equal(ChaseView.Chase, chase.View);
        if (byKey) rig.Host.Press(Key.C); else rig.Host.Click("CameraButton");
        Assert.NotEqual(ChaseView.Chase, chase.View);

        rig.Host.Hold(Key.W);
        rig.Host.StepSeconds(3f);
        rig.Host.Release(Key.W);
        var start = rig.Level.CurrentRespawnPoint.Position;
        Assert.True(Vector3.Distance(rig.Level.BUS.Transform.Position, start) > 5f);
        if (byKey) rig.Host.Press(Key.R); else rig.Host.Click("RespawnButton");
        // Checked before any further stepping: the key or click itself must already have moved the
        // vehicle.
        Assert.True(Vector3.Distance(rig.Level.BUS.Transform.Position, start) < 1f);
        rig.Host.StepSeconds(1f);
        // The driving speed must be gone as well, or the vehicle would roll on from the start.
        Assert.True(rig.Host.Store.GetFloat("CarSpeed", 9f) < 1f);
    }

    [Fact]
    public void The_driving_tips_stand_a_key_list_to_a_line_inside_their_panel()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var tips = rig.Host.Find("Tips", includeInactive: true)!.GetComponent<Text>()!;
        // The tips may be inactive, so the text is laid out by hand before its lines are counted.
        tips.Layout();
        int written = tips.Value.Split('\n').Length;
        Assert.Equal(written, tips.LineCount);   // nothing wrapped onto a line of its own
        Assert.True(tips.PreferredHeight <= tips.RectTransform.Size.Y, $"{tips.PreferredHeight} > {tips.RectTransform.Size.Y}");
        Assert.Contains("C: camera", tips.Value);
        Assert.Contains("R: respawn", tips.Value);
    }

    [Fact]
    public void The_camera_and_respawn_keys_do_nothing_behind_the_pause_dialog()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var chase = rig.Level.zelkCam.Parent!.Parent!.GetComponent<ChaseCamera>()!;
        rig.Host.Hold(Key.W);
        rig.Host.StepSeconds(3f);
        rig.Host.Release(Key.W);
        var before = rig.Level.BUS.Transform.Position;

        rig.Level.pauseButtonClicked();
        rig.Host.Step();
        rig.Host.Press(Key.C);
        rig.Host.Press(Key.R);

        Assert.Equal(ChaseView.Chase, chase.View);
        // The bus may still be rolling when the dialog opens, so a metre of drift is allowed;
        // three seconds of driving take it much farther than that, and a respawn would show.
        Assert.True(Vector3.Distance(rig.Level.BUS.Transform.Position, before) < 1f);
    }

    /// <summary>
    /// Past a respawn marker and then turned over, the respawn button sets the vehicle down on
    /// the road at the marker, on its wheels and facing on along the route, and it drives on.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(8)]
    public void Respawn_sets_the_vehicle_upright_at_the_last_marker_facing_along_the_route(int vehicle)
    {
        // The vehicle is chosen in the store before the level loads.
        using var rig = new GamePlayRig(level: 1, rt => rt.Store.SetInt(StoredKeys.SelectedBus, vehicle)).Started();
        var bus = rig.Level.BUS;
        var marker = rig.Host.Get("RespawnMarker1").Transform;
        var along = marker.Forward;
        // Twelve units short of the marker and turned along the route, so that holding W alone
        // takes the vehicle through it.
        bus.Transform.SetPositionAndRotation(marker.Position - along * 12f, marker.Rotation);
        rig.Host.StepSeconds(0.5f);
        rig.Host.Hold(Key.W);
        // Passing the marker shows in the level's current respawn point, which moves onto it.
        Assert.True(rig.Host.StepUntil(() => Vector3.Distance(rig.Level.CurrentRespawnPoint.Position, marker.Position) < 0.01f, 10f),
            "the vehicle never passed the marker");
        rig.Host.StepSeconds(1f);
        rig.Host.Release(Key.W);

        // On its side, back down the road and clear of the marker.
        bus.Transform.SetPositionAndRotation(marker.Position - along * 25f + Vector3.UnitY * 1.5f,
            Quaternion.CreateFromYawPitchRoll(1.2f, 0.3f, 1.5f));
        rig.Host.StepSeconds(1f);
        // As if it had gone through the marker leaning on two wheels: the point keeps that lean.
        var point = rig.Level.CurrentRespawnPoint;
        // Multiplying on the right turns the point about its own long axis: 0.4 rad is a lean of
        // about 23 degrees with the heading kept. Respawning must take over that heading but not
        // the lean.
        point.Rotation = point.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        rig.Host.Click("RespawnButton");
        rig.Host.StepSeconds(2f);

        var t = bus.Transform;
        // Up.Y is the cosine of the lean, so 0.995 allows a little under 6 degrees; the 0.99 for
        // the heading allows about 8.
        Assert.True(t.Up.Y > 0.995f, $"leaning: up {t.Up}");
        Assert.True(Vector3.Dot(t.Forward, along) > 0.99f, $"facing {t.Forward}, the route runs {along}");
        // Height is dropped on both sides, since the vehicle stands on its wheels and need not
        // share the marker's height.
        Assert.True(Vector3.Distance(t.Position with { Y = 0f }, marker.Position with { Y = 0f }) < 0.5f, $"at {t.Position}, the marker is at {marker.Position}");
        Assert.True(rig.Bus.Velocity.Length() < 0.1f);
        foreach (var w in rig.Level.ZELK_MobileButtonshandler.Controller!.ActiveWheels) Assert.True(w.IsGrounded, $"{w.Name} is off the road");
    }

    [Fact]
    public void Losing_the_window_s_focus_pauses_a_running_level_once()
    {
        using var rig = new GamePlayRig(level: 1);
        var screen = rig.Host.Runtime.Screen;
        // The level is not started yet, and losing the focus at this stage must not open the pause
        // dialog.
        screen.Focused = false;
        rig.Host.Step();
        Assert.False(rig.Level.pauseDialog.ActiveSelf);

        screen.Focused = true;
        rig.Host.Step();
        rig.Started();
        screen.Focused = false;
        rig.Host.Step();
        Assert.True(rig.Level.pauseDialog.ActiveSelf);
        // A pause slows time to a hundredth and does not stop it, so code that waits for a scale
        // of 0 would miss it.
        Assert.Equal(0.01f, rig.Host.Runtime.Time.TimeScale);

        rig.Host.Click("ResumeButton");
        // The window is still out of focus during these frames: the pause must answer the loss of
        // focus once, not the state, or Resume would be undone straight away.
        rig.Host.Step(3);
        Assert.False(rig.Level.pauseDialog.ActiveSelf);
        screen.Focused = true;
        rig.Host.Step();
        Assert.False(rig.Level.pauseDialog.ActiveSelf);
    }
}
