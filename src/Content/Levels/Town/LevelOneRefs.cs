using Haulway.Engine.UI;

namespace Haulway.Content.Levels.Town;

/// <summary>What the first level's town needs from the rest of the gameplay scene.</summary>
/// <param name="ParkingGauge">The in-level interface's parking gauge, filled while the bus stands in the bay.</param>
public sealed record LevelOneRefs(Image ParkingGauge);
