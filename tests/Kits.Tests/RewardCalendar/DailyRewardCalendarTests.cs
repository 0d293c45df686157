/*
 * Tests the daily reward series against a clock that the tests move by hand. Make hands the
 * calendar a delegate that reads the shared Clock, so a later Advance is seen at the next check.
 * Most tests call CheckRewards, ClaimPrize or Tick directly; only those about starting up step the
 * host. The claimed day and its time are kept in the host's store, which some tests read or fill
 * themselves.
 */
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Kits.RewardCalendar;

namespace Haulway.Kits.Tests.RewardCalendar;

public class DailyRewardCalendarTests
{
    /// <summary>
    /// The fixed first moment, in UTC; the stored text and the future claim below are worked out
    /// from it.
    /// </summary>
    static readonly DateTime Start = new(2025, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    sealed class Clock
    {
        public DateTime Now = Start;
        public void Advance(TimeSpan by) => Now += by;
    }

    /// <summary>
    /// UtcNow is replaced before the calendar is used, so no result depends on the real time.
    /// </summary>
    static DailyRewardCalendar Make(HeadlessHost host, Clock clock)
    {
        var calendar = new SceneObject(host.Runtime, "DailyRewards").AddComponent<DailyRewardCalendar>();
        calendar.UtcNow = () => clock.Now;
        return calendar;
    }

    [Theory]
    [InlineData(23.0, 0, 1)]
    [InlineData(23.9997, 0, 1)]
    [InlineData(24.0, 2, 1)]
    [InlineData(47.0, 2, 1)]
    [InlineData(47.9997, 2, 1)]
    [InlineData(48.0, 1, 0)]
    [InlineData(200.0, 1, 0)]
    public void The_next_day_is_due_after_a_whole_day_and_the_series_restarts_after_two(double hoursLater, int available, int last)
    {
        using var host = new HeadlessHost();
        var clock = new Clock();
        var calendar = Make(host, clock);
        calendar.CheckRewards();
        // With nothing stored, day 1 is due and no day counts as claimed.
        Assert.Equal((1, 0), (calendar.AvailableReward, calendar.LastReward));
        calendar.ClaimPrize();

        // Under 24 h nothing is due. From exactly 24 h day 2 is, and from exactly 48 h the series
        // falls back to day 1 with its last day cleared. The rows with .9997 lie about a second
        // before those limits.
        clock.Advance(TimeSpan.FromHours(hoursLater));
        calendar.CheckRewards();

        Assert.Equal((available, last), (calendar.AvailableReward, calendar.LastReward));
    }

    [Fact]
    public void After_the_last_day_the_series_starts_again_at_day_one()
    {
        using var host = new HeadlessHost();
        var clock = new Clock();
        var calendar = Make(host, clock);
        var claimed = new List<int>();
        calendar.OnClaimPrize += claimed.Add;

        for (int i = 0; i < 5; i++)
        {
            // No CheckRewards comes before the claim, so ClaimPrize must work out by itself what
            // is due. Steps of 25 h stay between the 24 h that make a day due and the 48 h that
            // restart the series.
            calendar.ClaimPrize();
            clock.Advance(TimeSpan.FromHours(25));
        }
        calendar.CheckRewards();
        Assert.Equal((1, 0), (calendar.AvailableReward, calendar.LastReward));   // no tile shows as claimed
        calendar.ClaimPrize();

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 1 }, claimed);
        // The sixth claim is stored as day 1, not as day 6.
        Assert.Equal(1, host.Store.GetInt(DailyRewardCalendar.LastRewardKey, -1));
    }

    [Fact]
    public void Claiming_when_nothing_is_due_changes_nothing()
    {
        using var host = new HeadlessHost();
        var clock = new Clock();
        var calendar = Make(host, clock);
        int claims = 0;
        calendar.OnClaimPrize += _ => claims++;
        calendar.ClaimPrize();
        // Kept for comparison: if the early claim rewrote the time, the wait for the next day
        // would start again.
        string stamp = host.Store.GetString(DailyRewardCalendar.LastRewardTimeKey, "");

        clock.Advance(TimeSpan.FromHours(3));
        calendar.ClaimPrize();

        Assert.Equal(1, claims);
        Assert.Equal(stamp, host.Store.GetString(DailyRewardCalendar.LastRewardTimeKey, ""));
        Assert.Equal(1, calendar.LastReward);
    }

    [Theory]
    [InlineData(0, "24:00:00")]
    [InlineData(500, "23:59:59")]                  // part seconds are dropped
    [InlineData(3_723_000, "22:57:57")]            // 1 h 2 min 3 s after the claim
    [InlineData(86_399_400, "00:00:00")]
    [InlineData(90_000_000, "00:00:00")]           // due
    public void The_countdown_reads_hours_minutes_and_seconds(long millisecondsLater, string text)
    {
        using var host = new HeadlessHost();
        var clock = new Clock();
        var calendar = Make(host, clock);
        calendar.ClaimPrize();

        clock.Advance(TimeSpan.FromMilliseconds(millisecondsLater));
        calendar.Tick();

        // The time left is cut, not rounded: after 500 ms, 23:59:59.5 reads 23:59:59, and after
        // 86,399,400 ms the last 0.6 s reads 00:00:00. A whole day shows as 24 hours, and a reward
        // that is overdue stays at zero.
        Assert.Equal(text, calendar.TimeUntilNextRewardText);
    }

    [Fact]
    public void The_record_survives_a_relaunch_in_invariant_text()
    {
        // A folder of its own for each run, so that no earlier record is found in it.
        var dir = Path.Combine(Path.GetTempPath(), "haulway-calendar-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clock = new Clock();
            // The first host is disposed before the second opens the same folder, as when the game
            // is closed and launched again.
            using (var host = new HeadlessHost(dataDir: dir))
            {
                Make(host, clock).ClaimPrize();
                Assert.Equal("2025-03-01T10:00:00.0000000Z", host.Store.GetString(DailyRewardCalendar.LastRewardTimeKey, ""));
            }
            clock.Advance(TimeSpan.FromHours(30));
            using (var host = new HeadlessHost(dataDir: dir))
            {
                var calendar = Make(host, clock);
                // Starts as a text, so that the null check below passes only if OnInitialize was
                // raised and reported no failure.
                string? error = "not reported";
                calendar.OnInitialize += (failed, message) => error = failed ? message : null;
                // The first step starts the calendar, which reads the stored claim; 30 h after it,
                // day 2 is due.
                host.Step();

                Assert.Null(error);
                Assert.Equal((2, 1), (calendar.AvailableReward, calendar.LastReward));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_debug_clock_moves_the_series_and_reset_starts_over()
    {
        using var host = new HeadlessHost();
        var clock = new Clock();
        var calendar = Make(host, clock);
        calendar.ClaimPrize();

        calendar.AdvanceDebugHour();
        calendar.CheckRewards();
        Assert.Equal(0, calendar.AvailableReward);
        // The debug hour counts as time passed, although the clock itself has not moved.
        Assert.Equal("23:00:00", calendar.TimeUntilNextRewardText);

        calendar.AdvanceDebugDay();
        calendar.CheckRewards();
        Assert.Equal(2, calendar.AvailableReward);
        // The hour and the day add up to 25 h, stored as TimeSpan text: days, a dot, then the
        // time.
        Assert.Equal("1.01:00:00", host.Store.GetString(DailyRewardCalendar.DebugTimeKey, ""));
        calendar.ClaimPrize();

        calendar.Reset();
        Assert.Equal((1, 0, TimeSpan.Zero), (calendar.AvailableReward, calendar.LastReward, calendar.DebugOffset));
        Assert.Equal("", host.Store.GetString(DailyRewardCalendar.DebugTimeKey, "x"));
    }

    [Fact]
    public void Damaged_or_future_records_never_lock_the_player_out()
    {
        using var host = new HeadlessHost();
        var clock = new Clock();
        host.Store.SetInt(DailyRewardCalendar.LastRewardKey, 42);
        host.Store.SetString(DailyRewardCalendar.LastRewardTimeKey, "yesterday");
        var calendar = Make(host, clock);
        // A day outside the series and a time that can't be read count as no record, so day 1 is
        // due.
        calendar.CheckRewards();
        Assert.Equal((1, 0), (calendar.AvailableReward, calendar.LastReward));

        // A claim made while the device clock ran three days ahead.
        host.Store.SetInt(DailyRewardCalendar.LastRewardKey, 2);
        host.Store.SetString(DailyRewardCalendar.LastRewardTimeKey, Start.AddDays(3).ToString("O"));
        calendar.CheckRewards();
        // The claimed day is kept and nothing is due yet, but the wait is held to one day; counted
        // from the stored time it would be four.
        Assert.Equal((0, 2), (calendar.AvailableReward, calendar.LastReward));
        Assert.Equal("24:00:00", calendar.TimeUntilNextRewardText);
    }

    [Fact]
    public void A_calendar_without_days_reports_an_error_when_it_starts()
    {
        using var host = new HeadlessHost();
        var calendar = Make(host, new Clock());
        // The days are removed before the first step, because the check for them is made when the
        // calendar starts.
        calendar.Rewards.Clear();
        (bool failed, string? message) report = (false, null);
        calendar.OnInitialize += (f, m) => report = (f, m);

        host.Step();

        Assert.True(report.failed);
        Assert.False(string.IsNullOrEmpty(report.message));
        Assert.False(calendar.IsInitialized);
    }
}
