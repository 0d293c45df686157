/*
 * Runs the countdown shown on the two rewarded video offers, one for time and one for health, and
 * checks how each can end. Opening the dialog starts its RewardTimer; at zero the level fails and
 * the fail dialog takes the offer's place, while watching the video keeps the level going. Most
 * tests open the offer through OfferWith, and the others let the level's clock run out or open the
 * health offer themselves.
 */
using Haulway.Content.Sounds;
using Haulway.Engine.Audio;
using Haulway.Game.Level;

namespace Haulway.Content.Tests.GamePlay;

public sealed class RewardTimerTests
{
    /// <summary>
    /// Sets the length and format while the dialog is still closed, so the count opens with them,
    /// then steps once to let it show. The caller owns the returned rig and has to dispose of it.
    /// </summary>
    static (GamePlayRig rig, RewardTimer timer) OfferWith(float seconds, bool minutesAndSeconds = false, bool health = false)
    {
        var rig = new GamePlayRig(level: 1).Started();
        var dialog = health ? rig.Level.RewardedVideoDialogue_health : rig.Level.RewardedVideoDialogue;
        var timer = dialog.GetComponent<RewardTimer>()!;
        timer.TimerVal = seconds;
        timer.mm_ss = minutesAndSeconds;
        dialog.SetActive(true);
        rig.Host.Step();
        return (rig, timer);
    }

    [Fact]
    public void The_count_runs_a_second_a_tick_blinking_and_fails_the_level_within_half_a_second_of_zero()
    {
        var (rig, timer) = OfferWith(5f);
        // A deconstruction cannot carry a using, so this second local is what disposes of the rig
        // when the test ends.
        using var _ = rig;
        Assert.True(rig.Bus.IsKinematic);
        Assert.Equal("5", timer.TimerText.Value);

        var shown = new List<(string text, float at)> { ("5", rig.Host.Runtime.Time.Time) };
        var blinks = 0;
        bool visible = timer.TimerText.Enabled;
        float failedAt = -1f;
        // Seven seconds leave room for five ticks and the half second after zero; the loop ends
        // early once the level fails.
        for (int i = 0; i < 7f / rig.Host.FrameTime && failedAt < 0f; i++)
        {
            rig.Host.Step();
            if (timer.TimerText.Value != shown[^1].text) shown.Add((timer.TimerText.Value, rig.Host.Runtime.Time.Time));
            // Each change of visibility counts once, so 8 to 12 over five seconds is about two
            // changes a second.
            if (timer.TimerText.Enabled != visible) { blinks++; visible = !visible; }
            if (rig.Level.LevelFailDialog.ActiveSelf) failedAt = rig.Host.Runtime.Time.Time;
        }

        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown.Select(s => s.text));
        for (int i = 1; i < shown.Count; i++) Assert.InRange(shown[i].at - shown[i - 1].at, 0.95f, 1.1f);
        Assert.InRange(blinks, 8, 12);
        // If the level never failed, failedAt is still -1 and the negative difference falls
        // outside the range.
        Assert.InRange(failedAt - shown[^1].at, 0f, 0.55f);
        Assert.True(timer.Stop);
        Assert.Equal("Time Over!!!", rig.Level.GameOverText.Value);
        Assert.False(timer.TimerText.Owner.Parent!.ActiveSelf);
        // Only the first two ticks beep.
        Assert.Equal(2, rig.Sounds.Count(GameSounds.WarningBeep));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_count_runs_out_the_fail_dialog_replaces_the_offer(bool health)
    {
        var (rig, _) = OfferWith(2f, health: health);
        using var __ = rig;
        var offer = health ? rig.Level.RewardedVideoDialogue_health : rig.Level.RewardedVideoDialogue;
        Assert.True(offer.ActiveInHierarchy);

        Assert.True(rig.Host.StepUntil(() => rig.Level.LevelFailDialog.ActiveInHierarchy, 4f));
        Assert.False(offer.ActiveInHierarchy);
        // Another second shows that the offer does not come back over the fail dialog.
        rig.Host.StepSeconds(1f);
        Assert.False(offer.ActiveInHierarchy);
        Assert.True(rig.Level.LevelFailDialog.ActiveInHierarchy);
    }

    [Fact]
    public void A_level_that_fails_another_way_while_the_time_offer_is_up_shows_the_fail_dialog_alone()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        // So little time is left that the level runs out within the next 0.2 seconds and opens the
        // offer itself.
        rig.Level.totalTime = 0.05f;
        rig.Host.StepSeconds(0.2f);
        Assert.True(rig.Level.RewardedVideoDialogue.ActiveInHierarchy);

        rig.Level.Gameover_HitMan();
        rig.Host.Step();
        Assert.False(rig.Level.RewardedVideoDialogue.ActiveInHierarchy);
        Assert.True(rig.Level.LevelFailDialog.ActiveInHierarchy);
    }

    [Fact]
    public void Minutes_and_seconds_read_as_two_digits_each()
    {
        var (rig, timer) = OfferWith(75f, minutesAndSeconds: true);
        using var _ = rig;
        Assert.Equal("75", timer.TimerText.Value);
        rig.Host.StepSeconds(1.05f);
        // The opening value is shown as a plain number and the format applies from the first tick:
        // 75 less 1 is 74, or 1 minute 14.
        Assert.Equal("01:14", timer.TimerText.Value);
    }

    [Fact]
    public void An_offer_over_an_empty_health_gauge_ends_in_the_health_failure()
    {
        var (rig, _) = OfferWith(2f, health: true);
        using var __ = rig;
        // The empty gauge decides the message: this ending reports lost health, where the time
        // offer reports "Time Over!!!".
        rig.Level.healthBar.FillAmount = 0f;
        rig.Host.StepSeconds(3f);
        Assert.Equal("You Lost the health!!!", rig.Level.GameOverText.Value);
    }

    [Fact]
    public void Taking_the_health_video_before_zero_repairs_adds_20_seconds_and_keeps_the_level_going()
    {
        var rig = new GamePlayRig(level: 1).WithAds().Started();
        using var _ = rig;
        var level = rig.Level;
        level.healthBar.FillAmount = 0f;
        level.totalTime = 30f;
        level.RewardedVideoDialogue_health.SetActive(true);
        rig.Host.Step();
        var timer = level.RewardedVideoDialogue_health.GetComponent<RewardTimer>()!;

        rig.Host.Click("HealthOfferWatchButton");
        rig.WatchVideo();
        Assert.False(level.RewardedVideoDialogue_health.ActiveSelf);
        Assert.False(timer.Stop);
        Assert.Equal(1f, level.healthBar.FillAmount);
        // 30 plus the 20 added makes 50 at most; the lower bound allows up to 7 seconds to pass on
        // the way.
        Assert.InRange(level.totalTime, 43f, 50f);
        Assert.False(rig.Bus.IsKinematic);
        Assert.False(level.isGameComplete);
        // At least 43 seconds were left, so the level clock cannot end the game in these 12; a
        // countdown still running behind the closed offer could.
        rig.Host.StepSeconds(12f);
        Assert.False(level.isGameComplete);
    }
}
