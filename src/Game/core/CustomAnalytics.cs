using Haulway.Engine;
using Haulway.Kits.Analytics;

namespace Haulway.Game.Core;

/// <summary>
/// The one door to the analytics service: every other component reports through here, and a
/// failure to report never reaches the game.
/// </summary>
public static class CustomAnalytics
{
    /// <summary>Cached analytics consent; −1 until it is first read.</summary>
    public static int ConsentValue = -1;

    /// <summary>Sends one named event. Blanks become underscores; failures are logged, never thrown.</summary>
    public static void logDesignEvent(string eventName)
    {
        try
        {
            string name = eventName.Replace(' ', '_');
            var runtime = GameRuntime.Current;
            runtime.RequireService<IAnalyticsService>().LogEvent(name);
            runtime.Log.Info("Analytics: " + name);
        }
        catch (Exception e)
        {
            GameRuntime.CurrentOrNull?.Log.Error("Analytics: Error in Analytics: " + e.Message);
        }
    }

    /// <summary>The analytics consent, reloaded from the store while the cache holds 1 or less.</summary>
    public static int getConsentValue()
    {
        if (ConsentValue <= 1)
            ConsentValue = GameRuntime.Current.Store.GetInt(StoredKeys.ConsentValue, StoredKeys.ConsentValueDefault);
        return ConsentValue;
    }

    public static void ResetToLaunchValues() => ConsentValue = -1;
}
