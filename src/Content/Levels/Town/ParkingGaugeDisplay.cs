using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Levels.Town;

/// <summary>
/// Shows the parking gauge while it holds something and the level is still being played. A zone
/// that is done with its gauge hides the bar itself (the drum dock, the soldiers' spot): the
/// caption goes with it, or it would stay on the screen over an empty track.
/// </summary>
public sealed class ParkingGaugeDisplay : Component
{
    public Image Gauge = null!;
    public SceneObject Panel = null!;

    protected override void OnUpdate()
    {
        var level = GameplayScript.gsh;
        bool show = Gauge.Owner.ActiveSelf && Gauge.FillAmount > 0.001f && (level == null || !level.isGameComplete);
        if (Panel.ActiveSelf != show) Panel.SetActive(show);
    }
}
