/*
 * Checks that an event logged by a launched game reaches both the log and analytics.jsonl in the
 * data folder given on the command line.
 */
using Haulway.App.CommandLine;
using Haulway.App.Launch;
using Haulway.Engine.Platform;
using Haulway.Game.Core;

namespace Haulway.Content.Tests.App;

public sealed class AnalyticsStartupTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "haulway-analytics-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_launched_game_sends_its_events_to_the_analytics_file_in_its_data_folder()
    {
        GameStatics.ResetToLaunchValues();
        Assert.True(OptionParser.TryParse(["--headless", "--data-dir", dataDir], out var options, out var error), error);
        // This block disposes the runtime before the file is read, so the test does not rely on
        // lines being written out while the game runs.
        using (var runtime = Startup.MakeRuntime(options, new NullBackend()))
        {
            CustomAnalytics.logDesignEvent("Level_Started_No_1");
            Assert.True(runtime.Log.Contains("Analytics: Level_Started_No_1"));
            Assert.DoesNotContain(runtime.Log.Lines, l => l.Text.StartsWith("Analytics: Error", StringComparison.Ordinal));
        }
        var lines = File.ReadAllLines(Path.Combine(dataDir, "analytics.jsonl"));
        // Exactly one line also proves that launching adds no event of its own.
        Assert.Single(lines);
        Assert.Contains("\"name\":\"Level_Started_No_1\"", lines[0]);
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}
