using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;
using Haulway.Kits.Controls;

namespace Haulway.Game.Level;

/// <summary>
/// The driving tips name the keys the player bound, not the ones the game came with: written
/// each time the tips are shown and whenever a binding changes, so a key changed in the settings
/// (or on the pause dialog's controls screen) is the key the level tells of.
/// </summary>
public sealed class DrivingTips : Component
{
    public Text tips = null!;

    [NotCopied] int shown = -1;

    protected override void OnEnable() => Show();

    // A key changed on the controls screen of the pause dialog shows at once.
    protected override void OnUpdate()
    {
        if (ControlBindings.Of(Runtime).Version != shown) Show();
    }

    void Show()
    {
        var bindings = ControlBindings.Of(Runtime);
        shown = bindings.Version;
        tips.Value = Compose(bindings);
    }

    /// <summary>The tips for these bindings; at the defaults, the lines the tips panel was laid out for.</summary>
    public static string Compose(ControlBindings b) =>
        $"{Both(b, DriveAction.Gas)} or GAS: drive\n" +
        $"{Both(b, DriveAction.Brake)} or BRAKE: brake, reverse\n" +
        $"{Pair(b, DriveAction.SteerLeft, DriveAction.SteerRight)} or the wheel: steer\n" +
        $"{One(b, DriveAction.Handbrake)}: handbrake on/off  ESC: pause\n" +
        $"{One(b, DriveAction.CameraView)}: camera   {One(b, DriveAction.Respawn)}: respawn   {One(b, DriveAction.SeatBelt)}: belt\n" +
        $"{One(b, DriveAction.LeftIndicator)} {One(b, DriveAction.RightIndicator)}: indicators  " +
        $"{One(b, DriveAction.HazardLights)}: hazards  {One(b, DriveAction.Headlights)}: lights";

    // The arrows read best as arrows and Up and Down as words, as the tips have always shown them.
    internal static string KeyName(Key key) => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "Up",
        Key.Down => "Down",
        _ => ControlLabels.Key(key),
    };

    /// <summary>The first key bound, or the second if the first slot is empty.</summary>
    internal static string One(ControlBindings b, DriveAction a)
    {
        var k = b.GetKey(a, 0);
        return KeyName(k != Key.None ? k : b.GetKey(a, 1));
    }

    static string Both(ControlBindings b, DriveAction a)
    {
        Key k1 = b.GetKey(a, 0), k2 = b.GetKey(a, 1);
        if (k1 == Key.None || k2 == Key.None) return One(b, a);
        return KeyName(k1) + ", " + KeyName(k2);
    }

    static string Pair(ControlBindings b, DriveAction left, DriveAction right)
    {
        string first = KeyName(b.GetKey(left, 0)) + " " + KeyName(b.GetKey(right, 0));
        if (b.GetKey(left, 1) == Key.None && b.GetKey(right, 1) == Key.None) return first;
        return first + ", " + KeyName(b.GetKey(left, 1)) + " " + KeyName(b.GetKey(right, 1));
    }
}
