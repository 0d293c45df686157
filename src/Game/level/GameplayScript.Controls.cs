using System.Collections;
using Haulway.Engine.Input;
using Haulway.Engine.Sequences;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Kits.Controls;

namespace Haulway.Game.Level;

// The driving interface around the drive controller: steering schemes, gear, handbrake,
// freezing the vehicle, and the switch from an animal opening to the vehicle.
public sealed partial class GameplayScript
{
    const int LastCarVehicle = 3;

    [Engine.Core.NotCopied] ControlBindings? bindings;
    ControlBindings Bindings => bindings ??= ControlBindings.Of(Runtime);

    public void SetControls()
    {
        if (CurrentLevelObj != null && CurrentLevelObj.MyControls == ControllerType.AnimalController)
        {
            Canvas.SetActive(false);
            AnimalControler.SetActive(true);
            maincmera.SetActive(false);
            return;
        }
        ApplyScheme();
    }

    /// <summary>From the animal opening to the vehicle, after a dual-control cut scene.</summary>
    public void HandleControls()
    {
        Canvas.SetActive(true);
        AnimalControler.SetActive(false);
        maincmera.SetActive(true);
        BUS.SetActive(true);
        ApplyScheme();
    }

    void ApplyScheme()
    {
        Store.SetInt(StoredKeys.SelectedControls, selectedControls);
        if ((uint)(selectedControls - 1) < (uint)controlsArr.Count) controlsArr[selectedControls - 1].SetActive(true);
        var picture = ControlsButton.GetComponent<Image>();
        if (selectedControls == 2)
        {
            if (picture != null) picture.Sprite = control1;
            controlHandling.UseSteeringWheel = true;
        }
        else if (selectedControls == 1)
        {
            if (picture != null) picture.Sprite = control2;
            controlHandling.UseSteeringWheel = false;
        }
    }

    /// <summary>The scheme button: pedals and arrows ↔ pedals and steering wheel.</summary>
    public void ControlSelectedButtonClicked()
    {
        PlayClick();
        if ((uint)(selectedControls - 1) < (uint)controlsArr.Count) controlsArr[selectedControls - 1].SetActive(false);
        selectedControls = selectedControls == 2 ? 1 : selectedControls + 1;
        SetControls();
    }

    public void ShowControls()
    {
        TimeBar.SetActive(true);
        int scheme = Store.GetInt(StoredKeys.SelectedControls, StoredKeys.SelectedControlsDefault);
        if ((uint)(scheme - 1) < (uint)controls.Count) controls[scheme - 1].SetActive(true);
        for (int i = 0; i < remainingControls.Count; i++) remainingControls[i].SetActive(true);
    }

    /// <summary>Hides every driving control; the timer bar stays.</summary>
    public void HideControls()
    {
        for (int i = 0; i < controls.Count; i++) controls[i].SetActive(false);
        for (int i = 0; i < remainingControls.Count; i++) remainingControls[i].SetActive(false);
    }

    public void GearButtonClicked()
    {
        isForward = !isForward;
        GearButton.Sprite = isForward ? gearF : gearR;
        ZELK_MobileButtonshandler.PedalDirection = isForward ? 1 : -1;
        mirror?.SetActive(!isForward);
        mirror_bg.SetActive(!isForward);
        Store.SetInt(StoredKeys.IsForward, isForward ? 1 : 0);
    }

    /// <summary>
    /// The keys and pad buttons of the driving buttons, as the player bound them (Space or pad X
    /// the handbrake, G or Y the gear, C or RB the next camera view, R or Back the respawn by
    /// default). They work while the driving buttons are up (the handbrake stands for them all)
    /// and no dialog holds the keyboard's focus, so no key acts behind a dialog; each presses its
    /// on-screen button, so the key and the button look, sound and count alike.
    /// </summary>
    void DrivingKeys()
    {
        if (!DrivingKeysHeard) return;
        var bind = Bindings;
        var input = Input;
        if (bind.Pressed(input, DriveAction.CameraView)) changeCamera();
        if (bind.Pressed(input, DriveAction.Respawn)) Respawn();
        if (bind.Pressed(input, DriveAction.Gear) && GearButton != null && GearButton.Owner.ActiveInHierarchy)
            GearButton.Owner.GetComponent<Button>()?.Submit();
        // The pad's buttons are read once a frame; its handbrake is heard here.
        if (bind.PadPressed(input, DriveAction.Handbrake)) PressShownHandbrake();
    }

    /// <summary>
    /// The pause control (P or Start by default) pauses a running level and resumes a paused one;
    /// Escape, the back key, always pauses too and is heard elsewhere on the pause dialog.
    /// </summary>
    void PauseKey()
    {
        if (!Bindings.Pressed(Input, DriveAction.Pause) || Input.GetKeyDown(Key.Escape)) return;
        // Resumed only from the pause dialog itself, not from the controls screen opened over it.
        if (pauseDialog.ActiveSelf) { if (FocusIsOn(pauseDialog)) resumeButtonClicked(); }
        else if (IsGameStarted && !isGameComplete && UiSystem.Of(Runtime).Focused == null) pauseButtonClicked();
    }

    bool DrivingKeysHeard => handBrakToogle != null && handBrakToogle.ActiveInHierarchy && UiSystem.Of(Runtime).Focused == null;

    // The handbrake stops the vehicle dead, so it is heard in the physics step the key went down
    // in: at a low frame rate the bus would otherwise stop up to a frame's travel further on.
    protected override void OnPhysicsStep()
    {
        if (isGameComplete || !IsGameStarted || !DrivingKeysHeard) return;
        if (Bindings.KeyPressed(Input, DriveAction.Handbrake)) PressShownHandbrake();
    }

    bool FocusIsOn(Engine.Core.SceneObject dialog)
    {
        for (var t = UiSystem.Of(Runtime).Focused?.Owner.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.Owner, dialog)) return true;
        return false;
    }

    void PressShownHandbrake()
    {
        for (int i = 0; i < handBrakToogle.ChildCount; i++)
        {
            var state = handBrakToogle.GetChild(i);
            if (!state.ActiveSelf) continue;
            state.GetComponent<Button>()?.Submit();
            return;
        }
    }

    public void HandBrakeOn()
    {
        PressureBrakeSound();
        VehiclePaused();
        handBrakToogle.GetChild(0).SetActive(false);
        handBrakToogle.GetChild(1).SetActive(true);
    }

    /// <summary>
    /// Lets the handbrake off if it shows on: for a mission that held the vehicle itself and now
    /// lets it go, so the button shows what the vehicle does and the next press holds it again.
    /// </summary>
    public void ReleaseShownHandbrake()
    {
        if (handBrakToogle == null || handBrakToogle.ChildCount < 2 || !handBrakToogle.GetChild(1).ActiveSelf) return;
        HandBrakeOff();
    }

    public void HandBrakeOff()
    {
        VehicleResume();
        handBrakToogle.GetChild(0).SetActive(true);
        handBrakToogle.GetChild(1).SetActive(false);
    }

    /// <summary>The air-brake hiss: the bus's for the first three vehicles, the jeep's for the others.</summary>
    public void PressureBrakeSound()
    {
        if (!PlayerPrefTags.isMusicOn) return;
        if (GameConstant.vehicleNo <= LastCarVehicle) brakesound.Play();
        else jeepbrakesound.Play();
    }

    /// <summary>Freezes the vehicle where it is.</summary>
    public void VehiclePaused()
    {
        var body = BusBody;
        if (body != null) body.IsKinematic = true;
    }

    public void VehicleResume()
    {
        var body = BusBody;
        if (body != null) body.IsKinematic = false;
    }

    /// <summary>Flashes the brake lights for half a second.</summary>
    public void lightshandle() => StartSequence(BrakeLightsRoutine());

    IEnumerator BrakeLightsRoutine()
    {
        brakeslights.SetActive(true);
        yield return Wait.Seconds(0.5f);
        brakeslights.SetActive(false);
    }
}
