using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.UI;
using Haulway.Kits.Controls;

namespace Haulway.Kits.Drive;

/// <summary>
/// The driving controls: the on-screen pedals, the left and right buttons or the steering wheel
/// (as <see cref="DriveSettings.UseSteeringWheel"/> says), an optional held handbrake pad, and
/// the keyboard and gamepad alongside them: the keys and pad buttons the player bound
/// (<see cref="ControlBindings"/>; W or Up for gas, S or Down for brake-and-reverse, A, D, Left,
/// Right to steer by default), the right trigger for gas, the left trigger for brake-and-reverse,
/// and the left stick and d-pad to steer. Every
/// physics step they are read together and fed to the <see cref="Controller"/> through
/// <see cref="PedalMapping"/>.
/// </summary>
/// <remarks>
/// <see cref="PedalDirection"/> is the gear (see <see cref="PedalMapping"/>). A level with a
/// handbrake of its own (one that holds the whole vehicle) leaves <see cref="HandbrakeButton"/>
/// empty and reads the handbrake key itself, so there is one handbrake, not two.
/// </remarks>
public sealed class MobileButtons : Component
{
    public DriveController? Controller;
    public PointerArea? GasPedal;
    public PointerArea? BrakePedal;
    public PointerArea? LeftButton;
    public PointerArea? RightButton;

    /// <summary>A pad that locks the rear wheels while held; optional.</summary>
    public PointerArea? HandbrakeButton;
    public SteeringWheelControl? SteeringWheel;

    /// <summary>Shown while the steering-wheel option is off (the left and right buttons); optional.</summary>
    public SceneObject? ArrowLayout;

    /// <summary>Shown while the steering-wheel option is on; optional.</summary>
    public SceneObject? WheelLayout;

    /// <summary>+1 forward gear, −1 reverse gear.</summary>
    public int PedalDirection = 1;

    /// <summary>The keyboard and gamepad steer too.</summary>
    public bool ReadKeysAndPad = true;

    /// <summary>Space holds the <see cref="HandbrakeButton"/>'s rear-wheel handbrake too; off where the level has a handbrake of its own.</summary>
    public bool HandbrakeKey;

    [NotCopied] DriveSettings? settings;
    [NotCopied] int seenSettings = -1;
    [NotCopied] ControlBindings? bindings;

    DriveSettings Settings => settings ??= DriveSettings.Of(Runtime);
    ControlBindings Bindings => bindings ??= ControlBindings.Of(Runtime);

    protected override void OnStart() => ShowLayout();

    protected override void OnUpdate()
    {
        if (Settings.Version != seenSettings) ShowLayout();
    }

    // Read in the physics steps only, each seeing the keys as they were at its own moment (see
    // InputState): a key held for two seconds drives for two seconds at any frame rate. A frame
    // update writing them too would hand the next frame's first step the keys of a later moment.
    protected override void OnPhysicsStep() => ReadControls();

    void ReadControls()
    {
        var c = Controller;
        if (c == null) return;

        float gas = Held(GasPedal) ? 1f : 0f;
        float brakePedal = Held(BrakePedal) ? 1f : 0f;
        float steer = Settings.UseSteeringWheel && SteeringWheel != null && SteeringWheel.IsActiveAndEnabled
            ? SteeringWheel.Value
            : (Held(RightButton) ? 1f : 0f) - (Held(LeftButton) ? 1f : 0f);
        bool handbrake = Held(HandbrakeButton);

        if (ReadKeysAndPad)
        {
            var input = Input;
            var bind = Bindings;
            // A key that went down or up inside the step counts for the part of it that it was held.
            gas = MathF.Max(gas, MathF.Max(bind.HeldFraction(input, DriveAction.Gas), input.RightTrigger));
            brakePedal = MathF.Max(brakePedal, MathF.Max(bind.HeldFraction(input, DriveAction.Brake), input.LeftTrigger));
            float keys = MathF.Max(bind.HeldFraction(input, DriveAction.SteerRight), input.GetPadButton(PadButton.DPadRight) ? 1f : 0f)
                         - MathF.Max(bind.HeldFraction(input, DriveAction.SteerLeft), input.GetPadButton(PadButton.DPadLeft) ? 1f : 0f);
            if (MathF.Abs(keys) > MathF.Abs(steer)) steer = keys;
            if (MathF.Abs(input.LeftStick.X) > MathF.Abs(steer)) steer = input.LeftStick.X;
            if (HandbrakeKey) handbrake |= bind.Held(input, DriveAction.Handbrake);
        }

        PedalMapping.Apply(c, PedalDirection, gas, brakePedal, steer);
        c.Handbrake = handbrake;
    }

    protected override void OnDisable()
    {
        var c = Controller;
        if (c == null) return;
        c.Throttle = 0f;
        c.Brake = 0f;
        c.Steer = 0f;
        c.Handbrake = false;
    }

    /// <summary>Shows the left and right buttons or the steering wheel, as the shared settings say.</summary>
    void ShowLayout()
    {
        var s = Settings;
        seenSettings = s.Version;
        ArrowLayout?.SetActive(!s.UseSteeringWheel);
        WheelLayout?.SetActive(s.UseSteeringWheel);
    }

    static bool Held(PointerArea? area) => area != null && area.IsActiveAndEnabled && area.IsHeld;
}
