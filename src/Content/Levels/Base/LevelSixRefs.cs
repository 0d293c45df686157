using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Levels.Base;

/// <summary>What the sixth level needs from the rest of the gameplay scene.</summary>
/// <param name="Level">The level controller, for its cameras and objective dialog.</param>
/// <param name="LoadingGauge">The gauge the loading spot at the barracks fills.</param>
/// <param name="BayGauge">The parking gauge, which the outpost's bay fills.</param>
/// <param name="Truck">The army truck's drivable root.</param>
/// <param name="Controls">The on-screen driving controls, hidden while the soldiers board.</param>
public sealed record LevelSixRefs(GameplayScript Level, Image LoadingGauge, Image BayGauge, SceneObject Truck, SceneObject Controls);
