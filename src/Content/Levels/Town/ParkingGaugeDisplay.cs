using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Levels.Town;

/// <summary>Shows the parking gauge while it holds something and the level is still being played.</summary>
public sealed class ParkingGaugeDisplay : Component
{
    public Image Gauge = null!;
    public SceneObject Panel = null!;

    protected override void OnUpdate()
    {
        var level = GameplayScript.gsh;
        bool show = Gauge.FillAmount > 0.001f && (level == null || !level.isGameComplete);
        if (Panel.ActiveSelf != show) Panel.SetActive(show);
    }
}
