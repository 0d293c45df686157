/*
 * Checks how QualityProbe picks a quality level by timing frames, stores it, and reuses it on the
 * next start. Each test runs a real GameRuntime on a null backend and feeds it made-up frame times
 * that depend on the level in force, so no real clock is involved. The data folder outlives a
 * single runtime, which lets a test dispose one run and start another that finds the stored level.
 */
using Haulway.Engine;
using Haulway.Engine.Platform;
using Haulway.Engine.Rendering;
using Xunit;

namespace Haulway.Engine.Tests.Rendering;

public sealed class QualityProbeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so a random folder name keeps one case's
    /// stored level from reaching another.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "haulway-probe-" + Guid.NewGuid().ToString("N"));
    GameRuntime runtime;

    public QualityProbeTests()
    {
        Directory.CreateDirectory(dataDir);
        runtime = NewRun();
    }

    GameRuntime NewRun() => new(new RuntimeOptions { DataDir = dataDir, Backend = new NullBackend() });

    /// <summary>Runs frames that take <paramref name="msAtLevel"/>[level in force] each, as a machine of that speed would.</summary>
    void RunFrames(float[] msAtLevel, int frames)
    {
        var quality = QualitySettings.Of(runtime);
        // The level is read again for each frame, so the frame time changes as soon as the probe
        // switches level. Frame takes seconds, hence the division.
        for (int i = 0; i < frames; i++) runtime.Frame(msAtLevel[quality.Level] / 1000f);
    }

    /// <summary>
    /// Enough to settle and measure at all three levels, with ten frames to spare.
    /// </summary>
    const int EnoughFrames = 3 * (QualityProbe.SettleFrames + QualityProbe.MeasuredFrames) + 10;

    /// <summary>
    /// Sixty frames a second leave 16.67 ms a frame, so 16.6 at Medium just fits and 25 at High
    /// does not. In the last case even Low is too slow, but there is nothing below it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5f, 8f, 12f }, QualitySettings.High)]
    [InlineData(new[] { 10f, 16.6f, 25f }, QualitySettings.Medium)]
    [InlineData(new[] { 12f, 30f, 45f }, QualitySettings.Low)]
    [InlineData(new[] { 40f, 60f, 90f }, QualitySettings.Low)]
    public void The_first_start_keeps_the_highest_level_that_holds_60_frames_a_second_and_later_starts_begin_there(float[] msAtLevel, int expected)
    {
        var probe = QualityProbe.Start(runtime, () => true);
        Assert.NotNull(probe);
        Assert.Equal(QualitySettings.Low, QualitySettings.Of(runtime).Level);

        RunFrames(msAtLevel, EnoughFrames);

        Assert.False(probe!.IsRunning);
        Assert.Equal(expected, QualitySettings.Of(runtime).Level);
        Assert.Equal(expected, runtime.Store.GetInt(QualityProbe.StoreKey, -1));

        // The first run is closed before a second opens the same folder. The field is reassigned
        // so that Dispose closes the new one.
        runtime.Dispose();
        runtime = NewRun();
        Assert.Null(QualityProbe.Start(runtime, () => true));
        Assert.Equal(expected, QualitySettings.Of(runtime).Level);
    }

    [Fact]
    public void Only_frames_that_draw_the_world_are_timed()
    {
        bool inLevel = false;
        var probe = QualityProbe.Start(runtime, () => inLevel)!;
        // A cheap menu at any speed decides nothing.
        RunFrames([1f, 1f, 1f], EnoughFrames);
        Assert.True(probe.IsRunning);
        // The -1 is the fallback for a missing key, so it means nothing has been stored yet.
        Assert.Equal(-1, runtime.Store.GetInt(QualityProbe.StoreKey, -1));

        inLevel = true;
        RunFrames([10f, 30f, 45f], EnoughFrames);
        Assert.Equal(QualitySettings.Low, runtime.Store.GetInt(QualityProbe.StoreKey, -1));
    }

    [Fact]
    public void A_level_chosen_by_hand_while_probing_wins_and_nothing_is_stored()
    {
        var probe = QualityProbe.Start(runtime, () => true)!;
        // Stops five frames after settling, while the probe is still at work.
        RunFrames([5f, 5f, 5f], QualityProbe.SettleFrames + 5);
        QualitySettings.Of(runtime).SetLevel(QualitySettings.Medium);
        RunFrames([5f, 5f, 5f], EnoughFrames);

        Assert.False(probe.IsRunning);
        Assert.Equal(QualitySettings.Medium, QualitySettings.Of(runtime).Level);
        Assert.False(runtime.Store.HasKey(QualityProbe.StoreKey));
    }

    [Fact]
    public void A_stored_level_past_the_list_is_clamped_into_it()
    {
        // A stored value makes Start return null instead of probing, and 9 is brought down to
        // High, the last level.
        runtime.Store.SetInt(QualityProbe.StoreKey, 9);
        Assert.Null(QualityProbe.Start(runtime, () => true));
        Assert.Equal(QualitySettings.High, QualitySettings.Of(runtime).Level);
    }

    public void Dispose()
    {
        runtime.Dispose();
        // Runs after the runtime is disposed. A folder that cannot be deleted is left behind
        // rather than failing the test.
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}
