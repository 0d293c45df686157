namespace Haulway.Kits.RewardCalendar;

/// <summary>One day's reward: what it is (a currency, a vehicle), how much (0 when it is not counted) and its picture's name.</summary>
public sealed record DailyReward(string Unit, int Amount, string SpriteName);
