/*
 * Puts the player's settings to work in a running level and reads the outcome from the bus, the
 * camera, the dialogs and the store. A test builds a GamePlayRig, passing a callback when a
 * binding or stored value has to be in place before the level opens, or else makes the change
 * through simulated input. Started() gets the level under way; tests that only look at what the
 * scene shows on opening leave it out. Simulated input and screen changes take effect as the host
 * steps, so the order of hold, step, release and assert matters throughout.
 */
using System.Numerics;
using Haulway.Engine.Input;
using Haulway.Game.Tests;
using Haulway.Kits.Controls;
using Haulway.Kits.Drive;

namespace Haulway.Content.Tests.GamePlay;

/// <summary>What a player chose in the settings, at work in a level: keys, pad buttons, the camera view, the window.</summary>
public sealed class PlayerChoicesInLevelTests
{
    /// <summary>
    /// Looked up afresh on each call, because loading the scene again replaces the camera. The
    /// component sits two parents above zelkCam, so moving it in the scene breaks this chain with a
    /// null reference.
    /// </summary>
    static ChaseCamera Chase(GamePlayRig rig) => rig.Level.zelkCam.Parent!.Parent!.GetComponent<ChaseCamera>()!;

    /// <summary>
    /// Measures the straight line between the start and end positions, not the path driven. The key
    /// is released before returning, so nothing stays held for the next call, though the bus may
    /// still be rolling.
    /// </summary>
    static float Driven(GamePlayRig rig, Key key, float seconds = 2f)
    {
        var start = rig.Level.BUS.Transform.Position;
        rig.Host.Hold(key);
        rig.Host.StepSeconds(seconds);
        rig.Host.Release(key);
        return Vector3.Distance(rig.Level.BUS.Transform.Position, start);
    }

    [Fact]
    public void A_gas_key_rebound_in_the_settings_drives_the_bus_and_the_old_key_no_longer_does()
    {
        using var rig = new GamePlayRig(level: 1, rt => ControlBindings.Of(rt).BindKey(DriveAction.Gas, 0, Key.I)).Started();
        // The old key goes first, while the bus stands still; after the run with I, leftover roll
        // could count as movement under W.
        Assert.True(Driven(rig, Key.W) < 0.5f, "W still drives");
        Assert.True(Driven(rig, Key.I) > 3f, "I does not drive");
    }

    [Theory]
    [InlineData(Key.G, PadButton.None)]
    [InlineData(Key.None, PadButton.Y)]
    public void The_gear_key_and_pad_button_press_the_gear_button(Key key, PadButton pad)
    {
        // Key.None marks the row that uses the pad instead of the keyboard. Two presses are made
        // because the gear toggles: the first gives direction -1 with IsForward stored as 0, the
        // second gives 1 and 1.
        using var rig = new GamePlayRig(level: 1).Started();
        Assert.Equal(1, rig.Level.ZELK_MobileButtonshandler.PedalDirection);
        for (int press = 0; press < 2; press++)
        {
            if (key != Key.None) rig.Host.Press(key);
            else
            {
                rig.Host.Input.HoldPadButton(pad);
                rig.Host.Step();
                // The release gets a step of its own, so the second round of the loop is seen as a
                // new press and not as one long hold.
                rig.Host.Input.ReleasePadButton(pad);
                rig.Host.Step();
            }
            Assert.Equal(press == 0 ? -1 : 1, rig.Level.ZELK_MobileButtonshandler.PedalDirection);
            Assert.Equal(press == 0 ? 0 : 1, rig.Host.Store.GetInt("IsForward", -1));
        }
    }

    [Fact]
    public void The_handbrake_pad_button_holds_the_bus_as_space_does()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        rig.Host.Input.HoldPadButton(PadButton.X);
        rig.Host.Step();
        rig.Host.Input.ReleasePadButton(PadButton.X);
        rig.Host.Step();
        // Checked after the button is up: the brake latches on a press and does not need to be
        // held.
        Assert.True(rig.Bus.IsKinematic);
        Assert.True(rig.Active("HandbrakeOn"));
    }

    [Fact]
    public void The_chosen_chase_view_is_kept_for_the_next_level_and_the_next_run()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        rig.Host.Press(Key.C);
        rig.Host.Press(Key.C);
        // Two presses of C reach Bonnet; the third, further down, goes on to Top.
        Assert.Equal(ChaseView.Bonnet, Chase(rig).View);
        rig.Host.Step();

        // Restarting reloads the scene.
        rig.Host.Load("GamePlay");
        rig.Host.Step();
        Assert.Equal(ChaseView.Bonnet, Chase(rig).View);

        rig.Host.RelaunchGame();
        rig.Host.Store.SetInt("CurrentLevel", 2);
        rig.Host.Load("GamePlay");
        rig.Host.Step();
        Assert.Equal(ChaseView.Bonnet, Chase(rig).View);
        // Started() dealt only with the first load, so the briefing of this new level is closed by
        // hand before C is pressed.
        rig.Host.Click("ObjectiveOkButton");
        rig.Host.Press(Key.C);
        rig.Host.Step();
        Assert.Equal((int)ChaseView.Top, rig.Host.Store.GetInt("Camera.ChaseView", -1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void A_stored_view_that_does_not_exist_starts_in_the_chase_view(int stored)
    {
        // The values lie below and above the existing views. The callback stores them before the
        // scene is built, so the camera meets the bad value as it starts.
        using var rig = new GamePlayRig(level: 1, rt => rt.Store.SetInt("Camera.ChaseView", stored));
        Assert.Equal(ChaseView.Chase, Chase(rig).View);
    }

    /// <summary>
    /// Each row breaks one condition alone: minimised at a good size, then too narrow, then too
    /// low.
    /// </summary>
    [Theory]
    [InlineData(true, 1280, 720, "Paused: the window was minimised.")]
    [InlineData(false, 400, 720, "Paused: the window is too small to drive by.")]
    [InlineData(false, 1280, 300, "Paused: the window is too small to drive by.")]
    public void A_window_minimised_or_made_too_small_pauses_a_running_level(bool minimised, int width, int height, string line)
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var screen = rig.Host.Runtime.Screen;
        // The size limit applies only to a real window, so without this flag the two small sizes
        // would not pause the level.
        screen.IsWindow = true;
        screen.Minimized = minimised;
        screen.Width = width;
        screen.Height = height;
        rig.Host.Step();
        Assert.True(rig.Level.pauseDialog.ActiveSelf);
        Assert.Equal(0.01f, rig.Host.Runtime.Time.TimeScale);
        Assert.Contains(rig.Host.Log.Lines, l => l.Text == line);
        float clock = rig.Level.totalTime;

        // Brought back, the level waits for the player to resume it.
        screen.Minimized = false;
        (screen.Width, screen.Height) = (1280, 720);
        rig.Host.StepSeconds(2f);
        Assert.True(rig.Level.pauseDialog.ActiveSelf);
        // The clock counts down and pausing slows time to 0.01 instead of stopping it. Two seconds
        // therefore cost about 0.02, well under the 0.1 allowed, while a level that had resumed by
        // itself would lose far more.
        Assert.True(clock - rig.Level.totalTime < 0.1f);
    }

    [Fact]
    public void A_headless_run_of_any_size_is_never_too_small_to_drive()
    {
        // IsWindow is left alone here, and 320 by 240 is smaller on both sides than the sizes that
        // pause a window.
        using var rig = new GamePlayRig(level: 1).Started();
        (rig.Host.Runtime.Screen.Width, rig.Host.Runtime.Screen.Height) = (320, 240);
        rig.Host.StepSeconds(1f);
        Assert.False(rig.Level.pauseDialog.ActiveSelf);
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes_and_pad_start_pauses_once()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        rig.Host.Press(Key.P);
        Assert.True(rig.Level.pauseDialog.ActiveSelf);
        rig.Host.Press(Key.P);
        Assert.False(rig.Level.pauseDialog.ActiveSelf);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);

        // The window hears pad Start as Escape too; the level pauses once, not twice.
        int pauses = rig.Events.Count(e => e == "Pause_Clicked");
        rig.Host.Input.HoldPadButton(PadButton.Start);
        rig.Host.Press(Key.Escape);
        rig.Host.Input.ReleasePadButton(PadButton.Start);
        rig.Host.Step();
        Assert.True(rig.Level.pauseDialog.ActiveSelf);
        // Counted against the earlier total, since the pause made with P may have logged the same
        // event.
        Assert.Equal(pauses + 1, rig.Events.Count(e => e == "Pause_Clicked"));
    }

    [Fact]
    public void The_driving_tips_name_the_keys_the_player_bound()
    {
        using (var fresh = new GamePlayRig(level: 1))
        {
            var text = fresh.Host.Find("Tips", includeInactive: true)!.GetComponent<Engine.UI.Text>()!.Value;
            Assert.Equal("W, Up or GAS: drive\nS, Down or BRAKE: brake, reverse\nA D, ← → or the wheel: steer\nSPACE: handbrake on/off  ESC: pause\n" +
                         "C: camera   R: respawn   B: belt\nQ E: indicators  H: hazards  L: lights", text);
        }
        using var rig = new GamePlayRig(level: 1, rt =>
        {
            var b = ControlBindings.Of(rt);
            // Slot 0 is replaced while slot 1 keeps its key, so the tip reads "I, Up". Clearing
            // slot 1 of both steering actions drops the arrows from the steering line and leaves A
            // and D.
            b.BindKey(DriveAction.Gas, 0, Key.I);
            b.ClearKey(DriveAction.SteerLeft, 1);
            b.ClearKey(DriveAction.SteerRight, 1);
            b.BindKey(DriveAction.CameraView, 0, Key.V);
            b.BindKey(DriveAction.SeatBelt, 0, Key.K);
        });
        var tips = rig.Host.Find("Tips", includeInactive: true)!.GetComponent<Engine.UI.Text>()!.Value;
        Assert.StartsWith("I, Up or GAS: drive\n", tips);
        Assert.Contains("\nA D or the wheel: steer\n", tips);
        Assert.Contains("V: camera", tips);
        var hint = rig.Host.Find("DashboardTutorial", includeInactive: true)!.FindChild("Text")!.GetComponent<Engine.UI.Text>()!;
        // The lookup accepts a hidden panel, so the hint is switched on before its text is read.
        hint.Owner.Parent!.SetActive(true);
        Assert.Equal("Your dashboard: indicators (Q, E), hazard lights (H), headlights at night (L) and the seat belt (K): fasten it before you drive.",
            hint.Value);
    }

    [Fact]
    public void A_key_changed_on_the_pause_dialog_s_controls_screen_works_when_the_level_resumes()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        rig.Host.Press(Key.Escape);
        rig.Host.Click("PauseControlsButton");
        Assert.True(rig.Active("ControlsDialogue"));
        // The click makes the row wait for a key, and the next press, J, becomes the binding
        // instead of acting on the game.
        rig.Host.Click("GearKey1");
        rig.Host.Press(Key.J);
        // P, the pause key, resumes only from the pause dialog itself.
        rig.Host.Press(Key.P);
        Assert.True(rig.Active("ControlsDialogue"));
        Assert.True(rig.Level.pauseDialog.ActiveSelf);

        // One Escape closes only the controls screen; the pause dialog beneath it stays open.
        rig.Host.Press(Key.Escape);
        Assert.False(rig.Active("ControlsDialogue"));
        Assert.True(rig.Level.pauseDialog.ActiveSelf);
        rig.Host.Click("ResumeButton");
        rig.Host.Step(3);
        Assert.False(rig.Level.pauseDialog.ActiveSelf);

        // G is tried first: had it still been bound, the direction would already have flipped to
        // -1 here.
        rig.Host.Press(Key.G);
        Assert.Equal(1, rig.Level.ZELK_MobileButtonshandler.PedalDirection);
        rig.Host.Press(Key.J);
        Assert.Equal(-1, rig.Level.ZELK_MobileButtonshandler.PedalDirection);
        Assert.Equal("J", rig.Host.Store.GetString("Bind.Gear.Key1", ""));
    }
}
