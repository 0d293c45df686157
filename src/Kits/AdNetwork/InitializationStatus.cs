namespace Haulway.Kits.AdNetwork;

/// <summary>The report that ends <see cref="AdNetworkSimulator.Initialize"/>.</summary>
public sealed record InitializationStatus(bool IsReady, string Description);
