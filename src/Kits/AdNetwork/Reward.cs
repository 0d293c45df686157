namespace Haulway.Kits.AdNetwork;

/// <summary>What a rewarded video grants, as the network reports it.</summary>
public sealed record Reward(string Type, double Amount);
