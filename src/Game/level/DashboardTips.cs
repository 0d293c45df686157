using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Kits.Controls;

namespace Haulway.Game.Level;

/// <summary>The dashboard's first-drive hint, naming the keys the player bound to its switches (see <see cref="DrivingTips"/>).</summary>
public sealed class DashboardTips : Component
{
    public Text hint = null!;

    protected override void OnEnable() => hint.Value = Compose(ControlBindings.Of(Runtime));

    public static string Compose(ControlBindings b) =>
        $"Your dashboard: indicators ({DrivingTips.One(b, DriveAction.LeftIndicator)}, {DrivingTips.One(b, DriveAction.RightIndicator)}), " +
        $"hazard lights ({DrivingTips.One(b, DriveAction.HazardLights)}), headlights at night ({DrivingTips.One(b, DriveAction.Headlights)}) " +
        $"and the seat belt ({DrivingTips.One(b, DriveAction.SeatBelt)}): fasten it before you drive.";
}
