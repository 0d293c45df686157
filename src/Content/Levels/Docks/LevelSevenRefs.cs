using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Levels.Docks;

/// <summary>What the seventh level needs from the rest of the gameplay scene.</summary>
/// <param name="Level">The level controller.</param>
/// <param name="BayGauge">The parking gauge, which the depot's bay fills.</param>
/// <param name="Truck">The long-nose truck's drivable root, driven to the trailer.</param>
public sealed record LevelSevenRefs(GameplayScript Level, Image BayGauge, SceneObject Truck);
