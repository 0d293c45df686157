/*
 * Drives the controls screen as a player would: a click on a binding cell makes it wait, the next
 * key or pad button is stored, traded or refused, and the outcome is read back from the cell
 * labels, the message line and the store. The tests begin by opening the screen through the
 * settings dialogue. Between them they check that a wait ends on a binding, on Escape or on
 * closing the screen, and that reset removes the stored values rather than writing defaults over
 * them.
 */
using Haulway.Engine.Input;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;
using Haulway.Kits.Controls;
using Haulway.Kits.Drive;

namespace Haulway.Content.Tests.Menu;

public sealed class ControlsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory case, so bindings
    /// stored by one case cannot reach the next.
    /// </summary>
    readonly MenuRig rig = new();

    ControlsScreen Screen => rig.Host.Get<ControlsScreen>();
    string Message => rig.Host.Get("ControlsMessage").GetComponent<Text>()!.Value;
    string Cell(string name) => rig.Host.Get(name).FindChild("Label")!.GetComponent<Text>()!.Value;

    void OpenControls()
    {
        rig.Host.Click("SettingButton");
        rig.Host.Click("SettingsControlsButton");
        Assert.True(rig.Active("ControlsDialogue"));
    }

    [Fact]
    public void A_key_another_control_has_is_traded_and_the_screen_says_which_and_stores_both()
    {
        OpenControls();
        Assert.Equal(("W", "UP", "-"), (Cell("GasKey1"), Cell("GasKey2"), Cell("GasPad")));

        rig.Host.Click("GasKey1");
        Assert.Equal("...", Cell("GasKey1"));
        Assert.Contains("Press a key for GAS", Message);
        rig.Host.Press(Key.S);

        // GAS held W before, so BRAKE / REVERSE receives W in return for S and neither cell is
        // left empty.
        Assert.Equal(("S", "W"), (Cell("GasKey1"), Cell("BrakeKey1")));
        Assert.Equal("S was on BRAKE / REVERSE: it is GAS now, and BRAKE / REVERSE has W instead.", Message);
        Assert.Equal(("S", "W"), (rig.Host.Store.GetString("Bind.Gas.Key1", ""), rig.Host.Store.GetString("Bind.Brake.Key1", "")));
        Assert.Equal(-1, Screen.Capturing);
    }

    [Fact]
    public void Escape_while_waiting_changes_nothing_and_leaves_the_screen_open_and_the_next_escape_closes_it()
    {
        OpenControls();
        rig.Host.Click("CameraViewKey1");
        // The waiting cell uses up this first Escape, so the dialogue stays open. The second one
        // finds nothing waiting and reaches the interface, which steps back to the settings.
        rig.Host.Press(Key.Escape);
        Assert.True(rig.Active("ControlsDialogue"));
        Assert.Equal("C", Cell("CameraViewKey1"));
        Assert.Equal("No change.", Message);
        Assert.False(rig.Host.Store.HasKey("Bind.CameraView.Key1"));

        rig.Host.Press(Key.Escape);
        Assert.False(rig.Active("ControlsDialogue"));
        Assert.True(rig.Active("SettingDialogue"));
    }

    /// <summary>
    /// In the first case GEAR gives its Y to HANDBRAKE in exchange for X. START is refused and the
    /// cell falls back to the X it had. The GAS pad cell starts empty, so A is taken with no trade
    /// to report.
    /// </summary>
    [Theory]
    [InlineData("GearPad", PadButton.X, "X", "X was on HANDBRAKE: it is GEAR now, and HANDBRAKE has Y instead.")]
    [InlineData("HandbrakePad", PadButton.Start, "X", "START works on every screen, so it cannot be bound.")]
    [InlineData("GasPad", PadButton.A, "A", "GAS: A.")]
    public void Pad_cells_take_a_pad_button_and_wait_through_keys(string cell, PadButton button, string shown, string message)
    {
        OpenControls();
        rig.Host.Click(cell);
        rig.Host.Press(Key.K);     // a key on a pad cell: still waiting
        Assert.Equal("...", Cell(cell));
        rig.Host.Input.HoldPadButton(button);
        rig.Host.Step();
        rig.Host.Input.ReleasePadButton(button);
        rig.Host.Step();
        Assert.Equal(shown, Cell(cell));
        Assert.Equal(message, Message);
    }

    [Fact]
    public void Backspace_empties_a_cell_and_reset_brings_every_control_and_the_steering_back()
    {
        OpenControls();
        rig.Host.Click("GasKey2");
        rig.Host.Press(Key.Backspace);
        Assert.Equal("-", Cell("GasKey2"));
        rig.Host.Click("SteeringMoreButton");
        rig.Host.Click("SpeedSensitiveButton");
        Assert.Equal("125%", rig.Host.Get("SensitivityValue").GetComponent<Text>()!.Value);
        Assert.Equal(1.25f, rig.Host.Store.GetFloat("Controls.SteeringSensitivity", 0f));
        // The fallback of 1 differs from the expected 0, so a setting that was never written fails
        // here.
        Assert.Equal(0, rig.Host.Store.GetInt("Controls.SpeedSensitiveSteering", 1));
        Assert.True(rig.Active("speedSensitiveOff"));
        Assert.False(DriveSettings.Of(rig.Host.Runtime).SpeedSensitiveSteering);

        rig.Host.Click("ControlsResetButton");
        Assert.Equal(("W", "UP"), (Cell("GasKey1"), Cell("GasKey2")));
        Assert.Equal("100%", rig.Host.Get("SensitivityValue").GetComponent<Text>()!.Value);
        Assert.True(rig.Active("speedSensitiveOn"));
        foreach (var name in ControlBindings.StoreNames()) Assert.False(rig.Host.Store.HasKey(name), name);
        Assert.False(rig.Host.Store.HasKey("Controls.SteeringSensitivity"));
    }

    [Fact]
    public void Closing_the_screen_while_it_waits_hands_the_keys_back_to_the_interface()
    {
        OpenControls();
        rig.Host.Click("GasKey1");
        rig.Host.Click("ControlsCloseButton");
        Assert.Null(UiSystem.Of(rig.Host.Runtime).KeyCapture);
        // This Escape closes the settings dialogue, which shows that it reached the interface
        // instead of being bound to GAS, whose first key is still W.
        rig.Host.Press(Key.Escape);
        Assert.False(rig.Active("SettingDialogue"));
        Assert.Equal("W", ControlBindings.Of(rig.Host.Runtime).GetKey(DriveAction.Gas, 0).ToString());
    }

    public void Dispose() => rig.Dispose();
}
