/*
 * Checks the daily reward calendar through its window in the menu, with time moved by hand instead
 * of waited for. The nested rig replaces the calendar's clock with a delegate that reads the rig's
 * own field, so a test adds hours, then steps the host or reopens the window, and reads tile
 * states, texts, cash and bus ownership. Claims go through the window's buttons, so the claim and
 * the closing of the reward message are both covered.
 */
using Haulway.Game.Frontend;
using Haulway.Kits.RewardCalendar;

namespace Haulway.Content.Tests.Menu;

public sealed class DailyRewardTests
{
    static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>The menu on a calendar whose clock the test moves.</summary>
    sealed class Rig : IDisposable
    {
        public Rig(bool firstStart = true)
        {
            // The menu has to be loaded first, because the window and its calendar are looked up
            // in its scene. The two steps after the clock is replaced let the menu run on the
            // test's time before anything is asserted.
            Menu = new MenuRig(firstStart: firstStart);
            Window = Menu.Host.Get<DailyRewardsInterface>();
            Calendar = Window.dailyRewards;
            Calendar.UtcNow = () => Now;
            Menu.Host.Step(2);
        }

        public MenuRig Menu { get; }
        public DailyRewardsInterface Window { get; }
        public DailyRewardCalendar Calendar { get; }
        /// <summary>
        /// The clock delegate reads this field at each call, so adding to it moves the calendar the
        /// next time it asks for the time.
        /// </summary>
        public DateTime Now = Start;

        public int Xp => Menu.Host.Store.GetInt("XP", 0);

        public void Open()
        {
            // On a first start the window is already open by itself, so the button is clicked just
            // when it is closed.
            if (!Menu.Active("DailyRewardWindow")) Menu.Host.Click("DailyRewardButton");
            Menu.Host.Step(2);
        }

        public void Claim()
        {
            Menu.Host.Click("ClaimButton");
            Menu.Host.Click("RewardOkButton");
        }

        public void Dispose() => Menu.Dispose();
    }

    [Fact]
    public void The_window_opens_by_itself_on_the_first_load_only()
    {
        using (var rig = new Rig())
        {
            Assert.True(rig.Menu.Active("DailyRewardWindow"));
            Assert.Equal(1, rig.Menu.Host.Store.GetInt("IsfirsttimeReward", 0));
            Assert.Equal(1, rig.Menu.Sounds.Count(Haulway.Content.Sounds.GameSounds.CheckpointChime));
            // The flag stored at the first showing outlives the reload, so the second load of the
            // menu leaves the window closed.
            rig.Menu.Host.Load("MainMenu");
            rig.Menu.Host.Step();
            Assert.False(rig.Menu.Active("DailyRewardWindow"));
        }
        using var later = new Rig(firstStart: false);
        Assert.False(later.Menu.Active("DailyRewardWindow"));
        later.Open();
        Assert.True(later.Menu.Active("ClaimButton"));
    }

    /// <summary>
    /// Xp in the table is the running total and not the day's pay: 1,000 on day 1, 1,500 more on
    /// day 3 makes 2,500, and 3,000 more on day 5 makes 5,500. The bus days leave it unchanged.
    /// </summary>
    [Fact]
    public void Five_days_in_a_row_pay_cash_buses_cash_buses_cash_then_the_series_starts_again()
    {
        using var rig = new Rig();
        var host = rig.Menu.Host;
        Assert.Equal(5, rig.Window.Tiles.Count);
        Assert.Equal(DailyRewardState.UNCLAIMED_AVAILABLE, rig.Window.Tiles[0].state);
        Assert.Equal("Day 1", rig.Window.Tiles[0].textDay.Value);
        Assert.True(rig.Window.BorderGlow[0].ActiveSelf);

        (int Xp, string Bus, string Text)[] days =
        [
            (1000, "", "You got 1,000 Coins!"),
            (1000, "Bus2", "You got Coach!"),
            (2500, "", "You got 1,500 Coins!"),
            (2500, "Bus3", "You got School Bus!"),
            (5500, "", "You got 3,000 Coins!"),
        ];
        for (int d = 0; d < days.Length; d++)
        {
            rig.Open();
            Assert.Equal(DailyRewardsInterface.ClaimText, rig.Window.textTimeDue.Value);
            Assert.True(rig.Menu.Active("ClaimButton"));
            Assert.False(rig.Menu.Active("RewardCloseButton"));
            Assert.Equal(DailyRewardState.UNCLAIMED_AVAILABLE, rig.Window.Tiles[d].state);
            // With d = 2, tiles 0 and 1 must be claimed, tile 2 is on offer, and tiles 3 and 4 are
            // still closed.
            Assert.All(rig.Window.Tiles.Take(d), t => Assert.Equal(DailyRewardState.CLAIMED, t.state));
            Assert.All(rig.Window.Tiles.Skip(d + 1), t => Assert.Equal(DailyRewardState.UNCLAIMED_UNAVAILABLE, t.state));

            host.Click("ClaimButton");
            Assert.Equal(days[d].Text, rig.Window.textReward.Value);
            host.Click("RewardOkButton");
            Assert.False(rig.Menu.Active("DailyRewardWindow"));
            Assert.Equal(days[d].Xp, rig.Xp);
            Assert.Equal(days[d].Xp.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), rig.Menu.Menu.XPText.Value);
            if (days[d].Bus.Length > 0) Assert.Equal(1, host.Store.GetInt(days[d].Bus, 0));
            Assert.Contains("Reward_Given_" + (d + 1), rig.Menu.Events);
            // Exactly 24 hours is enough for the next day to open, and a claim made then continues
            // the series.
            rig.Now += TimeSpan.FromHours(24);
        }

        rig.Open();
        Assert.Equal(DailyRewardState.UNCLAIMED_AVAILABLE, rig.Window.Tiles[0].state);
        Assert.All(rig.Window.Tiles.Skip(1), t => Assert.Equal(DailyRewardState.UNCLAIMED_UNAVAILABLE, t.state));
    }

    [Fact]
    public void After_a_claim_the_window_counts_down_to_the_next_day_with_close_in_place_of_claim()
    {
        using var rig = new Rig();
        rig.Claim();
        rig.Now += TimeSpan.FromHours(1);
        rig.Open();
        Assert.False(rig.Menu.Active("ClaimButton"));
        Assert.True(rig.Menu.Active("RewardCloseButton"));
        // The wait is 24 hours from the claim, and one of them has passed.
        Assert.Equal("Come back in 23:00:00 for your next reward", rig.Window.textTimeDue.Value);
        // 23:00:00 less 61 seconds is 22:58:59. A single step refreshes the text while the window
        // stays open.
        rig.Now += TimeSpan.FromSeconds(61);
        rig.Menu.Host.Step();
        Assert.Equal("Come back in 22:58:59 for your next reward", rig.Window.textTimeDue.Value);

        // When the day comes round the window offers it without being opened again.
        rig.Now += TimeSpan.FromHours(23);
        // The clock now stands 24:01:01 after the claim, just past the wait.
        rig.Menu.Host.Step();
        Assert.True(rig.Window.ReadyToClaim);
        Assert.True(rig.Menu.Active("ClaimButton"));
        Assert.Equal(DailyRewardState.UNCLAIMED_AVAILABLE, rig.Window.Tiles[1].state);
        Assert.True(rig.Window.BorderGlow[1].ActiveSelf);
        Assert.False(rig.Window.BorderGlow[0].ActiveSelf);
    }

    [Fact]
    public void A_bus_given_again_stays_owned_and_nothing_else_changes()
    {
        using var rig = new Rig();
        // The bus is owned before day 2 gives it. The total stays at day 1's 1,000, so no cash is
        // paid in place of the bus.
        rig.Menu.Host.Store.SetInt("Bus2", 1);
        rig.Claim();
        rig.Now += TimeSpan.FromHours(24);
        rig.Open();
        rig.Claim();
        Assert.Equal(1, rig.Menu.Host.Store.GetInt("Bus2", 0));
        Assert.Equal(1000, rig.Xp);
    }
}
