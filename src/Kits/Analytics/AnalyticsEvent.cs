namespace Haulway.Kits.Analytics;

/// <summary>One event as the sink recorded it, with the UTC time it arrived.</summary>
public readonly record struct AnalyticsEvent(string Name, DateTime Time);
