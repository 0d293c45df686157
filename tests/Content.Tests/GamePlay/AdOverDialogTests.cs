/*
 * Fails a level, waits for the interstitial to cover the fail dialog, and presses the same restart
 * button under the ad and again after it closes.
 */
namespace Haulway.Content.Tests.GamePlay;

public sealed class AdOverDialogTests
{
    [Fact]
    public void While_the_interstitial_covers_the_fail_dialog_its_buttons_take_no_press_and_the_world_holds()
    {
        using var rig = new GamePlayRig(level: 1).WithAds().Started();
        rig.Level.TimeOver();
        rig.Host.StepSeconds(3.6f);                       // the interstitial follows the failure
        var ad = rig.Network.Presentation.FullScreen;
        Assert.NotNull(ad);
        // A restart adds an entry to the scene history, so the count shows whether a press got
        // through.
        int loads = rig.Host.Runtime.Scenes.History.Count;
        double scaled = rig.Host.Runtime.Time.TimeAsDouble;

        rig.Host.Click("FailRestartButton");              // lands on the ad, not the dialog
        rig.Host.StepSeconds(1f);
        Assert.Equal(loads, rig.Host.Runtime.Scenes.History.Count);
        // Exact equality: scaled time must not advance at all while the ad is up.
        Assert.Equal(scaled, rig.Host.Runtime.Time.TimeAsDouble);

        rig.Host.StepSeconds(1.5f);
        Assert.True(ad.Close());
        rig.Host.Step(2);
        rig.Host.Click("FailRestartButton");
        Assert.Equal(loads + 1, rig.Host.Runtime.Scenes.History.Count);
    }
}
