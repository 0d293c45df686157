using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Levels.Yard;

/// <summary>What the fourth level needs from the rest of the gameplay scene.</summary>
/// <param name="Level">The level controller, for its objective dialog and text.</param>
/// <param name="ZoneGauge">The gauge the switch zone and the loading dock fill.</param>
/// <param name="BayGauge">The parking gauge, which the park fills.</param>
/// <param name="Jeep">The jeep's drivable root, driven to the broken-down truck.</param>
/// <param name="Truck">The truck's drivable root, driven from the switch on.</param>
public sealed record LevelFourRefs(GameplayScript Level, Image ZoneGauge, Image BayGauge, SceneObject Jeep, SceneObject Truck);
