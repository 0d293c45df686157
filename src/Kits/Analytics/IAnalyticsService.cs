namespace Haulway.Kits.Analytics;

/// <summary>Where the game's named events go. The game needs nothing but logging an event by name.</summary>
public interface IAnalyticsService
{
    /// <summary>Records one event; throws when it cannot be recorded, so the caller can report it.</summary>
    void LogEvent(string name);
}
