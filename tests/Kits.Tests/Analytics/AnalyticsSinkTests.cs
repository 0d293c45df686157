/*
 * These tests pin down what AnalyticsSink promises: each logged event goes to memory and, when a
 * folder is given, to a file as one JSON line. Each test builds its sinks on a fresh temp folder
 * path and reads the file back through EventsFile. xUnit makes a new instance of the class per
 * test, so no folder is shared. A sink declared with using closes before the class's Dispose
 * deletes the folder.
 */
using System.Globalization;
using System.Text.Json;
using Haulway.Engine;
using Haulway.Kits.Analytics;

namespace Haulway.Kits.Tests.Analytics;

public sealed class AnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; no test creates the folder, so the sink has to.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "haulway-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // One test deletes the folder itself, and Directory.Delete throws on a missing path.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string EventsFile => Path.Combine(dir, AnalyticsSink.FileName);

    [Fact]
    public void Each_event_is_one_json_line_with_its_name_and_utc_time()
    {
        // Names that would break a hand-built line: quotes, backslashes, a line break, non-ASCII.
        string[] names = { "Level_Started_No_1", "say \"hi\"", @"back\slash", "two\nlines", "Köln_✓" };
        var before = DateTime.UtcNow;
        using (var sink = new AnalyticsSink(dir))
            foreach (var n in names) sink.LogEvent(n);
        var after = DateTime.UtcNow;

        var lines = File.ReadAllLines(EventsFile);
        // Five names must give five lines; an unescaped break in "two\nlines" would make six.
        Assert.Equal(names.Length, lines.Length);
        for (int i = 0; i < names.Length; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var root = doc.RootElement;
            Assert.Equal(names[i], root.GetProperty("name").GetString());
            string time = root.GetProperty("time").GetString()!;
            Assert.EndsWith("Z", time);
            // RoundtripKind keeps the Z as UTC; a plain Parse would convert to local time and fail
            // the Kind check.
            var t = DateTime.Parse(time, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            Assert.Equal(DateTimeKind.Utc, t.Kind);
            Assert.InRange(t, before, after);
        }
    }

    [Fact]
    public void Events_are_kept_in_memory_in_order_with_or_without_a_folder()
    {
        using var filed = new AnalyticsSink(dir);
        using var memoryOnly = new AnalyticsSink(null);
        foreach (var sink in new[] { filed, memoryOnly })
        {
            sink.LogEvent("Pause_Clicked");
            sink.LogEvent("Home_Clicked");
            Assert.Equal(new[] { "Pause_Clicked", "Home_Clicked" }, sink.Events.Select(e => e.Name));
        }
        Assert.Null(memoryOnly.FilePath);
        Assert.Equal(2, File.ReadAllLines(EventsFile).Length);
    }

    [Fact]
    public void A_later_run_appends_and_each_line_is_on_disk_before_the_call_returns()
    {
        using (var first = new AnalyticsSink(dir)) first.LogEvent("Level_Started_No_1");

        using var second = new AnalyticsSink(dir);
        second.LogEvent("Level_Completed_No_1");
        // Read while the sink is still open: nothing may wait in a buffer.
        var lines = File.ReadAllLines(EventsFile);
        Assert.Equal(2, lines.Length);
        Assert.Contains("Level_Completed_No_1", lines[1]);
    }

    [Fact]
    public void A_vanished_folder_is_reported_to_the_caller()
    {
        using var sink = new AnalyticsSink(dir);
        sink.LogEvent("Level_Started_No_1");
        Directory.Delete(dir, recursive: true);

        // ThrowsAny also accepts subclasses such as DirectoryNotFoundException.
        Assert.ThrowsAny<IOException>(() => sink.LogEvent("Level_Failed_No_1"));
        // The failed event must not be in memory, so Events never holds more than reached the disk
        // here.
        Assert.Single(sink.Events);
    }

    [Fact]
    public void Install_registers_the_sink_as_the_runtime_analytics_service()
    {
        using var runtime = new GameRuntime();
        var sink = AnalyticsSink.Install(runtime, dir);

        runtime.RequireService<IAnalyticsService>().LogEvent("MoreApps");

        Assert.Equal("MoreApps", Assert.Single(sink.Events).Name);
        Assert.True(File.Exists(EventsFile));
    }
}
