using System.Diagnostics;
using System.Globalization;
using Haulway.Engine.Logging;
using Haulway.Engine.Storage;

namespace Haulway.Engine.Tests.Storage;

/// <summary>
/// A child process writes an ever larger counter to the save and is killed at random moments
/// (while it opens the file, between writes, after a checkpoint), then the next one carries on
/// from the file. No acknowledged write may be lost, and the save always reopens clean. CI kills
/// 200 times; <c>HAULWAY_KILLS</c> asks for more (the soak script: 1000).
/// </summary>
public sealed class KeyValueStoreKillTests
{
    const string Key = "Odometer Total";
    // Side by side, so the kills cost a quarter of the wall time; each lane has its own save.
    const int Lanes = 4;

    [Fact]
    public async Task Killing_the_process_at_random_moments_loses_no_acknowledged_write()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("HAULWAY_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out int k) && k > 0
            ? k
            : 200;
        var lanes = Enumerable.Range(0, Lanes)
            .Select(lane => Task.Run(() => KillRepeatedly(lane, kills / Lanes + (lane < kills % Lanes ? 1 : 0))))
            .ToArray();
        int[] survived = await Task.WhenAll(lanes);

        Assert.Equal(kills, survived.Sum());
    }

    static async Task<int> KillRepeatedly(int lane, int kills)
    {
        using var folder = new TempFolder();
        var random = new Random(1000 + lane);
        int lastAck = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            // Most kills land among the writes; some before the first one, during the open; a
            // few after enough writes for a background checkpoint to have run.
            int roll = random.Next(100);
            int acksBeforeKill = roll < 10 ? 0 : roll < 90 ? random.Next(1, 200) : random.Next(KeyValueStore.CommitsPerCheckpoint, 1200);
            lastAck = await RunAndKill(folder.Path, acksBeforeKill, lastAck, $"lane {lane}, kill {kill}");
        }
        return kills;
    }

    /// <summary>Starts the probe, kills it after that many acknowledgements, checks the save; the highest value known to be written.</summary>
    static async Task<int> RunAndKill(string dataDir, int acksBeforeKill, int lastAck, string which)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        using var probe = StartProbe(dataDir);
        var stderr = probe.StandardError.ReadToEndAsync(timeout.Token);
        try
        {
            for (int acks = 0; acks < acksBeforeKill; acks++)
            {
                string? line = await probe.StandardOutput.ReadLineAsync(timeout.Token);
                if (line == null) Assert.Fail($"{which}: the probe stopped writing: " + await stderr);
                int value = int.Parse(line, CultureInfo.InvariantCulture);
                Assert.True(value > lastAck, $"{which}: the probe wrote {value} after {lastAck} had been acknowledged");
                lastAck = value;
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
        string rest = await probe.StandardOutput.ReadToEndAsync(timeout.Token);
        int complete = rest.LastIndexOf('\n');
        foreach (var line in rest[..(complete + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
            lastAck = int.Parse(line, CultureInfo.InvariantCulture);

        var log = new Log();
        using var store = KeyValueStore.Open(dataDir, log);
        Assert.True(store.IsPersistent, which + ": " + string.Join("; ", log.Lines.Select(l => l.Text)));
        Assert.True(log.Count == 0, which + ": " + string.Join("; ", log.Lines.Select(l => l.Text)));
        // At most one write can have been in flight, unacknowledged, when the kill came.
        Assert.InRange(store.GetInt(Key, -1), lastAck, lastAck + 1);
        Assert.Empty(Directory.GetFiles(dataDir, "*.damaged-*"));
        return store.GetInt(Key, -1);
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
