using Haulway.Engine.Core;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Farm;

/// <summary>
/// Shown by the animal park's cut-scene as it hands the level to the truck: the driving
/// controls come up in full, the route arrow turns from the park to the farm gate, and in the
/// rain the driver's camera gets the rain the dog's camera had.
/// </summary>
public sealed class TruckTakesOver : Component
{
    protected override void OnEnable()
    {
        var level = GameplayScript.gsh;
        if (level == null) return;
        level.ShowControls();
        FindComponent<ArrowHandlerScript>()?.ChangeTargetTransform();
        if (level.CurrentLevelObj != null && level.CurrentLevelObj.IsRaining) level.Raining();
    }
}
