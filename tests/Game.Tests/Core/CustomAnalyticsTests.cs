/*
 * Checks the static CustomAnalytics calls: blanks replaced in names, failures kept in the log,
 * events written to a file, and the consent value cached over the store. The calls take no host,
 * so each test sets up the host, service or store they will meet, then reads the log, the recorded
 * events or the file in the data folder.
 */
using Haulway.Engine.Hosting;
using Haulway.Game.Core;
using Haulway.Kits.Analytics;

namespace Haulway.Game.Tests.Core;

public sealed class CustomAnalyticsTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Blanks_reach_the_service_and_the_log_as_underscores()
    {
        CustomAnalytics.logDesignEvent("Rewarded_video_Main menu");

        Assert.True(host.Log.Contains("Analytics: Rewarded_video_Main_menu"));
        Assert.Equal("Rewarded_video_Main_menu", Assert.Single(host.Analytics().Events).Name);
        string line = Assert.Single(File.ReadAllLines(Path.Combine(host.DataDir, AnalyticsSink.FileName)));
        Assert.StartsWith("{\"name\":\"Rewarded_video_Main_menu\",\"time\":\"", line);
    }

    [Fact]
    public void A_failing_service_is_logged_and_never_reaches_the_caller()
    {
        host.Runtime.AddService<IAnalyticsService>(new ThrowingService());

        CustomAnalytics.logDesignEvent("Pause_Clicked");

        Assert.True(host.Log.Contains("Analytics: Error in Analytics: service down"));
        // The plain line must be missing as well, so that a failed event does not read in the log
        // as a sent one.
        Assert.False(host.Log.Contains("Analytics: Pause_Clicked"));
    }

    [Fact]
    public void No_service_counts_as_a_failure()
    {
        // Made after the fixture's host, this one takes the static call, and the test adds no
        // analytics service to it.
        using var bare = new HeadlessHost();

        CustomAnalytics.logDesignEvent("Home_Clicked");

        Assert.Contains(bare.Log.Lines, l => l.Text.StartsWith("Analytics: Error in Analytics: ", StringComparison.Ordinal));
        Assert.False(bare.Log.Contains("Analytics: Home_Clicked"));
    }

    [Fact]
    public void Events_after_a_relaunch_append_to_the_same_file()
    {
        CustomAnalytics.logDesignEvent("Level_Started_No_1");
        // The data folder outlives the relaunch, so the second event must land after the first
        // line, not replace it.
        host.RelaunchGame();
        CustomAnalytics.logDesignEvent("Level_Completed_No_1");

        var lines = File.ReadAllLines(Path.Combine(host.DataDir, AnalyticsSink.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Contains("Level_Started_No_1", lines[0]);
        Assert.Contains("Level_Completed_No_1", lines[1]);
    }

    [Theory]
    [InlineData(-1, null, 0)]   // never stored: the default
    [InlineData(-1, 1, 1)]
    [InlineData(1, 0, 0)]       // a cached 1 is still reloaded
    [InlineData(2, 0, 2)]       // above 1 the cache holds
    public void Consent_is_reloaded_from_the_store_while_at_most_one(int cached, int? stored, int expected)
    {
        // Null leaves the key out of the store, so that case gets the default 0, not a stored 0.
        if (stored is int s) host.Store.SetInt(StoredKeys.ConsentValue, s);
        CustomAnalytics.ConsentValue = cached;

        Assert.Equal(expected, CustomAnalytics.getConsentValue());
        // The result is also left in the cache: cached 1 with stored 0 becomes 0, while cached 2
        // stays 2.
        Assert.Equal(expected, CustomAnalytics.ConsentValue);
    }

    sealed class ThrowingService : IAnalyticsService
    {
        public void LogEvent(string name) => throw new InvalidOperationException("service down");
    }
}
