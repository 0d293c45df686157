using Haulway.Engine.Rendering;

namespace Haulway.Kits.RewardCalendar;

/// <summary>
/// One day's reward as the calendar hands it out: what it is (a currency, a vehicle), how much
/// (0 for a reward that is not counted, such as a vehicle) and its picture.
/// </summary>
public sealed record Reward(string unit, int reward, Texture? sprite);
