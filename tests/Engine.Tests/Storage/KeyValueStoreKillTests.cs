using System.Diagnostics;
using System.Globalization;
using Haulway.Engine.Logging;
using Haulway.Engine.Storage;

namespace Haulway.Engine.Tests.Storage;

public sealed class KeyValueStoreKillTests
{
    const string Key = "Odometer Total";
    // Enough writes for the probe to have checkpointed a few times before it dies.
    const int AcksBeforeKill = 2000;

    [Fact]
    public async Task Killing_the_process_mid_write_loop_loses_no_acknowledged_write()
    {
        using var folder = new TempFolder();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        using var probe = StartProbe(folder.Path);
        var stderr = probe.StandardError.ReadToEndAsync(timeout.Token);
        int lastAck = 0;
        string rest;
        try
        {
            for (int acks = 0; acks < AcksBeforeKill; acks++)
            {
                string? line = await probe.StandardOutput.ReadLineAsync(timeout.Token);
                if (line == null) Assert.Fail("The probe stopped writing: " + await stderr);
                lastAck = int.Parse(line, CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            if (!probe.HasExited) probe.Kill();
            probe.WaitForExit(10_000);
        }
        Assert.True(probe.HasExited);
        // Whatever reached the pipe before the kill was acknowledged too; only a line cut short
        // by the kill does not count.
        rest = await probe.StandardOutput.ReadToEndAsync(timeout.Token);
        int complete = rest.LastIndexOf('\n');
        foreach (var line in rest[..(complete + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
            lastAck = int.Parse(line, CultureInfo.InvariantCulture);

        string dbPath = Path.Combine(folder.Path, KeyValueStore.FileName);
        Assert.True(File.Exists(dbPath + "-wal"), "the probe was not killed mid-run: its write-ahead log is gone");

        var log = new Log();
        using var store = KeyValueStore.Open(folder.Path, log);
        Assert.True(store.IsPersistent);
        Assert.Empty(log.Lines);
        // At most one write can have been in flight, unacknowledged, when the kill came.
        Assert.InRange(store.GetInt(Key, -1), lastAck, lastAck + 1);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    static Process StartProbe(string dataDir)
    {
        string probeDll = Path.Combine(AppContext.BaseDirectory, "StoreKillProbe.dll");
        Assert.True(File.Exists(probeDll), "missing " + probeDll);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probeDll);
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add(Key);
        return Process.Start(start)!;
    }

    // The test host may itself run under the muxer or an apphost; the SDK names the muxer it
    // was started with, otherwise the one on PATH will do.
    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
