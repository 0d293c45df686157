using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.UI;

namespace Haulway.Kits.Drive;

/// <summary>
/// The driving controls: the on-screen pedals, the left and right buttons or the steering wheel
/// (as <see cref="DriveSettings.UseSteeringWheel"/> says), an optional held handbrake pad, and
/// the keyboard and gamepad alongside them (W or Up and the right trigger for gas; S or Down and
/// the left trigger for brake-and-reverse; A, D, Left, Right and the left stick to steer). Every
/// frame they are read together and fed to the <see cref="Controller"/> through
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

    DriveSettings Settings => settings ??= DriveSettings.Of(Runtime);

    protected override void OnStart() => ShowLayout();

    protected override void OnUpdate()
    {
        if (Settings.Version != seenSettings) ShowLayout();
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
            if (input.GetKey(Key.W) || input.GetKey(Key.Up)) gas = 1f;
            if (input.GetKey(Key.S) || input.GetKey(Key.Down)) brakePedal = 1f;
            gas = MathF.Max(gas, input.RightTrigger);
            brakePedal = MathF.Max(brakePedal, input.LeftTrigger);
            float keys = (input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1f : 0f)
                         - (input.GetKey(Key.A) || input.GetKey(Key.Left) ? 1f : 0f);
            if (MathF.Abs(keys) > MathF.Abs(steer)) steer = keys;
            if (MathF.Abs(input.LeftStick.X) > MathF.Abs(steer)) steer = input.LeftStick.X;
            if (HandbrakeKey) handbrake |= input.GetKey(Key.Space);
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
