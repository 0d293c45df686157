/*
 * Drives the level's countdown, its fuel gauge and the dialogs that follow when either runs out.
 * The tests write totalTime or the fill amount straight into a started level, step the host, and
 * read back labels, dialogs, sounds and logged events. Running out of time first opens a video
 * offer; the level fails by time when that offer is closed or has been used before. Tests that
 * watch a video chain WithAds before Started.
 */
using Haulway.Content.Sounds;
using Haulway.Content.Interface;
using Haulway.Engine.Audio;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Tests.GamePlay;

public sealed class ClockTests
{
    /// <summary>
    /// Minutes do not roll over into hours: 3725 s is 62 * 60 + 5 and reads 62 : 05. Fractions are
    /// cut off, not rounded, so 59.9 reads 0 : 59.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "2 : 05")]
    [InlineData(59.9f, "0 : 59")]
    [InlineData(600f, "10 : 00")]
    [InlineData(10.5f, "0 : 10")]
    [InlineData(3725f, "62 : 05")]
    public void The_running_clock_shows_minutes_and_two_digit_seconds(float seconds, string text)
    {
        using var rig = new GamePlayRig(level: 1).Started();
        // Holding the clock keeps the written value through the step, so the label can be compared
        // exactly.
        rig.Level.isTimeStoped = true;
        rig.Level.totalTime = seconds;
        rig.Host.Step();
        Assert.Equal(text, rig.Level.TimeText.Value);
        Assert.Equal(text, rig.Level.ToMinuteSeconds(seconds));
    }

    [Fact]
    public void Below_ten_seconds_the_clock_turns_red_and_warns_once()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var level = rig.Level;
        // From 10.05 the clock is still at 10 or more after one frame and below it within the next
        // five, so both sides of the threshold are seen.
        level.totalTime = 10.05f;
        rig.Host.Step();
        Assert.Equal("0 : 10", level.TimeText.Value);
        Assert.Equal(Color.White, level.TimeText.Color);
        Assert.Equal(0, rig.Sounds.Count(GameSounds.WarningBeep));

        rig.Host.Step(5);
        Assert.Equal("0 : 09", level.TimeText.Value);
        Assert.Equal(Color.Red, level.TimeText.Color);
        Assert.Equal(1, rig.Sounds.Count(GameSounds.WarningBeep));

        // The clock stays below ten all this while, so a beep tied to the value instead of the
        // crossing would be counted again.
        rig.Host.StepSeconds(5f);
        Assert.Equal(1, rig.Sounds.Count(GameSounds.WarningBeep));
    }

    [Fact]
    public void A_held_clock_stands_still_while_the_fuel_keeps_falling()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var level = rig.Level;
        level.totalTime = 100f;
        level.isTimeStoped = true;
        rig.Host.StepSeconds(5f);
        Assert.Equal(100f, level.totalTime);
        Assert.Equal("1 : 40", level.TimeText.Value);
        // At 500 s a tank, five seconds burn 0.01 and leave about 0.99; the range allows for a few
        // frames either way.
        Assert.InRange(level.GasFiller.FillAmount, 0.985f, 0.9915f);
    }

    [Fact]
    public void A_full_tank_lasts_500_seconds_and_then_the_level_fails_for_fuel()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var level = rig.Level;
        // Quarter-second frames bring 500 s down to about 2000 steps, and the 2000 s on the clock
        // keep time from running out before the fuel.
        rig.Host.FrameTime = 0.25f;
        level.totalTime = 2000f;
        int before = rig.Events.Count;
        float start = rig.Host.Runtime.Time.Time;

        Assert.True(rig.Host.StepUntil(() => level.LevelFailDialog.ActiveSelf, 520f));
        float lasted = rig.Host.Runtime.Time.Time - start;
        Assert.InRange(lasted, 499f, 501f);
        Assert.True(level.isGameComplete);
        Assert.Equal(FailDialogPrefab.DefaultReason, level.GameOverText.Value);
        Assert.Equal(new[] { "Level_Failed_No_1", "Level_Failed_No_1RanOutFuel" }, rig.EventsFrom(before));
    }

    [Fact]
    public void Running_out_of_time_offers_a_video_once_and_watching_it_gives_almost_80_seconds_more()
    {
        using var rig = new GamePlayRig(level: 1).WithAds().Started();
        var level = rig.Level;
        level.totalTime = 0.1f;
        rig.Host.StepSeconds(0.3f);
        Assert.True(level.RewardedVideoDialogue.ActiveSelf);
        Assert.False(level.isGameComplete);
        rig.Host.Step();
        Assert.True(rig.Bus.IsKinematic);

        rig.Host.Click("TimeOfferWatchButton");
        rig.WatchVideo();
        Assert.False(level.RewardedVideoDialogue.ActiveSelf);
        // The range leaves some seconds for the clock to run on between the reward and this
        // reading.
        Assert.InRange(level.totalTime, 73f, 80f);
        Assert.Equal(Color.White, level.TimeText.Color);
        Assert.False(rig.Bus.IsKinematic);
        Assert.Contains("Rewarded_Video_Earn_Time", rig.Events);
        Assert.False(level.isGameComplete);

        // The second run-out fails at once, with no second offer.
        level.totalTime = 0.05f;
        rig.Host.StepSeconds(0.2f);
        Assert.True(level.LevelFailDialog.ActiveSelf);
        Assert.False(level.RewardedVideoDialogue.ActiveSelf);
        Assert.Equal("Time Over!!!", level.GameOverText.Value);
    }

    [Fact]
    public void Closing_the_time_offer_fails_the_level_by_time_on_the_next_frame()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var level = rig.Level;
        level.totalTime = 0.05f;
        rig.Host.StepSeconds(0.2f);
        Assert.True(level.RewardedVideoDialogue.ActiveSelf);

        level.cross();
        Assert.False(level.RewardedVideoDialogue.ActiveSelf);
        Assert.False(level.LevelFailDialog.ActiveSelf);
        // Counted after the offer is closed, so the list below holds only what the failing frame
        // logs.
        int before = rig.Events.Count;
        rig.Host.Step();
        Assert.True(level.LevelFailDialog.ActiveSelf);
        Assert.Equal("Time Over!!!", level.GameOverText.Value);
        // The reason's event comes before the plain one here, the reverse of the order when the
        // fuel runs out.
        Assert.Equal(new[] { "Level_Failed_No_1ByTimeOver", "Level_Failed_No_1" }, rig.EventsFrom(before));
    }

    [Fact]
    public void The_offer_s_close_button_ends_the_level()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        rig.Level.totalTime = 0.05f;
        rig.Host.StepSeconds(0.2f);
        rig.Host.Click("TimeOfferCloseButton");
        rig.Host.Step();
        Assert.True(rig.Level.LevelFailDialog.ActiveSelf);
        Assert.False(rig.Level.RewardedVideoDialogue.ActiveSelf);
    }

    [Fact]
    public void The_fuel_video_refills_the_tank_to_seven_tenths_whatever_it_held()
    {
        using var rig = new GamePlayRig(level: 1).WithAds().Started();
        var level = rig.Level;
        // Starting above 0.7 shows that the video sets the level instead of adding to it: 0.9
        // comes down to 0.7, less what burns before the reading.
        level.GasFiller.FillAmount = 0.9f;
        level.NotEnoughCashDialgueActive();
        rig.Host.Click("GasVideoButton");
        rig.WatchVideo();
        Assert.False(level.NotEnoughCash.ActiveSelf);
        Assert.InRange(level.GasFiller.FillAmount, 0.69f, 0.7f);
        Assert.Contains("Rewarded_Video_Gas_Filling", rig.Events);

        level.NotEnoughCashDialgueActive();
        rig.Host.Click("NotEnoughCashCloseButton");
        Assert.False(level.NotEnoughCash.ActiveSelf);
        Assert.False(level.isGameComplete);
    }

    [Fact]
    public void Declining_the_cargo_offer_ends_the_level()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        // The offer is switched on directly, so no cargo has to fall; only its close button is
        // under test.
        rig.Level.RewardedVideoDialogue_cargofall.SetActive(true);
        rig.Host.Click("CargoOfferCloseButton");
        Assert.False(rig.Level.RewardedVideoDialogue_cargofall.ActiveSelf);
        Assert.True(rig.Level.LevelFailDialog.ActiveSelf);
    }

    [Fact]
    public void A_briefing_in_the_middle_of_a_run_holds_the_clock_and_the_tank_until_its_OK()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var level = rig.Level;
        rig.Host.StepSeconds(1f);
        float clock = level.totalTime, fuel = level.GasFiller.FillAmount;

        level.ShowObjectiveDialog();
        rig.Host.StepSeconds(5f);
        // Compared for exact equality, since the briefing must stop the countdown and not merely
        // slow it.
        Assert.Equal(clock, level.totalTime);
        Assert.Equal(fuel, level.GasFiller.FillAmount);

        rig.Host.Click("ObjectiveOkButton");
        rig.Host.StepSeconds(2f);
        // Two seconds of stepping cost about two seconds, so the five behind the briefing are not
        // charged afterwards.
        Assert.InRange(clock - level.totalTime, 1.9f, 2.1f);
        Assert.True(level.GasFiller.FillAmount < fuel);
    }
}
