using System.Buffers;
using System.Text.Json;
using Haulway.Engine;

namespace Haulway.Kits.Analytics;

/// <summary>
/// The game's analytics service on the desktop: every event becomes one JSON line
/// (<c>{"name":…,"time":…}</c>) appended to <see cref="FileName"/> in the data folder, and is kept
/// in memory so tests and the headless host can read the events back. A sink without a folder
/// keeps memory only.
/// </summary>
/// <remarks>
/// The file is opened for each event rather than held open: events are rare (level starts, button
/// presses), and reopening means a vanished folder or a full disk shows up as an exception from
/// <see cref="LogEvent"/> instead of lines silently going nowhere. Closing the file after each line
/// hands it to the operating system, so a killed game keeps every event it reported.
/// </remarks>
public sealed class AnalyticsSink : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";

    readonly List<AnalyticsEvent> events = new();
    readonly ArrayBufferWriter<byte> buffer = new(256);
    readonly Utf8JsonWriter json;
    bool disposed;

    /// <param name="dataDir">Folder of the events file (created if missing); null keeps events in memory only.</param>
    public AnalyticsSink(string? dataDir)
    {
        if (dataDir != null)
        {
            string dir = Path.GetFullPath(dataDir);
            Directory.CreateDirectory(dir);
            FilePath = Path.Combine(dir, FileName);
        }
        json = new Utf8JsonWriter(buffer);
    }

    /// <summary>The events file, or null for a sink that keeps memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Every event recorded so far in this run, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>Makes a sink on <paramref name="dataDir"/> and registers it as the runtime's analytics service.</summary>
    public static AnalyticsSink Install(GameRuntime runtime, string? dataDir)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sink = new AnalyticsSink(dataDir);
        runtime.AddService<IAnalyticsService>(sink);
        return sink;
    }

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        ObjectDisposedException.ThrowIf(disposed, this);
        var time = DateTime.UtcNow;
        if (FilePath != null) Append(name, time);
        // Only events that reached the file count as recorded.
        events.Add(new AnalyticsEvent(name, time));
    }

    void Append(string name, DateTime time)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteString("name", name);
        json.WriteString("time", time);
        json.WriteEndObject();
        json.Flush();
        buffer.GetSpan(1)[0] = (byte)'\n';
        buffer.Advance(1);

        // No directory is created here: a folder that disappeared mid-run is a failure to report.
        using var file = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        file.Write(buffer.WrittenSpan);
        file.Flush();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        json.Dispose();
    }
}
