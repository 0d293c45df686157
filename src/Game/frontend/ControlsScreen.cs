using System.Globalization;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Kits.Controls;
using Haulway.Kits.Drive;

namespace Haulway.Game.Frontend;

/// <summary>
/// The controls screen of the settings: every control with its two keys and its pad button,
/// each a button that waits for the next key (or pad button) and binds it; how quickly the
/// steering answers; whether the lock narrows with speed; and a way back to the defaults.
/// Everything is stored as it changes.
/// <para>
/// A key another control has is not refused: the two controls trade, and the screen says
/// which control gave it up and what that control has now, so no control is left without the
/// player knowing. Keys that work every screen (Escape, Enter, Tab, F11, Backspace; pad B,
/// Start and the d-pad) are refused with the reason.
/// </para>
/// </summary>
public sealed class ControlsScreen : Component, IKeyCapture
{
    public const int Columns = 3;
    public const int PadColumn = 2;

    public const float SensitivityStep = 0.25f;

    public const string Hint = "Choose a control to change it. Keys and pad buttons are kept for every level.";

    /// <summary>The binding buttons' labels, control by control in <see cref="ControlBindings.Actions"/> order: key 1, key 2, pad.</summary>
    public List<Text> cells = new();

    /// <summary>What happened last, or what the screen waits for.</summary>
    public Text message = null!;

    public Text sensitivityText = null!;

    /// <summary>The plates that say speed-sensitive steering is on and off; one shows.</summary>
    public SceneObject speedSensitiveOn = null!, speedSensitiveOff = null!;

    public AudioSource? clickSound;

    [NotCopied] int capturing = -1;
    [NotCopied] int shownVersion = -1;

    ControlBindings Bindings => ControlBindings.Of(Runtime);
    DriveSettings Drive => DriveSettings.Of(Runtime);

    /// <summary>The cell waiting for a key or button, or −1.</summary>
    public int Capturing => capturing;

    protected override void OnEnable()
    {
        message.Value = Hint;
        ShowBindings();
        ShowSteering();
    }

    protected override void OnDisable() => EndCapture();

    protected override void OnUpdate()
    {
        if (capturing < 0 && Bindings.Version != shownVersion) ShowBindings();
    }

    /// <summary>The CONTROLS button of the settings and of a level's pause dialog.</summary>
    public void Open()
    {
        Click();
        Owner.SetActive(true);
    }

    /// <summary>DONE, Escape and pad B: back to the screen it was opened from.</summary>
    public void Close()
    {
        Click();
        Owner.SetActive(false);
    }

    /// <summary>A binding button: waits for the key (or pad button) to put in that cell.</summary>
    public void BeginCapture(int cell)
    {
        if ((uint)cell >= (uint)(ControlBindings.Actions.Count * Columns)) return;
        Click();
        if (capturing >= 0) ShowBindings();
        capturing = cell;
        var action = ActionOf(cell);
        cells[cell].Value = "...";
        message.Value = cell % Columns == PadColumn
            ? $"Press a pad button for {ControlLabels.Action(action)}. B or Escape: no change. Backspace: none."
            : $"Press a key for {ControlLabels.Action(action)}. Escape: no change. Backspace: none.";
        UiSystem.Of(Runtime).KeyCapture = this;
    }

    public void OnCapture(Key key, PadButton pad)
    {
        if (capturing < 0) return;
        int cell = capturing;
        var action = ActionOf(cell);
        bool padCell = cell % Columns == PadColumn;

        if (key == Key.Escape || pad == PadButton.B)
        {
            message.Value = "No change.";
            EndCapture();
            return;
        }
        if (key == Key.Backspace)
        {
            if (padCell) Bindings.ClearPad(action);
            else Bindings.ClearKey(action, cell % Columns);
            message.Value = $"{ControlLabels.Action(action)} has nothing there now.";
            EndCapture();
            return;
        }

        if (padCell)
        {
            // A key on the pad column (not one a pad button is heard as): keep waiting for the pad.
            if (pad == PadButton.None) return;
            Report(action, ControlLabels.Pad(pad), Bindings.BindPad(action, pad), isPad: true);
        }
        else
        {
            // The pad's buttons are heard as Enter and the arrows too; a key cell wants a key.
            if (pad != PadButton.None || key == Key.None) return;
            Report(action, ControlLabels.Key(key), Bindings.BindKey(action, cell % Columns, key), isPad: false);
        }
        EndCapture();
    }

    void Report(DriveAction action, string what, BindResult result, bool isPad)
    {
        string name = ControlLabels.Action(action);
        message.Value = result.Outcome switch
        {
            BindOutcome.Reserved => $"{what} works on every screen, so it cannot be bound.",
            BindOutcome.Swapped => $"{what} was on {ControlLabels.Action(result.Other)}: it is {name} now, and "
                                   + $"{ControlLabels.Action(result.Other)} has {OtherNow(result, isPad)} instead.",
            _ => $"{name}: {what}.",
        };
    }

    static string OtherNow(BindResult result, bool isPad)
    {
        if (isPad) return result.OtherPad == PadButton.None ? "nothing" : ControlLabels.Pad(result.OtherPad);
        return result.OtherKey == Key.None ? "nothing" : ControlLabels.Key(result.OtherKey);
    }

    /// <summary>"RESET TO DEFAULTS": every key and button back as the game came; the steering too.</summary>
    public void ResetToDefaults()
    {
        Click();
        EndCapture();
        Bindings.ResetToDefaults();
        var drive = Drive;
        drive.SteeringSensitivity = DriveSettings.SteeringSensitivityDefault;
        drive.SpeedSensitiveSteering = StoredKeys.SpeedSensitiveSteeringDefault != 0;
        Store.Delete(StoredKeys.SteeringSensitivity);
        Store.Delete(StoredKeys.SpeedSensitiveSteering);
        message.Value = "Every control is back to its default.";
        ShowBindings();
        ShowSteering();
    }

    public void SteeringLess() => StepSensitivity(-SensitivityStep);
    public void SteeringMore() => StepSensitivity(SensitivityStep);

    void StepSensitivity(float step)
    {
        Click();
        var drive = Drive;
        float next = Math.Clamp(drive.SteeringSensitivity + step, DriveSettings.MinSteeringSensitivity, DriveSettings.MaxSteeringSensitivity);
        drive.SteeringSensitivity = next;
        Store.SetFloat(StoredKeys.SteeringSensitivity, next);
        ShowSteering();
    }

    public void ToggleSpeedSensitiveSteering()
    {
        Click();
        var drive = Drive;
        drive.SpeedSensitiveSteering = !drive.SpeedSensitiveSteering;
        Store.SetInt(StoredKeys.SpeedSensitiveSteering, drive.SpeedSensitiveSteering ? 1 : 0);
        ShowSteering();
    }

    void EndCapture()
    {
        var ui = UiSystem.Of(Runtime);
        if (ReferenceEquals(ui.KeyCapture, this)) ui.KeyCapture = null;
        if (capturing < 0) return;
        capturing = -1;
        ShowBindings();
    }

    void ShowBindings()
    {
        var b = Bindings;
        shownVersion = b.Version;
        var actions = ControlBindings.Actions;
        for (int a = 0; a < actions.Count; a++)
        {
            int first = a * Columns;
            if (first + PadColumn >= cells.Count) break;
            for (int s = 0; s < ControlBindings.KeySlots; s++) cells[first + s].Value = ControlLabels.Key(b.GetKey(actions[a], s));
            cells[first + PadColumn].Value = ControlLabels.Pad(b.GetPad(actions[a]));
        }
    }

    void ShowSteering()
    {
        var drive = Drive;
        sensitivityText.Value = (drive.SteeringSensitivity * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
        speedSensitiveOn.SetActive(drive.SpeedSensitiveSteering);
        speedSensitiveOff.SetActive(!drive.SpeedSensitiveSteering);
    }

    static DriveAction ActionOf(int cell) => ControlBindings.Actions[cell / Columns];

    void Click()
    {
        if (PlayerPrefTags.isMusicOn) clickSound?.Play();
    }
}
