using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Levels.Pass;

/// <summary>What the eighth level needs from the rest of the gameplay scene.</summary>
/// <param name="Level">The level controller: its cameras, controls, briefing and night lights.</param>
/// <param name="LoadingGauge">The gauge the truck fills at the farm's loading spot.</param>
/// <param name="BayGauge">The parking gauge, which the market's bay fills.</param>
/// <param name="Truck">The cab-over truck's drivable root, the animals' truck.</param>
public sealed record PassRefs(GameplayScript Level, Image LoadingGauge, Image BayGauge, SceneObject Truck);
