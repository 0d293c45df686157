using Haulway.Engine.Core;
using Haulway.Engine.UI;

namespace Haulway.Content.Levels.Airport;

/// <summary>What the second level needs from the rest of the gameplay scene.</summary>
/// <param name="Gauge">The gauge the pickup and the drop-off fill; each empties it whenever it is not filling.</param>
/// <param name="BayGauge">The parking gauge, which the safe bay fills.</param>
/// <param name="Taxi">The drivable taxi's root, carrying its rigid body.</param>
/// <param name="MainCamera">The driving camera's rig, hidden while a cut-scene camera shows.</param>
public sealed record LevelTwoRefs(Image Gauge, Image BayGauge, SceneObject Taxi, SceneObject MainCamera);
